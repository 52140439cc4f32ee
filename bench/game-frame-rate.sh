#!/usr/bin/env bash
# Frames per second of the game in its 540x960 window during a match with both crowds at 100, 200 and 400
# characters (or COUNTS), the level's pickups and the lobby crowd, and the game's own CPU work per frame
# of the same match headless. Starts a private Xvfb when there is no display.
# Usage: bench/game-frame-rate.sh [COUNTS] [SHOT_FOLDER]
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build bench/GameFrameRate -c Release --verbosity quiet >/dev/null
bench/xvfb-run.sh dotnet bench/GameFrameRate/bin/Release/net10.0/GameFrameRate.dll "${1:-100,200,400}" ${2:+"$2"}
