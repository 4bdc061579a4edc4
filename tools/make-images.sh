#!/usr/bin/env bash
# Rebuilds assets/images/*.png from the Noto emoji set (Apache-2.0), as shipped in
# the npm package @iconify-json/noto. The package version is pinned so that a rerun
# gives the same pictures; bump NOTO_VERSION on purpose, then look at the result.
#
# Usage: tools/make-images.sh [ICON_LIST]   (default: tools/images.txt)
# Env:   NOTO_DIR  folder that already holds node_modules/@iconify-json/noto
#                  (otherwise the package is installed into a temporary folder)
#        SIZE      output edge in pixels (default 128)
# Needs: node, npm (unless NOTO_DIR is given), rsvg-convert (Debian: librsvg2-bin).
set -euo pipefail

NOTO_VERSION=1.2.9
SIZE="${SIZE:-128}"

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
list="${1:-$root/tools/images.txt}"
out="$root/assets/images"

for tool in node rsvg-convert; do
  command -v "$tool" >/dev/null || { echo "make-images: $tool not found" >&2; exit 1; }
done

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

if [[ -z "${NOTO_DIR:-}" ]]; then
  NOTO_DIR="$work/npm"
  mkdir -p "$NOTO_DIR"
  (cd "$NOTO_DIR" && npm install --silent --no-audit --no-fund --no-save \
      --prefix "$NOTO_DIR" "@iconify-json/noto@$NOTO_VERSION" >/dev/null)
fi
icons="$NOTO_DIR/node_modules/@iconify-json/noto/icons.json"
[[ -f "$icons" ]] || { echo "make-images: $icons not found" >&2; exit 1; }

mkdir -p "$out" "$work/svg"

# Write one standalone SVG per listed icon; the node step fails (and names every
# unknown icon) before anything is rasterised, so a typo never leaves a half-made set.
node - "$icons" "$list" "$work/svg" <<'JS'
const fs = require('fs');
const path = require('path');
const [iconsPath, listPath, svgDir] = process.argv.slice(2);
const set = JSON.parse(fs.readFileSync(iconsPath, 'utf8'));
const aliases = set.aliases || {};

// Follow alias chains to a real icon, merging the alias' own size overrides.
function resolve(name) {
  const props = {};
  for (let depth = 0; depth < 16; depth++) {
    if (set.icons[name]) return Object.assign({}, set.icons[name], props);
    const alias = aliases[name];
    if (!alias) return null;
    for (const key of ['rotate', 'hFlip', 'vFlip']) {
      if (alias[key]) throw new Error(`alias ${name} uses ${key}, which this script does not apply`);
    }
    for (const key of ['left', 'top', 'width', 'height']) {
      if (alias[key] !== undefined && props[key] === undefined) props[key] = alias[key];
    }
    name = alias.parent;
  }
  return null;
}

const entries = [];
const missing = [];
const seen = new Set();
for (const raw of fs.readFileSync(listPath, 'utf8').split(/\r?\n/)) {
  const line = raw.trim();
  if (!line || line.startsWith('#')) continue;
  const [file, source = file] = line.split('=').map(s => s.trim());
  if (!/^[a-z0-9-]+$/.test(file)) throw new Error(`bad file name in list: ${line}`);
  if (seen.has(file)) continue;
  seen.add(file);
  const icon = resolve(source);
  if (!icon) { missing.push(source); continue; }
  entries.push({ file, icon });
}
if (missing.length) {
  console.error('make-images: not in the Noto set: ' + missing.join(', '));
  process.exit(1);
}

for (const { file, icon } of entries) {
  const left = icon.left ?? set.left ?? 0;
  const top = icon.top ?? set.top ?? 0;
  const width = icon.width ?? set.width ?? 16;
  const height = icon.height ?? set.height ?? 16;
  const svg = `<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" ` +
    `viewBox="${left} ${top} ${width} ${height}">${icon.body}</svg>\n`;
  fs.writeFileSync(path.join(svgDir, file + '.svg'), svg);
}
console.log(`make-images: ${entries.length} icons`);
JS

for svg in "$work/svg"/*.svg; do
  name="$(basename "$svg" .svg)"
  rsvg-convert -w "$SIZE" -h "$SIZE" -f png -o "$out/$name.png" "$svg"
  [[ -s "$out/$name.png" ]] || { echo "make-images: empty output for $name" >&2; exit 1; }
done
echo "make-images: wrote $(ls "$work/svg" | wc -l) PNGs to ${out#"$root"/}"
