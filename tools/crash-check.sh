#!/bin/bash
# Runs the built game many times and counts how the runs end, to catch crashes that come once in
# many runs. Three checks:
#   starts: N runs one after another, each under its own `xvfb-run -a`, 60 frames and a screenshot;
#   play:   N runs of 600 frames across every shipped level (and the title) on one Xvfb screen that
#           stays up the whole time, each playing the level's recorded solution, undo, restart
#           and swipes.
#   kills:  N runs on one lasting Xvfb screen, each winning levels and changing settings (even runs
#           through the menus from a fresh data folder, odd runs one level alone in the folder the
#           run before left), killed with SIGKILL at a random moment, then started again for 5
#           frames on the same folder; after that every file there must read whole and no
#           temporary file may be left. SEED=n repeats the same kill times.
# A run that does not exit 0 (or, for kills, leaves a fault) keeps its folder (stderr, and a full
# dump when it crashed).
#
# usage: tools/crash-check.sh starts|play|kills [N] [OUT]
#   build first: dotnet build -c Release
set -u
root=$(cd "$(dirname "$0")/.." && pwd)
game="$root/src/Infold.Desktop/bin/Release/net10.0/Infold.Desktop.dll"
check=${1:?starts, play or kills}
runs=${2:-25}
out=${3:-$(mktemp -d /tmp/infold-crash-check.XXXX)}
[ -f "$game" ] || { echo "build first: dotnet build -c Release" >&2; exit 2; }
mkdir -p "$out"
ulimit -c unlimited

# One run in its own folder; prints "n level exit seconds" and keeps the folder unless it ended well.
run() {
	local n=$1 level=$2; shift 2
	local dir="$out/run$n"
	mkdir -p "$dir"
	local start=$(date +%s.%N)
	(cd "$dir" && DOTNET_DbgEnableMiniDump=1 DOTNET_DbgMiniDumpType=4 DOTNET_DbgMiniDumpName="$dir/dump.%p" \
		"$@" --data-dir "$dir/data" --screenshot "$dir/shot.png" >out.txt 2>err.txt)
	local code=$?
	echo "$n $level $code $(echo "$(date +%s.%N) - $start" | bc)" | tee -a "$out/results.txt"
	[ $code -eq 0 ] && rm -rf "$dir"
}

# A script that plays a level: its solution three times over, with undo, redo, restart and swipes.
script_for() {
	local moves
	moves=$(sed -n "s/^$1: \([UDLR]*\).*/\1/p" "$root/content/solutions.txt")
	awk -v moves="${moves:-RRUULLDDRURDLULD}" 'BEGIN {
		split("U Up D Down L Left R Right", k, " "); for (i = 1; i < 8; i += 2) key[k[i]] = k[i + 1]
		print "5 key Enter"; print "110 key Enter"; f = 130
		for (rep = 0; rep < 3 && f < 560; rep++) {
			for (i = 1; i <= length(moves); i++) { print f " key " key[substr(moves, i, 1)]; f += 9 }
			for (i = 0; i < 4; i++) { print f " key E"; f += 7 }
			print f " hold Q 40"; f += 50; print f " key R"; f += 20
			print f " drag 100 500 400 500 8"; f += 15; print f " drag 270 700 270 300 8"; f += 15
		}
	}'
}

# The recorded solution of a level as script lines, one key every 12 frames from frame $2; the frame
# after the last move is left in $next.
moves() {
	local moves i f=$2
	moves=$(sed -n "s/^$1: \([UDLR]*\).*/\1/p" "$root/content/solutions.txt")
	for ((i = 0; i < ${#moves}; i++)); do
		case ${moves:i:1} in U) echo "$f key Up" ;; D) echo "$f key Down" ;; L) echo "$f key Left" ;; R) echo "$f key Right" ;; esac
		f=$((f + 12))
	done
	next=$f
}

# Through the menus at 540x960: Start, the first level, then the area's three levels won one after
# another (each Next starts the following one), with every switch of the settings flipped twice at
# the start of the first two.
shell_script() {
	local f
	settings() {
		echo "$1 tap 471 84"
		for ((f = $1 + 40; f < $1 + 40 + 8 * 15; f += 15)); do echo "$f tap 417 $((262 + (f - $1 - 40) / 15 % 4 * 95))"; done
		echo "$f tap 160 768"
	}
	echo "150 key Enter"; echo "260 tap 112 515"
	settings 300
	moves push_turn $((f + 60)); echo "$((next + 130)) key Enter"
	settings $((next + 230))
	moves push_pair $((f + 60)); echo "$((next + 130)) key Enter"
	moves push_corner $((next + 230)); echo "$((next + 200)) quit"
}

# One level alone: its solution, then the pause menu's sound switch flipped six times.
level_script() {
	local f
	moves "$1" 60
	echo "$((next + 120)) key LeftShift"
	for ((f = next + 150; f < next + 150 + 6 * 15; f += 15)); do echo "$f tap 330 180"; done
	echo "$f key LeftShift"; echo "$((f + 30)) quit"
}

