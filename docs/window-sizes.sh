#!/usr/bin/env bash
# Takes every screen at six window sizes into DIR (default docs/window-sizes/): the menu, the name and flag screen,
# the settings, the pause screen over a match, a match in the lanes, the final battle 1 s and 5 s in (with a bigger
# starting squad) and the three result screens. Ten pictures at a time, each on a private Xvfb wide enough for 1920x1080.
# Usage: docs/window-sizes.sh [DIR] [SIZES...]
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-docs/window-sizes}
shift || true
sizes=${*:-360x540 540x960 720x1280 1280x720 1920x1080 800x600}
dotnet build src/App -c Release --verbosity quiet >/dev/null
game="dotnet src/App/bin/Release/net10.0/lane-legions.dll"
saves=$(mktemp -d)
trap 'rm -rf "$saves"' EXIT
mkdir -p "$out"

# shoot NAME SIZE SCRIPT [SQUAD_LEVEL]
shoot() {
  local save="$saves/$1-$2"
  mkdir -p "$save"
  [ -n "${4:-}" ] && printf '{ "SQUAD_LEVEL": %d }\n' "$4" >"$save/preferences.json"
  xvfb-run -a -s "-screen 0 2000x2000x24" $game screenshot --out "$out/$1-$2.png" --size "$2" --frames 3 --data-dir "$save" --script "$3" >/dev/null
}

for size in $sizes; do
  shoot menu "$size" wait:1.5 &
  shoot name "$size" wait:0.5,name,wait:1 &
  shoot settings "$size" wait:0.5,settings,wait:0.5 &
  shoot win "$size" start,tap,wait:1,show:WIN,wait:1 &
  shoot lose "$size" start,tap,wait:1,show:LOSE,wait:1 &
  shoot draw "$size" start,tap,wait:1,show:DRAW,wait:1 &
  shoot pause "$size" start,tap,bot,wait:2,pause,wait:0.5 &
  shoot lanes "$size" start,tap,bot,wait:8 &
  shoot battle1 "$size" start,tap,bot,wait-final,wait:1 25 &
  shoot battle5 "$size" start,tap,bot,wait-final,wait:5 25 &
  wait
done
