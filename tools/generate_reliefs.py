#!/usr/bin/env python3
"""Draws the resting reliefs: tiling pictures of the small folds, ripples and grain a slime's surface holds
at rest, which the surface shader lays over the simulated surface (`_Relief`, `_ReliefScale`,
`_ReliefStrength` of a material).

generate_pictures.py calls draw_reliefs(); run that script, not this one. Each picture is a height field that
wraps round at its edges, stored as its slopes across (red) and along (green) around mid-grey, scaled so the
steepest slope of the picture reaches the full range, and its height in blue. Only the standard library is
used, so the output is the same on every machine.
"""
import math
import os
import random

SIZE = 256
TAU = 2 * math.pi


def lattice(cells, seed):
    rng = random.Random(seed)
    return [[rng.random() for _ in range(cells)] for _ in range(cells)]


def smooth_noise(grid, x, y):
    """Value noise on a lattice that wraps round: x and y in lattice cells."""
    cells = len(grid)
    x0, y0 = math.floor(x), math.floor(y)
    fx, fy = x - x0, y - y0
    fx, fy = fx * fx * (3 - 2 * fx), fy * fy * (3 - 2 * fy)
    a, b = grid[y0 % cells][x0 % cells], grid[y0 % cells][(x0 + 1) % cells]
    c, d = grid[(y0 + 1) % cells][x0 % cells], grid[(y0 + 1) % cells][(x0 + 1) % cells]
    return (a + (b - a) * fx) + ((c + (d - c) * fx) - (a + (b - a) * fx)) * fy


def swirl(u, v, grids):
    """Poured folds: broad creases that bend round one another, as a slime poured and left to settle."""
    warp_x = smooth_noise(grids[0], u * 3, v * 3) - 0.5
    warp_y = smooth_noise(grids[1], u * 3, v * 3) - 0.5
    wu, wv = u + warp_x * 0.45, v + warp_y * 0.45
    folds = math.sin(TAU * (2 * wu + wv) + 4 * smooth_noise(grids[2], wu * 2, wv * 2))
    soft = smooth_noise(grids[3], wu * 5, wv * 5) - 0.5
    # Folds are round on top and tucked in below, like a liquid's rolls.
    return max(1.02 - math.sqrt(folds * folds + 0.04), 0.0) ** 1.6 * 0.8 + soft * 0.35


def ripple(u, v, grids):
    """Fine, overlapping ripples, as a jelly trembling at rest."""
    height = 0.0
    for kx, ky, phase in ((7, 3, 0.3), (-4, 8, 1.7), (9, -5, 4.1), (2, 11, 2.6)):
        height += math.sin(TAU * (kx * u + ky * v) + phase + 1.5 * smooth_noise(grids[0], u * 4, v * 4))
    return height * 0.25


def grain(u, v, grids):
    """A fine matte grain with a few softer lumps, as whipped butter or a fluffy foam."""
    fine = smooth_noise(grids[0], u * 48, v * 48) + 0.5 * smooth_noise(grids[1], u * 96, v * 96)
    lumps = smooth_noise(grids[2], u * 8, v * 8) + 0.5 * smooth_noise(grids[3], u * 16, v * 16)
    return fine * 0.12 + lumps


def whipped(u, v, grids):
    """Soft, broad swells spread flat with a knife, with a faint grain: butter stirred and left to rest."""
    warp = smooth_noise(grids[0], u * 2, v * 2) - 0.5
    swells = math.sin(TAU * (u + 2 * v + warp * 0.8)) * 0.5 + smooth_noise(grids[1], u * 4, v * 4)
    return swells + 0.06 * smooth_noise(grids[2], u * 40, v * 40)


def hammered(u, v, grids):
    """Shallow round dimples side by side, as hammered metal."""
    cells = 9
    x, y = u * cells, v * cells
    cx, cy = math.floor(x), math.floor(y)
    nearest = 9.0
    for dy in (-1, 0, 1):
        for dx in (-1, 0, 1):
            gx, gy = (cx + dx) % cells, (cy + dy) % cells
            px = cx + dx + grids[0][gy][gx]
            py = cy + dy + grids[1][gy][gx]
            nearest = min(nearest, (x - px) ** 2 + (y - py) ** 2)
    return nearest * 0.8 + 0.15 * smooth_noise(grids[2], u * 40, v * 4)


# Each kind: its shape, a seed, and the sizes (in cells per picture) of the random lattices it reads.
KINDS = {
    "Swirl": (swirl, 101, (3, 3, 2, 5)),
    "Ripple": (ripple, 202, (4,)),
    "Grain": (grain, 303, (48, 96, 8, 16)),
    "Whipped": (whipped, 505, (2, 4, 40)),
    "Hammered": (hammered, 404, (9, 9, 40)),
}


def relief_rows(kind):
    shape, seed, sizes = KINDS[kind]
    grids = [lattice(cells, seed + i) for i, cells in enumerate(sizes)]
    heights = [[shape(x / SIZE, y / SIZE, grids) for x in range(SIZE)] for y in range(SIZE)]
    low = min(min(row) for row in heights)
    high = max(max(row) for row in heights)
    span = max(high - low, 1e-6)
    heights = [[(h - low) / span for h in row] for row in heights]
    slopes = []
    steepest = 1e-6
    for y in range(SIZE):
        row = []
        for x in range(SIZE):
            sx = (heights[y][(x + 1) % SIZE] - heights[y][(x - 1) % SIZE]) * SIZE / 2
            sy = (heights[(y + 1) % SIZE][x] - heights[(y - 1) % SIZE][x]) * SIZE / 2
            steepest = max(steepest, abs(sx), abs(sy))
            row.append((sx, sy))
        slopes.append(row)
    rows = []
    for y in range(SIZE):
        pixels = []
        for x in range(SIZE):
            sx, sy = slopes[y][x]
            pixels += [round(127.5 + 127.5 * sx / steepest), round(127.5 + 127.5 * sy / steepest),
                       round(255 * heights[y][x]), 255]
        rows.append(pixels)
    return rows


def draw_reliefs(root, write_png):
    for kind in KINDS:
        write_png(os.path.join(root, "Textures", "Reliefs", kind + ".png"), SIZE, SIZE, relief_rows(kind))