# What is wrong with a data folder after a start: a file that does not read whole, or a leftover
# temporary file; prints nothing when all is well.
faults() {
	local d=$1 f levels
	levels=$(grep -cE '^[a-z_]+: [UDLR]+' "$root/content/solutions.txt")
	if [ -e "$d/store.json" ]; then
		jq -e 'type == "object" and (.strings.GameSave // "{}" | fromjson | type == "object")' "$d/store.json" >/dev/null 2>&1 \
			|| echo "store.json-torn"
	fi
	if [ -e "$d/prefs.txt" ]; then
		[ "$(head -n 1 "$d/prefs.txt")" = "version 11" ] && grep -qx '#' "$d/prefs.txt" || echo "prefs.txt-torn"
	fi
	for f in "$d"/save*.txt; do
		[ -e "$f" ] || continue
		[ "$(head -n 1 "$f")" = "version 6" ] \
			&& [ "$(awk '/^-section levels$/ { s = 1; next } s && NF == 3' "$f" | wc -l)" -eq "$levels" ] \
			|| echo "$(basename "$f")-torn"
	done
	find "$d" -name '*.tmp-*' -printf 'left:%f\n'
	find "$d" -name '*.unreadable' -printf 'unreadable:%f\n'
}

screen() {
	# The screen picks a free display itself and writes its number once it takes clients.
	Xvfb -displayfd 3 -screen 0 1080x1920x24 -nolisten tcp 3>"$out/display" >"$out/xvfb.log" 2>&1 &
	xvfb=$!
	while [ ! -s "$out/display" ]; do sleep 0.2; done
	export DISPLAY=:$(cat "$out/display")
}

case $check in
starts)
	for ((i = 0; i < runs; i++)); do
		run $i start xvfb-run -a dotnet "$game" --frames 60
	done ;;
play)
	screen
	levels=(title $(ls "$root/content/levels" | sed 's/\.txt$//'))
	for ((i = 0; i < runs; i++)); do
		level=${levels[$((i % ${#levels[@]}))]}
		script_for "$level" >"$out/script.txt"
		args=(--frames 600 --input "$out/script.txt")
		if [ "$level" = title ]; then args+=(--hub); else args+=(--level "$level"); fi
		run $i "$level" dotnet "$game" "${args[@]}"
	done
	kill $xvfb ;;
kills)
	command -v jq >/dev/null || { echo "kills needs jq to read store.json" >&2; exit 2; }
	screen
	RANDOM=${SEED:-$$}
	levels=(push_turn push_pair first_puzzle two_players push_corner)
	for ((i = 0; i < runs; i++)); do
		dir="$out/run$i" data="$out/data$((i / 2))"
		mkdir -p "$dir"
		if ((i % 2 == 0)); then
			mode=shell; shell_script >"$dir/script.txt"; args=()
		else
			mode=${levels[$((i / 2 % ${#levels[@]}))]}; level_script "$mode" >"$dir/script.txt"; args=(--level "$mode")
		fi
		# Anywhere from the start-up's first write to just past the script's end.
		last=$(tail -n 1 "$dir/script.txt" | cut -d' ' -f1)
		# (Drawn here, not inside $(...), whose subshell would draw from a seed of its own.)
		r=$RANDOM
		delay=$(echo "scale=2; 0.3 + $r * ($last / 60 + 2) / 32767" | bc)
		dotnet "$game" "${args[@]}" --input "$dir/script.txt" --data-dir "$data" >"$dir/out.txt" 2>"$dir/err.txt" &
		pid=$!
		sleep "$delay"
		kill -KILL $pid 2>/dev/null
		# (A job killed by a signal is reported by the shell; the results say it already.)
		wait $pid 2>/dev/null
		code=$?
		# Temporary files the kill left: it came in the middle of a write.
		caught=$(find "$data" -name '*.tmp-*' | wc -l)
		dotnet "$game" "${args[@]}" --frames 5 --data-dir "$data" >"$dir/again.txt" 2>&1
		again=$?
		found=$(faults "$data" | tr '\n' ' ')
		echo "$i $mode $code $delay $caught $again ${found:-whole}" | tee -a "$out/results.txt"
		[ -z "$found" ] && [ $again -eq 0 ] && rm -rf "$dir"
	done
	kill $xvfb
	echo "runs by how they ended, 137 killed, 0 ended before the kill ($out/results.txt):"
	awk '{ print $3 }' "$out/results.txt" | sort | uniq -c
	echo "kills that left a temporary file (a write cut off) before the start:"
	awk '$5 > 0' "$out/results.txt" | wc -l
	echo "starts after the kill by exit code:"
	awk '{ print $6 }' "$out/results.txt" | sort | uniq -c
	echo "data folders after the start (whole, or the faults found):"
	awk '{ $1 = $2 = $3 = $4 = $5 = $6 = ""; print }' "$out/results.txt" | tr ' ' '\n' | grep . | sort | uniq -c
	exit 0 ;;
*)
	echo "starts, play or kills, not $check" >&2; exit 2 ;;
esac
echo "runs by exit code ($out/results.txt):"
awk '{ print $3 }' "$out/results.txt" | sort | uniq -c
