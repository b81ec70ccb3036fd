#!/bin/sh
# Adds Redline to the desktop's application menu, pointing at this folder: a desktop entry needs full paths,
# and the folder can be anywhere the player unpacked it. Run it again after moving the folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
applications="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$applications"
sed -e "s|^Exec=.*|Exec=\"$here/Redline\"|" -e "s|^Icon=.*|Icon=$here/redline.png|" "$here/redline.desktop" >"$applications/redline.desktop"
echo "Redline is in the application menu now ($applications/redline.desktop)."
