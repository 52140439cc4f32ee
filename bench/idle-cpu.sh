#!/usr/bin/env bash
# CPU the game's window process uses sitting at the menu (music playing when there is a device), as a share of
# one core, for each sound output: none (as under Xvfb and in CI), ALSA's null device (takes samples with no
# clock, so an audio thread feeding it spins) and a PulseAudio null sink (plays at real-time rate; needs
# Debian's pulseaudio package). Under Xvfb most of it is Mesa's software renderer (its llvmpipe threads); the
# rest is the game's own threads, the busiest of them named. Starts a private Xvfb when there is no display.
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

# "thread-id name ticks" for every thread of a process (ticks: utime + stime).
thread_ticks() {
  for task in /proc/"$1"/task/*; do
    printf '%s %s %s\n' "${task##*/}" "$(tr -d ' ' <"$task/comm")" "$(awk '{ print $14 + $15 }' "$task/stat")"
  done | sort
}

measure() {
  local name="$1"; shift
  rm -rf "$scratch/data" && mkdir -p "$scratch/data"
  env "$@" bench/xvfb-run.sh dotnet src/App/bin/Release/net10.0/lane-legions.dll --data-dir "$scratch/data" \
    >"$scratch/$name.log" 2>&1 &
  local runner=$!
  local game=""
  for _ in $(seq 1 100); do
    game="$(pgrep -n -f "^dotnet src/App/bin/Release/net10.0/lane-legions.dll --data-dir $scratch/data" || true)"
    [ -n "$game" ] && break
    sleep 0.1
  done
  [ -n "$game" ] || { echo "$name: the game did not start"; cat "$scratch/$name.log"; return 1; }
  sleep 4
  thread_ticks "$game" >"$scratch/before"
  sleep "$seconds"
  thread_ticks "$game" >"$scratch/after"
  kill "$game" 2>/dev/null || true
  wait "$runner" 2>/dev/null || true
  join "$scratch/before" "$scratch/after" | awk -v hz="$(getconf CLK_TCK)" -v s="$seconds" -v name="$name" '
    { used = ($5 - $3) / hz / s * 100; total += used; threads++
      if ($2 ~ /^llvmpipe/) renderer += used; else if (used > busiest) { busiest = used; busiestName = $2 } }
    END { printf "%-11s %5.1f%% of a core over %ss in %d threads: renderer %5.1f%%, the rest %5.1f%%, busiest other thread %s %.1f%%\n",
      name, total, s, threads, renderer, total - renderer, busiestName, busiest }'
  echo "            the game said: $(grep -v '^WARNING: FONT' "$scratch/$name.log" | grep -v '^Terminated' | tr '\n' ' ')"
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
