# Shared by the measurement scripts (sourced, not run): the game to measure and a display of its own.

# Sets $dll: MEASURE_DLL when given (an already built copy), else the Release build, built now.
game_dll() {
  dll=${MEASURE_DLL:-}
  if [ -z "$dll" ]; then
    dotnet build -c Release "$root/src/Goldfade.Desktop/Goldfade.Desktop.csproj" -v q -nologo >/dev/null
    dll="$root/src/Goldfade.Desktop/bin/Release/net10.0/Goldfade.Desktop.dll"
  fi
}

# Starts an Xvfb (XVFB_SCREEN, default 1280x1024x24; on XVFB_CORES when given) on the first free display number, exports DISPLAY and sets $xvfb
# to its process; the caller's cleanup kills it.
start_display() {
  local display=
  for n in $(seq 90 140); do
    if [ ! -e "/tmp/.X${n}-lock" ]; then display=":$n"; break; fi
  done
  [ -n "$display" ] || { echo "no free X display number" >&2; exit 1; }
  local pin=()
  [ -n "${XVFB_CORES:-}" ] && pin=(taskset -c "$XVFB_CORES")
  "${pin[@]}" Xvfb "$display" -screen 0 "${XVFB_SCREEN:-1280x1024x24}" -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  sleep 1
  export DISPLAY=$display
}
