#!/usr/bin/env python3
"""Draws the main scene's button icons, white on transparent so the buttons tint them.

Run from the repository root after changing a shape:
    python3 tools/generate_gui_icons.py
It rewrites assets/UIImages/GuiIcons/<name>.png (96 x 96): Library, Create, Settings, Delete, Clip.
"""
import math
import os

from generate_pictures import ROOT, Canvas, box, circle

SIZE = 96
WHITE = (1, 1, 1, 1)


def union(*sdfs):
    return lambda x, y: min(f(x, y) for f in sdfs)


def subtract(a, b):
    return lambda x, y: max(a(x, y), -b(x, y))


def rotated(sdf, cx, cy, angle):
    c, s = math.cos(angle), math.sin(angle)
    return lambda x, y: sdf(cx + (x - cx) * c + (y - cy) * s, cy - (x - cx) * s + (y - cy) * c)


def library():
    # Four rounded tiles: a shelf of slimes.
    tiles = [box(cx, cy, 16, 16, 6) for cx in (30, 66) for cy in (30, 66)]
    return union(*tiles)


def create():
    return union(box(48, 48, 30, 7, 7), box(48, 48, 7, 30, 7))


def settings():
    teeth = [rotated(box(48, 48, 7, 36, 3), 48, 48, i * math.pi / 4) for i in range(4)]
    ring = subtract(union(circle(48, 48, 28), *teeth), circle(48, 48, 12))
    return ring


def delete():
    bin_body = box(48, 58, 22, 26, 5)
    lid = box(48, 24, 30, 5, 3)
    handle = subtract(box(48, 16, 10, 6, 3), box(48, 19, 5, 4, 1))
    slots = union(*(box(cx, 58, 3, 16, 2) for cx in (38, 48, 58)))
    return union(subtract(bin_body, slots), lid, handle)


def clip():
    # A record button: a dot inside a ring.
    return union(subtract(circle(48, 48, 38), circle(48, 48, 30)), circle(48, 48, 19))


def main():
    icons = {"Library": library(), "Create": create(), "Settings": settings(), "Delete": delete(), "Clip": clip()}
    for name, sdf in icons.items():
        canvas = Canvas(SIZE)
        canvas.shape(sdf, WHITE)
        canvas.save(os.path.join(ROOT, "UIImages", "GuiIcons", name + ".png"))
        print("wrote", name)


if __name__ == "__main__":
    main()
