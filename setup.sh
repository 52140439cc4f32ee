#!/usr/bin/env bash
# Prepares this machine for building, playing and testing. Safe to run any number of times.
set -euo pipefail
cd "$(dirname "$0")"

if ! command -v dotnet >/dev/null 2>&1; then
  echo "setup: the .NET SDK is missing; install it (https://dotnet.microsoft.com/download) and run again." >&2
  exit 1
fi

dotnet restore LaneLegions.sln --verbosity quiet
