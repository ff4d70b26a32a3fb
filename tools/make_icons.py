#!/usr/bin/env python3
"""Draws the interface's icons into content/sprites/ui (96 x 96 RGBA PNG): the pause menu's, the stars and the map's lock.

Run from the repository root after changing a drawing: python3 tools/make_icons.py
Shapes are distance functions sampled 4 x 4 per pixel, so edges are smooth; no libraries needed.
"""
import math
import os
import struct
import zlib

SIZE = 96
SAMPLES = 4
OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "sprites", "ui")

BACK = (24, 38, 52, 210)
BACK_PRESSED = (12, 20, 28, 235)
WHITE = (250, 250, 245, 255)
OFF = (235, 96, 80, 255)
GOLD = (255, 200, 61, 255)
GOLD_EDGE = (184, 116, 26, 255)
DIM = (38, 48, 74, 170)
DIM_EDGE = (230, 236, 245, 150)
AIM = (255, 214, 74, 255)


def rounded_box(x, y, cx, cy, hw, hh, r):
    dx, dy = abs(x - cx) - hw + r, abs(y - cy) - hh + r
    return math.hypot(max(dx, 0), max(dy, 0)) + min(max(dx, dy), 0) - r


def segment(x, y, ax, ay, bx, by, width):
    px, py, vx, vy = x - ax, y - ay, bx - ax, by - ay
    h = max(0.0, min(1.0, (px * vx + py * vy) / (vx * vx + vy * vy)))
    return math.hypot(px - vx * h, py - vy * h) - width / 2


def triangle(x, y, pts):
    """Inside is negative; a convex triangle given clockwise in screen space."""
    d = -1e9
    for i in range(3):
        (ax, ay), (bx, by) = pts[i], pts[(i + 1) % 3]
        nx, ny = by - ay, ax - bx
        length = math.hypot(nx, ny)
        d = max(d, ((x - ax) * nx + (y - ay) * ny) / length)
    return d


def arc(x, y, cx, cy, radius, width, spread):
    angle = math.atan2(y - cy, x - cx)
    if abs(angle) > spread:
        return 1e9
    return abs(math.hypot(x - cx, y - cy) - radius) - width / 2


def background(x, y):
    return rounded_box(x, y, 48, 48, 44, 44, 16)


def pause_bars(x, y):
    return min(rounded_box(x, y, 37, 48, 6, 20, 3), rounded_box(x, y, 59, 48, 6, 20, 3))


def play(x, y):
    return triangle(x, y, [(36, 26), (70, 48), (36, 70)]) - 2


def speaker(x, y):
    body = rounded_box(x, y, 30, 48, 7, 10, 2)
    cone = triangle(x, y, [(28, 48), (50, 24), (50, 72)])
    return min(body, cone)


def waves(x, y):
    return min(arc(x, y, 50, 48, 13, 5, 0.9), arc(x, y, 50, 48, 24, 5, 0.9))


def cross(x, y):
    return min(segment(x, y, 58, 36, 78, 60, 6), segment(x, y, 78, 36, 58, 60, 6))


def phone(x, y):
    outer = rounded_box(x, y, 48, 48, 13, 22, 5)
    inner = rounded_box(x, y, 48, 46, 8, 15, 2)
    return max(outer, -inner)


def buzz(x, y):
    marks = [segment(x, y, 22, 36, 28, 44, 4), segment(x, y, 28, 52, 22, 60, 4),
             segment(x, y, 74, 36, 68, 44, 4), segment(x, y, 68, 52, 74, 60, 4)]
    return min(marks)


def slash(x, y):
    return segment(x, y, 24, 74, 72, 22, 6)


def ring(x, y):
    return abs(rounded_box(x, y, 48, 48, 38, 38, 12)) - 2


def star5(r, rf, cx=48, cy=50):
    """A five-pointed star, point up, of outer radius r; rf sets how deep the notches are."""
    k1x, k1y = 0.809016994375, -0.587785252292

    def shape(x, y):
        px, py = abs(x - cx), cy - y
        d = max(k1x * px + k1y * py, 0.0)
        px, py = px - 2 * d * k1x, py - 2 * d * k1y
        d = max(-k1x * px + k1y * py, 0.0)
        px, py = px + 2 * d * k1x, py - 2 * d * k1y
        px, py = abs(px), py - r
        bax, bay = rf * -k1y, rf * k1x - 1
        h = max(0.0, min(r, (px * bax + py * bay) / (bax * bax + bay * bay)))
        side = py * bax - px * bay
        return math.hypot(px - bax * h, py - bay * h) * (1 if side > 0 else -1)
    return shape


