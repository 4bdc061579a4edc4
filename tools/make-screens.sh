#!/usr/bin/env bash
# Remakes the screens of docs/screens (540×960) from the real game under Xvfb: each one from a save
# prepared here with sqlite3, the game's own --start-play and --click options, a fixed --seed for the
# game's draws and a fixed --seconds. Two runs of the same code give the same pictures but for the few
# pixels that hang on wall time (tools/compare-screens.sh shows how many).
#
# Usage: tools/make-screens.sh [--language ko|en] [OUT_DIR] [NAME...]
#        (default Korean into docs/screens, English into docs/screens/en; names without .png pick some)
# Env:   MEASURE_DLL  an already built Goldfade.Desktop.dll (else the Release build, built now)
#        SECONDS_PER_SHOT  how long each screen runs before its picture (default 3)
#        WINDOW_SCALE  the settings' window scale for every shot, in percent (100, 150, 200; default 100);
#                      the display is made large enough for it
# Needs: dotnet, Xvfb, sqlite3 (Debian: xvfb sqlite3).
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
# Every shot names its language: the game would otherwise speak the machine's.
language=ko
if [ "${1:-}" = "--language" ]; then
  case "${2:-}" in ko|en) language="$2" ;; *) echo "make-screens: --language ko or en" >&2; exit 64 ;; esac
  shift 2
fi
default_out="$root/docs/screens"
[ "$language" = en ] && default_out="$root/docs/screens/en"
out="$(mkdir -p "${1:-$default_out}" && cd "${1:-$default_out}" && pwd)"
shift $(( $# > 0 ? 1 : 0 ))
only=("$@")
wait_s="${SECONDS_PER_SHOT:-3}"

for tool in dotnet Xvfb sqlite3; do
  command -v "$tool" >/dev/null || { echo "make-screens: $tool not found" >&2; exit 1; }
done

# shellcheck source=tools/measure-common.sh
source "$root/tools/measure-common.sh"
work="$(mktemp -d)"
xvfb=
cleanup() { [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null; rm -rf "$work"; }
trap cleanup EXIT
game_dll
scale="${WINDOW_SCALE:-100}"
case "$scale" in 100) ;; 150|200) XVFB_SCREEN="$((540 * scale / 100 + 200))x$((960 * scale / 100 + 200))x24" ;; *) echo "make-screens: WINDOW_SCALE is 100, 150 or 200" >&2; exit 1;; esac
start_display
player="$(id -un)"

# An empty save made by the game itself, so that its tables are the game's own.
mkdir -m 700 "$work/template"
dotnet "$dll" --headless --seconds 0 --data-dir "$work/template" >/dev/null 2>&1

# Stamps are the game's local "yyyy-MM-dd HH:mm:ss", counted back from now.
ago() { date -d "-$1 seconds" '+%Y-%m-%d %H:%M:%S'; }

# Helpers for the save of the screen being prepared ($save).
int() { sqlite3 "$save/goldfade.db" "INSERT OR REPLACE INTO kv(key, ival, sval) VALUES ('$1', $2, NULL)"; }
str() { sqlite3 "$save/goldfade.db" "INSERT OR REPLACE INTO kv(key, ival, sval) VALUES ('$1', NULL, '$2')"; }
sql() { sqlite3 "$save/goldfade.db" "$1"; }

# The opening story read, the first stage, its fortune untouched.
opening() { int story_start 1; }
# The usual mid-game room: 5조원 left, fame 400, two dishes, the claw machine and the bodyguard.
midgame() {
  opening
  str money 5000000000000
  int fame 400
  int food1 1; int food2 1; int shop1 1; int employee1 1
  history mid 2430
  day
}
# The fortune over the run as the record's chart reads it: "seconds:money:stage" a minute apart.
history() { str stat_fortune_history "$(awk -v kind="$1" 'BEGIN {
  sep = ""
  if (kind == "mid") { for (t = 60; t <= 2400; t += 60) { printf "%s%d:%.6e:0", sep, t, 1e11 * 50 ^ (t / 2400) * (1 + 0.3 * sin(t / 300)); sep = ";" } }
  else {
    for (t = 60; t < 1800; t += 60) { printf "%s%d:%.6e:0", sep, t, 1e11 * 10 ^ (1.2 * sin(t / 600) - 3.2 * (t / 1800) ^ 4); sep = ";" }
    for (t = 1800; t <= 5340; t += 60) { u = (t - 1800) / 3600; printf ";%d:%.6e:1", t, 1e14 * 10 ^ (1.4 * sin(3.14159 * u) - 5 * u ^ 6) }
  } }')"; int stat_play_seconds "$2"; }
