#!/usr/bin/env bash
# Builds and runs every test; exits non-zero when any test fails.
set -euo pipefail
cd "$(dirname "$0")"
./setup.sh
dotnet test LaneLegions.sln -c Release --no-restore "$@"

# The whole suite also builds the linux-x64 release and runs it with no SDK on the path.
if [ "$#" -eq 0 ]; then
  ./package.sh linux-x64
  ./package.sh --check release/lane-legions-linux-x64
fi
