#!/usr/bin/env python3
"""Draws the matcap of every slime family: the photo studio a slime reflects, as a mirror ball seen from
straight above would show it.

Run from the repository root after adding a family or changing a family's _Glossiness:
    python3 tools/generate_matcaps.py
It rewrites assets/Textures/Matcaps/<Family>.png for every material file without a base that uses the
Slime shader, blurred by that family's _Glossiness. The ball is seen in the view's frame: its right is
the screen's right, its top row the screen's bottom (PNG rows run downwards, the view's up is +z); the
surface shader reads the pixel where the reflected view ray points. Brightness goes up to
RANGE times white, stored as the square root of the fraction of it, so dark reflections keep their steps.
Only the standard library is used, so the output is the same on every machine.
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from generate_pictures import CONTENT, ROOT, read_json, write_png  # noqa: E402

SIZE = 512
RANGE = 8.0


def smoothstep(e0, e1, x):
    t = max(0.0, min(1.0, (x - e0) / (e1 - e0)))
    return t * t * (3 - 2 * t)


def normalize(v):
    length = math.sqrt(sum(c * c for c in v))
    return tuple(c / length for c in v)


def dot(a, b):
    return a[0] * b[0] + a[1] * b[1] + a[2] * b[2]


def cross(a, b):
    return (a[1] * b[2] - a[2] * b[1], a[2] * b[0] - a[0] * b[2], a[0] * b[1] - a[1] * b[0])


def rounded_box(direction, centre, across, extent, corner, softness):
    """1 inside a rounded rectangle of the sky about `centre` (half sizes `extent`), fading over `softness`."""
    along = cross(across, centre)
    facing = dot(direction, centre)
    if facing <= 0:
        return 0.0
    lx = dot(direction, across) / max(facing, 0.05)
    ly = dot(direction, along) / max(facing, 0.05)
    ox = max(abs(lx) - extent[0] + corner, 0.0)
    oy = max(abs(ly) - extent[1] + corner, 0.0)
    edge = math.hypot(ox, oy) - corner
    inside = 1.0 - smoothstep(-softness, softness + 0.004, edge)
    # Brighter in its middle, as a diffuser is.
    return inside * (1.0 - 0.35 * min(1.0, math.hypot(lx / extent[0], ly / extent[1])))


def studio(direction, roughness):
    """The studio's light along `direction`: +x is the screen's right, +y towards the viewer, +z the screen's up.
    The key softbox hangs towards the upper left, like the highlight of the slime icons; a strip light faces
    it, a narrow softbox stands to the right and a ring light hangs low to the bottom right, over a dark floor. The window almost overhead,
    which a flat slime mirrors, is drawn by the surface shader itself: a flat surface sees only the few texels
    at the middle of a matcap, which would blur it."""
    blur = 0.03 + 0.5 * roughness
    height = direction[1]
    floor_colour, horizon, zenith = (0.015, 0.014, 0.02), (0.16, 0.16, 0.19), (0.62, 0.63, 0.68)
    t1 = smoothstep(-0.35 - blur, 0.05 + blur, height)
    dome = [f + (h - f) * t1 for f, h in zip(floor_colour, horizon)]
    t2 = smoothstep(0.2 - blur, 1.0, height)
    dome = [d + (z - d) * t2 for d, z in zip(dome, zenith)]

    key_flat = normalize((-0.6, 0.0, 0.8))
    across = (key_flat[2], 0.0, -key_flat[0])
    glow_centre = normalize((key_flat[0] * 0.22, 1.0, key_flat[2] * 0.22))
    glow = max(dot(direction, glow_centre), 0.0) ** (40.0 + (8.0 - 40.0) * roughness)

    # A large softbox lower towards the key light, which the walls of a dent catch.
    box = rounded_box(direction, normalize((key_flat[0] * 0.62, 1.0, key_flat[2] * 0.62)), across, (0.3, 0.14), 0.06,
                      blur * 0.6)
    # A strip light on the far side, catching the opposite flanks of a dent.
    strip_centre = normalize((-key_flat[0], 0.55, -key_flat[2]))
    strip = 0.0
    facing = dot(direction, strip_centre)
    if facing > 0:
        strip_along = cross(across, strip_centre)
        sx = max(abs(dot(direction, across) / max(facing, 0.05)) - 0.5, 0.0)
        sy = max(abs(dot(direction, strip_along) / max(facing, 0.05)) - 0.035, 0.0)
        strip = 1.0 - smoothstep(0.0, blur * 0.5 + 0.02, math.hypot(sx, sy))
    # A second, narrower softbox high on the right, so a dent's right-hand wall has a light of its own.
    side = rounded_box(direction, normalize((0.75, 0.75, 0.1)), (0.0, 0.0, 1.0), (0.1, 0.22), 0.04, blur * 0.5)
    # A ring light low towards the bottom right: a bright hoop the round walls of a dent catch as a crescent.
    ring_centre = normalize((0.35, 0.6, -0.72))
    ring_angle = math.acos(max(-1.0, min(1.0, dot(direction, ring_centre))))
    ring = 1.0 - smoothstep(0.018, 0.018 + blur * 0.35 + 0.01, abs(ring_angle - 0.2))
    light = glow * 0.7 + box * 6.0 + strip * 1.5 + side * 3.0 + ring * 3.5
    return [d + light for d in dome]


def matcap(glossiness):
    roughness = 0.85 + (0.1 - 0.85) * glossiness
    rows = []
    for row in range(SIZE):
        pixels = []
        row_z = (row + 0.5) / SIZE * 2 - 1
        for column in range(SIZE):
            nx, nz = (column + 0.5) / SIZE * 2 - 1, row_z
            rim = nx * nx + nz * nz
            if rim > 1.0:
                nx, nz = nx / math.sqrt(rim), nz / math.sqrt(rim)
                rim = 1.0
            ny = math.sqrt(1.0 - rim)
            # The ray from above, mirrored by the ball's surface there.
            reflected = (2 * ny * nx, 2 * ny * ny - 1, 2 * ny * nz)
            light = studio(reflected, roughness)
            pixels += [round(255 * math.sqrt(min(c / RANGE, 1.0))) for c in light] + [255]
        rows.append(pixels)
    return rows


def families():
    """Material files that start no other material's values and use the slime surface, with their gloss."""
    folder = os.path.join(CONTENT, "Materials")
    for name in sorted(os.listdir(folder)):
        if name.endswith(".json"):
            data = read_json("Materials", name)
            if "base" not in data and data.get("shader", "Slime") == "Slime":
                yield name[:-5], data.get("floats", {}).get("_Glossiness", 0.75)


def main():
    for family, glossiness in families():
        write_png(os.path.join(ROOT, "Textures", "Matcaps", family + ".png"), SIZE, SIZE, matcap(glossiness))
        print(f"Textures/Matcaps/{family}.png (gloss {glossiness})")


if __name__ == "__main__":
    main()
