#!/usr/bin/env bash
# Builds and starts the game. Extra arguments go to the game (try --help).
set -euo pipefail
cd "$(dirname "$0")"
./setup.sh
exec dotnet run --project src/App -c Release --no-restore -- "$@"
