#!/bin/bash
# Runs the built game many times and counts how the runs end, to catch crashes that come once in
# many runs. Two checks:
#   starts: N runs one after another, each under its own `xvfb-run -a`, 60 frames and a screenshot;
#   play:   N runs of 600 frames across every shipped level (and the title) on one Xvfb screen that
#           stays up the whole time, each playing the level's recorded solution, undo, restart
#           and swipes.
# A run that does not exit 0 keeps its folder (stderr, and a full dump when it crashed).
#
# usage: tools/crash-check.sh starts|play [N] [OUT]
#   build first: dotnet build -c Release
set -u
root=$(cd "$(dirname "$0")/.." && pwd)
game="$root/src/Infold.Desktop/bin/Release/net10.0/Infold.Desktop.dll"
check=${1:?starts or play}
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

case $check in
starts)
	for ((i = 0; i < runs; i++)); do
		run $i start xvfb-run -a dotnet "$game" --frames 60
	done ;;
play)
	# The screen picks a free display itself and writes its number once it takes clients.
	Xvfb -displayfd 3 -screen 0 1080x1920x24 -nolisten tcp 3>"$out/display" >"$out/xvfb.log" 2>&1 &
	xvfb=$!
	while [ ! -s "$out/display" ]; do sleep 0.2; done
	export DISPLAY=:$(cat "$out/display")
	levels=(title $(ls "$root/content/levels" | sed 's/\.txt$//'))
	for ((i = 0; i < runs; i++)); do
		level=${levels[$((i % ${#levels[@]}))]}
		script_for "$level" >"$out/script.txt"
		args=(--frames 600 --input "$out/script.txt")
		if [ "$level" = title ]; then args+=(--hub); else args+=(--level "$level"); fi
		run $i "$level" dotnet "$game" "${args[@]}"
	done
	kill $xvfb ;;
*)
	echo "starts or play, not $check" >&2; exit 2 ;;
esac
echo "runs by exit code ($out/results.txt):"
awk '{ print $3 }' "$out/results.txt" | sort | uniq -c
