#!/usr/bin/env bash
# Draws the program's icon from the game's own picture of money flying away (assets/images) on the
# dark card and gold rim of the game's dialogues, in the sizes the desktops ask for:
# assets/icon/goldfade-N.png (freedesktop hicolor sizes), goldfade.ico (Windows) and goldfade.icns (macOS).
# The results are committed, so a release build needs neither ImageMagick nor Python.
# Needs: ImageMagick's convert (Debian: imagemagick), python3.
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="$root/assets/icon"
mkdir -p "$out"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# Drawn once at 512 and scaled down, so every size has the same rim and margins.
convert -size 512x512 xc:none -fill '#2a1f33' -stroke '#e8b84a' -strokewidth 20 \
  -draw "roundrectangle 14,14 497,497 96,96" \
  \( "$root/assets/images/money-with-wings.png" -filter Lanczos -resize 360x360 \) \
  -gravity center -geometry +0+8 -composite "$work/icon-512.png"
for size in 16 24 32 48 64 128 256; do
  convert "$work/icon-512.png" -filter Lanczos -resize "${size}x${size}" -strip "PNG32:$out/goldfade-$size.png"
done
convert "$out"/goldfade-{16,24,32,48,64,128,256}.png "$out/goldfade.ico"

# An .icns is a list of (type, length, PNG) entries behind an 'icns' header.
python3 - "$out" <<'PY'
import struct, sys, os
out = sys.argv[1]
entries = b""
for kind, size in ((b"icp4", 16), (b"icp5", 32), (b"icp6", 64), (b"ic07", 128), (b"ic08", 256)):
    data = open(os.path.join(out, f"goldfade-{size}.png"), "rb").read()
    entries += kind + struct.pack(">I", len(data) + 8) + data
open(os.path.join(out, "goldfade.icns"), "wb").write(b"icns" + struct.pack(">I", len(entries) + 8) + entries)
PY
echo "make-icon: wrote $out"
