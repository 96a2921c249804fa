#!/usr/bin/env python3
"""Checks the Windows build's pictures taken under Wine.

Usage: windows_pictures.py main SHOT.png UI.json   the main scene: drawn to every row, its buttons where the dump says
       windows_pictures.py message SHOT.png       a message card (white, with dark text) over the middle of the window
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from compare_screens import read_png  # noqa: E402


def pixel(rows, channels, x, y):
    return tuple(rows[y][x * channels:x * channels + 3])


def black_rows(width, height, channels, rows):
    """Rows with no lit pixel: what a window read back outside its visible part looks like."""
    return sum(1 for y in range(height) if all(max(pixel(rows, channels, x, y)) < 8 for x in range(0, width, 4)))


def check_main(shot, dump):
    width, height, channels, rows = read_png(shot)
    ui = json.load(open(dump, encoding="utf-8"))
    if (width, height) != (ui["window"]["width"], ui["window"]["height"]):
        return f"picture {width}x{height}, window {ui['window']}"
    if (blank := black_rows(width, height, channels, rows)) > 0:
        return f"{blank} rows are black"
    colours = {pixel(rows, channels, x, y) for y in range(0, height, 7) for x in range(0, width, 7)}
    if len(colours) < 500:
        return f"only {len(colours)} colours: no slime drawn"
    buttons = {w["label"]: w["rect"] for w in ui["widgets"] if w["label"]}
    missing = {"Library", "Settings", "Create"} - buttons.keys()
    if missing:
        return f"the dump lacks the main scene's buttons {sorted(missing)}"
    # The Create button is a violet bar: most of its pixels are bluer than they are green.
    r = buttons["Create"]
    inside = [pixel(rows, channels, x, y) for y in range(r["y"], r["y"] + r["height"], 3) for x in range(r["x"], r["x"] + r["width"], 3)]
    violet = sum(1 for (red, green, blue) in inside if blue > green + 40 and red > green)
    if violet < len(inside) * 0.5:
        return f"the Create button is not drawn where the dump puts it ({violet} of {len(inside)} pixels violet)"
    print(f"main scene: {width}x{height}, {len(colours)}+ colours, buttons {sorted(buttons)}")
    return None


def check_message(shot):
    width, height, channels, rows = read_png(shot)
    if (blank := black_rows(width, height, channels, rows)) > 0:
        return f"{blank} rows are black"
    middle = [pixel(rows, channels, x, y) for y in range(height * 2 // 5, height * 3 // 5, 2) for x in range(width // 5, width * 4 // 5, 2)]
    white = sum(1 for p in middle if min(p) > 235)
    dark = sum(1 for p in middle if max(p) < 110)
    if white < len(middle) * 0.4 or dark < 40:
        return f"no message card with text in the middle ({white} white, {dark} dark of {len(middle)} pixels)"
    print(f"message card: {white} white and {dark} text pixels of {len(middle)} in the middle")
    return None


if __name__ == "__main__":
    problem = check_main(sys.argv[2], sys.argv[3]) if sys.argv[1:2] == ["main"] else check_message(sys.argv[2])
    if problem:
        print(f"FAIL: {sys.argv[2]}: {problem}")
        sys.exit(1)
