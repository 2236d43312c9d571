#!/usr/bin/env bash
# Plays races measured once their traffic has filled in, each followed by two floors drawing the same
# number of meshes and triangles (this project's, and the independent one beside the project when it
# is there), pinned to 8 and then 4 cores with the software renderer's threads set to match, for a
# number of rounds; prints the ratios and their medians.
# Usage: bench/floor-vs-game.sh [--rounds N] [--seconds S] [--measure-after S] [--cores 8,4]
#                               [--races day,night] [--out DIR] [--game PATH] [--independent DIR|none]
set -euo pipefail
cd "$(dirname "$0")/.."
game=""
independent="../shared/floor"
args=()
while (($#)); do
  case "$1" in
    --game) game="$2"; shift 2 ;;
    --independent) independent="$2"; shift 2 ;;
    *) args+=("$1"); shift ;;
  esac
done
command -v taskset >/dev/null || { echo "floor-vs-game: taskset (util-linux) is needed to pin cores." >&2; exit 1; }
dotnet build bench/Lanesplit.Floor -c Release -v quiet -nologo >/dev/null
if [ -z "$game" ]; then
  dotnet build src/Lanesplit.Game -c Release -v quiet -nologo >/dev/null
  game="src/Lanesplit.Game/bin/Release/net10.0/Lanesplit"
fi
run=(bench/Lanesplit.Floor/bin/Release/net10.0/lanesplit-floor compare --game "$game" "${args[@]}")
if [ "$independent" != "none" ] && [ -f "$independent/Program.cs" ]; then
  # Built outside its folder, so nothing is written there.
  built="$(mktemp -d)"
  trap 'rm -rf "$built"' EXIT
  dotnet build "$independent" -c Release -v quiet -nologo -o "$built" -p:BaseIntermediateOutputPath="$built/obj/" >/dev/null
  run+=(--independent "$built/Baseline")
else
  echo "floor-vs-game: no independent floor at $independent; only the project's floor runs." >&2
fi
if [ -n "${DISPLAY:-}" ]; then
  "${run[@]}"
else
  xvfb-run -a -s "-screen 0 1280x720x24" "${run[@]}"
fi
