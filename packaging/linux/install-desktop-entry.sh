#!/bin/sh
# Adds Tiny Trains to this user's applications menu, starting the game from this folder.
# ./install-desktop-entry.sh --remove takes the entry and the icons away again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
id=app.tinytrains.TinyTrains
data=${XDG_DATA_HOME:-$HOME/.local/share}

if [ "${1:-}" = "--remove" ]; then
  rm -f "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml"
  find "$data/icons/hicolor" -name "$id.*" -delete 2>/dev/null || true
  echo "Tiny Trains is off the menu; the game folder and its progress are untouched."
  exit 0
fi

mkdir -p "$data/applications"
# The entry's Exec names the executable in this folder, quoted and escaped as desktop entries want it.
exe=$(printf '%s' "$here/tiny-trains" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')
{ grep -v '^Exec=' "$here/share/applications/$id.desktop"; printf 'Exec="%s"\n' "$exe"; } > "$data/applications/$id.desktop"
(cd "$here/share/icons" && find hicolor -type f) | while read -r icon; do
  mkdir -p "$data/icons/$(dirname "$icon")"
  cp "$here/share/icons/$icon" "$data/icons/$icon"
done
if [ -f "$here/share/metainfo/$id.metainfo.xml" ]; then
  mkdir -p "$data/metainfo"
  cp "$here/share/metainfo/$id.metainfo.xml" "$data/metainfo/"
fi
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
echo "Tiny Trains is in the applications menu (Games)."
