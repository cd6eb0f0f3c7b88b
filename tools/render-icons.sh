#!/usr/bin/env bash
# Renders the icon's PNG sizes and the window icon from the SVG sources in packaging/icons.
# The results are committed, so a build needs none of this; run it after changing an SVG.
# Needs rsvg-convert (Debian: librsvg2-bin) and python3.
set -euo pipefail
cd "$(dirname "$0")/.."
icons=packaging/icons
for size in 16 22 24 32 48 64 128 256 512; do
  # Small sizes use the bolder drawing, which stays legible in a few pixels.
  source=$icons/brevane.svg
  [ "$size" -le 32 ] && source=$icons/brevane-small.svg
  mkdir -p "$icons/hicolor/${size}x${size}/apps"
  rsvg-convert -w "$size" -h "$size" "$source" -o "$icons/hicolor/${size}x${size}/apps/brevane.png"
done
mkdir -p "$icons/hicolor/scalable/apps"
cp "$icons/brevane.svg" "$icons/hicolor/scalable/apps/brevane.svg"

# The window icon: MonoGame's desktop build loads an embedded Icon.bmp, a 32-bit BMP with alpha.
python3 - "$icons/hicolor/128x128/apps/brevane.png" src/Brevane.Desktop/Icon.bmp <<'PY'
import struct, sys, zlib

def read_png(path):
    data = open(path, "rb").read()
    assert data[:8] == b"\x89PNG\r\n\x1a\n", "not a PNG"
    pos, idat = 8, b""
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour, _, _, interlace = struct.unpack(">IIBBBBB", body)
            assert depth == 8 and colour == 6 and interlace == 0, "expected 8-bit RGBA, not interlaced"
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    raw, stride, rows, prev = zlib.decompress(idat), width * 4, [], bytearray(width * 4)
    for y in range(height):
        start = y * (stride + 1)
        kind, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        for i in range(stride):
            a = line[i - 4] if i >= 4 else 0
            b = prev[i]
            c = prev[i - 4] if i >= 4 else 0
            if kind == 1: line[i] = (line[i] + a) & 255
            elif kind == 2: line[i] = (line[i] + b) & 255
            elif kind == 3: line[i] = (line[i] + (a + b) // 2) & 255
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(bytes(line))
        prev = line
    return width, height, rows

width, height, rows = read_png(sys.argv[1])
pixels = bytearray()
for line in reversed(rows):  # BMP rows run bottom-up
    for x in range(width):
        r, g, b, a = line[4 * x:4 * x + 4]
        pixels += bytes((b, g, r, a))
# BITMAPV4HEADER with bit fields, so the alpha channel is read as alpha.
header = struct.pack("<IiiHHIIiiII", 108, width, height, 1, 32, 3, len(pixels), 2835, 2835, 0, 0)
header += struct.pack("<IIII", 0x00FF0000, 0x0000FF00, 0x000000FF, 0xFF000000)
header += b"sRGB"[::-1] + bytes(36) + bytes(12)
offset = 14 + len(header)
with open(sys.argv[2], "wb") as out:
    out.write(b"BM" + struct.pack("<IHHI", offset + len(pixels), 0, 0, offset) + header + pixels)
PY
echo "icons written under $icons/hicolor and src/Brevane.Desktop/Icon.bmp"
