#!/usr/bin/env bash
# Takes the level screenshots in docs/levels/: every level at the start of a match and at the final battle in a
# portrait window, and the first level in portrait and landscape at the start, the middle, the end and the battle.
# The simulator's bot holds the player's stick; each picture plays on a save at that level, a few at a time.
# Starts a private Xvfb per picture when there is no display.
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet build src/App -c Release --verbosity quiet >/dev/null
game="dotnet src/App/bin/Release/net10.0/lane-legions.dll"
saves=$(mktemp -d)
trap 'rm -rf "$saves"' EXIT
parallel=${PARALLEL:-4}

# shoot NAME GAME_LEVEL SIZE STEPS
shoot() {
  local save="$saves/$1"
  mkdir -p "$save"
  printf '{ "GAME_LEVEL": %d }\n' "$2" >"$save/preferences.json"
  bench/xvfb-run.sh $game screenshot --out "docs/levels/$1.png" --frames 3 --data-dir "$save" --script "window:$3,start,tap,bot,$4" >/dev/null
}

jobs=()
for level in $(seq 1 10); do
  jobs+=("level-$level-start $((level - 1)) 540x960 wait:1.5")
  jobs+=("level-$level-battle $((level - 1)) 540x960 wait-final,wait:1")
done
for size in 540x960 1280x720; do
  for moment in "start wait:1.5" "middle wait:30" "end wait:57" "battle wait-final,wait:1"; do
    set -- $moment
    jobs+=("level-1-$1-$size 0 $size $2")
  done
done

for job in "${jobs[@]}"; do
  while [ "$(jobs -rp | wc -l)" -ge "$parallel" ]; do sleep 1; done
  # shellcheck disable=SC2086
  shoot $job &
done
wait
