#!/usr/bin/env bash
# Measures what the desktop game costs in a real window under Xvfb (software GL), against a bare
# raylib window of the same size that only clears itself at 60 FPS (bench/Goldfade.BareWindow), run
# with the same two rasteriser threads the game sets for itself.
#
# Each case runs on reserved cores; after a warm-up its whole process tree's CPU is read over the span,
# the pictures that reach the screen are counted from outside (ffmpeg grabs the window 120 times a
# second and hashes every grab; a picture is a 1/60 s in which the window changed), and the
# resident memory is read at the end. Taps are real clicks sent through the X server (xdotool), at the
# middle of the room. The cases run one after another in a series, and the series runs twice, so that a
# slow minute of the shared machine shows as a spread between the two figures rather than as a ratio.
# Then a long run: the late save tapped for MEASURE_LONG_MINUTES minutes, its memory read every minute,
# beside the bare window's.
#
#   tools/measure-cpu.sh                        # 60 s per case after 10 s of warm-up, two series, 10 min long run
#   MEASURE_SECONDS=20 MEASURE_LONG_MINUTES=0 tools/measure-cpu.sh
#   MEASURE_CASES="bare taps-late" tools/measure-cpu.sh
#   MEASURE_DLL=path/to/Goldfade.Desktop.dll tools/measure-cpu.sh   # an already built copy
#   MEASURE_DLL=path/to/unpacked/goldfade tools/measure-cpu.sh      # the Linux release program (native code)
#   MEASURE_BEFORE_DLL=path/to/older/Goldfade.Desktop.dll tools/measure-cpu.sh
#       # each case of the game also on an older build, right before this one: a before and after from one run
#   MEASURE_CORES=10-14 MEASURE_HELPER_CORES=8-9 tools/measure-cpu.sh
#   MEASURE_CASES= MEASURE_LONG_CASES=taps-late MEASURE_CORES=5-7 tools/measure-cpu.sh   # the long run alone
#
# Cases: bare, bare-draw (the bare window drawing a picture, a rectangle and a line of text: what
# drawing anything at all costs the software rasteriser), rest, rest-late, taps, taps-late,
# unfocused-late, taps-late-2x (the window at 2x scale).
set -euo pipefail

span=${MEASURE_SECONDS:-60}
warmup=${MEASURE_WARMUP:-10}
series=${MEASURE_SERIES:-2}
first_series=${MEASURE_FIRST_SERIES:-1}
long_minutes=${MEASURE_LONG_MINUTES:-10}
long_cases=${MEASURE_LONG_CASES-bare bare-draw taps-late}
cases=${MEASURE_CASES-bare bare-draw rest rest-late taps taps-late unfocused-late taps-late-2x}
cores=${MEASURE_CORES:-10-14}
helper_cores=${MEASURE_HELPER_CORES:-8-9}
grab_fps=${MEASURE_GRAB_FPS:-120}
root=$(cd "$(dirname "$0")/.." && pwd)
. "$root/tools/measure-common.sh"
game_dll
after_dll=$dll
before_dll=${MEASURE_BEFORE_DLL:-}
builds=after
[ -n "$before_dll" ] && builds="before after"
bare_dll="$root/bench/Goldfade.BareWindow/bin/Release/net10.0/Goldfade.BareWindow.dll"
dotnet build -c Release "$root/bench/Goldfade.BareWindow/Goldfade.BareWindow.csproj" -v q -nologo >/dev/null
work=$(mktemp -d /tmp/goldfade-measure.XXXXXX)
hz=$(getconf CLK_TCK)

