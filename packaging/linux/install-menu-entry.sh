#!/bin/sh
# Adds Driftwood to this user's application menu, pointing at the game in this folder, with its icons.
# Run it again after moving the folder; remove with: install-menu-entry.sh --remove
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
if [ "${1:-}" = "--remove" ]; then
  rm -f "$data/applications/driftwood.desktop"
  find "$data/icons/hicolor" -path '*/apps/driftwood.png' -delete 2>/dev/null || true
  echo "Driftwood removed from the menu"
  exit 0
fi
# A line break in the folder's name cannot be written in a menu entry's command: refuse before changing anything.
case $here in
  *'
'*) echo "install-menu-entry.sh: the folder's name holds a line break, which a menu entry cannot run; move it to a plainer name" >&2; exit 1 ;;
esac
mkdir -p "$data/applications"
for dir in "$here"/icons/hicolor/*/apps; do
  size=$(basename "$(dirname "$dir")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$dir/driftwood.png" "$data/icons/hicolor/$size/apps/driftwood.png"
done
# The entry runs the game where it was unpacked. The path is one quoted argument as the menu format
# reads it: inside the quotes " ` $ and \ take a backslash; the file's own string rule then doubles
# every backslash; % would start a field code, so it is doubled.
exec_path=$(printf '%s\n' "$here/Driftwood" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
entry="$data/applications/driftwood.desktop"
while IFS= read -r line || [ -n "$line" ]; do
  case $line in
    Exec=*) printf 'Exec="%s"\n' "$exec_path" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/driftwood.desktop" > "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "Driftwood added to the menu ($entry)"
