#!/usr/bin/env bash
# Compares two folders of screens (as made by tools/make-screens.sh) picture by picture: for every PNG
# in either folder it says whether the pixels are identical, and if not the share of differing pixels,
# the largest channel difference and the box around the changes. Only python3 is needed (PNG is read
# with zlib; 8-bit RGB/RGBA/grey, not interlaced, as the game and most tools write).
#
# Usage: tools/compare-screens.sh DIR_A DIR_B
# Exit:  0 when every picture is in both folders with identical pixels, 1 otherwise, 2 on bad use.
set -euo pipefail
[ $# -eq 2 ] && [ -d "$1" ] && [ -d "$2" ] || { echo "usage: $0 DIR_A DIR_B" >&2; exit 2; }

exec python3 - "$1" "$2" <<'PY'
import os, struct, sys, zlib

def read_png(path):
    data = open(path, 'rb').read()
    if data[:8] != b'\x89PNG\r\n\x1a\n':
        raise ValueError('not a PNG')
    pos, idat, head = 8, [], None
    while pos < len(data):
        length, kind = struct.unpack('>I4s', data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b'IHDR':
            head = struct.unpack('>IIBBBBB', body)
        elif kind == b'IDAT':
            idat.append(body)
        elif kind == b'IEND':
            break
        pos += 12 + length
    width, height, depth, colour, _, _, interlace = head
    channels = {0: 1, 2: 3, 4: 2, 6: 4}.get(colour)
    if depth != 8 or channels is None or interlace:
        raise ValueError(f'unsupported PNG form (depth {depth}, colour type {colour}, interlace {interlace})')
    raw = zlib.decompress(b''.join(idat))
    stride = width * channels
    rows, prev = [], bytearray(stride)
    for y in range(height):
        f = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        if f == 1:
            for i in range(channels, stride): line[i] = (line[i] + line[i - channels]) & 255
        elif f == 2:
            for i in range(stride): line[i] = (line[i] + prev[i]) & 255
        elif f == 3:
            for i in range(stride):
                left = line[i - channels] if i >= channels else 0
                line[i] = (line[i] + ((left + prev[i]) >> 1)) & 255
        elif f == 4:
            for i in range(stride):
                a = line[i - channels] if i >= channels else 0
                b = prev[i]; c = prev[i - channels] if i >= channels else 0
                p = a + b - c; pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(bytes(line)); prev = line
    return width, height, channels, rows

def compare(a, b):
    wa, ha, ca, ra = read_png(a)
    wb, hb, cb, rb = read_png(b)
    if (wa, ha, ca) != (wb, hb, cb):
        return False, f'different form: {wa}x{ha}x{ca} vs {wb}x{hb}x{cb}'
    if ra == rb:
        return True, 'identical'
    differ, worst = 0, 0
    box = [wa, ha, -1, -1]
    for y in range(ha):
        if ra[y] == rb[y]: continue
        x1, x2 = ra[y], rb[y]
        for x in range(wa):
            o = x * ca
            p, q = x1[o:o + ca], x2[o:o + ca]
            if p != q:
                differ += 1
                worst = max(worst, max(abs(i - j) for i, j in zip(p, q)))
                box = [min(box[0], x), min(box[1], y), max(box[2], x), max(box[3], y)]
    share = 100.0 * differ / (wa * ha)
    return False, (f'{share:.3f} % of pixels differ ({differ} px, largest channel step {worst}, '
                   f'in x {box[0]}-{box[2]}, y {box[1]}-{box[3]})')

dir_a, dir_b = sys.argv[1], sys.argv[2]
names = sorted({n for d in (dir_a, dir_b) for n in os.listdir(d) if n.endswith('.png')})
same = True
for n in names:
    pa, pb = os.path.join(dir_a, n), os.path.join(dir_b, n)
    if not os.path.exists(pa) or not os.path.exists(pb):
        print(f'{n}: only in {dir_a if os.path.exists(pa) else dir_b}'); same = False; continue
    try:
        ok, what = compare(pa, pb)
    except (ValueError, zlib.error, struct.error) as e:
        ok, what = False, f'unreadable: {e}'
    same &= ok
    print(f'{n}: {what}')
print(f'{len(names)} pictures, ' + ('all identical' if same else 'some differ'))
sys.exit(0 if same else 1)
PY
