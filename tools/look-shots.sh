#!/usr/bin/env bash
# Takes the look screenshots: a dozen built-in slimes at rest and mid-drag in a portrait, a square and a wide
# window, shrunk to small JPEGs, plus a contact sheet of every built-in slime made from the packed icons.
# Usage: tools/look-shots.sh [OUTDIR [SHEET.jpg]]
#   OUTDIR   where the screenshots go (default: docs/look/after)
#   SHEET    where the contact sheet goes (default: OUTDIR/contact-sheet.jpg; "none" for no sheet)
# Environment: LOOK_SLIMES (names), LOOK_SIZES (e.g. "540x960 800x800 1280x720"), LOOK_SHEET_ONLY=1 (sheet alone),
#   LOOK_PROJECT (the launcher project; found by itself otherwise).
# Needs xvfb, xauth, imagemagick and libgl1-mesa-dri; runs from any folder.
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
out=$(realpath -m "${1:-$root/docs/look/after}")
sheet=${2:-$out/contact-sheet.jpg}
[[ $sheet == none ]] && sheet="" || sheet=$(realpath -m "$sheet")
cd "$root"
# The launcher project, in one place: the desktop launcher where it exists, else the game project that held it before.
if [[ -n ${LOOK_PROJECT:-} ]]; then PROJECT=$LOOK_PROJECT
elif [[ -d src/Gloopwise.Desktop ]]; then PROJECT=src/Gloopwise.Desktop
else PROJECT=src/Gloopwise
fi
# Without a display, the whole run moves onto one virtual screen.
if [[ -z ${DISPLAY:-} ]]; then
  exec xvfb-run -a -s "-screen 0 1920x1080x24" "$0" "$@"
fi
mkdir -p "$out"
for tool in xvfb-run convert montage; do
  command -v "$tool" >/dev/null || { echo "missing $tool: apt-get install -y xvfb xauth imagemagick libgl1-mesa-dri" >&2; exit 2; }
done

slimes=(${LOOK_SLIMES:-DefaultGoo Lava_Lamp Moo_Cow Toxic_Ooze Glow_Stick Galaxy_Dream Ocean_Breeze Grape_Jelly Diamond_Dust
        Crunchy_Floam Birthday_Cake Honey_Drizzle Polka_Party Sweet_Hearts})
SIZES=${LOOK_SIZES:-540x960 800x800 1280x720}

dotnet build "$PROJECT" -c Release -v q -nologo >/dev/null
# The launcher's assembly is whatever its runtime config names (the desktop launcher builds Gloopwise.dll).
cfg=$(ls "$PROJECT"/bin/Release/net*/*.runtimeconfig.json | head -n 1)
dll=${cfg%.runtimeconfig.json}.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# A slow diagonal drag across the middle of the window, still held on the last frame.
drag_script() {
  local w=$1 h=$2 f
  echo "30 finger 0 down $((w * 35 / 100)) $((h * 40 / 100))" > "$work/drag.txt"
  for ((f = 31; f <= 70; f++)); do
    echo "$f finger 0 move $((w * 35 / 100 + (f - 30) * w * 30 / 4000)) $((h * 40 / 100 + (f - 30) * h * 20 / 4000))" >> "$work/drag.txt"
  done
}

shoot() { # name size state
  local name=$1 size=$2 state=$3 w=${2%x*} h=${2#*x} file args
  file="$out/$(echo "$name" | tr -d '])')-$size-$state"
  args=(--scene Main --slime "$name" --size "$size" --fixed-delta 0.0166667 --seed 7 --data-dir "$work/data" --screenshot "$work/shot.png")
  if [[ $state == drag ]]; then
    drag_script "$w" "$h"
    args+=(--frames 70 --input "$work/drag.txt")
  else
    # At rest, with an empty script so the help hand stays away.
    : > "$work/rest.txt"
    args+=(--frames 120 --input "$work/rest.txt")
  fi
  rm -rf "$work/data" "$work/shot.png"
  dotnet "$dll" "${args[@]}" > "$work/log.txt" 2>&1 || { echo "run failed: $name $size $state" >&2; tail -n 5 "$work/log.txt" >&2; return 1; }
  convert "$work/shot.png" -resize 270x -strip -quality 82 "$file.jpg"
}

for name in "${slimes[@]}"; do
  [[ -n ${LOOK_SHEET_ONLY:-} ]] && break
  for size in $SIZES; do
    shoot "$name" "$size" rest
    shoot "$name" "$size" drag
  done
done
[[ -z ${LOOK_SHEET_ONLY:-} ]] && echo "saved $(ls "$out" | wc -l) screenshots in $out"

if [[ -n $sheet ]]; then
  # Every built-in slime from its packed icon, labelled with its name, six across. Copies under plain names, because
  # ImageMagick reads "]" and ")" in a file name as its own syntax.
  mkdir -p "$work/icons"
  labelled=()
  n=0
  for icon in content/Package/Icons/*.jpg; do
    n=$((n + 1))
    cp "$icon" "$work/icons/$n.jpg"
    labelled+=(-label "$(basename "$icon" .jpg)" "$work/icons/$n.jpg")
  done
  font=$(fc-match -f "%{file}" sans 2>/dev/null || true)
  montage "${labelled[@]}" ${font:+-font "$font"} -geometry 104x104+6+4 -tile 7x -pointsize 10 -background '#20202a' -fill '#f0f0f0' "$work/sheet.png"
  mkdir -p "$(dirname "$sheet")"
  convert "$work/sheet.png" -resize '820x>' -strip -quality 85 "$sheet"
  echo "saved $sheet"
fi
