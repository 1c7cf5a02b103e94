#!/bin/bash
# Remakes the portal pictures in content/level_thumbnails/: the game walks through every puzzle
# in a window of 540x960 (on a virtual screen when there is no display), takes each puzzle's
# picture once it has settled, and the pictures are copied over the shipped ones.
#
# usage: tools/make-thumbnails.sh
set -eu
root=$(cd "$(dirname "$0")/.." && pwd)
data=$(mktemp -d /tmp/infold-thumbnails.XXXX)
trap 'rm -rf "$data"' EXIT
run=(dotnet run --project "$root/src/Infold.Desktop" -c Release -- --size 540x960 --data-dir "$data" --walk thumbnails)
if [ -z "${DISPLAY:-}" ]; then
	xvfb-run -a "${run[@]}"
else
	"${run[@]}"
fi
cat "$data/walk_report.txt"
mkdir -p "$root/content/level_thumbnails"
cp "$data"/level_thumbnails/*.png "$root/content/level_thumbnails/"
echo "$(ls "$data"/level_thumbnails/*.png | wc -l) pictures in content/level_thumbnails/"