def note(x, y):
    head = math.hypot((x - 40) / 1.25, y - 62) - 9
    stem = rounded_box(x, y, 49, 42, 3, 21, 1)
    flag = segment(x, y, 50, 22, 64, 34, 5)
    return min(head, stem, flag)


def padlock(x, y):
    body = rounded_box(x, y, 48, 58, 20, 16, 4)
    shackle = abs(math.hypot(x - 48, y - 40) - 12) - 4 if y < 44 else 1e9
    legs = min(rounded_box(x, y, 36, 44, 4, 4, 0), rounded_box(x, y, 60, 44, 4, 4, 0))
    return min(body, shackle, legs)


def gear(x, y):
    r = math.hypot(x - 48, y - 48)
    angle = math.atan2(y - 48, x - 48)
    teeth = 23 + 5 * max(-1.0, min(1.0, 3 * math.cos(8 * angle)))
    return max(r - teeth, 9 - r)


def reticle(x, y):
    circle = abs(math.hypot(x - 48, y - 48) - 28) - 3
    ticks = [segment(x, y, 48, 6, 48, 24, 5), segment(x, y, 48, 72, 48, 90, 5),
             segment(x, y, 6, 48, 24, 48, 5), segment(x, y, 72, 48, 90, 48, 5)]
    return min([circle] + ticks)


def reticle_outline(x, y):
    return reticle(x, y) - 2.5


ICONS = {
    "pause-up": [(background, BACK), (pause_bars, WHITE)],
    "pause-down": [(background, BACK), (play, WHITE)],
    "sound-on": [(background, BACK), (speaker, WHITE), (waves, WHITE)],
    "sound-off": [(background, BACK), (speaker, WHITE), (cross, OFF)],
    "vibration-on": [(background, BACK), (phone, WHITE), (buzz, WHITE)],
    "vibration-off": [(background, BACK), (phone, WHITE), (slash, OFF)],
    "toggle-pressed": [(background, BACK_PRESSED), (ring, WHITE)],
    "music-on": [(background, BACK), (note, WHITE)],
    "music-off": [(background, BACK), (note, WHITE), (slash, OFF)],
    "star-on": [(star5(44, 0.5), GOLD_EDGE), (star5(36, 0.5), GOLD)],
    "star-off": [(star5(44, 0.5), DIM_EDGE), (star5(38, 0.5), DIM)],
    "lock": [(padlock, WHITE)],
    "settings": [(background, BACK), (gear, WHITE)],
    "reticle": [(reticle_outline, BACK_PRESSED), (reticle, AIM)],
}


def over(dst, src, coverage):
    a = src[3] / 255 * coverage
    out_a = a + dst[3] * (1 - a)
    if out_a == 0:
        return (0.0, 0.0, 0.0, 0.0)
    rgb = [(src[i] * a + dst[i] * dst[3] * (1 - a)) / out_a for i in range(3)]
    return (rgb[0], rgb[1], rgb[2], out_a)


def render(layers):
    rows = []
    for py in range(SIZE):
        row = bytearray([0])
        for px in range(SIZE):
            pixel = (0.0, 0.0, 0.0, 0.0)
            for shape, colour in layers:
                inside = 0
                for sy in range(SAMPLES):
                    for sx in range(SAMPLES):
                        if shape(px + (sx + 0.5) / SAMPLES, py + (sy + 0.5) / SAMPLES) <= 0:
                            inside += 1
                if inside:
                    pixel = over(pixel, colour, inside / SAMPLES ** 2)
            row += bytes([round(pixel[0]), round(pixel[1]), round(pixel[2]), round(pixel[3] * 255)])
        rows.append(bytes(row))
    return b"".join(rows)


def png(path, raw):
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0)
    with open(path, "wb") as out:
        out.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


def main():
    os.makedirs(OUT, exist_ok=True)
    for name, layers in ICONS.items():
        path = os.path.join(OUT, name + ".png")
        png(path, render(layers))
        print(os.path.relpath(path))


if __name__ == "__main__":
    main()
