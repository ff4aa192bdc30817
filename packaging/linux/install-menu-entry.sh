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
mkdir -p "$data/applications"
for dir in "$here"/icons/hicolor/*/apps; do
  size=$(basename "$(dirname "$dir")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$dir/driftwood.png" "$data/icons/hicolor/$size/apps/driftwood.png"
done
# The entry runs the game where it was unpacked; a path with spaces is quoted as the format wants.
sed "s|^Exec=.*|Exec=\"$here/Driftwood\"|" "$here/driftwood.desktop" > "$data/applications/driftwood.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "Driftwood added to the menu ($data/applications/driftwood.desktop)"
