#!/usr/bin/env python3
"""Draws the game's pictures from the content files under assets/Content.

Run from the repository root after adding a trigger, a creation colour or a decoration:
    python3 tools/generate_pictures.py [ASSETS_FOLDER]
It rewrites, under assets/ (or ASSETS_FOLDER, which is how the check in .ci/run compares a fresh run with
the committed pictures):
  CreationTextures/<RRGGBBAA>.png    one per creation colour (and white, the colour of an untouched slime)
  UIImages/SlimesIcons/<id>.png      one icon per catalogue trigger, drawn from its material and decorations
  UIImages/CreationMaterials/<name>.png  one button picture per material of the creation material page
  UIImages/CreationAdjustments/<key>.png one button picture per feel adjustment of the creation settings page
  Textures/*.png, DecorationSprites/*.png, Triggers2D/*.png   the fixed pictures drawn below (the pop toys'
                                     cells are read from their trigger files)
  Textures/Reliefs/<kind>.png        the resting reliefs of slime surfaces (generate_reliefs.py)
Only the standard library is used (zlib + CRC for PNG), so the output is the same on every machine.
"""
import json
import math
import os
import random
import struct
import sys
import zlib

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from generate_reliefs import draw_reliefs  # noqa: E402

ROOT = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "assets")
CONTENT = os.path.join(ROOT, "Content")


# ---------------------------------------------------------------- PNG and canvas

def write_png(path, width, height, rgba_rows):
    png = png_bytes(width, height, rgba_rows)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "wb") as f:
        f.write(png)


def png_bytes(width, height, rgba_rows):
    raw = b"".join(b"\x00" + bytes(row) for row in rgba_rows)

    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    png = (b"\x89PNG\r\n\x1a\n"
           + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0))
           + chunk(b"IDAT", zlib.compress(raw, 9))
           + chunk(b"IEND", b""))
    return png


class Canvas:
    """Premultiplied float RGBA pixels, row 0 at the top (PNG order); square unless a height is given."""

    def __init__(self, size, fill=(0, 0, 0, 0), height=None):
        self.width = size
        self.height = height or size
        r, g, b, a = fill
        self.px = [[r * a, g * a, b * a, a] for _ in range(self.width * self.height)]

    def blend(self, x, y, color, coverage):
        if coverage <= 0:
            return
        r, g, b, a = color
        a *= min(coverage, 1.0)
        p = self.px[y * self.width + x]
        k = 1 - a
        p[0] = r * a + p[0] * k
        p[1] = g * a + p[1] * k
        p[2] = b * a + p[2] * k
        p[3] = a + p[3] * k

    def shape(self, sdf, color_at, bounds=None):
        """Fills where the signed distance (in pixels) is negative, with a one-pixel soft edge."""
        x0, y0, x1, y1 = bounds or (0, 0, self.width, self.height)
        for y in range(max(0, int(y0)), min(self.height, int(y1))):
            for x in range(max(0, int(x0)), min(self.width, int(x1))):
                d = sdf(x + 0.5, y + 0.5)
                cov = 0.5 - d
                if cov > 0:
                    self.blend(x, y, color_at(x + 0.5, y + 0.5) if callable(color_at) else color_at, cov)

    def save(self, path, clear_color=None):
        """Writes the PNG; clear_color gives fully transparent pixels a colour, so a sprite drawn over that
        colour and filtered by the GPU keeps its edge clean instead of fading through black."""
        write_png(path, self.width, self.height, self.rgba_rows(clear_color))

    def rgba_rows(self, clear_color=None):
        """The pixels as rows of straight (not premultiplied) 8-bit RGBA."""
        rows = []
        for y in range(self.height):
            row = []
            for x in range(self.width):
                r, g, b, a = self.px[y * self.width + x]
                if a > 0:
                    r, g, b = r / a, g / a, b / a
                elif clear_color:
                    r, g, b = clear_color[:3]
                row += [to_byte(r), to_byte(g), to_byte(b), to_byte(a)]
            rows.append(row)
        return rows


def to_byte(v):
    return max(0, min(255, int(round(v * 255))))


