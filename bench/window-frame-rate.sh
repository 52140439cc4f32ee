#!/usr/bin/env bash
# Frames per second of the window host with 400 and 800 instanced meshes of about 250 vertices (a box of
# shared vertices, 360 triangles, and a flat-shaded capsule, 84 triangles),
# at 540x960. Starts a private Xvfb when there is no display. Usage: bench/window-frame-rate.sh [COUNTS] [SHOT_FOLDER]
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build bench/WindowFrameRate -c Release --verbosity quiet >/dev/null
bench/xvfb-run.sh dotnet bench/WindowFrameRate/bin/Release/net10.0/WindowFrameRate.dll "${1:-400,800}" ${2:+"$2"}
