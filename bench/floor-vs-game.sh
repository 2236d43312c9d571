#!/usr/bin/env bash
# Plays a day race and a night two-way race, each followed by the floor program drawing the same
# number of meshes and triangles, for a number of rounds, and prints the ratios and their medians.
# Usage: bench/floor-vs-game.sh [--rounds N] [--seconds S] [--out DIR] [--game PATH]
set -euo pipefail
cd "$(dirname "$0")/.."
game=""
args=()
while (($#)); do
  case "$1" in
    --game) game="$2"; shift 2 ;;
    *) args+=("$1"); shift ;;
  esac
done
dotnet build bench/Lanesplit.Floor -c Release -v quiet -nologo >/dev/null
if [ -z "$game" ]; then
  dotnet build src/Lanesplit.Game -c Release -v quiet -nologo >/dev/null
  game="src/Lanesplit.Game/bin/Release/net10.0/Lanesplit"
fi
run=(bench/Lanesplit.Floor/bin/Release/net10.0/lanesplit-floor compare --game "$game" "${args[@]}")
if [ -n "${DISPLAY:-}" ]; then
  "${run[@]}"
else
  xvfb-run -a -s "-screen 0 1280x720x24" "${run[@]}"
fi
