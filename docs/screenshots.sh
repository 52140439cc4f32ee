#!/usr/bin/env bash
# Takes the game's screenshots in docs/: the menu, then matches with the simulator's bot on the player's stick:
# a running match with pickups, a shielded crowd, a spike trap (spikes come from the sixth level on, so that one
# plays on a save at level six, waiting for a crowd to raise a trap), a bomb in flight and the final battle
# (with a bigger starting squad), a bomb's explosion, the second level and the ice level, a match in a landscape
# window, and the victory and defeat screens.
# Starts a private Xvfb when there is no display.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/App -c Release --verbosity quiet >/dev/null
game="dotnet src/App/bin/Release/net10.0/lane-legions.dll"
sixth=$(mktemp -d)
squad=$(mktemp -d)
second=$(mktemp -d)
third=$(mktemp -d)
trap 'rm -rf "$sixth" "$squad" "$second" "$third"' EXIT
printf '{ "GAME_LEVEL": 5, "SQUAD_LEVEL": 10 }\n' >"$sixth/preferences.json"
printf '{ "SQUAD_LEVEL": 25 }\n' >"$squad/preferences.json"
printf '{ "GAME_LEVEL": 1 }\n' >"$second/preferences.json"
printf '{ "GAME_LEVEL": 2 }\n' >"$third/preferences.json"
shoot() { bench/xvfb-run.sh $game screenshot --out "docs/$1.png" --frames 3 "${@:2}"; }
shoot game-menu --script wait:1
shoot game-match --script start,tap,bot,wait:6
shoot game-shield --script start,tap,bot,wait-shield,wait:0.5
shoot game-spikes --data-dir "$sixth" --script start,tap,bot,wait-spikes,wait:0.4
shoot game-bomb --script start,tap,bot,wait:1,wait-bomb,wait:0.45
shoot game-final-battle --data-dir "$squad" --script start,tap,bot,wait-final,wait:1
shoot game-explosion --script start,tap,bot,wait:1,wait-bomb,wait:0.72
shoot game-level-2 --data-dir "$second" --script start,bot,wait:5
shoot game-level-3-ice --data-dir "$third" --script start,bot,wait:5
shoot game-match-landscape --script window:1280x720,start,tap,bot,wait:5
shoot game-victory --script start,tap,bot,wait:2,show:WIN,wait:0.6
shoot game-defeat --script start,tap,bot,wait:2,show:LOSE,wait:0.4

# The desktop screens in portrait and landscape windows: the pause screen over a match, the settings over the
# menu with the focus moved by keys, and the menu with the focus ring on a button.
for size in 540x960 1280x720; do
  shoot "screens/pause-$size" --script "window:$size,start,tap,wait:1.5,pause,wait:0.3"
  shoot "screens/settings-$size" --script "window:$size,wait:0.5,settings,wait:0.2,key:Down,key:Down,key:Down,wait:0.2"
  shoot "screens/menu-focus-$size" --script "window:$size,wait:1,key:Up,wait:0.3"
done
