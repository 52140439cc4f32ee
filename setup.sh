#!/usr/bin/env bash
# Prepares this machine for building, playing and testing. Safe to run any number of times.
set -euo pipefail
cd "$(dirname "$0")"

if ! command -v dotnet >/dev/null 2>&1; then
  echo "setup: the .NET SDK is missing; install it (https://dotnet.microsoft.com/download) and run again." >&2
  exit 1
fi

# The window and its tests: an X server without a screen, Mesa's software GL, the X libraries
# raylib's GLFW loads at run time, xdotool to drive the window, and a TTF font for world text.
window_packages=(xvfb xauth xdotool libgl1 libgl1-mesa-dri libglx-mesa0 libegl1 libx11-6 libxrandr2
  libxinerama1 libxcursor1 libxi6 libxext6 libxrender1 libxxf86vm1 fonts-dejavu-core)
missing=()
for package in "${window_packages[@]}"; do
  dpkg -s "$package" >/dev/null 2>&1 || missing+=("$package")
done
if [ "${#missing[@]}" -gt 0 ]; then
  if ! command -v apt-get >/dev/null 2>&1; then
    echo "setup: install these packages for the window and its tests: ${missing[*]}" >&2
    exit 1
  fi
  as_root=()
  if [ "$(id -u)" -ne 0 ]; then
    command -v sudo >/dev/null 2>&1 || { echo "setup: need root or sudo to install: ${missing[*]}" >&2; exit 1; }
    as_root=(sudo)
  fi
  echo "setup: installing ${missing[*]}"
  "${as_root[@]}" apt-get update -qq
  "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi

dotnet restore LaneLegions.sln --verbosity quiet
