#!/usr/bin/env bash
# Plays MATCHES seeded headless matches (default 20,000), spread over SEEDS processes (default 40, seeds 1..SEEDS,
# as many at once as there are cores), and prints the longest final battle of them all, from the final stage to
# the result. A match that never ends makes its process fail; the failures are listed and the exit code is 1.
# With OUT_FOLDER, each seed's simulate output is kept there as seed-N.txt, so runs can be compared.
# Usage: bench/battle-endurance.sh [MATCHES] [SEEDS] [OUT_FOLDER]
set -euo pipefail
cd "$(dirname "$0")/.."
matches=${1:-20000}
seeds=${2:-40}
if ! [[ "$matches" =~ ^[1-9][0-9]*$ && "$seeds" =~ ^[1-9][0-9]*$ ]] || [ "$seeds" -gt "$matches" ]; then
  echo "usage: bench/battle-endurance.sh [MATCHES] [SEEDS <= MATCHES] [OUT_FOLDER]" >&2
  exit 2
fi

out=${3:-$(mktemp -d)}
mkdir -p "$out"
dotnet build src/App -c Release --verbosity quiet >/dev/null
app=src/App/bin/Release/net10.0/lane-legions.dll

# Seed s plays its share of the matches; the first (matches mod seeds) seeds play one more.
play() {
  local seed=$1
  local count=$(( matches / seeds + (seed <= matches % seeds ? 1 : 0) ))
  dotnet "$app" simulate --matches "$count" --seed "$seed" --longest-battle >"$out/seed-$seed.txt" 2>"$out/seed-$seed.err" \
    || echo "seed $seed: $(grep -m1 -v '^ *at ' "$out/seed-$seed.err")" >"$out/seed-$seed.failed"
}
export -f play
export matches seeds out app
started=$SECONDS
seq 1 "$seeds" | xargs -P "$(nproc)" -I{} bash -c 'play {}'

played=$(cat "$out"/seed-*.txt | grep -c '^match ' || true)
echo "$played matches over $seeds seeds in $(( SECONDS - started )) s"
grep -h ' matches: ' "$out"/seed-*.txt | awk '{w += $3; l += $5; d += $7} END {printf "%d wins, %d losses, %d draws\n", w, l, d}'
for file in "$out"/seed-*.txt; do
  seed=${file##*/seed-}
  sed -n "s/^longest final battle \([0-9.]*\) s (match \([0-9]*\))$/\1 seed ${seed%.txt} match \2/p" "$file"
done | sort -g | tail -n 1 | awk '{printf "longest final battle %s s (seed %s, match %s)\n", $1, $3, $5}'
if ls "$out"/seed-*.failed >/dev/null 2>&1; then
  cat "$out"/seed-*.failed
  exit 1
fi
