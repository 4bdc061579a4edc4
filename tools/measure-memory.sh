#!/usr/bin/env bash
# Measures the desktop game's resident memory over a long stretch of play in a real window under Xvfb
# (software GL): the late save (most goods owned, ventures running, a price rise on) with 5 taps a
# second, RSS read from /proc every minute and at the end, split into anonymous memory and mapped files.
#
#   tools/measure-memory.sh                # Release build, 10 minutes
#   MEASURE_MINUTES=3 tools/measure-memory.sh
#   MEASURE_DLL=path/to/Goldfade.Desktop.dll tools/measure-memory.sh --autotap 0   # extra game options
set -euo pipefail

minutes=${MEASURE_MINUTES:-10}
root=$(cd "$(dirname "$0")/.." && pwd)
. "$root/tools/measure-common.sh"
game_dll
work=$(mktemp -d /tmp/goldfade-memory.XXXXXX)

start_display
game=
cleanup() { [ -n "$game" ] && kill "$game" 2>/dev/null; kill "$xvfb" 2>/dev/null || true; rm -rf "$work"; }
trap cleanup EXIT

dotnet "$dll" --data-dir "$work/save" --start-play --late-save --autotap 5 --seconds $((minutes * 60 + 5)) "$@" >"$work/out" 2>&1 &
game=$!

kb() { awk -v k="$2:" '$1 == k { print $2 }' "$1"; }
line() {
  local s="/proc/$game/status"
  [ -r "$s" ] || return 1
  printf '| %s | %.0f | %.0f | %.0f |\n' "$1" "$(kb "$s" VmRSS)e-3" "$(kb "$s" RssAnon)e-3" "$(kb "$s" RssFile)e-3"
}

echo "| minute | RSS MB | anonymous MB | files MB |"
echo "|---|---|---|---|"
for m in $(seq 1 "$minutes"); do
  sleep 60
  line "$m" || { echo "the game ended early:" >&2; cat "$work/out" >&2; exit 1; }
done
wait "$game" || true
game=
grep -o 'first frame shown [0-9]* ms' "$work/save/goldfade.log" | head -1 || true
