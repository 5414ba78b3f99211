#!/usr/bin/env bash
# Puts Hideout in the desktop's application menu for this user, pointing at this folder.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/hideout.png" "$icons/hideout.png"
sed -e "s|^Exec=.*|Exec=\"$here/hideout\"|" -e "s|^Icon=.*|Icon=$icons/hideout.png|" "$here/hideout.desktop" > "$apps/hideout.desktop"
chmod +x "$apps/hideout.desktop"
echo "Hideout added to the application menu ($apps/hideout.desktop)."
