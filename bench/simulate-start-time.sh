#!/usr/bin/env bash
# Start-up time of a headless run: from launching `simulate --matches 6` until its first match is printed, and
# the mean of the five later matches (the gap between their lines), over five runs (median and all), each on a
# fresh save. The first match of a process pays for compiling the game's code; later ones show its steady speed.
#   bench/simulate-start-time.sh release/lane-legions-linux-x64/lane-legions
#   bench/simulate-start-time.sh dotnet src/App/bin/Release/net10.0/lane-legions.dll
set -euo pipefail
cd "$(dirname "$0")/.."
[ "$#" -gt 0 ] || { echo "usage: bench/simulate-start-time.sh COMMAND..." >&2; exit 2; }

# Prints "FIRST LATER" in milliseconds for one run.
run_once() {
  local data start stamps=()
  data=$(mktemp -d)
  start=$(date +%s%N)
  while IFS= read -r line; do
    case $line in
      match*) stamps+=("$(date +%s%N)") ;;
    esac
  done < <("$@" simulate --matches 6 --seed 3 --data-dir "$data" 2>/dev/null)
  rm -rf "$data"
  echo "$(((stamps[0] - start) / 1000000)) $(((stamps[5] - stamps[0]) / 5000000))"
}

firsts=()
laters=()
for _ in 1 2 3 4 5; do
  read -r first later < <(run_once "$@")
  firsts+=("$first")
  laters+=("$later")
done

median() { printf '%s\n' "$@" | sort -n | sed -n 3p; }
runs() { printf '%s\n' "$@" | sort -n | tr '\n' ' ' | sed 's/ $//'; }
echo "$* : first match printed after $(median "${firsts[@]}") ms (runs: $(runs "${firsts[@]}")); later matches $(median "${laters[@]}") ms each (runs: $(runs "${laters[@]}"))"
