#!/usr/bin/env bash
# Contact sheets of every stage: each level's start as the window draws it (under a virtual display), one sheet per
# area (docs/stages/area-N.png) and one of the bonus stages (docs/stages/bonus.png).
#   tools/stage-sheets.sh [AREA...]        areas to draw (default all; "bonus" for the bonus stages)
# Needs xvfb-run and ImageMagick's montage. Pictures are taken at frame 90, when the stage has settled, with the
# drawing tutorial already seen so nothing is drawn over the stage.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
jobs=${SHEET_JOBS:-8}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build src/Wayliner.Desktop -c Release -v quiet -nologo >/dev/null
game="$root/src/Wayliner.Desktop/bin/Release/net10.0/Wayliner.Desktop.dll"

# A save that has played the first stage, so the drawing tutorial is not shown.
dotnet "$game" --headless --autoplay-loop 1 --seed 3 --data-dir "$work/save" >/dev/null

areas=("$@")
if [ ${#areas[@]} -eq 0 ]; then
  areas=(0 1 2 3 4 5 6 7 8 9 bonus)
fi

shots=()
for area in "${areas[@]}"; do
  if [ "$area" = bonus ]; then
    for b in 0 1 2 3 4 5 6 7 8 9; do shots+=("bonus $b -$((b * 5 + 4))"); done
  else
    for s in 0 1 2 3 4 5 6 7 8 9 10; do shots+=("$area $s $((area * 11 + s))"); done
  fi
done

shoot() {
  local area=$1 stage=$2 level=$3 work=$4 game=$5
  local data="$work/data-$area-$stage"
  cp -r "$work/save" "$data"
  xvfb-run -a -s "-screen 0 1024x1400x24" dotnet "$game" --stage "$level" --play --no-ads --seed 3 --data-dir "$data" \
    --window 450x800 --screenshot "$work/$area-$(printf %02d "$stage").png" --screenshot-at 90 >/dev/null 2>&1
}
export -f shoot
printf '%s\n' "${shots[@]}" | xargs -P "$jobs" -I{} bash -c 'shoot {} "$0" "$1"' "$work" "$game"

mkdir -p docs/stages
for area in "${areas[@]}"; do
  args=()
  for shot in "$work/$area"-*.png; do
    stage=$(basename "$shot" .png); stage=$((10#${stage#"$area"-}))
    if [ "$area" = bonus ]; then label="Bonus $stage"; else label="Level $((area * 11 + stage)) · Area $area Stage $stage"; fi
    args+=(-label "$label" "$shot")
  done
  name=$([ "$area" = bonus ] && echo bonus || echo "area-$area")
  montage "${args[@]}" -tile 6x2 -geometry 240x427+6+6 -pointsize 14 -background '#f4f4f6' "$work/$name.png"
  # 256 colours keep a sheet small enough to live in the repository.
  convert "$work/$name.png" -colors 256 -define png:compression-level=9 "PNG8:docs/stages/$name.png"
  echo "docs/stages/$name.png"
done
