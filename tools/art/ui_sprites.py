#!/usr/bin/env python3
"""Draws the app shell's interface sprites into data/sprites/ as PNG files.

Every picture is a stack of filled shapes given by signed distance functions (negative inside,
in pixels), so edges are anti-aliased without supersampling. Icons are white so that an image's
colour tints them; buttons carry their own colours. Run from the repository root:

    python3 tools/art/ui_sprites.py

Needs only the standard library. The output is deterministic: running it again rewrites the same files.
"""
import math
import os
import struct
import zlib

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "data", "sprites")


# ---- distance functions ------------------------------------------------------------------------

def circle(cx, cy, r):
    return lambda x, y: math.hypot(x - cx, y - cy) - r


def rbox(cx, cy, hw, hh, r, angle=0.0):
    ca, sa = math.cos(angle), math.sin(angle)

    def f(x, y):
        dx, dy = x - cx, y - cy
        if angle:
            dx, dy = dx * ca + dy * sa, -dx * sa + dy * ca
        qx, qy = abs(dx) - hw + r, abs(dy) - hh + r
        return math.hypot(max(qx, 0.0), max(qy, 0.0)) + min(max(qx, qy), 0.0) - r
    return f


def capsule(ax, ay, bx, by, r):
    def f(x, y):
        px, py, vx, vy = x - ax, y - ay, bx - ax, by - ay
        h = max(0.0, min(1.0, (px * vx + py * vy) / (vx * vx + vy * vy)))
        return math.hypot(px - vx * h, py - vy * h) - r
    return f


def polygon(pts):
    def f(x, y):
        d = (x - pts[0][0]) ** 2 + (y - pts[0][1]) ** 2
        s = 1.0
        j = len(pts) - 1
        for i in range(len(pts)):
            ex, ey = pts[j][0] - pts[i][0], pts[j][1] - pts[i][1]
            wx, wy = x - pts[i][0], y - pts[i][1]
            h = max(0.0, min(1.0, (wx * ex + wy * ey) / (ex * ex + ey * ey)))
            bx, by = wx - ex * h, wy - ey * h
            d = min(d, bx * bx + by * by)
            c1, c2, c3 = y >= pts[i][1], y < pts[j][1], ex * wy > ey * wx
            if (c1 and c2 and c3) or (not c1 and not c2 and not c3):
                s = -s
            j = i
        return s * math.sqrt(d)
    return f


def arc(cx, cy, radius, half_width, a0, a1):
    """A thick arc from angle a0 to a1 (degrees, 0 = right, y down) with round ends."""
    r0, r1 = math.radians(a0), math.radians(a1)
    ends = [(cx + radius * math.cos(a), cy + radius * math.sin(a)) for a in (r0, r1)]

    def f(x, y):
        a = math.atan2(y - cy, x - cx)
        if r0 <= a <= r1:
            return abs(math.hypot(x - cx, y - cy) - radius) - half_width
        return min(math.hypot(x - ex, y - ey) for ex, ey in ends) - half_width
    return f


def union(*fs):
    return lambda x, y: min(f(x, y) for f in fs)


def cut(a, b):
    return lambda x, y: max(a(x, y), -b(x, y))


def grow(f, by):
    return lambda x, y: f(x, y) - by


# ---- painting ----------------------------------------------------------------------------------

def hex_rgba(text, alpha=1.0):
    text = text.lstrip("#")
    return (int(text[0:2], 16) / 255.0, int(text[2:4], 16) / 255.0, int(text[4:6], 16) / 255.0, alpha)


WHITE = (1.0, 1.0, 1.0, 1.0)


def paint(size, layers):
    """Layers are (shape, colour) pairs drawn in order, each over the ones before."""
    w, h = size if isinstance(size, tuple) else (size, size)
    rows = []
    for py in range(h):
        row = bytearray()
        for px in range(w):
            x, y = px + 0.5, py + 0.5
            r = g = b = a = 0.0
            for shape, (cr, cg, cb, ca) in layers:
                cover = max(0.0, min(1.0, 0.5 - shape(x, y))) * ca
                if cover <= 0.0:
                    continue
                na = cover + a * (1.0 - cover)
                r = (cr * cover + r * a * (1.0 - cover)) / na
                g = (cg * cover + g * a * (1.0 - cover)) / na
                b = (cb * cover + b * a * (1.0 - cover)) / na
                a = na
            row += bytes((round(r * 255), round(g * 255), round(b * 255), round(a * 255)))
        rows.append(bytes(row))
    return w, h, rows


def write_png(name, image):
    w, h, rows = image
    raw = b"".join(b"\x00" + row for row in rows)

    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")
    with open(os.path.join(OUT, name + ".png"), "wb") as f:
        f.write(png)


# ---- the pictures ------------------------------------------------------------------------------

def button(face, lip, size=128):
    """A rounded button with a darker lip along its bottom edge and a soft light on its top half."""
    full = rbox(size / 2, size / 2, size / 2 - 1, size / 2 - 1, 36)
    top = rbox(size / 2, size / 2 - 6, size / 2 - 1, size / 2 - 7, 36)
    shine = rbox(size / 2, size * 0.3, size / 2 - 12, size * 0.16, 18)
    return paint(size, [(full, hex_rgba(lip)), (top, hex_rgba(face)), (shine, (1, 1, 1, 0.16))])


def speaker():
    body = rbox(34, 64, 12, 17, 4)
    cone = polygon([(40, 47), (66, 26), (66, 102), (40, 81)])
    return union(body, cone)