def hex_color(text):
    s = text.lstrip("#")
    if len(s) == 6:
        s += "FF"
    return tuple(int(s[i:i + 2], 16) / 255 for i in range(0, 8, 2))


def hex_name(color):
    return "".join(f"{to_byte(c):02X}" for c in color)


def mix(a, b, t):
    return tuple(a[i] + (b[i] - a[i]) * t for i in range(4))


def circle(cx, cy, r):
    return lambda x, y: math.hypot(x - cx, y - cy) - r


def box(cx, cy, hw, hh, radius=0.0):
    def sdf(x, y):
        qx, qy = abs(x - cx) - hw + radius, abs(y - cy) - hh + radius
        return math.hypot(max(qx, 0), max(qy, 0)) + min(max(qx, qy), 0) - radius
    return sdf


def star(cx, cy, r_out, r_in, points=5, turn=-math.pi / 2):
    verts = []
    for i in range(points * 2):
        ang = turn + i * math.pi / points
        rad = r_out if i % 2 == 0 else r_in
        verts.append((cx + math.cos(ang) * rad, cy + math.sin(ang) * rad))
    return polygon(verts)


def polygon(verts):
    def sdf(x, y):
        d = float("inf")
        inside = False
        n = len(verts)
        for i in range(n):
            ax, ay = verts[i]
            bx, by = verts[(i + 1) % n]
            ex, ey = bx - ax, by - ay
            wx, wy = x - ax, y - ay
            t = max(0, min(1, (wx * ex + wy * ey) / (ex * ex + ey * ey)))
            d = min(d, math.hypot(wx - ex * t, wy - ey * t))
            if (ay > y) != (by > y) and x < ax + (y - ay) * ex / (ey or 1e-9):
                inside = not inside
        return -d if inside else d
    return sdf


def heart(cx, cy, s):
    """A heart about `s` tall with its point down, as a true distance so its edge stays crisp: two round lobes
    on a wedge."""
    def sdf(x, y):
        u, v = abs(x - cx) / s, (cy - y) / s + 0.55
        if u + v > 1.0:
            return (math.hypot(u - 0.25, v - 0.75) - math.sqrt(2) / 4) * s
        t = 0.5 * max(u + v, 0.0)
        d = math.sqrt(min((u * u + (v - 1.0) ** 2), (u - t) ** 2 + (v - t) ** 2))
        return d * s * (1 if u > v else -1)
    return sdf


# ---------------------------------------------------------------- content lookups

def read_json(*parts):
    with open(os.path.join(CONTENT, *parts)) as f:
        return json.load(f)


def material(name):
    data = read_json("Materials", name + ".json")
    if "base" in data:
        # As the game reads it: colours, floats and textures merge key by key over the base's, the rest replaces.
        merged = material(data["base"])
        for key, value in data.items():
            if key in ("colors", "floats", "textures"):
                merged[key] = {**merged.get(key, {}), **value}
            elif key != "base":
                merged[key] = value
        return merged
    return data


# ---------------------------------------------------------------- fixed pictures

def creation_texture(color):
    """The colour marbled with lighter and darker swirls, so a tinted slime keeps some depth."""
    size = 128
    c = Canvas(size)
    light, dark = mix(color, (1, 1, 1, color[3]), 0.35), mix(color, (0, 0, 0, color[3]), 0.18)
    for y in range(size):
        for x in range(size):
            u, v = x / size * 2 * math.pi, y / size * 2 * math.pi
            w = math.sin(u + 1.7 * math.sin(v * 2)) * math.cos(v - 1.3 * math.sin(u))
            col = mix(color, light if w > 0 else dark, min(abs(w), 1) * 0.6)
            c.blend(x, y, col, 1)
    return c


def glitter_texture():
    rng = random.Random(7)
    c = Canvas(256, (0.78, 0.78, 0.82, 1))
    for _ in range(900):
        x, y = rng.randrange(256), rng.randrange(256)
        bright = rng.uniform(0.85, 1.0)
        r = rng.choice([0.8, 1.0, 1.3])
        c.shape(circle(x, y, r), (bright, bright, bright, 1), (x - 3, y - 3, x + 4, y + 4))
    return c