# A screen large enough for the window at 2x (1080 x 1920).
XVFB_SCREEN=2000x2900x24 XVFB_CORES=$helper_cores start_display
tapper=
cleanup() {
  [ -n "$tapper" ] && kill "$tapper" 2>/dev/null || true
  kill "$xvfb" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

# CPU ticks of a process and all its descendants (threads are counted in their process).
tree_ticks() {
  local pids="$1" all="$1" next
  while [ -n "$pids" ]; do
    next=$(for p in $pids; do cat "/proc/$p/task/"*/children 2>/dev/null; done | tr ' ' '\n' | grep . || true)
    all="$all $next"
    pids=$next
  done
  local sum=0 t
  for p in $all; do
    t=$(awk '{sub(/^.*\) /, ""); print $12 + $13}' "/proc/$p/stat" 2>/dev/null || echo 0)
    sum=$((sum + t))
  done
  echo "$sum"
}

rss_mib() { awk '/VmRSS/ {printf "%.0f", $2 / 1024}' "/proc/$1/status" 2>/dev/null || echo -; }

# The window of a process, as "X Y W H" on the screen, once it is mapped.
window_of() {
  local pid=$1 id
  for _ in $(seq 1 200); do
    id=$(xdotool search --onlyvisible --pid "$pid" 2>/dev/null | head -1 || true)
    if [ -n "$id" ]; then
      eval "$(xdotool getwindowgeometry --shell "$id")"
      # The window is only worth grabbing once it has its final size (the 2x window grows after its first frame).
      echo "$X $Y $WIDTH $HEIGHT"
      return 0
    fi
    sleep 0.1
  done
  return 1
}

# Grabs the window for a span in the background and hashes each grab; sets $grabber.
start_grab() {
  local geom=$1 seconds=$2 out=$3
  read -r x y w h <<<"$geom"
  taskset -c "$helper_cores" ffmpeg -nostdin -loglevel error -f x11grab -draw_mouse 0 -framerate "$grab_fps" \
    -video_size "${w}x${h}" -i "$DISPLAY+$x,$y" -t "$seconds" -fps_mode passthrough \
    -f framemd5 -hash adler32 "$out" &
  grabber=$!
}

# "pictures grabs" of a hash file. The window is grabbed twice a display period (1/60 s), and a
# picture is a period in which the window changed: a frame copied to the screen rectangle by
# rectangle can be caught half shown, and that must not count as two pictures, while a grab at the
# display rate alone drifts in and out of step with the game's frames and misses some of them.
count_pictures() {
  awk -F', *' -v per=$((grab_fps / 60)) '
    !/^#/ && NF >= 6 { if (grabs > 0 && $6 != last) changed[int(grabs / per)] = 1; last = $6; grabs++ }
    END { for (s in changed) pics++; printf "%d %d\n", pics, grabs }' "$1" 2>/dev/null || echo "0 0"
}

# Clicks at window point (px, py) of window geometry G, n a second, until killed.
start_taps() {
  local geom=$1 per_second=$2
  read -r x y w h <<<"$geom"
  # The middle of the room: the canvas point (0, 225) of the 1080 x 1920 canvas, scaled to the window.
  local cx=$((x + w / 2)) cy=$((y + h / 2 + 225 * h / 1920))
  (
    xdotool mousemove "$cx" "$cy"
    period=$(awk -v n="$per_second" 'BEGIN {print 1 / n}')
    while true; do xdotool click 1; sleep "$period"; done
  ) &
  tapper=$!
}

# The loop may be stopped between a click's press and its release: the button is let go and the
# pointer moved off, or the next case would start with a finger on the room.
stop_taps() {
  [ -n "$tapper" ] && kill "$tapper" 2>/dev/null
  wait "$tapper" 2>/dev/null || true
  tapper=
  xdotool mouseup 1 mousemove 0 0 2>/dev/null || true
}

# Writes a save folder for a case: late or fresh, at window scale 1x or 2x.
prepare_save() {
  local dir=$1 late=$2 scale=$3
  mkdir -p "$dir"
  if [ "$scale" != 100 ]; then
    # The first start writes the save; the scale is the comfort setting kept in it.
    local args=(--data-dir "$dir" --seconds 2)
    [ "$late" = 1 ] && args+=(--late-save)
    taskset -c "$cores" $(launcher "$dll") "$dll" "${args[@]}" >/dev/null 2>&1 || true
    sqlite3 "$dir/goldfade.db" "INSERT INTO kv(key, ival, sval) VALUES ('comfort_window_scale', $scale, NULL) ON CONFLICT(key) DO UPDATE SET ival = excluded.ival"
  fi
}

# launcher GAME: what runs the game: dotnet for a .dll, nothing (env) for a program compiled to native code.
launcher() { case $1 in *.dll) echo dotnet ;; *) echo env ;; esac; }

# start NAME: starts the case's process and sets $pid.
start_case() {
  local name=$1 dir=$2 seconds=$3
  local args=(--data-dir "$dir/save" --seconds "$seconds" --start-play)
  case $name in
    bare) LP_NUM_THREADS=2 taskset -c "$cores" dotnet "$bare_dll" "$seconds" >"$dir/out" 2>&1 & pid=$!; return ;;
    bare-draw) LP_NUM_THREADS=2 taskset -c "$cores" dotnet "$bare_dll" "$seconds" draw >"$dir/out" 2>&1 & pid=$!; return ;;
    rest|taps) prepare_save "$dir/save" 0 100 ;;
    rest-late|taps-late) prepare_save "$dir/save" 1 100; args+=(--late-save) ;;
    unfocused-late) prepare_save "$dir/save" 1 100; args+=(--late-save --simulate-unfocused) ;;
    taps-late-2x) prepare_save "$dir/save" 1 200 ;;
    *) echo "unknown case $name" >&2; exit 2 ;;
  esac
  LP_NUM_THREADS=2 taskset -c "$cores" $(launcher "$dll") "$dll" "${args[@]}" >"$dir/out" 2>&1 &
  pid=$!
}

# use_build BUILD: the game that start_case runs (before or after).
use_build() { if [ "$1" = before ]; then dll=$before_dll; else dll=$after_dll; fi; }

