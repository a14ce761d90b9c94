#!/bin/sh
# Adds Tenfloor to your applications menu: the menu entry and its icons (16 to 256 px) go into
# your own data folder ($XDG_DATA_HOME, or ~/.local/share); nothing outside your home is touched.
# The entry starts the game in this folder, so run this again after moving it.
#
#   ./install.sh              add the entry (or bring it up to date)
#   ./install.sh --uninstall  take the entry and the icons out again
set -eu

here=$(cd "$(dirname "$0")" && pwd -P)
data=${XDG_DATA_HOME:-}
# The base directory rules ignore a relative XDG_DATA_HOME.
case $data in
  /*) ;;
  *) data=$HOME/.local/share ;;
esac
entry=$data/applications/tenfloor.desktop
icons=$data/icons/hicolor

refresh() {
  # Menus notice new entries by themselves; the database only makes it quicker where it exists.
  # No icon cache is written: a cache in the user's theme that goes stale hides other apps' icons,
  # while a touched theme folder tells icon lookups to look again.
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
  [ -d "$icons" ] && touch "$icons" || true
}

case ${1:-} in
  --uninstall)
    rm -f "$entry"
    for size in "$here"/icons/*x*; do
      rm -f "$icons/$(basename "$size")/apps/tenfloor.png"
    done
    refresh
    echo "Tenfloor is out of the applications menu (your saved game is kept)."
    exit 0
    ;;
  "") ;;
  *)
    echo "usage: ./install.sh [--uninstall]" >&2
    exit 2
    ;;
esac

case $here in
  *'
'*) echo "install.sh: this folder's name holds a line break, which a menu entry cannot name; move it first." >&2; exit 1 ;;
esac

# The Exec line as the desktop entry rules want it: the path in double quotes with \ " ` $
# escaped by a backslash, then every backslash doubled (the value is a string), and % written %%.
exec_path=$(printf '%s\n' "$here/Tenfloor" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')

mkdir -p "$data/applications"
for size in "$here"/icons/*x*; do
  mkdir -p "$icons/$(basename "$size")/apps"
  cp "$size/tenfloor.png" "$icons/$(basename "$size")/apps/tenfloor.png"
done
{
  grep -v '^Exec=' "$here/tenfloor.desktop"
  printf 'Exec="%s"\n' "$exec_path"
} > "$entry.new"
mv "$entry.new" "$entry"
refresh
echo "Tenfloor is in the applications menu ($entry)."
