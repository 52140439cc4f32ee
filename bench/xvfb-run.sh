#!/usr/bin/env bash
# Runs a command on the session's display, or on a private Xvfb when there is none. Usage: bench/xvfb-run.sh COMMAND...
set -euo pipefail
if [ -n "${DISPLAY:-}" ]; then
  exec "$@"
fi
coproc XVFB { exec Xvfb -displayfd 1 -screen 0 1280x1280x24 -nolisten tcp 2>/dev/null; }
trap 'kill "$XVFB_PID" 2>/dev/null || true' EXIT
read -r display <&"${XVFB[0]}"
DISPLAY=":$display" "$@"