# measure NAME SERIES BUILD: prints "NAME@BUILD series cpu% pictures/s rss-MiB grabs/s first-frame-ms"
measure() {
  local name=$1 n=$2 build=$3
  use_build "$build"
  local dir="$work/$name-$build-$n"
  mkdir -p "$dir"
  start_case "$name" "$dir" $((warmup + span + 5))
  local geom; geom=$(window_of "$pid") || { echo "$name@$build $n no-window - - - -"; kill "$pid" 2>/dev/null; return; }
  case $name in taps*) start_taps "$geom" 5 ;; esac
  sleep "$warmup"
  geom=$(window_of "$pid")
  local t0; t0=$(tree_ticks "$pid")
  start_grab "$geom" "$span" "$dir/frames.md5"
  local s0; s0=$(date +%s.%N)
  sleep "$span"
  local t1; t1=$(tree_ticks "$pid")
  local s1; s1=$(date +%s.%N)
  local rss; rss=$(rss_mib "$pid")
  wait "$grabber" 2>/dev/null || true
  local counted; counted=$(count_pictures "$dir/frames.md5")
  stop_taps
  kill "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  local cpu; cpu=$(awk -v a="$t0" -v b="$t1" -v hz="$hz" -v s0="$s0" -v s1="$s1" 'BEGIN {printf "%.1f", (b - a) / hz / (s1 - s0) * 100}')
  local first; first=$(grep -o 'first frame shown [0-9]* ms' "$dir/save/goldfade.log" 2>/dev/null | awk '{print $4}' | head -1 || true)
  read -r pics grabs <<<"$counted"
  local label=$name
  case $name in bare*) ;; *) [ -n "$before_dll" ] && label="$name@$build" ;; esac
  printf '%s %s %s %s %s %s %s\n' "$label" "$n" "$cpu" \
    "$(awk -v p="$pics" -v s="$span" 'BEGIN {printf "%.1f", p / s}')" "$rss" \
    "$(awk -v g="$grabs" -v s="$span" 'BEGIN {printf "%.0f", g / s}')" "${first:--}"
}

# long_run NAME MINUTES BUILD: RSS at each minute, printed as "long NAME[@BUILD] m1 m2 ..."
long_run() {
  local name=$1 minutes=$2 build=$3
  use_build "$build"
  local dir="$work/long-$name-$build"
  mkdir -p "$dir"
  start_case "$name" "$dir" $((minutes * 60 + 30))
  local geom; geom=$(window_of "$pid") || { echo "long $name no-window"; return; }
  case $name in taps*) start_taps "$geom" 5 ;; esac
  local line="long $name"
  case $name in bare*) ;; *) [ -n "$before_dll" ] && line="long $name@$build" ;; esac
  for m in $(seq 1 "$minutes"); do
    sleep 60
    line="$line $(rss_mib "$pid")"
  done
  stop_taps
  kill "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  echo "$line"
}

{
  for n in $(seq "$first_series" "$series"); do
    for c in $cases; do
      if [ "${c#bare}" != "$c" ]; then measure "$c" "$n" after
      else for b in $builds; do measure "$c" "$n" "$b"; done
      fi
    done
  done
  if [ "$long_minutes" -gt 0 ]; then
    for c in $long_cases; do
      if [ "${c#bare}" != "$c" ]; then long_run "$c" "$long_minutes" after
      else for b in $builds; do long_run "$c" "$long_minutes" "$b"; done
      fi
    done
  fi
} | tee "$work/results"

awk -v series="$series" -v builds="$builds" '
  $1 == "long" { name = $2; $1 = ""; $2 = ""; long[name] = $0; lastrss[name] = $NF; next }
  $1 == "bare" { floor[$2] = $3 }
  { key = $1; seen[key] = 1; cpu[key, $2] = $3; pics[key, $2] = $4; rss[key, $2] = $5; grabs[key, $2] = $6; first[key, $2] = $7 }
  END {
    printf "\n| case | CPU %% of a core | × the bare window | pictures shown / s | RSS MiB | grabs / s | first frame ms |\n|---|---|---|---|---|---|---|\n"
    n = split("bare bare-draw rest rest-late taps taps-late unfocused-late taps-late-2x", order, " ")
    nb = split(builds, b, " ")
    for (i = 1; i <= n; i++) {
      for (j = 1; j <= nb; j++) {
        k = order[i]
        if (!(k in seen)) k = order[i] "@" b[j]
        if (!(k in seen)) continue
        if (order[i] ~ /^bare/ && j > 1) continue
        c = ""; r = ""; p = ""; m = ""; g = ""; f = ""
        for (s = 1; s <= series; s++) {
          sep = (s == 1) ? "" : " / "
          c = c sep cpu[k, s]; p = p sep pics[k, s]; m = m sep rss[k, s]; g = g sep grabs[k, s]; f = f sep first[k, s]
          r = r sep ((floor[s] > 0) ? sprintf("%.2f", cpu[k, s] / floor[s]) : "-")
        }
        printf "| %s | %s | %s | %s | %s | %s | %s |\n", k, c, r, p, m, g, f
      }
    }
    for (k in long) {
      printf "\nRSS MiB each minute, %s:%s\n", k, long[k]
      if (k != "bare" && lastrss["bare"] > 0) printf "  last minute / bare window: %.2f\n", lastrss[k] / lastrss["bare"]
      if (k != "bare" && k != "bare-draw" && lastrss["bare-draw"] > 0) printf "  last minute / bare window that draws: %.2f\n", lastrss[k] / lastrss["bare-draw"]
    }
  }' "$work/results"
