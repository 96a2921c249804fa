#!/bin/sh
# Adds SlimeToy to the desktop's menu for this user: its entry and icon, pointing at this folder.
# Run it from the unpacked folder, once, and again after moving the folder. Nothing needs root.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/slimetoy.png" "$data/icons/hicolor/256x256/apps/slimetoy.png"
sed "s|@EXEC@|\"$here/SlimeToy.Desktop\"|" "$here/slimetoy.desktop" >"$data/applications/slimetoy.desktop"
echo "SlimeToy added to the menu ($data/applications/slimetoy.desktop)"