# The phase turns on its own clock: a fresh one keeps it for the whole shot.
day() { int day_night 1; str day_night_start "$(ago 0)"; }
night() { int day_night 2; str day_night_start "$(ago 0)"; }
# Closed "in a minute": a quit stamp ahead of the clock reads as no absence at all, so no start pays
# interest for the second or two between this script's stamp and the game's start.
just_closed() { str end_time "$(ago -600)"; str last_seen "$(ago 0)"; }

# [seed=N] shot NAME SETUP [game options...]: a fresh copy of the empty save, closed just now, SETUP on it,
# one picture; the seed (default 1) picks the game's draws, such as a venture's outcome.
shot() {
  local name="$1" setup="$2"; shift 2
  if [ ${#only[@]} -gt 0 ] && [[ " ${only[*]} " != *" $name "* ]]; then return 0; fi
  save="$work/$name"
  rm -rf "$save"; mkdir -m 700 "$save"
  cp "$work/template/goldfade.db" "$save/"
  just_closed
  [ "$scale" = 100 ] || int comfort_window_scale "$scale"
  $setup
  rm -f "$out/$name.png"
  # The game stamps its load and its start in whole seconds: starting each shot at the same point of a
  # second makes those stamps (and any one-second absence between them) fall alike from run to run.
  local ns; ns=$(date +%N); sleep "$(printf '%d.%09d' $(( (1500000000 - 10#$ns) / 1000000000 )) $(( (1500000000 - 10#$ns) % 1000000000 )))"
  dotnet "$dll" --data-dir "$save" --language "$language" --seed "${seed:-1}" --seconds "$wait_s" --screenshot "$out/$name.png" "$@" \
    >"$work/$name.out" 2>&1 || true
  # A refused press leaves the screen before it: the picture would show something else than its name.
  if grep -q -- '--click:' "$work/$name.out"; then
    rm -f "$out/$name.png"
    echo "make-screens: $name.png not made, a press was refused:" >&2; grep -- '--click:' "$work/$name.out" >&2
    failed+=("$name")
  elif [ -s "$out/$name.png" ]; then echo "$name.png"; made+=("$name")
  else echo "make-screens: $name.png not made:" >&2; tail -5 "$work/$name.out" >&2; failed+=("$name"); fi
}
made=()
failed=()

# --- the menu and its panels
shot menu opening
shot story-page true
shot settings midgame --click Btn_Setting
display_name() { midgame; sql "INSERT OR REPLACE INTO players(id, name) VALUES ('$player', 'Heir77')"; }
shot display-name display_name --click Btn_Setting --click Btn_Name_Change
shot statistics midgame --click Btn_Record
main_stage() { opening; int story_mid 1; str money 80000000000000; int fame 400; }
shot leaderboard main_stage --click Btn_Rank
ended() { main_stage; int story_end 1; str money 0; history end 5400; }
shot ending-card ended --click Btn_Record

# --- play
shot play-fresh opening --start-play
shot play-day midgame --start-play
travelling() { midgame; int etc 2; str etc_time2 "$(ago 30)"; }
shot play-travelling travelling --start-play
shot play-late midgame --start-play --late-save
midgame_night() { midgame; night; }
shot play-night midgame_night --start-play
# The food tab is the one play opens on: its picture is of a heir with more dishes, so that it is not play-day's.
more_food() { midgame; for n in 3 4 5 6; do int "food$n" 1; done; int fame 400; }
for i in 1 2 3 4 5 6; do
  case $i in 1) t=food;; 2) t=luxury;; 3) t=staff;; 4) t=activities;; 5) t=investments;; 6) t=travel;; esac
  if [ "$i" = 1 ]; then shot "tab-$i-$t" more_food --start-play --click "Tab_$((i - 1))"
  else shot "tab-$i-$t" midgame --start-play --click "Tab_$((i - 1))"; fi
