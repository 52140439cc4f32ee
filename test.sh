#!/usr/bin/env bash
# Builds and runs every test; exits non-zero when any test fails.
set -euo pipefail
cd "$(dirname "$0")"
./setup.sh
dotnet test LaneLegions.sln -c Release --no-restore "$@"