def slash(shape):
    """The shape crossed out: a gap cut along the diagonal, then the bar drawn in it."""
    bar = capsule(20, 20, 108, 108, 7)
    return union(cut(shape, capsule(20, 20, 108, 108, 15)), bar)


def note():
    heads = union(circle(38, 94, 14), circle(88, 82, 14))
    stems = union(capsule(50, 94, 50, 34, 5), capsule(100, 82, 100, 22, 5))
    beam = polygon([(45, 30), (105, 15), (105, 33), (45, 48)])
    return union(heads, stems, beam)


def phone():
    shell = cut(rbox(64, 64, 22, 36, 9), rbox(64, 64, 14, 26, 3))
    lines = union(capsule(29, 50, 29, 78, 4), capsule(16, 56, 16, 72, 4),
                  capsule(99, 50, 99, 78, 4), capsule(112, 56, 112, 72, 4))
    return union(shell, lines)


def gear():
    teeth = [rbox(64, 64, 11, 52, 5, angle=i * math.pi / 4) for i in range(4)]  # each box makes two teeth
    ring = union(circle(64, 64, 38), *teeth)
    return cut(ring, circle(64, 64, 17))


def star_shape(cx, cy, outer, inner):
    pts = []
    for i in range(10):
        r = outer if i % 2 == 0 else inner
        a = -math.pi / 2 + i * math.pi / 5
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return polygon(pts)


def hand():
    """A pointing hand, index finger up, white with a dark outline so it reads on any background."""
    ink = hex_rgba("#2B2F3A")
    finger = capsule(64, 28, 64, 96, 15)
    palm = rbox(90, 120, 36, 28, 20)
    curled = [capsule(88, 92, 88, 100, 12), capsule(108, 96, 108, 104, 11), capsule(125, 102, 125, 110, 10)]
    thumb = capsule(62, 122, 40, 100, 11)
    layers = [(grow(union(finger, palm, thumb, *curled), 6), ink), (palm, WHITE)]
    # each part over the last with a thin line of ink around it, so the fingers read apart
    for part in [thumb] + curled + [finger]:
        layers += [(grow(part, 3), ink), (part, WHITE)]
    layers.append((rbox(64, 30, 8, 6, 5), hex_rgba("#E3E6EE")))
    return paint(160, layers)


def key():
    """A key lying on its side: a ring bow, a shaft and two teeth."""
    bow = cut(circle(36, 64, 26), circle(36, 64, 11))
    shaft = rbox(80, 64, 34, 8, 3)
    teeth = union(rbox(100, 80, 6, 12, 2), rbox(84, 78, 5, 9, 2))
    return union(bow, shaft, teeth)


def paw():
    """A paw print: a round pad under four toes."""
    pad = union(circle(64, 84, 24), circle(48, 92, 14), circle(80, 92, 14))
    toes = union(circle(30, 56, 12), circle(50, 36, 13), circle(78, 36, 13), circle(98, 56, 12))
    return union(pad, toes)


def gun():
    """A blaster side on: a barrel, a body and a grip."""
    barrel = rbox(72, 44, 44, 11, 5)
    body = rbox(56, 56, 30, 16, 6)
    grip = rbox(42, 84, 12, 26, 5, angle=-0.25)
    return union(barrel, body, grip)

def sprites():
    icon = lambda shape: paint(128, [(shape, WHITE)])
    waves = union(arc(60, 64, 26, 5, -50, 50), arc(60, 64, 44, 5, -48, 48))
    cross = union(capsule(80, 50, 108, 78, 6), capsule(80, 78, 108, 50, 6))
    yield "ui_panel", paint(128, [(rbox(64, 64, 63, 63, 44), WHITE)])
    yield "ui_circle", paint(128, [(circle(64, 64, 62), WHITE)])
    yield "btn_med_orange", button("#FF9F1C", "#C9660A")
    yield "btn_med_gray_blue", button("#8593A8", "#586579")
    yield "ic_sound_on", icon(union(speaker(), waves))
    yield "ic_sound_off", icon(union(speaker(), cross))
    yield "ic_music_on", icon(note())
    yield "ic_music_off", icon(slash(note()))
    yield "ic_vibro_on", icon(phone())
    yield "ic_vibro_off", icon(slash(phone()))
    yield "ic_settings", icon(gear())
    yield "ic_close", icon(union(capsule(34, 34, 94, 94, 11), capsule(94, 34, 34, 94, 11)))
    yield "ui_hand", hand()
    yield "ic_key", icon(key())
    yield "ic_paw", icon(paw())
    yield "ic_gun", icon(gun())
    star = star_shape(64, 68, 60, 26)
    yield "ui_star", paint(128, [(grow(star, 5), hex_rgba("#B86A0E")), (star, hex_rgba("#FFC83D")),
                                 (star_shape(60, 62, 30, 13), (1, 1, 1, 0.28))])
    yield "ic_coin", paint(96, [(circle(48, 48, 46), hex_rgba("#C98A0C")), (circle(48, 45, 43), hex_rgba("#FFC83D")),
                                (cut(circle(48, 45, 32), circle(48, 45, 26)), hex_rgba("#E09E12")),
                                (rbox(48, 45, 6, 16, 3), hex_rgba("#E09E12"))])


if __name__ == "__main__":
    os.makedirs(OUT, exist_ok=True)
    for name, image in sprites():
        write_png(name, image)
        print("wrote", name)
