#!/usr/bin/env bash
# Memory of the real window over a long session: bot-played matches back to back on a throwaway save,
# resident memory sampled, then the growth over the last 20 minutes (it should stay under 5 MB).
# Starts a private Xvfb when there is no display.
# Usage: bench/memory-long-run.sh [MINUTES (30)] [SAMPLE_SECONDS (30)]
# LANE_LEGIONS_APP=path/to/lane-legions.dll runs an existing build instead of building this folder's.
set -euo pipefail
cd "$(dirname "$0")/.."
minutes="${1:-30}"
sample_seconds="${2:-30}"
window_minutes=20
limit_mb=5

if [ -z "${DISPLAY:-}" ]; then
  exec bench/xvfb-run.sh "$0" "$@"
fi

app="${LANE_LEGIONS_APP:-}"
if [ -z "$app" ]; then
  dotnet build src/App -c Release --verbosity quiet >/dev/null
  app=src/App/bin/Release/net10.0/lane-legions.dll
fi

folder="$(mktemp -d -t lane-legions-memory-XXXXXX)"
trap 'kill "${game:-}" 2>/dev/null || true; rm -rf "$folder"' EXIT

# One match: start, let the bot play to the final battle, give the battle time to end, back to the menu.
match="start,wait-final,wait:40,home,wait:2"
script="bot"
for _ in $(seq $((minutes + 5))); do
  script="$script,$match"
done

dotnet "$app" screenshot --data-dir "$folder" --out "$folder/last.png" --script "$script" >"$folder/out.log" 2>&1 &
game=$!

rss_kb() { awk '/^VmRSS:/ { print $2 }' "/proc/$1/status" 2>/dev/null || echo 0; }

# Where the resident memory sits: the C heap (brk) and anonymous maps (the .NET heap, other threads' C heaps, GL buffers).
parts_mb() {
  awk '/^[0-9a-f]+-[0-9a-f]+ / { name = ($6 == "") ? "anon" : $6 } /^Rss:/ { if (name == "[heap]") h += $2; else if (name == "anon") a += $2 }
    END { printf "%6.1f  %6.1f", h / 1024, a / 1024 }' "/proc/$1/smaps" 2>/dev/null || echo "     0       0"
}

echo "seconds  rss_mb  matches  heap_mb  anon_mb"
samples=()
end=$((SECONDS + minutes * 60))
while [ "$SECONDS" -lt "$end" ]; do
  sleep "$sample_seconds"
  if ! kill -0 "$game" 2>/dev/null; then
    echo "the game ended early:" >&2
    tail -n 5 "$folder/out.log" >&2
    exit 1
  fi
  kb="$(rss_kb "$game")"
  samples+=("$SECONDS $kb")
  results="$(grep -c '"name":"\(Win\|Lose\|Draw\)"' "$folder/analytics.jsonl" 2>/dev/null || true)"
  awk -v t="$SECONDS" -v kb="$kb" -v m="${results:-0}" -v parts="$(parts_mb "$game")" 'BEGIN { printf "%7d  %6.1f  %7d  %s\n", t, kb / 1024, m, parts }'
done

# Growth over the window: the mean of the last three samples against the mean of the first three in it
# (the last and the first sample on a run too short for that).
printf '%s\n' "${samples[@]}" | awk -v window=$((window_minutes * 60)) -v limit="$limit_mb" '
  { t[NR] = $1; kb[NR] = $2 }
  END {
    last = t[NR]; start = 1
    for (i = 1; i <= NR; i++) if (t[i] <= last - window) start = i
    k = (NR - start + 1 >= 6) ? 3 : 1
    a = 0; na = 0; for (i = start; i < start + k; i++) { a += kb[i]; na++ }
    b = 0; nb = 0; for (i = NR - k + 1; i <= NR; i++) { b += kb[i]; nb++ }
    growth = (b / nb - a / na) / 1024
    printf "growth over the last %.0f minutes (from %d s to %d s): %+.1f MB (limit %d MB)\n", (last - t[start]) / 60, t[start], last, growth, limit
    exit growth < limit ? 0 : 1
  }'
