#!/usr/bin/env python3
"""Checks two window screenshots: the first must show something, and the second must differ from it.

Usage: compare_screens.py BEFORE.png AFTER.png
Reads 8-bit non-interlaced PNGs (what the game writes) with the standard library only.
"""
import struct
import sys
import zlib

TOLERANCE = 3          # per channel, out of 255: below this a difference is rendering noise
MIN_CHANGED_SHARE = 0.002  # share of pixels that must change for the drag to count


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError(f"{path}: not a PNG")
    pos, idat = 8, b""
    width = height = channels = 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            width, height, depth, colour, _, _, interlace = struct.unpack(">IIBBBBB", body)
            channels = {0: 1, 2: 3, 4: 2, 6: 4}.get(colour, 0)
            if depth != 8 or interlace != 0 or channels == 0:
                raise ValueError(f"{path}: unsupported PNG layout")
        elif kind == b"IDAT":
            idat += body
        elif kind == b"IEND":
            break
    raw = zlib.decompress(idat)
    stride = width * channels
    rows, previous = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        for i in range(stride if kind else 0):
            left = line[i - channels] if i >= channels else 0
            up = previous[i]
            up_left = previous[i - channels] if i >= channels else 0
            if kind == 1:
                line[i] = (line[i] + left) & 0xFF
            elif kind == 2:
                line[i] = (line[i] + up) & 0xFF
            elif kind == 3:
                line[i] = (line[i] + ((left + up) >> 1)) & 0xFF
            elif kind == 4:
                p = left + up - up_left
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - up_left)
                predictor = left if pa <= pb and pa <= pc else (up if pb <= pc else up_left)
                line[i] = (line[i] + predictor) & 0xFF
        rows.append(bytes(line))
        previous = line
    return width, height, channels, rows


def main(before_path, after_path):
    w1, h1, c1, before = read_png(before_path)
    w2, h2, c2, after = read_png(after_path)
    if (w1, h1, c1) != (w2, h2, c2):
        print(f"FAIL: screenshots differ in size: {w1}x{h1} and {w2}x{h2}")
        return 1
    colours = {row[i:i + 3] for row in before for i in range(0, len(row), c1 * 7)}
    if len(colours) < 2:
        print(f"FAIL: the first screenshot is blank (one colour: {colours.pop().hex()})")
        return 1
    changed = 0
    for row_a, row_b in zip(before, after):
        for i in range(0, len(row_a), c1):
            if any(abs(row_a[i + k] - row_b[i + k]) > TOLERANCE for k in range(min(c1, 3))):
                changed += 1
    share = changed / (w1 * h1)
    if share < MIN_CHANGED_SHARE:
        print(f"FAIL: the drag changed only {changed} pixels ({share:.3%}); expected at least {MIN_CHANGED_SHARE:.1%}")
        return 1
    print(f"screens: first shows {len(colours)}+ colours, the drag changed {changed} pixels ({share:.2%})")
    return 0


if __name__ == "__main__":
    if len(sys.argv) != 3:
        print(__doc__)
        sys.exit(2)
    sys.exit(main(sys.argv[1], sys.argv[2]))
