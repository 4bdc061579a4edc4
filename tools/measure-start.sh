#!/usr/bin/env bash
# Measures how long the desktop game takes from the process start to its first frame shown, in a real
# window under Xvfb (software GL), as the game's own log line reports it: the median (and the spread)
# of several starts on a fresh save and on a late one (most goods owned, ventures running, a price rise
# on). Each start gets a save folder of its own, so every fresh start really is a first start.
#
#   tools/measure-start.sh                 # Release build, 5 starts per case
#   MEASURE_STARTS=9 tools/measure-start.sh
#   MEASURE_DLL=path/to/Goldfade.Desktop.dll tools/measure-start.sh   # an already built copy
set -euo pipefail

starts=${MEASURE_STARTS:-5}
root=$(cd "$(dirname "$0")/.." && pwd)
. "$root/tools/measure-common.sh"
game_dll
work=$(mktemp -d /tmp/goldfade-start.XXXXXX)

start_display
cleanup() { kill "$xvfb" 2>/dev/null || true; rm -rf "$work"; }
trap cleanup EXIT

# One start that is thrown away: the first start after a build reads every file from disk.
dotnet "$dll" --data-dir "$work/warm" --start-play --seconds 2 >/dev/null 2>&1 || true

# start NAME ARGS... : prints the first-frame milliseconds of one start
start() {
  local dir="$work/$1-$RANDOM$RANDOM"; shift
  dotnet "$dll" --data-dir "$dir" --seconds 2 "$@" >"$dir.out" 2>&1 || true
  grep -o 'first frame shown [0-9]* ms' "$dir/goldfade.log" 2>/dev/null | awk '{print $4}' | head -1
}

# series NAME ARGS... : prints "NAME median min max all..."
series() {
  local name=$1; shift
  local all=()
  for _ in $(seq "$starts"); do all+=("$(start "$name" "$@")"); done
  printf '%s\n' "${all[@]}" | sort -n | awk -v name="$name" '
    { v[NR] = $1 }
    END {
      if (NR == 0 || v[1] == "") { print name, "-", "-", "-"; exit }
      m = NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2
      line = name " " m " " v[1] " " v[NR]
      for (i = 1; i <= NR; i++) line = line " " v[i]
      print line
    }'
}

{
  series fresh --start-play
  series late --start-play --late-save
} | awk -v n="$starts" '
  BEGIN { printf "| save | median first frame ms (%d starts) | fastest | slowest | all, sorted |\n|---|---|---|---|---|\n", n }
  { all = ""; for (i = 5; i <= NF; i++) all = all (i > 5 ? " " : "") $i
    printf "| %s | %s | %s | %s | %s |\n", $1, $2, $3, $4, all }'
