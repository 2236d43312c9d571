# Sourced by the tools that drive a built game with real keys: a data folder of its own, a virtual
# display of its own (both gone at exit), and a wait for a line of the game's log.
root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
dll=$root/src/Lanesplit.Game/bin/Debug/net10.0/Lanesplit.dll
data=$(mktemp -d)
display=$((100 + RANDOM % 400))
Xvfb :$display -screen 0 1280x720x24 >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null; rm -rf "$data"' EXIT
sleep 1
export DISPLAY=:$display

waitlog() { # waits up to $2 seconds (default 40) for a line of the game's log
  local tries=$(( ${2:-40} * 10 ))
  for _ in $(seq "$tries"); do grep -q "$1" "$data/lanesplit.log" 2>/dev/null && return 0; sleep 0.1; done
  echo "never logged: $1"; return 1
}
