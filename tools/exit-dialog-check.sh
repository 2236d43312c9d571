#!/bin/bash
# Quits the game through its exit dialog in a real window on a virtual display and prints the exit
# status and the report's exit reason. Usage: tools/exit-dialog-check.sh escape|button [shot-folder]
# Needs Xvfb, xdotool, sqlite3, python3 and a built game (dotnet build Lanesplit.slnx).
set -u
how=${1:-escape}
shots=${2:-}
source "$(dirname "$0")/xvfb-game.sh"
# A returning player (consent answered, one session before): a launch shows one card, the app-open
# card or the menu advert.
sqlite3 "$data/prefs.db" "create table prefs(key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, string_value TEXT); insert into prefs values('GDPRConsent',1,NULL); insert into prefs values('SessionCount',1,NULL);"
LANESPLIT_MENU_PAGE=menu dotnet "$dll" --data-dir "$data" --report "$data/report.json" --seconds 120 >"$data/out.txt" 2>&1 &
game=$!

shot() { [ -n "$shots" ] && import -window root "$shots/$1.png"; }

xdotool mousemove 640 700
if waitlog "App open ad opened" 8; then sleep 2.5; xdotool key Return; fi
if waitlog "Menu advert shown" 8; then sleep 3.5; shot menu-advert; xdotool key Escape; fi
sleep 1
if [ "$how" = button ]; then xdotool mousemove 1110 590; sleep 0.3; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1; else xdotool key Escape; fi
waitlog "Exit dialog open" && sleep 0.5 && shot exit-dialog-$how
xdotool key y
wait $game
status=$?
echo "exit status $status"
python3 -c "import json,sys; r=json.load(open(sys.argv[1])); print('exitReason', r['exitReason'], 'frames', r['frames'], 'errors', len(r['errors']))" "$data/report.json"
grep -c "prefs" "$data/prefs.db" >/dev/null && sqlite3 "$data/prefs.db" "select count(*) from prefs where key='SessionCount'" | sed 's/^/SessionCount rows: /'
