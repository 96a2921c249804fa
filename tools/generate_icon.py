#!/usr/bin/env python3
"""Draws the game's own pictures: its icon (a glossy pink slime drop with a smile) and the export badge.

Run from the repository root:
    python3 tools/generate_icon.py [ASSETS]
It rewrites, under assets/UIImages/App/ (or ASSETS/UIImages/App/, as generate_pictures.py takes it):
  Icon.png    256 x 256, the window icon and the loading screen's picture
  Icon.ico    the same drop at 256, 128, 64, 32 and 16 pixels, the Windows executable's icon
  Icon.icns   the same drop at 256, 128, 64 and 32 pixels, the macOS app's icon
  Export.png  64 x 64, the badge on a saved slime in the library that writes it as a slime file
  Glow.png    128 x 128, a soft white disc fading to nothing at its edge, tinted for the loading screen's glows
  WhisperLeft.png, WhisperRight.png  128 x 128, the two little faces that peek in from the sides while two fingers
              squeeze a trigger that names them (its "whisperFaces"): one whispering, one giggling
Only the standard library is used, so the output is the same on every machine.
"""
import math
import os
import struct
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from generate_pictures import Canvas, ROOT, box, circle, mix, png_bytes, polygon  # noqa: E402

SIZE = 256
TOP = (1.0, 0.62, 0.82, 1.0)
BOTTOM = (0.66, 0.36, 0.96, 1.0)
FACE = (0.30, 0.14, 0.36, 1.0)


def drop(x, y):
    """A soft drop: round below, gently pointed on top, slightly squashed like a resting slime."""
    cx, cy = 128, 150
    dx, dy = (x - cx) / 104, (y - cy) / 86
    if dy < 0:
        dx /= 1 + 0.55 * dy  # narrows towards the tip
    return (math.hypot(dx, dy) - 1) * 86


def body_colour(x, y):
    t = max(0.0, min(1.0, (y - 50) / 190))
    return mix(TOP, BOTTOM, t)


def smile(x, y):
    """A thin arc under the eyes."""
    r = math.hypot(x - 128, y - 150)
    ring = abs(r - 26) - 4
    below = 150 - y + 6  # only the lower half of the ring
    return max(ring, below)


def export_badge():
    """A white disc with a violet arrow dropping into a tray: save this slime as a file."""
    c = Canvas(64)
    violet = (0.55, 0.36, 0.86, 1.0)
    c.shape(circle(32, 33, 29), (0.25, 0.1, 0.35, 0.25))
    c.shape(circle(32, 32, 28), (1, 1, 1, 1))
    c.shape(box(32, 24, 4, 10, 1.5), violet)
    c.shape(polygon([(19, 30), (45, 30), (32, 43)]), violet)
    c.shape(box(32, 48, 15, 3, 1.5), violet)
    return c


def glow():
    """White, its opacity falling smoothly from the middle to nothing at the rim."""
    c = Canvas(128)
    for y in range(128):
        for x in range(128):
            r = math.hypot(x + 0.5 - 64, y + 0.5 - 64) / 64
            if r < 1:
                c.blend(x, y, (1, 1, 1, (1 - r * r) ** 2), 1.0)
    return c


def whisper_face(giggling):
    """A round peach face with closed, happy eyes: whispering (a small round mouth) or giggling (a wide smile)."""
    c = Canvas(128)
    skin, ink, blush = (1.0, 0.86, 0.72, 1.0), (0.36, 0.2, 0.26, 1.0), (1.0, 0.5, 0.6, 0.55)
    c.shape(circle(64, 66, 54), (0.3, 0.15, 0.2, 0.25))
    c.shape(circle(64, 64, 52), skin)
    for cx in (44, 84):
        c.shape(lambda x, y, cx=cx: max(abs(math.hypot(x - cx, y - 58) - 9) - 2.5, 58 - y), ink)  # closed eye arcs
        c.shape(circle(cx - 8 if cx < 64 else cx + 8, 78, 9), blush)
    if giggling:
        c.shape(lambda x, y: max(abs(math.hypot(x - 64, y - 76) - 14) - 3, 76 - y), ink)
    else:
        c.shape(circle(64, 88, 7), ink)
    return c


