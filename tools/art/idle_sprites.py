#!/usr/bin/env python3
"""Draws the idle digging game's interface sprites into data/sprites/ as PNG files.

Built on the shape functions and the painter of ui_sprites.py (signed distance functions, so
edges are anti-aliased). White icons take an image's tint; hammers, gems and frames carry their
own colours. Run from the repository root:

    python3 tools/art/idle_sprites.py

Needs only the standard library; the output is deterministic.
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from ui_sprites import (WHITE, button, capsule, circle, cut, grow, hex_rgba, paint, polygon, rbox,  # noqa: E402
                        union, write_png)

INK = hex_rgba("#2B2F3A")


def rotate(cx, cy, angle, x, y):
    ca, sa = math.cos(angle), math.sin(angle)
    dx, dy = x - cx, y - cy
    return cx + dx * ca - dy * sa, cy + dx * sa + dy * ca


def hammer_parts(size, angle=math.radians(35)):
    """A hammer leaning right: the handle and the head, turned about the picture's centre."""
    s = size / 142.0
    c = size / 2
    hx0, hy0 = rotate(c, c, angle, c, c - 4 * s)
    hx1, hy1 = rotate(c, c, angle, c, c + 54 * s)
    handle = capsule(hx0, hy0, hx1, hy1, 8 * s)
    grip = capsule(*rotate(c, c, angle, c, c + 30 * s), *rotate(c, c, angle, c, c + 54 * s), 9.5 * s)
    hcx, hcy = rotate(c, c, angle, c, c - 26 * s)
    head = rbox(hcx, hcy, 42 * s, 19 * s, 7 * s, angle)
    face = rbox(*rotate(c, c, angle, c - 38 * s, c - 26 * s), 7 * s, 22 * s, 4 * s, angle)
    band = rbox(hcx, hcy, 9 * s, 20 * s, 2 * s, angle)
    return handle, grip, head, face, band


def hammer(head_colour, size=160):
    handle, grip, head, face, band = hammer_parts(size)
    shape = union(handle, head, face)
    return paint(size, [
        (grow(shape, 5), INK),
        (handle, hex_rgba("#B97A45")),
        (grip, hex_rgba("#7A4B27")),
        (head, hex_rgba(head_colour)),
        (face, hex_rgba(head_colour)),
        (band, (1, 1, 1, 0.35)),
    ])


def hammer_icon():
    handle, _, head, face, _ = hammer_parts(128)
    return paint(128, [(union(handle, head, face), WHITE)])


def padlock(cx, cy, s):
    body = rbox(cx, cy + 8 * s, 22 * s, 18 * s, 5 * s)
    shackle = cut(rbox(cx, cy - 10 * s, 16 * s, 20 * s, 15 * s), rbox(cx, cy - 8 * s, 9 * s, 15 * s, 9 * s))
    hole = capsule(cx, cy + 4 * s, cx, cy + 13 * s, 3.5 * s)
    return cut(union(body, shackle), hole)


def locked_hammer(size=160):
    """The dark shape of a hammer not found yet; a found hammer's picture covers it exactly."""
    handle, _, head, face, _ = hammer_parts(size)
    shape = union(handle, head, face)
    return paint(size, [(grow(shape, 5), hex_rgba("#1E222C")), (shape, hex_rgba("#757C90"))])


def gem(colour, size=96):
    s = size / 96.0
    outline = polygon([(28 * s, 14 * s), (68 * s, 14 * s), (90 * s, 38 * s), (48 * s, 88 * s), (6 * s, 38 * s)])
    table = polygon([(34 * s, 20 * s), (62 * s, 20 * s), (74 * s, 36 * s), (22 * s, 36 * s)])
    left = polygon([(12 * s, 40 * s), (46 * s, 40 * s), (48 * s, 80 * s)])
    return paint(size, [
        (grow(outline, 4), INK),
        (outline, hex_rgba(colour)),
        (left, (0, 0, 0, 0.18)),
        (table, (1, 1, 1, 0.45)),
    ])


def worker_head():
    """A face under a hard hat, a gap between them and two eyes cut out."""
    face = cut(circle(64, 84, 28), rbox(64, 62, 60, 10, 0))
    eyes = union(circle(53, 86, 4.5), circle(75, 86, 4.5))
    hat = cut(circle(64, 58, 34), rbox(64, 80, 60, 22, 0))
    brim = rbox(64, 56, 46, 6, 4)
    return union(cut(face, eyes), hat, brim)


def plus(cx, cy, r, w):
    return union(capsule(cx - r, cy, cx + r, cy, w), capsule(cx, cy - r, cx, cy + r, w))


