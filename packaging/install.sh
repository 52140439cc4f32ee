#!/usr/bin/env sh
# Installs this release for the current user: the game under ~/.local/share/lane-legions-app, a lane-legions
# command in ~/.local/bin, and a launcher with its icon in the desktop's menu. Run it again to update.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
app="$data/lane-legions-app"
rm -rf "$app"
mkdir -p "$app" "$HOME/.local/bin" "$data/applications" "$data/icons/hicolor/256x256/apps"
cp -r "$here"/. "$app/"
ln -sf "$app/lane-legions" "$HOME/.local/bin/lane-legions"
sed "s|^Exec=.*|Exec=$app/lane-legions|" "$here/lane-legions.desktop" > "$data/applications/lane-legions.desktop"
cp "$here/lane-legions.png" "$data/icons/hicolor/256x256/apps/lane-legions.png"
echo "Lane Legions installed: run lane-legions, or find it in your desktop's game menu."
