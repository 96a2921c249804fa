#!/usr/bin/env python3
"""Draws the two signs the trigger slots carry, with the picture helpers of generate_pictures.py.

Run from the repository root:
    python3 tools/generate_browsing_signs.py
It rewrites, under assets/UIImages/Browsing/:
  VideoLock.png   the badge over a trigger that a rewarded video unlocks (a play sign on a warm disc)
  Delete.png      the delete button of a user slime (a white cross on a red disc)
"""
import math
import os

from generate_pictures import ROOT, Canvas, box, circle, polygon

SIZE = 64


def rotated_bar(cx, cy, half_length, half_width, angle):
    inner = box(0, 0, half_length, half_width, half_width)
    c, s = math.cos(angle), math.sin(angle)
    return lambda x, y: inner((x - cx) * c + (y - cy) * s, -(x - cx) * s + (y - cy) * c)


def video_lock():
    pic = Canvas(SIZE)
    mid = SIZE / 2
    pic.shape(circle(mid, mid + 1.5, 29), (0.0, 0.0, 0.0, 0.25))
    pic.shape(circle(mid, mid, 29), (1.0, 0.62, 0.18, 1.0))
    pic.shape(circle(mid, mid, 24.5), (1.0, 0.74, 0.30, 1.0))
    pic.shape(polygon([(mid - 8, mid - 13), (mid - 8, mid + 13), (mid + 14, mid)]), (1, 1, 1, 1))
    return pic


def delete_sign():
    pic = Canvas(SIZE)
    mid = SIZE / 2
    pic.shape(circle(mid, mid + 1.5, 29), (0.0, 0.0, 0.0, 0.25))
    pic.shape(circle(mid, mid, 29), (0.90, 0.27, 0.33, 1.0))
    for angle in (math.pi / 4, -math.pi / 4):
        pic.shape(rotated_bar(mid, mid, 14, 3.6, angle), (1, 1, 1, 1))
    return pic


def main():
    out = os.path.join(ROOT, "UIImages", "Browsing")
    video_lock().save(os.path.join(out, "VideoLock.png"))
    delete_sign().save(os.path.join(out, "Delete.png"))


if __name__ == "__main__":
    main()
