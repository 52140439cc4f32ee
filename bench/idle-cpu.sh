#!/usr/bin/env bash
# CPU the game's window process uses sitting at the menu (music playing when there is a device), as a share of
# one core, for each sound output: none (as under Xvfb and in CI), ALSA's null device (takes samples with no
# clock, so an audio thread feeding it spins) and a PulseAudio null sink (plays at real-time rate; needs
# Debian's pulseaudio package). Starts a private Xvfb when there is no display.
# Usage: bench/idle-cpu.sh [SECONDS] [OUTPUTS]   (OUTPUTS: comma-separated of none,alsa-null,pulse-null)
set -euo pipefail
cd "$(dirname "$0")/.."
seconds="${1:-10}"
outputs="${2:-none,alsa-null,pulse-null}"
dotnet build src/App -c Release --verbosity quiet >/dev/null
scratch="$(mktemp -d)"
pulse_pid=""
trap '[ -n "$pulse_pid" ] && kill "$pulse_pid" 2>/dev/null; rm -rf "$scratch"' EXIT
echo "load: $(uptime)"

# utime + stime of a process, in clock ticks.
ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }

measure() {
  local name="$1"; shift
  rm -rf "$scratch/data" && mkdir -p "$scratch/data"
  env "$@" bench/xvfb-run.sh dotnet src/App/bin/Release/net10.0/lane-legions.dll --data-dir "$scratch/data" \
    >"$scratch/$name.log" 2>&1 &
  local runner=$!
  local game=""
  for _ in $(seq 1 100); do
    game="$(pgrep -n -f "lane-legions.dll --data-dir $scratch/data" || true)"
    [ -n "$game" ] && break
    sleep 0.1
  done
  [ -n "$game" ] || { echo "$name: the game did not start"; cat "$scratch/$name.log"; return 1; }
  sleep 4
  local before after hz threads
  hz="$(getconf CLK_TCK)"
  before="$(ticks "$game")"
  sleep "$seconds"
  after="$(ticks "$game")"
  threads="$(ls "/proc/$game/task" | wc -l)"
  kill "$game" 2>/dev/null || true
  wait "$runner" 2>/dev/null || true
  printf '%-11s %5.1f%% of a core over %ss, %s threads; the game said: %s\n' "$name" \
    "$(echo "scale=3; 100 * ($after - $before) / $hz / $seconds" | bc)" "$seconds" "$threads" \
    "$(grep -v '^WARNING: FONT' "$scratch/$name.log" | tr '\n' ' ' | cut -c1-160)"
}

IFS=',' read -ra wanted <<<"$outputs"
for output in "${wanted[@]}"; do
  case "$output" in
    none)
      measure none XDG_RUNTIME_DIR="$scratch/no-runtime" ;;
    alsa-null)
      printf '</usr/share/alsa/alsa.conf>\npcm.!default { type null }\n' >"$scratch/alsa-null.conf"
      measure alsa-null XDG_RUNTIME_DIR="$scratch/no-runtime" ALSA_CONFIG_PATH="$scratch/alsa-null.conf" ;;
    pulse-null)
      command -v pulseaudio >/dev/null || { echo "pulse-null: install Debian's pulseaudio package first"; continue; }
      mkdir -p "$scratch/pulse-runtime" "$scratch/pulse-home"
      HOME="$scratch/pulse-home" XDG_RUNTIME_DIR="$scratch/pulse-runtime" pulseaudio -n --daemonize=no --exit-idle-time=-1 \
        -L "module-null-sink sink_name=null" -L "module-native-protocol-unix auth-anonymous=1" >"$scratch/pulse.log" 2>&1 &
      pulse_pid=$!
      sleep 1
      measure pulse-null XDG_RUNTIME_DIR="$scratch/pulse-runtime"
      kill "$pulse_pid" 2>/dev/null || true
      pulse_pid="" ;;
    *) echo "unknown output '$output'"; exit 2 ;;
  esac
done
