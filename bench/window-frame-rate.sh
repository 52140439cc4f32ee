#!/usr/bin/env bash
# Frames per second of the window host with 400 and 800 instanced meshes of about 250 vertices (a box of
# shared vertices, 360 triangles, and a flat-shaded capsule, 84 triangles),
# at 540x960. Starts a private Xvfb when there is no display. Usage: bench/window-frame-rate.sh [COUNTS] [SHOT_FOLDER]
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build bench/WindowFrameRate -c Release --verbosity quiet >/dev/null
run() { dotnet bench/WindowFrameRate/bin/Release/net10.0/WindowFrameRate.dll "${1:-400,800}" ${2:+"$2"}; }
if [ -n "${DISPLAY:-}" ]; then
  run "$@"
  exit
fi
coproc XVFB { exec Xvfb -displayfd 1 -screen 0 1280x1280x24 -nolisten tcp 2>/dev/null; }
trap 'kill "$XVFB_PID" 2>/dev/null || true' EXIT
read -r display <&"${XVFB[0]}"
DISPLAY=":$display" run "$@"
