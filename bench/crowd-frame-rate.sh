#!/usr/bin/env bash
# Frames per second of the window with two crowds of the baked character (200 each by default), drawn
# with the crowd shader and, for comparison, lit and still. Starts a private Xvfb when there is no display.
# Usage: bench/crowd-frame-rate.sh [PER_CROWD]
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build bench/CrowdFrameRate -c Release --verbosity quiet >/dev/null
run() {
  dotnet bench/CrowdFrameRate/bin/Release/net10.0/CrowdFrameRate.dll "${1:-200}" --still
  dotnet bench/CrowdFrameRate/bin/Release/net10.0/CrowdFrameRate.dll "${1:-200}"
}
if [ -n "${DISPLAY:-}" ]; then
  run "$@"
  exit
fi
coproc XVFB { exec Xvfb -displayfd 1 -screen 0 1280x1280x24 -nolisten tcp 2>/dev/null; }
trap 'kill "$XVFB_PID" 2>/dev/null || true' EXIT
read -r display <&"${XVFB[0]}"
DISPLAY=":$display" run "$@"