def shrunk(canvas, size):
    """The canvas averaged down to size x size (a whole fraction of its side), premultiplied so edges stay clean."""
    step = canvas.width // size
    small = Canvas(size)
    for y in range(size):
        for x in range(size):
            block = [canvas.px[(y * step + j) * canvas.width + x * step + i] for j in range(step) for i in range(step)]
            small.px[y * size + x] = [sum(p[k] for p in block) / len(block) for k in range(4)]
    return small


def write_ico(path, canvas, sizes):
    """An icon file holding one PNG per size, largest first, as Windows takes them since Vista."""
    images = [png_bytes(size, size, (canvas if size == canvas.width else shrunk(canvas, size)).rgba_rows()) for size in sizes]
    header = struct.pack("<HHH", 0, 1, len(images))
    offset = len(header) + 16 * len(images)
    entries = b""
    for size, image in zip(sizes, images):
        entries += struct.pack("<BBBBHHII", size % 256, size % 256, 0, 0, 1, 32, len(image), offset)
        offset += len(image)
    with open(path, "wb") as f:
        f.write(header + entries + b"".join(images))


# The icns types that hold a PNG, by side: 256 and 128, and 64 and 32 as the 32 and 16 point icons at double density.
ICNS_TYPES = {256: b"ic08", 128: b"ic07", 64: b"ic12", 32: b"ic11"}


def write_icns(path, canvas):
    """An Apple icon file: a header, then one PNG per size, each after its type and length."""
    body = b""
    for size, kind in ICNS_TYPES.items():
        image = png_bytes(size, size, (canvas if size == canvas.width else shrunk(canvas, size)).rgba_rows())
        body += kind + struct.pack(">I", 8 + len(image)) + image
    with open(path, "wb") as f:
        f.write(b"icns" + struct.pack(">I", 8 + len(body)) + body)


def main():
    whisper_face(False).save(os.path.join(ROOT, "UIImages", "App", "WhisperLeft.png"))
    whisper_face(True).save(os.path.join(ROOT, "UIImages", "App", "WhisperRight.png"))
    glow().save(os.path.join(ROOT, "UIImages", "App", "Glow.png"))
    export_badge().save(os.path.join(ROOT, "UIImages", "App", "Export.png"))
    c = Canvas(SIZE)
    c.shape(lambda x, y: drop(x, y + 6) - 2, (0.25, 0.1, 0.35, 0.22))  # soft shadow under the drop
    c.shape(drop, body_colour)
    c.shape(lambda x, y: math.hypot((x - 92) / 1.9, (y - 104) / 0.9) - 13, (1, 1, 1, 0.85))
    c.shape(circle(160, 118, 6), (1, 1, 1, 0.7))
    c.shape(circle(100, 150, 9), FACE)
    c.shape(circle(156, 150, 9), FACE)
    c.shape(circle(103, 147, 3), (1, 1, 1, 0.9))
    c.shape(circle(159, 147, 3), (1, 1, 1, 0.9))
    c.shape(smile, FACE)
    c.shape(circle(82, 176, 11), (1.0, 0.45, 0.7, 0.45))
    c.shape(circle(174, 176, 11), (1.0, 0.45, 0.7, 0.45))
    c.save(os.path.join(ROOT, "UIImages", "App", "Icon.png"))
    write_ico(os.path.join(ROOT, "UIImages", "App", "Icon.ico"), c, [256, 128, 64, 32, 16])
    write_icns(os.path.join(ROOT, "UIImages", "App", "Icon.icns"), c)


if __name__ == "__main__":
    main()
