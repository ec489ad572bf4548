#!/usr/bin/env python3
"""Draws the special bullets' pictures (the items' showcaseSprite) into src/Game/content/sprites/items/bullet01.png
to bullet05.png: an upright cartridge, a brass case under a tip in the bullet's tier colour (the tiers of the shop's
showcase models), with a dark outline so it reads on light and dark panels. Transparent around it.
Run from the repository root: python3 tools/textures/bullet_icons.py"""
import math

from png import supersample_rgba, write_png

SIZE = 96
SAMPLES = 4
TIERS = [(128, 87, 51), (107, 112, 122), (158, 51, 41), (51, 97, 153), (217, 173, 56)]
BRASS = (214, 168, 74)
BRASS_DARK = (150, 112, 44)
OUTLINE = (28, 24, 20)
EDGE = 0.035          # outline width, in picture widths
CASE = (0.08, 0.56)   # bottom and top of the case
TIP_TOP = 0.93
HALF = 0.17           # half-width of the case


def inside(u, v, grow=0.0):
    """Which part (rim, case, tip) covers the point (u across from the centre, v up), or None."""
    half = HALF + grow
    if CASE[0] - grow <= v <= CASE[0] + 0.06 and abs(u) <= half + 0.02:
        return "rim"
    if CASE[0] + 0.06 < v <= CASE[1] and abs(u) <= half:
        return "case"
    if CASE[1] < v <= TIP_TOP + grow:
        t = (v - CASE[1]) / (TIP_TOP - CASE[1])
        if abs(u) <= (HALF * math.sqrt(max(0.0, 1.0 - t * t)) if t <= 1.0 else 0.0) + grow:
            return "tip"
    return None


def colour(u, v, tier):
    part = inside(u, v)
    if part is None:
        return OUTLINE + (255,) if inside(u, v, EDGE) else (0, 0, 0, 0)
    shade = 0.75 + 0.25 * math.cos(u / HALF * 1.2 - 0.5)
    base = {"rim": BRASS_DARK, "case": BRASS, "tip": tier}[part]
    return tuple(min(255, int(c * shade)) for c in base) + (255,)


def picture(tier):
    return supersample_rgba(SIZE, SAMPLES, lambda u, v: colour(u - 0.5, v, tier))


def main():
    for n, tier in enumerate(TIERS, start=1):
        write_png("src/Game/content/sprites/items/bullet%02d.png" % n, SIZE, picture(tier))


if __name__ == "__main__":
    main()
