#!/bin/sh
# Remakes the gallery's pictures: each is a screenshot of one of the game's own levels, taken
# by the game itself in a tall window, cut to the square around the puzzle (below the buttons)
# and scaled down to a third. Run from the repository root:
#   tools/GalleryPictures/make.sh
# It needs the .NET SDK, python3 and xvfb-run.
set -e
bin=$(mktemp -d)
shots=$(mktemp -d)
trap 'rm -rf "$bin" "$shots"' EXIT
dotnet build src/Infold.Desktop -c Release -o "$bin" >/dev/null
out=content/gallery
mkdir -p "$out"
# Picture number and the level it shows.
while read -r number level; do
	xvfb-run -a dotnet "$bin/Infold.Desktop.dll" --level "$level" --size 900x1200 --frames 90 \
		--data-dir "$shots/data" --screenshot "$shots/$number.png"
	python3 tools/GalleryPictures/scale_png.py "$shots/$number.png" "$out/gallery_$number.png" 3 0 190 900 900
	echo "gallery_$number: $level"
done <<'LIST'
00 box_inside
01 push_corner
02 exit_forever
03 pair_walls
04 self_inside
05 first_puzzle
06 enter_intro
08 mirror_turn
09 room_through
10 inf_loop
11 clone
12 two_players
LIST
