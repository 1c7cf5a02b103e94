#!/bin/bash
# Remakes the tip pictures and the tip lists of content/tips/ from the recorded solutions: for each
# puzzle below, the real game plays the first moves of its solution in a 960x720 window and keeps
# the last frame; the middle of it, where the puzzle is, is cut out and scaled down small. Each puzzle gets three
# pictures, the board after the given numbers of moves, and the second waits behind a rewarded ad.
# The same build gives the same bytes each time.
#
# usage: tools/tip-pictures.sh      (needs xvfb-run and ImageMagick's convert)
set -eu
root=$(cd "$(dirname "$0")/.." && pwd)
bin=${TIP_BIN:-/tmp/infold-tip-bin}
work=$(mktemp -d /tmp/infold-tips.XXXX)
trap 'rm -rf "$work"' EXIT
# ImageMagick from the system, not any other convert earlier on the PATH.
im=/usr/bin/convert
[ -x "$im" ] || im=convert
dotnet build "$root/src/Infold.Desktop" -c Release -o "$bin" -v q -nologo >/dev/null

# name: the moves after which each picture is taken. Each is a moment where the way on shows:
# the first the opening, the second the turn the puzzle hangs on, the third the last push ahead.
tips="
push_turn 3 6 9
push_pair 1 3 5
clone 2 4 7
self_inside 3 5 8
box_inside 5 7 10
two_players 1 3 4
"

keys() { case $1 in U) echo Up ;; D) echo Down ;; L) echo Left ;; R) echo Right ;; esac; }

echo "$tips" | while read -r name m1 m2 m3; do
	[ -n "$name" ] || continue
	moves=$(sed -n "s/^$name: *//p" "$root/content/solutions.txt")
	id=$(grep -o "\"LevelID\": [0-9]*, \"LevelName\": \"$name\"" "$root/content/shell/levels.json" | grep -o '[0-9]*' | head -1)
	[ -n "$moves" ] && [ -n "$id" ] || { echo "no solution or id for $name" >&2; exit 1; }
	entries=""
	n=0
	for count in $m1 $m2 $m3; do
		n=$((n + 1))
		script="$work/$name-$n.txt"
		: >"$script"
		# Once the level has faded in, one step every 40 frames (a step into or out of a room
		# animates for half a second, and a key pressed meanwhile is dropped), each key held for
		# 4 frames as a player presses it.
		for ((i = 0; i < count; i++)); do
			echo "$((60 + 40 * i)) hold $(keys "${moves:i:1}") 4" >>"$script"
		done
		frames=$((60 + 40 * count + 60))
		shot="$work/$name-$n.png"
		xvfb-run -a dotnet "$bin/Infold.Desktop.dll" --level "$name" --size 960x720 --frames "$frames" \
			--input "$script" --screenshot "$shot" --data-dir "$work/data" >/dev/null 2>&1
		# The camera keeps the puzzle in the middle, a little below the touch buttons at the top left,
		# so one square cut of the frame holds it whatever its shape, and also a view zoomed into a room.
		"$im" "$shot" -crop 560x560+200+152 +repage -resize 240x240 +dither -colors 48 -strip \
			-define png:exclude-chunks=date,time "$root/content/tips/pictures/${name}_$n.png"
		ad=false
		[ $n -eq 2 ] && ad=true
		entries="$entries${entries:+,
}		{ \"IsAd\": $ad, \"Picture\": \"tips/pictures/${name}_$n\" }"
	done
	printf '{\n\t"LevelID": %s,\n\t"TipPictures": [\n%s\n\t]\n}\n' "$id" "$entries" >"$root/content/tips/${id}_$name.json"
	echo "$name: $(du -cb "$root"/content/tips/pictures/"${name}"_*.png | tail -1 | cut -f1) bytes"
done