done
shot upgrade-panel midgame --start-play --click Food_Row_1
shot book midgame --start-play --click Btn_Book

# --- dialogues
shot dialogue-buy-success opening --start-play --click Food_Row_1
shot dialogue-buy-fail opening --start-play --click Food_Row_2
shot dialogue-venture-start midgame --start-play --click Tab_3 --click Activity_Row_1_Start
shot dialogue-travel midgame --start-play --click Tab_5 --click Etc_Row_1 --click Etc_Start_1
fishing_night() { opening; str money 100000000000; int fame 200; night; }
shot dialogue-speaker fishing_night --start-play --click Tab_3 --click Activity_Row_2_Start

# --- ventures: started (activity_time, fund_time) so long ago that they are finished, or just now
golf_done() { midgame; str activity_time1 "$(ago 600)"; }
# One Next press per panel of a dialogue's text set, as many as the data gives it.
nexts() {
  local n; n=$(python3 -c 'import json, sys; print(len(json.load(open(sys.argv[1]))["sets"][sys.argv[2]]))' \
    "$root/src/Goldfade/Data/texts/ventures.json" "$1")
  for _ in $(seq "$n"); do printf -- '--click %s ' "$2"; done
}
# With a finished venture the welcome card takes the second between load and start for an absence:
# it is closed first.
# Seed 2 draws the failing outcome (its dialogue), seed 1 the winning one.
seed=2 shot dialogue-venture-outcome golf_done --start-play --click Welcome_Card_Ok --click Tab_3 --click Activity_Row_1 --click Activity_Btn_Start_1
seed=1 shot venture-result-success golf_done --start-play --click Welcome_Card_Ok --click Tab_3 --click Activity_Row_1 --click Activity_Btn_Start_1 $(nexts Activity_Golf_Success_Text Activity_Golf_Success_Canvas_Next)
seed=2 shot venture-result-fail golf_done --start-play --click Welcome_Card_Ok --click Tab_3 --click Activity_Row_1 --click Activity_Btn_Start_1 $(nexts Activity_Golf_Fail_Text Activity_Golf_Fail_Canvas_Next)
running_finished() { midgame; str activity_time1 "$(ago 2)"; str activity_time2 "$(ago 1000)"; }
shot ventures-running-finished running_finished --start-play --click Welcome_Card_Ok --click Tab_3
away() { midgame; str activity_time1 "$(ago 20000)"; str fund_time1 "$(ago 20000)"; str end_time "$(ago 10800)"; str last_seen "$(ago 10800)"; }
shot welcome-back away --start-play
fishing_read() {
  fishing_night; str activity_time2 "$(ago 1000)"
  int dialogue_read_Activity_Fishing_Success_Text 1; int dialogue_read_Activity_Fishing_Fail_Text 1
}
shot dialogue-skip fishing_read --start-play --click Welcome_Card_Ok --click Tab_3 --click Activity_Row_2 --click Activity_Btn_Start_2

# Two different screens that come out as (almost) the same picture mean one of them shows something else
# than its name says, such as a card left over them. Fewer than 0.2 % of pixels apart counts as the same.
if command -v compare >/dev/null; then
  for ((i = 0; i < ${#made[@]}; i++)); do
    for ((j = i + 1; j < ${#made[@]}; j++)); do
      a="$out/${made[$i]}.png" b="$out/${made[$j]}.png"
      px=$(compare -metric AE -fuzz 3% "$a" "$b" null: 2>&1 || true)
      px=${px%% *}
      if [[ "$px" =~ ^[0-9.e+]+$ ]] && awk -v p="$px" 'BEGIN { exit !(p < 540 * 960 * 0.002) }'; then
        echo "make-screens: ${made[$i]}.png and ${made[$j]}.png are the same picture ($px px apart)" >&2
        failed+=("${made[$i]}=${made[$j]}")
      fi
    done
  done
else
  echo "make-screens: ImageMagick's compare not found: the check for screens that are the same picture was skipped" >&2
fi

echo "screens in $out"
if (( ${#failed[@]} )); then
  echo "make-screens: failed: ${failed[*]}" >&2
  exit 1
fi
