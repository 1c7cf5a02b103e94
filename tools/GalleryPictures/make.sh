#!/bin/sh
# Remakes the gallery's pictures: each is a screenshot of one of the game's own levels, taken
# by the game itself and scaled down to a third. Run from the repository root:
#   tools/GalleryPictures/make.sh
# It needs the .NET SDK, python3 and xvfb-run.
set -e
bin=$(mktemp -d)
shots=$(mktemp -d)
trap 'rm -rf "$bin" "$shots"' EXIT
dotnet build src/Infold.Desktop -c Release -o "$bin" >/dev/null
out=content/gallery
mkdir -p "$out"
# Picture number, the level it shows, and the window it is taken in: wider than tall, so the
# puzzle sits below the buttons.
while read -r number level size; do
	xvfb-run -a dotnet "$bin/Infold.Desktop.dll" --level "$level" --size "$size" --frames 90 \
		--data-dir "$shots/data" --screenshot "$shots/$number.png"
	python3 tools/GalleryPictures/scale_png.py "$shots/$number.png" "$out/gallery_$number.png" 3
	echo "gallery_$number: $level"
done <<'LIST'
00 box_inside 1200x960
01 push_corner 1200x960
02 exit_forever 1200x960
03 pair_walls 1200x960
04 self_inside 1200x960
05 first_puzzle 1200x960
06 enter_intro 1200x960
08 mirror_turn 1200x960
09 room_through 1200x960
10 inf_loop 1200x960
11 clone 1200x960
12 two_players 1200x960
LIST