def bolt():
    return polygon([(74, 8), (30, 70), (60, 70), (48, 120), (98, 50), (66, 50), (84, 8)])


def burst(cx, cy, outer, inner, points):
    pts = []
    for i in range(points * 2):
        r = outer if i % 2 == 0 else inner
        a = -math.pi / 2 + i * math.pi / points
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return polygon(pts)


def sack():
    bag = union(circle(64, 80, 38), polygon([(46, 44), (82, 44), (92, 66), (36, 66)]))
    knot = rbox(64, 40, 18, 7, 4)
    ears = union(polygon([(50, 36), (36, 16), (60, 30)]), polygon([(78, 36), (92, 16), (68, 30)]))
    return union(bag, knot, ears)


def pack():
    shape = sack()
    return paint(128, [
        (grow(shape, 5), INK),
        (shape, hex_rgba("#C78B4A")),
        (rbox(64, 40, 18, 7, 4), hex_rgba("#8A5A2B")),
        (polygon([(54, 66), (74, 66), (84, 78), (64, 102), (44, 78)]), hex_rgba("#7FE3FF")),
        (polygon([(58, 70), (70, 70), (76, 78), (52, 78)]), (1, 1, 1, 0.5)),
    ])


def video():
    frame = cut(rbox(64, 64, 54, 40, 12), rbox(64, 64, 44, 30, 6))
    play = polygon([(52, 44), (86, 64), (52, 84)])
    return union(frame, play)


def ring(colour, size=128, width=12):
    outer = rbox(size / 2, size / 2, size / 2 - 2, size / 2 - 2, 30)
    inner = rbox(size / 2, size / 2, size / 2 - 2 - width, size / 2 - 2 - width, 30 - width)
    return paint(size, [(cut(outer, inner), hex_rgba(colour))])


def glow(size=192):
    layers = []
    steps = 14
    for i in range(steps):
        r = size / 2 - 2 - i * (size / 2 - 14) / steps
        layers.append((circle(size / 2, size / 2, r), (1, 1, 1, 0.09)))
    return paint(size, layers)


def shine(size=256):
    c = size / 2
    rays = []
    for i in range(12):
        a = i * math.pi / 6
        half = math.pi / 28
        far = c - 4
        rays.append(polygon([(c, c), (c + far * math.cos(a - half), c + far * math.sin(a - half)),
                             (c + far * math.cos(a + half), c + far * math.sin(a + half))]))
    return paint(size, [(union(*rays), (1, 1, 1, 0.5)), (circle(c, c, size * 0.18), (1, 1, 1, 0.35))])


# one head colour per hammer, in the hammers' order of number (default, cloner, money, finder, fever, speed)
HAMMER_COLOURS = ["#AEB6C6", "#35D0E6", "#FFC83D", "#45D483", "#FF5A36", "#9C6BFF"]
GEM_COLOURS = {"yellow": "#FFD23F", "red": "#F04848", "green": "#3DDC84", "purple": "#B062FF", "diamond": "#8FE9FF"}


def sprites():
    icon = lambda shape: paint(128, [(shape, WHITE)])
    yield "idle_hammer", hammer_icon()
    for number, colour in enumerate(HAMMER_COLOURS):
        yield "idle_hammer_%d" % number, hammer(colour)
    yield "idle_hammer_locked", locked_hammer()
    for name, colour in GEM_COLOURS.items():
        yield "idle_gem_" + name, gem(colour)
    yield "idle_worker", icon(worker_head())
    yield "idle_freeworker", icon(union(cut(worker_head(), circle(100, 100, 26)), plus(100, 100, 16, 6)))
    yield "idle_bolt", icon(bolt())
    yield "idle_power", icon(cut(burst(64, 64, 60, 30, 8), circle(64, 64, 14)))
    yield "idle_pack", pack()
    yield "idle_video", icon(video())
    yield "idle_lock", icon(padlock(64, 66, 1.6))
    # a white button with its lip, for an image's tint to colour (advertisement and collect buttons)
    yield "idle_button", button("#FFFFFF", "#B4B4B4")
    yield "idle_ring", paint(128, [(cut(circle(64, 64, 62), circle(64, 64, 52)), WHITE)])
    yield "idle_frame_select", ring("#FF9F1C", width=14)
    yield "idle_frame_equip", ring("#35B869", width=10)
    yield "idle_glow", glow()
    yield "idle_shine", shine()


if __name__ == "__main__":
    out = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "data", "sprites")
    os.makedirs(out, exist_ok=True)
    for name, image in sprites():
        write_png(name, image)
        print("wrote", name)
