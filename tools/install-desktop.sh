#!/bin/sh
# Puts the game in the desktop's menus: a menu entry and its icon in the user's XDG data folders.
# Usage: install-desktop.sh [PROGRAM]    (default: Lanesplit beside this script, as in a release)
#        install-desktop.sh --uninstall  (takes both out again; the game's saved data stays)
# The icon is drawn by the game itself (--write-icon), so PROGRAM must run on this machine.
set -eu

id=io.lanesplit.game
here=$(cd "$(dirname "$0")" && pwd)
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
entry=$data_home/applications/$id.desktop
icon=$data_home/icons/hicolor/256x256/apps/$id.png

refresh() {
  # Icon themes look again when their folder's time changes; menus watch the entries' folder.
  touch "$data_home/icons/hicolor" 2>/dev/null || true
}

if [ "${1:-}" = "--uninstall" ]; then
  rm -f "$entry" "$icon"
  refresh
  echo "Removed $entry and $icon."
  exit 0
fi

program=${1:-$here/Lanesplit}
if [ ! -x "$program" ]; then
  echo "install-desktop.sh: $program is not a program that can be run; give the path of Lanesplit." >&2
  exit 2
fi
program=$(cd "$(dirname "$program")" && pwd)/$(basename "$program")

template=$here/desktop/$id.desktop
[ -f "$template" ] || template=$here/$id.desktop
if [ ! -f "$template" ]; then
  echo "install-desktop.sh: the menu entry $id.desktop is neither in $here/desktop nor in $here." >&2
  exit 2
fi

mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
"$program" --write-icon "$icon"
# Exec quotes the path. The entry's format escapes \ " ` $ inside quotes, then escapes every
# backslash once more as a string, and doubles %; the result is escaped again for sed.
quoted=$(printf '%s' "$program" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g' -e 's/[\\&|]/\\&/g')
sed "s|@PROGRAM@|\"$quoted\"|" "$template" > "$entry.tmp"
mv "$entry.tmp" "$entry"
refresh
echo "Installed $entry and $icon."
