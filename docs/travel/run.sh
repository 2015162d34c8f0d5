#!/usr/bin/env bash
# Plays the slime-file session headless in a fresh data folder and a fresh pictures folder: a slime file is dropped
# onto the window, found in the library and exported; the album then holds the file and its icon, and the exported
# file reads back as the slime the game keeps.
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
here=$(cd "$(dirname "$0")" && pwd)
dotnet build -v quiet --nologo "$root/src/Gloopwise.Desktop" >/dev/null
game=(dotnet "$root/src/Gloopwise.Desktop/bin/Debug/net10.0/Gloopwise.dll")
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$work/data" "$work/Pictures" "$work/from a friend"
cp "$root/content/Package/Data/Ocean_Breeze.slimedat" "$work/from a friend/gift.slimedat"
# The script drops the file by its full path, so it is written here with this run's folder in it.
sed "s|GIFT|\"$work/from a friend/gift.slimedat\"|" "$here/drop-and-export.txt" > "$work/script.txt"
XDG_PICTURES_DIR="$work/Pictures" "${game[@]}" --scene Main --headless --data-dir "$work/data" --input "$work/script.txt" --frames 200 \
  --dump-ui "$work/ui.txt" >/dev/null 2>&1

name=$(basename "$(ls "$work/data/Data/"*.slimedat)" .slimedat)
echo "== imported as $name"
echo "in the library: $(grep -c "AddSlimeParent/.*/$name/Bowl	" "$work/ui.txt") tile"
echo "== the album"
ls "$work/Pictures/GloopwiseTime"
if cmp -s "$work/Pictures/GloopwiseTime/Slime1.slimedat" "$work/data/Data/$name.slimedat"; then echo "Slime1.slimedat reads back equal"; else echo "Slime1.slimedat DIFFERS"; exit 1; fi
if cmp -s "$work/Pictures/GloopwiseTime/Slime1.jpg" "$work/data/Icons/$name.jpg"; then echo "Slime1.jpg is its icon"; else echo "Slime1.jpg DIFFERS"; exit 1; fi
grep -o '"Slime saved to Pictures/GloopwiseTime."' "$work/ui.txt" | head -n 1
