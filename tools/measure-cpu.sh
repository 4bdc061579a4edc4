#!/usr/bin/env bash
# Measures what the desktop game costs while it runs, in a real window under Xvfb (software GL):
# CPU over a span on the play screen at rest, with 5 taps a second, and unfocused, on a fresh save
# and on a late one (most goods owned, ventures running, a price rise on), each next to an empty
# window loop of the same size measured in the same run (the floor); also the frames shown a second,
# the time from the process start to the first frame shown and the resident memory.
#
#   tools/measure-cpu.sh            # 60 s per case
#   MEASURE_SECONDS=20 tools/measure-cpu.sh
#   MEASURE_DLL=path/to/Goldfade.Desktop.dll tools/measure-cpu.sh   # an already built copy
set -euo pipefail

span=${MEASURE_SECONDS:-60}
warmup=${MEASURE_WARMUP:-10}
root=$(cd "$(dirname "$0")/.." && pwd)
. "$root/tools/measure-common.sh"
game_dll
work=$(mktemp -d /tmp/goldfade-measure.XXXXXX)
hz=$(getconf CLK_TCK)

start_display
cleanup() { kill "$xvfb" 2>/dev/null || true; rm -rf "$work"; }
trap cleanup EXIT

ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }

# The window rewrites its count file every second with "seconds-since-start frames-shown frames-in-part".
frames() { cat "$1" 2>/dev/null || echo "0 0 0"; }

# measure NAME ARGS... : prints "NAME cpu% rss-MB first-frame-ms focus fps"
measure() {
  local name=$1; shift
  local dir="$work/$name"
  mkdir -p "$dir"
  dotnet "$dll" --data-dir "$dir/save" --seconds $((warmup + span + 3)) --count-frames "$dir/frames" "$@" >"$dir/out" 2>&1 &
  local pid=$!
  sleep "$warmup"
  local t0; t0=$(ticks "$pid")
  local f0; f0=$(frames "$dir/frames")
  sleep "$span"
  local t1; t1=$(ticks "$pid")
  local f1; f1=$(frames "$dir/frames")
  local rss; rss=$(awk '/VmRSS/ {printf "%.0f", $2 / 1024}' "/proc/$pid/status")
  wait "$pid" || true
  local cpu; cpu=$(awk -v a="$t0" -v b="$t1" -v hz="$hz" -v s="$span" 'BEGIN {printf "%.1f", (b - a) / hz / s * 100}')
  local first; first=$(grep -o 'first frame shown [0-9]* ms' "$dir/save/goldfade.log" 2>/dev/null | awk '{print $4}' | head -1 || true)
  local focus; focus=$(grep -o 'window \(focused\|unfocused\|minimised\)' "$dir/save/goldfade.log" 2>/dev/null | tail -1 | awk '{print $2}' || true)
  local fps; fps=$(echo "$f0 $f1" | awk '{ if ($4 > $1) printf "%.1f", ($5 - $2) / ($4 - $1); else printf "-" }')
  printf '%s %s %s %s %s %s\n' "$name" "$cpu" "$rss" "${first:--}" "${focus:--}" "$fps"
}

{
  measure empty --empty-loop
  measure rest --start-play
  measure rest-late --start-play --late-save
  measure taps --start-play --autotap 5
  measure taps-late --start-play --late-save --autotap 5
  measure unfocused-late --start-play --late-save --simulate-unfocused
} | tee "$work/results"

awk '
  $1 == "empty" { floor = $2 }
  { cpu[$1] = $2; rss[$1] = $3; first[$1] = $4; focus[$1] = $5; fps[$1] = $6 }
  END {
    printf "\n| case | CPU (%% of a core) | × empty loop | frames shown a second | RSS MB | first frame ms | focus seen by the game |\n|---|---|---|---|---|---|---|\n"
    n = split("empty rest rest-late taps taps-late unfocused-late", order, " ")
    for (i = 1; i <= n; i++) { k = order[i]; printf "| %s | %s | %.2f | %s | %s | %s | %s |\n", k, cpu[k], cpu[k] / floor, fps[k], rss[k], first[k], focus[k] }
    printf "\nlate save at rest / fresh save at rest: %.2f\n", cpu["rest-late"] / cpu["rest"]
  }' "$work/results"
