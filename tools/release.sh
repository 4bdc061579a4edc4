#!/usr/bin/env bash
# Makes the archives a player unpacks and runs without the .NET SDK: one self-contained program per
# platform (the Linux one compiled to native code where this machine can), with the native window and
# SQLite libraries beside it and the game's assets.
#
# Usage: tools/release.sh [--out DIR] [PLATFORM...]
#   PLATFORM: linux-x64, win-x64, osx-arm64, osx-x64 (default: all four)
#   --out DIR: where the archives go (default: artifacts/release)
# Writes goldfade-VERSION-PLATFORM.tar.gz (Linux) or .zip (Windows, macOS); VERSION is the project file's.
# Needs: the .NET 10 SDK and network access to NuGet for the other platforms' runtime packs; tar, zip.
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
project="$root/src/Goldfade.Desktop/Goldfade.Desktop.csproj"
out="$root/artifacts/release"
platforms=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out="$(mkdir -p "$2" && cd "$2" && pwd)"; shift 2 ;;
    linux-x64|win-x64|osx-arm64|osx-x64) platforms+=("$1"); shift ;;
    *) echo "release: unknown argument '$1'" >&2; exit 64 ;;
  esac
done
[ ${#platforms[@]} -gt 0 ] || platforms=(linux-x64 win-x64 osx-arm64 osx-x64)

version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$project" | head -n 1)"
[ -n "$version" ] || { echo "release: no <Version> in $project" >&2; exit 1; }
mkdir -p "$out"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# Own build folders, so the developer's bin/ and obj/ (and a test run using them) are left alone.
publish() {
  local rid="$1" dir="$2"
  # Where the program can be compiled to native code here (the Linux program on a Linux machine of
  # the same kind, with a C toolchain), it is: no runtime to load and no code compiled while it
  # runs, which takes about a fifth off its resident memory and a third off its start. The other
  # platforms, and a machine without the toolchain, get the self-contained single file.
  if [ "$rid" = "$(host_rid)" ] && { command -v gcc >/dev/null 2>&1 || command -v clang >/dev/null 2>&1; }; then
    if dotnet publish "$project" -c Release -r "$rid" --self-contained --nologo -v quiet \
      --artifacts-path "$work/build-aot" \
      -p:PublishAot=true -p:ReadyToRun=false -p:PublishReadyToRun=false -p:DebugType=none -p:StripSymbols=true \
      -o "$dir" >"$work/publish-$rid-aot.log" 2>&1; then
      rm -f "$dir"/*.dbg "$dir"/*.xml
      return
    fi
    echo "release: compiling $rid to native code failed (see below); publishing it as a single file instead" >&2
    tail -n 20 "$work/publish-$rid-aot.log" >&2
    rm -rf "$dir"
  fi
  dotnet publish "$project" -c Release -r "$rid" --self-contained --nologo -v quiet \
    --artifacts-path "$work/build" \
    -p:PublishSingleFile=true -p:ReadyToRun=false -p:PublishReadyToRun=true -p:DebugType=none \
    -o "$dir" >"$work/publish-$rid.log" 2>&1 || { cat "$work/publish-$rid.log" >&2; echo "release: publishing $rid failed" >&2; exit 1; }
  rm -f "$dir"/*.xml
}

host_rid() {
  case "$(uname -s)-$(uname -m)" in
    Linux-x86_64) echo linux-x64 ;;
    Linux-aarch64) echo linux-arm64 ;;
    *) echo none ;;
  esac
}

linux() {
  local rid="$1" name="goldfade-$version-$1" dir="$work/goldfade-$version-$1"
  publish "$rid" "$dir"
  mv "$dir/Goldfade.Desktop" "$dir/goldfade"
  for size in 16 24 32 48 64 128 256; do
    mkdir -p "$dir/icons/hicolor/${size}x${size}/apps"
    cp "$root/assets/icon/goldfade-$size.png" "$dir/icons/hicolor/${size}x${size}/apps/goldfade.png"
  done
  sed "s:@EXEC@:goldfade:" "$root/tools/release/goldfade.desktop" >"$dir/goldfade.desktop"
  cp "$root/tools/release/install-desktop-entry.sh" "$dir/"
  chmod +x "$dir/goldfade" "$dir/install-desktop-entry.sh"
  tar -C "$work" -czf "$out/$name.tar.gz" "$name"
  echo "$out/$name.tar.gz"
}

windows() {
  local rid="$1" name="goldfade-$version-$1" dir="$work/goldfade-$version-$1"
  publish "$rid" "$dir"
  mv "$dir/Goldfade.Desktop.exe" "$dir/Goldfade.exe"
  (cd "$work" && zip -qr "$out/$name.zip" "$name")
  echo "$out/$name.zip"
}

mac() {
  local rid="$1" name="goldfade-$version-$1" top="$work/goldfade-$version-$1"
  local app="$top/Goldfade.app"
  publish "$rid" "$app/Contents/MacOS"
  mv "$app/Contents/MacOS/Goldfade.Desktop" "$app/Contents/MacOS/Goldfade"
  mkdir -p "$app/Contents/Resources"
  cp "$root/assets/icon/goldfade.icns" "$app/Contents/Resources/goldfade.icns"
  sed "s:@VERSION@:$version:g" "$root/tools/release/Info.plist" >"$app/Contents/Info.plist"
  chmod +x "$app/Contents/MacOS/Goldfade"
  (cd "$work" && zip -qry "$out/$name.zip" "$name")
  echo "$out/$name.zip"
}

for p in "${platforms[@]}"; do
  case "$p" in
    linux-*) linux "$p" ;;
    win-*) windows "$p" ;;
    osx-*) mac "$p" ;;
  esac
done
