#!/usr/bin/env python3
"""Draws the weapon-mode pictures "iconRifle-big" and "iconPistol-big" into src/Game/content/sprites/ui/: a light side
view of the gun, muzzle to the right, with a dark outline so it reads on light and dark panels. Transparent around it.
Run from the repository root: python3 tools/textures/weapon_icons.py [output folder]"""
import math
import os
import sys

from png import supersample_rgba, write_png

SIZE = 128
SAMPLES = 3
FILL = (236, 240, 246)
SHADE = (178, 188, 204)
OUTLINE = (24, 28, 36)
EDGE = 0.022  # outline width, in picture widths
OUT = os.path.join("src", "Game", "content", "sprites", "ui")

# Polygons in picture units (u right, v up, 0..1); the second list is the darker detail drawn over the fill.
RIFLE = (
    [
        [(0.03, 0.42), (0.20, 0.47), (0.20, 0.55), (0.03, 0.58)],                  # stock
        [(0.20, 0.46), (0.62, 0.46), (0.62, 0.56), (0.20, 0.56)],                  # receiver
        [(0.62, 0.495), (0.97, 0.495), (0.97, 0.525), (0.62, 0.525)],              # barrel
        [(0.30, 0.60), (0.56, 0.60), (0.56, 0.66), (0.30, 0.66)],                  # scope tube
        [(0.26, 0.59), (0.31, 0.59), (0.31, 0.68), (0.26, 0.68)],                  # scope eyepiece
        [(0.55, 0.59), (0.61, 0.59), (0.61, 0.69), (0.55, 0.69)],                  # scope objective
        [(0.37, 0.56), (0.40, 0.56), (0.40, 0.60), (0.37, 0.60)],                  # scope mount
        [(0.48, 0.56), (0.51, 0.56), (0.51, 0.60), (0.48, 0.60)],                  # scope mount
        [(0.24, 0.46), (0.30, 0.46), (0.27, 0.36), (0.21, 0.36)],                  # grip
        [(0.40, 0.46), (0.47, 0.46), (0.46, 0.37), (0.40, 0.37)],                  # magazine
    ],
    [
        [(0.30, 0.46), (0.37, 0.46), (0.36, 0.42), (0.31, 0.42)],                  # trigger guard
        [(0.05, 0.47), (0.17, 0.49), (0.17, 0.52), (0.05, 0.53)],                  # stock inlay
    ],
)
PISTOL = (
    [
        [(0.16, 0.56), (0.84, 0.56), (0.84, 0.70), (0.16, 0.70)],                  # slide
        [(0.16, 0.52), (0.74, 0.52), (0.74, 0.56), (0.16, 0.56)],                  # frame
        [(0.16, 0.52), (0.36, 0.52), (0.30, 0.20), (0.10, 0.22)],                  # grip
    ],
    [
        [(0.36, 0.52), (0.50, 0.52), (0.48, 0.44), (0.38, 0.44)],                  # trigger guard
        [(0.60, 0.60), (0.80, 0.60), (0.80, 0.64), (0.60, 0.64)],                  # slide grooves
        [(0.15, 0.30), (0.31, 0.30), (0.30, 0.26), (0.14, 0.27)],                  # grip plate
    ],
)


def inside_polygon(u, v, poly):
    hit = False
    j = len(poly) - 1
    for i in range(len(poly)):
        (xi, yi), (xj, yj) = poly[i], poly[j]
        if (yi > v) != (yj > v) and u < (xj - xi) * (v - yi) / (yj - yi) + xi:
            hit = not hit
        j = i
    return hit


def inside_any(u, v, polys):
    return any(inside_polygon(u, v, p) for p in polys)


RING = [(math.cos(a * math.pi / 4) * EDGE, math.sin(a * math.pi / 4) * EDGE) for a in range(8)]


def box(polys, grow):
    us = [u for p in polys for u, _ in p]
    vs = [v for p in polys for _, v in p]
    return min(us) - grow, min(vs) - grow, max(us) + grow, max(vs) + grow


def colour(u, v, gun):
    body, detail, (u0, v0, u1, v1) = gun
    if not (u0 <= u <= u1 and v0 <= v <= v1):
        return (0, 0, 0, 0)
    if inside_any(u, v, detail):
        return SHADE + (255,)
    if inside_any(u, v, body):
        return FILL + (255,)
    if any(inside_any(u + du, v + dv, body) for du, dv in RING):
        return OUTLINE + (255,)
    return (0, 0, 0, 0)


def picture(gun):
    return supersample_rgba(SIZE, SAMPLES, lambda u, v: colour(u, v, gun))


def main():
    out = sys.argv[1] if len(sys.argv) > 1 else OUT
    for name, (body, detail) in (("iconRifle-big", RIFLE), ("iconPistol-big", PISTOL)):
        write_png(os.path.join(out, name + ".png"), SIZE, picture((body, detail, box(body, EDGE))))


if __name__ == "__main__":
    main()