def fluffy_texture():
    rng = random.Random(11)
    c = Canvas(256, (0.93, 0.93, 0.93, 1))
    for _ in range(260):
        x, y = rng.uniform(0, 256), rng.uniform(0, 256)
        r = rng.uniform(4, 12)
        shade = rng.uniform(0.86, 1.0)
        c.shape(circle(x, y, r), (shade, shade, shade, 0.35), (int(x - r - 2), int(y - r - 2), int(x + r + 3), int(y + r + 3)))
    return c


def tub_floor():
    """The floor of the tub a clear slime lies in: light from above gathered into a net of caustics by ripples
    over it. Grey, tinted by the backdrop's colour; one tile of a floor that repeats every 20 units, the
    height of the slime's view, so its edges meet their opposite edges."""
    size, cells = 480, 9
    rng = random.Random(23)
    cell = size / cells
    points = {(i, j): ((i + rng.uniform(0.15, 0.85)) * cell, (j + rng.uniform(0.15, 0.85)) * cell)
              for i in range(cells) for j in range(cells)}
    c = Canvas(size)
    for y in range(size):
        for x in range(size):
            # Ripples bend the net, so its threads wander instead of running straight; whole waves per tile.
            k = 2 * math.pi / size
            wx = x + 7 * math.sin(y * k * 3) + 3 * math.sin(y * k * 7 + x * k * 2)
            wy = y + 7 * math.sin(x * k * 3) + 3 * math.cos(x * k * 5 - y * k * 2)
            i, j = int(wx // cell), int(wy // cell)
            near = sorted(math.hypot(wx - (px + oi * size), wy - (py + oj * size))
                          for di in (-1, 0, 1) for dj in (-1, 0, 1)
                          for oi, oj in [(((i + di) // cells), ((j + dj) // cells))]
                          for px, py in [points[((i + di) % cells, (j + dj) % cells)]])
            thread = math.exp(-(near[1] - near[0]) / 3.5)
            shade = 0.8 + 0.2 * thread
            c.blend(x, y, (shade, shade, shade, 1), 1)
    return c


def decoration_sprites():
    white = (1, 1, 1, 1)
    s = 64
    pics = {}
    c = Canvas(s); c.shape(star(32, 33, 29, 12), white); pics["Star"] = c
    c = Canvas(s); c.shape(heart(32, 32, 46), white); pics["Heart"] = c
    c = Canvas(s)
    c.shape(circle(32, 32, 26), white)
    c.shape(circle(32, 32, 7), (0.85, 0.85, 0.85, 1))
    pics["Sequin"] = c
    for name, rind, flesh, seed in [("FruitOrange", (1.0, 0.55, 0.1, 1), (1.0, 0.72, 0.25, 1), None),
                                    ("FruitLemon", (0.98, 0.88, 0.15, 1), (1.0, 0.96, 0.55, 1), None),
                                    ("FruitKiwi", (0.45, 0.3, 0.15, 1), (0.45, 0.8, 0.2, 1), (0.1, 0.08, 0.05, 1))]:
        c = Canvas(s)
        c.shape(circle(32, 32, 29), rind)
        c.shape(circle(32, 32, 25), (1, 1, 0.92, 1))
        c.shape(circle(32, 32, 23), flesh)
        for i in range(8):
            ang = i * math.pi / 4
            c.shape(box(32 + math.cos(ang) * 12, 32 + math.sin(ang) * 12, 1.2, 1.2), (1, 1, 0.92, 0.8))
            if seed:
                c.shape(circle(32 + math.cos(ang + 0.4) * 15, 32 + math.sin(ang + 0.4) * 15, 1.8), seed)
        c.shape(circle(32, 32, 4), (1, 1, 0.92, 1))
        pics[name] = c
    c = Canvas(s)
    c.shape(circle(32, 32, 24), white)
    c.shape(circle(24, 24, 7), (1, 1, 1, 1))
    pics["Bead"] = c
    c = Canvas(s); c.shape(box(32, 32, 24, 6, 6), white); pics["Sprinkle"] = c
    return pics


# The flat toys fill a portrait window (9:16) exactly; pop cells come from their trigger files, so the
# pictures and the cells the game pops always agree.
TOY_WIDTH, TOY_HEIGHT = 504, 896
SHEET = (0.82, 0.82, 0.86, 1)
BOARD = (0.9, 0.9, 0.9, 1)


def toy_cells(trigger_id):
    """The centres and radius of a pop toy's cells, expanded as the game expands them."""
    cells = read_json("Triggers", trigger_id + ".json")["inGameSettings"]["toy"]["cells"]
    centres = []
    for row in range(cells["rows"]):
        shifted = cells.get("staggered", False) and row % 2 == 1
        x0 = cells["first"][0] + (cells["step"][0] / 2 if shifted else 0)
        for col in range(cells["columns"] - 1 if shifted else cells["columns"]):
            centres.append((x0 + col * cells["step"][0], cells["first"][1] + row * cells["step"][1]))
    return centres, cells["radius"]


def bubble_wrap():
    c = Canvas(TOY_WIDTH, SHEET, TOY_HEIGHT)
    centres, radius = toy_cells("bubble_wrap")
    r = radius - 3
    for cx, cy in centres:
        area = (cx - r - 4, cy - r - 4, cx + r + 5, cy + r + 5)
        c.shape(circle(cx + 2, cy + 3, r), (0.55, 0.55, 0.62, 0.35), area)
        c.shape(circle(cx, cy, r), lambda x, y, cx=cx, cy=cy: mix((1, 1, 1, 1), (0.88, 0.88, 0.94, 1),
                min(1, math.hypot(x - cx + r * 0.35, y - cy + r * 0.35) / (r * 1.3))), area)
        c.shape(circle(cx - r * 0.35, cy - r * 0.35, r * 0.2), (1, 1, 1, 0.9), area)
    return c


def bubble_wrap_popped():
    """A burst bubble: the sheet around it, and a flat, wrinkled skin where the dome was."""
    _, radius = toy_cells("bubble_wrap")
    size = int(radius * 2 + 8)
    mid = size / 2
    rng = random.Random(11)
    c = Canvas(size)
    c.shape(circle(mid, mid, radius + 3), SHEET)
    c.shape(circle(mid, mid, radius - 5), (0.78, 0.78, 0.84, 1))
    c.shape(circle(mid, mid, radius - 7), (0.9, 0.9, 0.94, 1))
    for _ in range(5):
        angle = rng.uniform(0, math.pi)
        length = rng.uniform(0.4, 0.8) * (radius - 8)
        ox, oy = rng.uniform(-6, 6), rng.uniform(-6, 6)
        dx, dy = math.cos(angle) * length, math.sin(angle) * length
        c.shape(polygon([(mid + ox - dx, mid + oy - dy), (mid + ox + dx, mid + oy + dy),
                         (mid + ox + dx + 1.5, mid + oy + dy + 1.5), (mid + ox - dx + 1.5, mid + oy - dy + 1.5)]),
                (0.72, 0.72, 0.8, 0.55))
    return c


def pop_it():
    c = Canvas(TOY_WIDTH, height=TOY_HEIGHT)
    c.shape(box(TOY_WIDTH / 2, TOY_HEIGHT / 2, TOY_WIDTH / 2 - 10, TOY_HEIGHT / 2 - 10, 70), BOARD)
    centres, radius = toy_cells("pop_it")
    for cx, cy in centres:
        area = (cx - radius - 2, cy - radius - 2, cx + radius + 3, cy + radius + 3)
        c.shape(circle(cx, cy, radius - 1), (0.7, 0.7, 0.72, 1), area)
        c.shape(circle(cx - 3, cy - 3, radius - 7), lambda x, y, cx=cx, cy=cy: mix((1, 1, 1, 1), (0.86, 0.86, 0.88, 1),
                min(1, math.hypot(x - cx + 10, y - cy + 10) / (radius * 1.4))), area)
        c.shape(circle(cx - radius * 0.35, cy - radius * 0.35, radius * 0.16), (1, 1, 1, 0.85), area)
    return c


def pop_it_popped():
    """A dome pushed through: the board around it, a bowl lit from the far side."""
    _, radius = toy_cells("pop_it")
    size = int(radius * 2 + 8)
    mid = size / 2
    c = Canvas(size)
    c.shape(circle(mid, mid, radius + 2), BOARD)
    c.shape(circle(mid, mid, radius - 1), (0.62, 0.62, 0.65, 1))
    c.shape(circle(mid + 2, mid + 2, radius - 6), lambda x, y: mix((0.95, 0.95, 0.97, 1), (0.7, 0.7, 0.73, 1),
            min(1, math.hypot(x - mid - 9, y - mid - 9) / (radius * 1.3))))
    return c


def kinetic_sand():
    rng = random.Random(3)
    c = Canvas(TOY_WIDTH, height=TOY_HEIGHT)
    for y in range(TOY_HEIGHT):
        for x in range(TOY_WIDTH):
            ridge = 0.5 + 0.5 * math.sin((x + 40 * math.sin(y / 47)) / 9)
            grain = rng.uniform(-0.06, 0.06)
            v = 0.78 + 0.18 * ridge + grain
            c.blend(x, y, (v, v, v, 1), 1)
    return c


def squishy_cat():
    """The cat sits high, clear of the buttons over the bottom of the window; all of it shows in any window."""
    c = Canvas(TOY_WIDTH, height=TOY_HEIGHT)
    body = (1, 1, 1, 1)
    cx, cy, k = TOY_WIDTH / 2, 420, 0.9
    p = lambda x, y: (cx + x * k, cy + y * k)
    c.shape(polygon([p(-170, -110), p(-125, -280), p(-30, -160)]), body)
    c.shape(polygon([p(170, -110), p(125, -280), p(30, -160)]), body)
    c.shape(lambda x, y: math.hypot((x - cx) / 1.05, y - cy) - 200 * k, body)
    c.shape(polygon([p(-140, -140), p(-120, -220), p(-70, -160)]), (1, 0.8, 0.85, 1))
    c.shape(polygon([p(140, -140), p(120, -220), p(70, -160)]), (1, 0.8, 0.85, 1))
    ink = (0.2, 0.16, 0.16, 1)
    for side in (-1, 1):
        c.shape(circle(*p(side * 72, -10), 22 * k), ink)
        c.shape(circle(*p(side * 72 + 7, -18), 7 * k), (1, 1, 1, 1))
        c.shape(circle(*p(side * 120, 55), 30 * k), (1, 0.75, 0.8, 0.6))
    c.shape(heart(*p(0, 36), 13 * k), (1, 0.6, 0.7, 1))
    return c


# ---------------------------------------------------------------- icons

def slime_icon(settings, sprites):
    size = 128
    c = Canvas(size)
    mat = material(settings["slimeMaterial"])
    base = hex_color(mat.get("color", "#FFFFFFFF"))
    glow = hex_color(mat.get("emissionColor", "#000000FF")) if "_EMISSION" in mat.get("keywords", []) else None
    gloss = mat.get("floats", {}).get("_Glossiness", 0.5)
    opaque = base[:3] + (max(base[3], 0.55),)
    if settings.get("backgroundMaterial"):
        back = hex_color(material(settings["backgroundMaterial"])["color"])
        c.shape(box(64, 64, 60, 60, 18), back)
    if glow and sum(glow[:3]) > 0.3:
        c.shape(circle(64, 70, 54), glow[:3] + (0.35,))
    blob = lambda x, y: math.hypot((x - 64) / 1.15, (y - 72) / 0.95) - 46
    c.shape(blob, lambda x, y: mix(opaque, (0, 0, 0, opaque[3]), max(0, (y - 60) / 140)))
    rng = random.Random(settings["slimeMaterial"])
    for preset_id in settings.get("decorationPresetIds", []):
        preset = read_json("Decorations", preset_id + ".json")
        for _ in range(7):
            piece = rng.choice(preset["pieces"])
            col = hex_color(rng.choice(piece["colors"])) if preset["kind"] == "2D" else hex_color(rng.choice(piece["materials"])["color2D"])
            x, y = rng.uniform(34, 94), rng.uniform(52, 98)
            paste(c, sprites[piece["miniatureSprite"].split("/")[-1]], x, y, 16, col)
    c.shape(lambda x, y: math.hypot((x - 46) / 1.6, (y - 48) / 0.8) - 9, (1, 1, 1, 0.25 + 0.6 * gloss))
    return c


def picture_icon(settings, pictures):
    c = Canvas(128)
    paste(c, pictures[settings["inGameImage"].split("/")[-1]], 64, 64, 112, hex_color(settings["imageColor"]))
    return c


def paste(dest, src, cx, cy, size, tint):
    """Draws a square of src scaled to size pixels, centred at (cx, cy), multiplied by tint. The square of a tall
    picture sits a little above its middle, where a portrait toy keeps its subject."""
    side = min(src.width, src.height)
    scale = side / size
    left, top = (src.width - side) // 2, max(0, int(src.height * 0.45 - side / 2))
    for y in range(int(cy - size / 2), int(cy + size / 2)):
        for x in range(int(cx - size / 2), int(cx + size / 2)):
            if not (0 <= x < dest.width and 0 <= y < dest.height):
                continue
            sx = left + int((x - cx + size / 2) * scale)
            sy = top + int((y - cy + size / 2) * scale)
            if 0 <= sx < src.width and 0 <= sy < src.height:
                r, g, b, a = src.px[sy * src.width + sx]
                if a > 0:
                    dest.blend(x, y, (r / a * tint[0], g / a * tint[1], b / a * tint[2], tint[3]), a)


def material_button(name):
    """A drop of the material: its colour, shaded darker towards the bottom, a gloss spot as sharp as its glossiness."""
    mat = material(name)
    floats = mat.get("floats", {})
    c = Canvas(128)
    col = hex_color(mat.get("color", "#FFFFFFFF"))
    body = col[:3] + (max(col[3], 0.7),)
    c.shape(lambda x, y: math.hypot((x - 64) / 1.1, (y - 70) / 0.92) - 48,
            lambda x, y: mix(body, (body[0] * 0.55, body[1] * 0.55, body[2] * 0.6, body[3]), max(0.0, (y - 40) / 110)))
    if floats.get("_Sparkle", 0) > 0:
        rng = random.Random(name)
        for _ in range(14):
            c.shape(star(rng.uniform(30, 98), rng.uniform(40, 104), 4.5, 1.8, 4), (1, 1, 1, 0.9))
    if floats.get("_Softness", 0) >= 0.5:
        for cx, cy in ((44, 84), (78, 96), (90, 66)):
            c.shape(circle(cx, cy, 9), (1, 1, 1, 0.18))
    gloss = floats.get("_Glossiness", 0.5)
    c.shape(lambda x, y: math.hypot((x - 46) / 1.5, (y - 46) / 0.8) - 10, (1, 1, 1, 0.15 + 0.75 * gloss))
    return c


SLIME = (0.62, 0.45, 0.95, 1)
SLIME_DARK = (0.42, 0.27, 0.75, 1)
MARK = (0.3, 0.25, 0.4, 1)


def arrow(c, cx, cy, up, colour=MARK):
    tip = -14 if up else 14
    c.shape(polygon([(cx - 10, cy), (cx + 10, cy), (cx, cy + tip)]), colour)
    c.shape(box(cx, cy - tip * 0.6, 3.5, 7), colour)


def blob(c, sdf):
    c.shape(sdf, lambda x, y: mix(SLIME, SLIME_DARK, max(0.0, min(1.0, (y - 40) / 80))))


def feel_softer(c):
    blob(c, lambda x, y: math.hypot((x - 64) / 1.7, (y - 86) / 0.55) - 24)
    arrow(c, 64, 42, up=False)


def feel_firmer(c):
    blob(c, box(64, 74, 24, 34, 18))
    arrow(c, 100, 48, up=True)


def feel_bouncy(c):
    blob(c, circle(64, 50, 22))
    c.shape(box(64, 104, 36, 3, 3), MARK)
    for r in (30, 38):
        c.shape(lambda x, y, r=r: abs(math.hypot(x - 64, y - 50) - r) - 1.6 if y > 62 else 9, MARK)


def feel_thick(c):
    blob(c, lambda x, y: min(math.hypot((x - 64) / 1.35, (y - 58) / 0.9) - 28, circle(78, 100, 8)(x, y), box(78, 86, 5, 12, 4)(x, y)))


def feel_wobbly(c):
    blob(c, lambda x, y: math.hypot(x - 64, y - 66) - (34 + 5 * math.sin(6 * math.atan2(y - 66, x - 64))))


def feel_stretchy(c):
    blob(c, lambda x, y: min(circle(34, 66, 20)(x, y), circle(94, 66, 20)(x, y), box(64, 66, 30, 7, 6)(x, y)))


def feel_puffy(c):
    blob(c, lambda x, y: min(circle(46, 74, 22)(x, y), circle(82, 74, 22)(x, y), circle(64, 54, 26)(x, y)))


def feel_jiggly(c):
    blob(c, circle(64, 70, 26))
    for angle in (-2.4, -1.57, -0.74):
        dx, dy = math.cos(angle), math.sin(angle)
        c.shape(lambda x, y, dx=dx, dy=dy: box(64 + dx * 42, 70 + dy * 42, 3, 8, 3)(
            64 + dx * 42 + (x - 64 - dx * 42) * -dy + (y - 70 - dy * 42) * dx,
            70 + dy * 42 - (x - 64 - dx * 42) * dx + (y - 70 - dy * 42) * -dy), MARK)


FEEL_PICTURES = {"Softer": feel_softer, "Firmer": feel_firmer, "Bouncy": feel_bouncy, "Thick": feel_thick,
                 "Wobbly": feel_wobbly, "Stretchy": feel_stretchy, "Puffy": feel_puffy, "Jiggly": feel_jiggly}


def adjustment_button(entry):
    """A round button showing the feel; a feel without its own picture gets one bar per adjusted value (up for a rise)."""
    c = Canvas(128)
    c.shape(circle(64, 64, 58), (0.95, 0.93, 1.0, 1))
    picture = FEEL_PICTURES.get(entry["localizationKey"])
    if picture:
        picture(c)
        return c
    steps = entry["forSettingses"]
    for i, step in enumerate(steps):
        x = 64 + (i - (len(steps) - 1) / 2) * 26
        rise = step["Value"] > 0
        colour = (0.35, 0.75, 0.45, 1) if rise else (0.9, 0.45, 0.4, 1)
        c.shape(box(x, 64, 8, 26, 4), (0.8, 0.78, 0.86, 1))
        c.shape(box(x, 52 if rise else 76, 8, 14, 4), colour)
    return c


def main():
    out = lambda *p: os.path.join(ROOT, *p)
    sprites = decoration_sprites()
    for name, pic in sprites.items():
        pic.save(out("DecorationSprites", name + ".png"))
    glitter_texture().save(out("Textures", "Glitter.png"))
    fluffy_texture().save(out("Textures", "Fluffy.png"))
    tub_floor().save(out("Textures", "TubFloor.png"))
    draw_reliefs(ROOT, write_png)
    pictures = {"BubbleWrap": bubble_wrap(), "PopIt": pop_it(), "KineticSand": kinetic_sand(), "SquishyCat": squishy_cat()}
    for name, pic in pictures.items():
        pic.save(out("Triggers2D", name + ".png"))
    bubble_wrap_popped().save(out("Triggers2D", "BubbleWrapPopped.png"), SHEET)
    pop_it_popped().save(out("Triggers2D", "PopItPopped.png"), BOARD)

    colors = {hex_name(hex_color(entry["color"])) for entry in read_json("Creation", "colors.json")["colors"]}
    colors.add("FFFFFFFF")
    for name in sorted(colors):
        creation_texture(hex_color(name)).save(out("CreationTextures", name + ".png"))

    for trigger_id in read_json("catalogue.json")["triggerSettings"]:
        settings = read_json("Triggers", trigger_id + ".json")["inGameSettings"]
        icon = picture_icon(settings, pictures) if settings["kind"] == "2D" else slime_icon(settings, sprites)
        icon.save(out("UIImages", "SlimesIcons", trigger_id + ".png"))

    for entry in read_json("Creation", "adjustments.json")["adjustments"]:
        adjustment_button(entry).save(out(*entry["sprite"].split("/")) + ".png")

    for entry in read_json("Creation", "materials.json")["materials"]:
        material_button(entry["material"]).save(out(*entry["sprite"].split("/")) + ".png")


if __name__ == "__main__":
    main()
