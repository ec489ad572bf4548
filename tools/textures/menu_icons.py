#!/usr/bin/env python3
"""Draws the menu buttons' icons into src/Game/content/textures/, white on clear so the button tints them:
"icon-stage" (a flag on its pole), "icon-time" (a stopwatch), "icon-vs" (a lightning bolt), "icon-shop" (a bag),
"icon-play" (a triangle), "icon-clay" (a clay disc), "icon-options" (a gear), "icon-share" (three linked dots),
"icon-swap" (two turning arrows).
Run from the repository root: python3 tools/textures/menu_icons.py [output folder]"""
import math
import os
import sys

from png import supersample_rgba, write_png

SAMPLES = 3
SIZE = 64
OUT = os.path.join("src", "Game", "content", "textures")
CLEAR = (0, 0, 0, 0)
WHITE = (255, 255, 255, 255)


def box(u, v, cx, cy, hx, hy, r=0.0):
    """Signed distance to a rounded box centred at (cx, cy) with half sizes (hx, hy)."""
    qx, qy = abs(u - cx) - hx + r, abs(v - cy) - hy + r
    return math.hypot(max(qx, 0.0), max(qy, 0.0)) + min(max(qx, qy), 0.0) - r


def circle(u, v, cx, cy, r):
    return math.hypot(u - cx, v - cy) - r


def ring(u, v, cx, cy, r, w):
    return abs(math.hypot(u - cx, v - cy) - r) - w


def segment(u, v, ax, ay, bx, by, w):
    px, py, dx, dy = u - ax, v - ay, bx - ax, by - ay
    t = max(0.0, min(1.0, (px * dx + py * dy) / (dx * dx + dy * dy)))
    return math.hypot(px - dx * t, py - dy * t) - w


def triangle(u, v, points):
    """Signed distance to a triangle given counter-clockwise."""
    d = -1e9
    for i in range(3):
        ax, ay = points[i]
        bx, by = points[(i + 1) % 3]
        ex, ey = bx - ax, by - ay
        n = math.hypot(ex, ey)
        d = max(d, ((u - ax) * ey - (v - ay) * ex) / n)
    return d


def rotate(u, v, cx, cy, degrees):
    a = math.radians(degrees)
    x, y = u - cx, v - cy
    return cx + x * math.cos(a) + y * math.sin(a), cy - x * math.sin(a) + y * math.cos(a)


def flag(u, v):
    pole = box(u, v, 0.26, 0.5, 0.04, 0.4, 0.02)
    wave = 0.04 * math.sin((u - 0.3) * 9.0)
    cloth = box(u, v - wave, 0.56, 0.67, 0.27, 0.17, 0.03)
    foot = box(u, v, 0.3, 0.1, 0.16, 0.04, 0.03)
    return min(pole, cloth, foot)


def stopwatch(u, v):
    cx, cy = 0.5, 0.44
    rim = ring(u, v, cx, cy, 0.34, 0.06)
    crown = min(box(u, v, 0.5, 0.87, 0.1, 0.045, 0.02), box(u, v, 0.5, 0.8, 0.04, 0.05))
    hand = min(segment(u, v, cx, cy, cx, cy + 0.22, 0.045), segment(u, v, cx, cy, cx + 0.15, cy - 0.06, 0.045))
    button = segment(u, v, 0.76, 0.73, 0.82, 0.79, 0.04)
    return min(rim, crown, hand, button)


def bolt(u, v):
    """A lightning bolt: two slanted wedges meeting in the middle."""
    upper = triangle(u, v, [(0.66, 0.96), (0.24, 0.42), (0.6, 0.5)])
    lower = triangle(u, v, [(0.34, 0.04), (0.76, 0.58), (0.4, 0.5)])
    return min(upper, lower) - 0.015


def bag(u, v):
    body = box(u, v, 0.5, 0.38, 0.34, 0.28, 0.06)
    handle = max(ring(u, v, 0.5, 0.66, 0.16, 0.045), 0.62 - v)
    clasp = circle(u, v, 0.5, 0.5, 0.05)
    return max(min(body, handle), -clasp)


def play(u, v):
    return triangle(u, v, [(0.3, 0.14), (0.84, 0.5), (0.3, 0.86)]) - 0.03


def clay(u, v):
    # A disc seen a little from above: an ellipse with a dark cup in its middle.
    outer = (math.hypot((u - 0.5) / 0.42, (v - 0.5) / 0.24) - 1.0) * 0.24
    cup = (math.hypot((u - 0.5) / 0.2, (v - 0.55) / 0.1) - 1.0) * 0.1
    return max(outer, -cup)


def gear(u, v):
    dx, dy = u - 0.5, v - 0.5
    r = math.hypot(dx, dy)
    a = math.atan2(dy, dx)
    teeth = 0.34 + 0.08 * max(-1.0, min(1.0, 2.6 * math.cos(8 * a)))
    return max(r - teeth, 0.13 - r)


def share(u, v):
    dots = min(circle(u, v, 0.72, 0.78, 0.12), circle(u, v, 0.28, 0.5, 0.12), circle(u, v, 0.72, 0.22, 0.12))
    links = min(segment(u, v, 0.28, 0.5, 0.72, 0.78, 0.04), segment(u, v, 0.28, 0.5, 0.72, 0.22, 0.04))
    return min(dots, links)


def swap(u, v):
    # Each half of a ring ends in an arrowhead pointing on round the circle.
    top = min(max(ring(u, v, 0.5, 0.5, 0.3, 0.06), 0.5 - v), triangle(u, v, [(0.98, 0.56), (0.62, 0.56), (0.8, 0.26)]))
    bottom = min(max(ring(u, v, 0.5, 0.5, 0.3, 0.06), v - 0.5), triangle(u, v, [(0.02, 0.44), (0.38, 0.44), (0.2, 0.74)]))
    return min(top, bottom)


def shape(distance):
    """The picture of a signed-distance shape (negative inside), white; the supersampling softens its edge."""
    def colour(u, v):
        return WHITE if distance(u, v) <= 0.0 else CLEAR
    return colour


PICTURES = [
    ("icon-stage", flag),
    ("icon-time", stopwatch),
    ("icon-vs", bolt),
    ("icon-shop", bag),
    ("icon-play", play),
    ("icon-clay", clay),
    ("icon-options", gear),
    ("icon-share", share),
    ("icon-swap", swap),
]


def main():
    out = sys.argv[1] if len(sys.argv) > 1 else OUT
    for name, distance in PICTURES:
        write_png(os.path.join(out, name + ".png"), SIZE, supersample_rgba(SIZE, SAMPLES, shape(distance)))


if __name__ == "__main__":
    main()
