#!/usr/bin/env bash
# Rebuilds assets/images/*.png (128 px) and assets/images/large/*.png (the source's own 256 px)
# from Microsoft's Fluent Emoji in their 3D style (MIT), as shipped in the npm package
# @lobehub/fluent-emoji-3d (256 px WebP). The game draws from the small set in a window of the
# usual size and from the large one when the window is large enough that 128 px would blur. The package version is
# pinned so that a rerun gives the same pictures; bump FLUENT_VERSION on purpose, then look
# at the result.
#
# Usage: tools/make-images.sh [PICTURE_LIST]   (default: tools/images.txt)
# Env:   FLUENT_DIR  folder that already holds node_modules/@lobehub/fluent-emoji-3d
#                    (otherwise the package is installed into a temporary folder)
# Needs: dwebp (Debian: webp; installed here with apt-get when missing and run as root),
#        npm (unless FLUENT_DIR is given).
set -euo pipefail

FLUENT_VERSION=1.1.0

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
list="${1:-$root/tools/images.txt}"
out="$root/assets/images"

if ! command -v dwebp >/dev/null; then
  if [[ $(id -u) -eq 0 ]] && command -v apt-get >/dev/null; then
    echo "make-images: installing dwebp (Debian package webp)" >&2
    apt-get install -y -qq webp >/dev/null || { apt-get update -qq && apt-get install -y -qq webp >/dev/null; }
  fi
  command -v dwebp >/dev/null || { echo "make-images: dwebp not found (Debian package webp)" >&2; exit 1; }
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

if [[ -z "${FLUENT_DIR:-}" ]]; then
  command -v npm >/dev/null || { echo "make-images: npm not found" >&2; exit 1; }
  FLUENT_DIR="$work/npm"
  mkdir -p "$FLUENT_DIR"
  (cd "$FLUENT_DIR" && npm install --silent --no-audit --no-fund --no-save \
      --prefix "$FLUENT_DIR" "@lobehub/fluent-emoji-3d@$FLUENT_VERSION" >/dev/null)
fi
src="$FLUENT_DIR/node_modules/@lobehub/fluent-emoji-3d/assets"
[[ -d "$src" ]] || { echo "make-images: $src not found" >&2; exit 1; }

# Read the whole list and name every unknown picture before anything is written, so a typo
# never leaves a half-made set.
names=()
codes=()
missing=()
declare -A seen=()
while IFS= read -r raw || [[ -n "$raw" ]]; do
  line="${raw%%#*}"
  line="${line//[[:space:]]/}"
  [[ -z "$line" ]] && continue
  name="${line%%=*}" code="${line#*=}"
  [[ "$line" == *=* && "$name" =~ ^[a-z0-9-]+$ && "$code" =~ ^[0-9a-f]+(-[0-9a-f]+)*$ ]] \
    || { echo "make-images: bad line in list: $raw" >&2; exit 1; }
  [[ -n "${seen[$name]:-}" ]] && { echo "make-images: $name listed twice" >&2; exit 1; }
  seen[$name]=1
  [[ -f "$src/$code.webp" ]] || { missing+=("$name=$code"); continue; }
  names+=("$name") codes+=("$code")
done < "$list"
if (( ${#missing[@]} )); then
  echo "make-images: not in the package: ${missing[*]}" >&2
  exit 1
fi

mkdir -p "$out" "$out/large"
rm -f "$out"/*.png "$out"/large/*.png
for i in "${!names[@]}"; do
  dwebp -quiet "$src/${codes[$i]}.webp" -resize 128 128 -o "$out/${names[$i]}.png"
  dwebp -quiet "$src/${codes[$i]}.webp" -o "$out/large/${names[$i]}.png"
  [[ -s "$out/${names[$i]}.png" && -s "$out/large/${names[$i]}.png" ]] || { echo "make-images: empty output for ${names[$i]}" >&2; exit 1; }
done
echo "make-images: wrote ${#names[@]} PNGs to ${out#"$root"/} and ${#names[@]} to ${out#"$root"/}/large"
