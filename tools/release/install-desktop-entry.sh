#!/usr/bin/env bash
# Puts Goldfade into the desktop's application menu for this user, pointing at this unpacked folder.
# Run it again after moving the folder; remove ~/.local/share/applications/goldfade.desktop to undo.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
mkdir -p "$data/applications"
cp -r "$here/icons" "$data/"
sed "s:^Exec=.*:Exec=\"$here/goldfade\":" "$here/goldfade.desktop" >"$data/applications/goldfade.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
echo "Goldfade is in the application menu (entry: $data/applications/goldfade.desktop)"
