#!/bin/bash
# Presses real keys (xdotool) on a built game in its own Xvfb and checks that one press acts on
# the card on top only. Usage: tools/stacked-keys-check.sh first-start|race-advert [shot-folder]
#   first-start   a fresh data folder: one Enter answers the consent dialog, one Enter claims the welcome gift
#   race-advert   a returning player rides into traffic; one Enter closes the advert card after the
#                 race and the results stay up
# Needs Xvfb, xdotool, imagemagick (import), sqlite3 and a built game (dotnet build Lanesplit.slnx).
set -u
what=${1:-first-start}
shots=${2:-}
source "$(dirname "$0")/xvfb-game.sh"
shot() { [ -n "$shots" ] && import -window root "$shots/$what-$1.png"; }
value() { sqlite3 "$data/prefs.db" "select coalesce(int_value, string_value) from prefs where key='$1'"; }
fail() { echo "FAIL: $1"; exit 1; }

if [ "$what" = first-start ]; then
  dotnet "$dll" --data-dir "$data" --seconds 60 >"$data/out.txt" 2>&1 &
  game=$!
  xdotool mousemove 1270 710
  sleep 4
  shot 1-consent-over-gift
  xdotool key Return
  waitlog "Consent: the usage log is allowed." 5 || fail "Enter did not answer the consent dialog"
  sleep 3
  shot 2-gift-after-consent
  [ "$(value Totalcash)" = "" ] || [ "$(value Totalcash)" = 0 ] || fail "the consent's Enter also claimed the gift"
  xdotool key Return
  sleep 2
  shot 3-after-gift-claim
  echo "consent: $(value ConsentChoice), coins after one more Enter: $(value Totalcash)"
  [ "$(value Totalcash)" = 500 ] || fail "one Enter did not claim the welcome gift"
  kill $game 2>/dev/null; wait $game 2>/dev/null
  echo "PASS first-start"
else
  sqlite3 "$data/prefs.db" "create table prefs(key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, string_value TEXT);
    insert into prefs values('GDPRConsent',1,NULL); insert into prefs values('SessionCount',3,NULL);
    insert into prefs values('ConsentChoice',NULL,'granted');"
  dotnet "$dll" --data-dir "$data" --scene Ingame --seed 3 --seconds 240 >"$data/out.txt" 2>&1 &
  game=$!
  xdotool mousemove 1270 710
  # The launch's welcome card, if it comes, is closed first.
  if waitlog "App open ad opened." 8; then sleep 2.5; xdotool key Escape; fi
  sleep 6
  # Full throttle into the traffic until the bike crashes.
  xdotool keydown w
  waitlog "Interstitial ad opened." 170 || fail "no advert card after the race"
  xdotool keyup w
  sleep 1
  shot 1-card-over-results
  sleep 2
  shot 2-card-closable
  xdotool key Return
  sleep 1.5
  shot 3-results-after-one-enter
  waitlog "Interstitial ad closed." 3 || fail "Enter did not close the advert card"
  grep -q "Menu" <(grep -i "scene" "$data/lanesplit.log" | tail -1) && fail "the same Enter also left the results"
  xdotool key Return
  sleep 3
  shot 4-after-second-enter
  kill $game 2>/dev/null; wait $game 2>/dev/null
  echo "PASS race-advert"
fi
grep -c . "$data/lanesplit.log" | sed 's/^/log lines: /'
[ -n "$shots" ] && cp "$data/lanesplit.log" "$shots/$what.log"
exit 0
