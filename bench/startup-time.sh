#!/usr/bin/env bash
# Start-up time of the game to its first drawn menu frame, measured from launching the command until the game
# says the frame is drawn; five runs, median and all, each on a fresh save.
#   bench/startup-time.sh release/lane-legions-linux-x64/lane-legions
#   bench/startup-time.sh ./play.sh
set -euo pipefail
cd "$(dirname "$0")/.."
[ "$#" -gt 0 ] || { echo "usage: bench/startup-time.sh COMMAND..." >&2; exit 2; }

run_once() {
  local data start
  data=$(mktemp -d)
  start=$(date +%s%N)
  "$@" play --first-frame-exit --data-dir "$data" 2>/dev/null | while IFS= read -r line; do
    case $line in
      "first menu frame drawn"*) echo $((($(date +%s%N) - start) / 1000000)) ;;
    esac
  done
  rm -rf "$data"
}

measure() {
  local times=()
  for _ in 1 2 3 4 5; do
    times+=("$(run_once "$@")")
  done
  local sorted
  sorted=$(printf '%s\n' "${times[@]}" | sort -n | tr '\n' ' ')
  echo "$* : median $(printf '%s\n' "${times[@]}" | sort -n | sed -n 3p) ms to the first menu frame (runs: ${sorted% })"
}

export -f run_once measure
bench/xvfb-run.sh bash -c 'measure "$@"' _ "$@"
