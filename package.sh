#!/usr/bin/env bash
# Builds self-contained releases that run without the .NET SDK, one folder and one archive per platform, in release/:
#   ./package.sh                 linux-x64, win-x64 and osx-arm64 (raylib's native library for each comes with Raylib-cs)
#   ./package.sh linux-x64       only the platforms named
#   ./package.sh --check DIR     runs the linux-x64 release in DIR from a bare environment: --help, a short simulate, a screenshot
set -euo pipefail
cd "$(dirname "$0")"

name=lane-legions

# Runs the release with nothing but its own folder on PATH, as on a machine without the SDK.
check() {
  local release
  release=$(cd "$1" && pwd)
  local scratch
  scratch=$(mktemp -d)
  trap 'rm -rf "$scratch"' RETURN
  cp -r "$release" "$scratch/app"
  local bare=(env -i "PATH=$scratch/app")
  "${bare[@]}" "$name" --help | grep -q "simulate" || { echo "package: --help did not list the commands" >&2; return 1; }
  "${bare[@]}" "$name" simulate --matches 2 --seed 3 --data-dir "$scratch/data" | grep -q "^2 matches" \
    || { echo "package: the short simulate did not finish" >&2; return 1; }
  xvfb-run -a -s "-screen 0 1280x1280x24" sh -c 'exec env -i "PATH=$1" "DISPLAY=$DISPLAY" "XAUTHORITY=$XAUTHORITY" "$2" screenshot --data-dir "$3/data" --out "$3/menu.png" --frames 3' \
    _ "$scratch/app" "$name" "$scratch" >/dev/null
  [ -s "$scratch/menu.png" ] || { echo "package: the screenshot was not written" >&2; return 1; }
  echo "package: $1 runs without the SDK (help, simulate, screenshot)"
}

if [ "${1:-}" = "--check" ]; then
  check "${2:?--check needs the release folder}"
  exit
fi

./setup.sh
rids=("$@")
[ "${#rids[@]}" -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
mkdir -p release
for rid in "${rids[@]}"; do
  out="release/$name-$rid"
  rm -rf "$out"
  echo "package: publishing $rid"
  dotnet publish src/App -c Release -r "$rid" --self-contained -o "$out" --verbosity quiet -p:UseAppHost=true -p:DebugType=none
  # The crowd's baked clips and the font travel with the release, so its folder may be read-only.
  dotnet run --project src/App -c Release --no-restore -- bake --out "$out/content/baked" >/dev/null
  mkdir -p "$out/fonts"
  font=/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf
  [ -f "$font" ] && cp "$font" "$out/fonts/"
  if [ "$rid" = linux-x64 ]; then
    "$out/$name" icon --out "$out/$name.png"
    cp packaging/lane-legions.desktop packaging/install.sh "$out/"
    tar -czf "release/$name-$rid.tar.gz" -C release "$name-$rid"
  else
    (cd release && rm -f "$name-$rid.zip" && python3 -c 'import shutil,sys; shutil.make_archive(sys.argv[1], "zip", ".", sys.argv[1])' "$name-$rid")
  fi
  echo "package: $out ($(du -sh "$out" | cut -f1))"
done
