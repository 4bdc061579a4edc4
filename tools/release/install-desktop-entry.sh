#!/usr/bin/env bash
# Puts Goldfade into the desktop's application menu for this user, pointing at this unpacked folder.
# Run it again after moving the folder; remove ~/.local/share/applications/goldfade.desktop to undo.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac

# A line break cannot be carried in a launcher's command line at all.
case "$here" in *$'\n'*|*$'\r'*)
  echo "install-desktop-entry.sh: the folder's path holds a line break; move the folder and run this again" >&2
  exit 1 ;;
esac

# The program's path as one quoted argument of Exec, as the Desktop Entry Specification asks: inside
# the quotes " ` $ \ take a backslash, % is written %%, and then the value's own escape rule doubles
# every backslash once more.
exec_path="$here/goldfade"
exec_path="${exec_path//\\/\\\\}"
exec_path="${exec_path//\"/\\\"}"
exec_path="${exec_path//\`/\\\`}"
exec_path="${exec_path//\$/\\\$}"
exec_path="${exec_path//%/%%}"
exec_path="${exec_path//\\/\\\\}"

mkdir -p "$data/applications"
cp -r "$here/icons" "$data/"
entry="$data/applications/goldfade.desktop"
partial="$(mktemp "$data/applications/.goldfade.desktop.XXXXXX")"
trap 'rm -f "$partial"' EXIT
while IFS= read -r line || [ -n "$line" ]; do
  case "$line" in
    Exec=*) printf 'Exec="%s"\n' "$exec_path" ;;
    *) printf '%s\n' "$line" ;;
  esac
done <"$here/goldfade.desktop" >"$partial"
chmod 644 "$partial"
mv -f "$partial" "$entry"
trap - EXIT
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
printf 'Goldfade is in the application menu (entry: %s)\n' "$entry"
