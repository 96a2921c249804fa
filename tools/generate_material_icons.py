#!/usr/bin/env python3
"""Draws the base-material pictures of user-slime icons, one per entry of Content/scrollIcon.json.

Run from the repository root after adding a creation material:
    python3 tools/generate_material_icons.py [ASSETS_FOLDER]
Each picture is a 128 x 128 slime blob in white and greys only: the game multiplies it by the slime's
colour, so the shading (highlight, bands, sparkle, fuzz) is what tells the materials apart.
"""
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from generate_pictures import Canvas, ROOT, circle, read_json  # noqa: E402

SIZE = 128
CX, CY, RX, RY = 64, 70, 56, 46


def grey(v, a=1.0):
    return (v, v, v, a)


def blob(bump=0.0, lobes=0):
    """Signed distance of the slime blob, in pixels; bump > 0 makes its outline wavy."""
    def sdf(x, y):
        dx, dy = (x - CX) / RX, (y - CY) / RY
        r = math.hypot(dx, dy)
        wave = bump * math.sin(lobes * math.atan2(dy, dx)) if lobes else 0.0
        return (r - 1 - wave) * min(RX, RY)
    return sdf


def shade(top, bottom):
    """Lighter at the top, darker towards the bottom, as if lit from above."""
    return lambda x, y: grey(top + (bottom - top) * max(0.0, min(1.0, (y - (CY - RY)) / (2 * RY))))


def highlight(c, strength):
    c.shape(lambda x, y: math.hypot((x - 42) / 1.7, (y - 46) / 0.8) - 9, grey(1.0, strength))


def glossy(c):
    c.shape(blob(), shade(0.9, 0.6))
    highlight(c, 0.95)


def clear(c):
    """See-through body inside a firmer rim."""
    c.shape(lambda x, y: blob()(x, y) + 4, grey(0.95, 0.45))
    c.shape(lambda x, y: abs(blob()(x, y) + 2.5) - 2.5, grey(0.85, 0.95))
    highlight(c, 0.9)


def butter(c):
    c.shape(blob(), shade(0.98, 0.8))
    c.shape(lambda x, y: math.hypot((x - 58) / 2.2, (y - 44) / 1.0) - 8, grey(1.0, 0.35))


def metallic(c):
    c.shape(blob(), lambda x, y: grey(0.72 + 0.28 * math.sin((y - CY) / 7.0 + (x - CX) / 30.0)))
    highlight(c, 1.0)


def glitter(c):
    c.shape(blob(), shade(0.85, 0.6))
    rng = random.Random("Glitter")
    for _ in range(60):
        a, r = rng.uniform(0, 2 * math.pi), math.sqrt(rng.random()) * 0.9
        x, y = CX + math.cos(a) * r * RX, CY + math.sin(a) * r * RY
        c.shape(circle(x, y, rng.uniform(0.8, 2.0)), grey(1.0))
    highlight(c, 0.8)


def glow(c):
    c.shape(lambda x, y: blob()(x, y) - 7, grey(1.0, 0.3))
    c.shape(blob(), lambda x, y: grey(1.0 - 0.3 * min(1.0, math.hypot((x - CX) / RX, (y - CY) / RY))))


def fluffy(c):
    c.shape(blob(0.05, 14), shade(1.0, 0.78))
    rng = random.Random("Fluffy")
    for _ in range(90):
        a, r = rng.uniform(0, 2 * math.pi), math.sqrt(rng.random()) * 0.92
        x, y = CX + math.cos(a) * r * RX, CY + math.sin(a) * r * RY
        c.shape(circle(x, y, 1.6), grey(rng.choice((0.75, 1.0)), 0.6))


PAINTERS = {"Glossy": glossy, "Clear": clear, "Butter": butter, "Metallic": metallic,
            "Glitter": glitter, "Glow": glow, "Fluffy": fluffy}


def main():
    for entry in read_json("scrollIcon.json")["materialSpritesData"]:
        c = Canvas(SIZE)
        PAINTERS.get(entry["id"], glossy)(c)
        c.save(os.path.join(ROOT, *entry["sprite"].split("/")) + ".png")


if __name__ == "__main__":
    main()
