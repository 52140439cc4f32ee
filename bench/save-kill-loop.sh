#!/usr/bin/env bash
# Kills two save processes on one data folder again and again (at least KILLS SIGKILLs, each 2 ms to
# MAX_MS after its start) and checks the save after every pair: prints kills, loads, corrupt, torn and
# went backwards, and fails when any of the last three is not zero.
# Usage: bench/save-kill-loop.sh [KILLS (1000)] [MAX_MS (5000)] [SEED (1)]
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build bench/SaveKillLoop -c Release --verbosity quiet >/dev/null
dotnet bench/SaveKillLoop/bin/Release/net10.0/SaveKillLoop.dll "${1:-1000}" 2 "${2:-5000}" "${3:-1}"
