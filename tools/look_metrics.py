#!/usr/bin/env python3
"""How a slime's idle pictures read, as numbers, from the folder tools/capture_slimes.sh fills.

    python3 tools/look_metrics.py [--diffs] FOLDER [BEFORE_FOLDER]

For every NN-<id>-idle.png (with its NN-<id>-idle2.png, taken a quarter of a second later) it prints, over
the play area between the top buttons and the Create button of a 540 x 960 window (clear of the tub's rim):
  spread     luminance from the 2nd to the 98th percentile, of 255: a flat fill of colour scores low;
  noise      the mean luminance difference between neighbouring pixels, of 255: grain and speckle score high;
  highlight  the share of pixels in crisp highlights: near white and much brighter than what lies around
             them (a blurred blob of light is bright but not brighter than its own surroundings);
  flicker    the share of pixels whose luminance changes by more than 40 of 255 between the two idle frames: the
             median and the worst over every idle pair (NN-<id>-idle-K.png with NN-<id>-idle2-K.png are
             further pairs), since a slime may flicker at one moment of its breathing and not at another.
With BEFORE_FOLDER the same figures of the earlier pictures are printed beside them. With --diffs, each idle pair's
flicker is drawn into FOLDER/diffs/NN-<id>-K.png: the first picture dimmed, the pixels that changed by more than
40 in red, so what jumps (and where) shows at a glance.
"""
import re
import sys
from pathlib import Path

import numpy as np
from PIL import Image, ImageFilter

# Rows clear of the buttons at the top (and the small one under them) and of the Create button and its pulse, and
# columns clear of the tub's shaded rim, in a 540 x 960 window.
PLAY_TOP, PLAY_BOTTOM = 200, 630
PLAY_LEFT, PLAY_RIGHT = 40, 500
REFERENCE = (540, 960)
HIGHLIGHT_LEVEL = 215
HIGHLIGHT_LIFT = 30
FLICKER_STEP = 40


def luminance(path):
    picture = Image.open(path).convert("RGB")
    if picture.size != REFERENCE:
        picture = picture.resize(REFERENCE, Image.BILINEAR)
    rgb = np.asarray(picture, dtype=np.float32)
    return rgb @ np.array([0.2126, 0.7152, 0.0722], dtype=np.float32)


def play_area(lum):
    return lum[PLAY_TOP:PLAY_BOTTOM, PLAY_LEFT:PLAY_RIGHT]


def crisp_highlight_share(lum):
    # Brighter than the mean of its 31-pixel neighbourhood by a clear step, and near white.
    surround = np.asarray(Image.fromarray(lum.astype(np.uint8)).filter(ImageFilter.BoxBlur(15)), dtype=np.float32)
    crisp = (lum >= HIGHLIGHT_LEVEL) & (lum - surround >= HIGHLIGHT_LIFT)
    return float(play_area(crisp).mean())


def flicker_share(first, second, diff=None):
    before = luminance(first)
    flickering = np.abs(luminance(second) - before) > FLICKER_STEP
    if diff is not None:
        picture = np.repeat((before * 0.5)[:, :, None], 3, axis=2)
        picture[flickering] = (255, 40, 40)
        top, bottom, left, right = PLAY_TOP, PLAY_BOTTOM, PLAY_LEFT, PLAY_RIGHT
        picture[[top - 1, bottom], left - 1 : right + 1] = picture[top - 1 : bottom + 1, [left - 1, right]] = (80, 160, 255)
        diff.parent.mkdir(exist_ok=True)
        Image.fromarray(picture.astype(np.uint8)).save(diff)
    return float(play_area(flickering).mean())


def idle_pairs(idle):
    """The first idle picture's pair and every further pair of the same slime, as (first, second) paths."""
    stem = idle.name[: -len("-idle.png")]
    pairs = [(idle, idle.with_name(f"{stem}-idle2.png"))]
    for first in sorted(idle.parent.glob(f"{stem}-idle-*.png")):
        pairs.append((first, first.with_name(first.name.replace("-idle-", "-idle2-"))))
    return [(first, second) for first, second in pairs if second.exists()]


def figures(idle, diffs):
    lum = luminance(idle)
    area = play_area(lum)
    low, high = np.percentile(area, [2, 98])
    noise = float(np.abs(np.diff(area, axis=1)).mean())
    result = {"spread": float(high - low), "noise": noise, "highlight": crisp_highlight_share(lum)}
    stem = idle.name[: -len("-idle.png")]
    shares = [
        flicker_share(first, second, idle.parent / "diffs" / f"{stem}-{k}.png" if diffs else None)
        for k, (first, second) in enumerate(idle_pairs(idle), start=1)
    ]
    if shares:
        result["flicker"] = float(np.median(shares))
        result["worst flicker"] = max(shares)
    return result


def collect(folder, diffs=False):
    found = {}
    for idle in sorted(Path(folder).glob("*-idle.png")):
        match = re.match(r"\d+-(.+)-idle\.png$", idle.name)
        if match:
            found[match.group(1)] = figures(idle, diffs)
    return found


def cell(values, key, percent=False):
    if values is None or key not in values:
        return "-"
    value = values[key]
    return f"{value * 100:.2f}%" if percent else f"{value:.1f}"


def main(arguments):
    diffs = "--diffs" in arguments
    arguments = [argument for argument in arguments if argument != "--diffs"]
    if not arguments or len(arguments) > 2:
        print(__doc__.strip(), file=sys.stderr)
        return 2
    after = collect(arguments[0], diffs)
    before = collect(arguments[1]) if len(arguments) == 2 else None
    columns = [("spread", False), ("noise", False), ("highlight", True), ("flicker", True), ("worst flicker", True)]
    header = ["slime"] + [name + (" before/after" if before is not None else "") for name, _ in columns]
    print(" | ".join(header))
    for slime, values in after.items():
        row = [slime]
        for name, percent in columns:
            now = cell(values, name, percent)
            row.append(f"{cell(before.get(slime), name, percent)} / {now}" if before is not None else now)
        print(" | ".join(row))
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
