#!/usr/bin/env python3
"""Draws the match-reward pictures "coin-pile" and "bucks-pile" into src/Game/content/sprites/ui/: stacks of gold
coins, and bundles of green notes with the bucks ring on top, in the currencies' colours of the money widgets, with
a dark outline so they read on light and dark panels. Transparent around them.
Run from the repository root: python3 tools/textures/reward_icons.py [output folder]"""
import os
import sys

from png import supersample_rgba, write_png

SIZE = 128
SAMPLES = 3
OUTLINE = (24, 22, 18)
EDGE = 0.02  # outline width, in picture widths
OUT = os.path.join("src", "Game", "content", "sprites", "ui")

GOLD = (245, 199, 51)
GOLD_FACE = (255, 224, 120)
GOLD_SIDE = (196, 146, 30)
GOLD_GROOVE = (140, 98, 16)

GREEN = (77, 199, 102)
GREEN_TOP = (140, 226, 152)
GREEN_DARK = (40, 128, 62)
STRAP = (240, 234, 208)

# Coin stacks, back to front: centre across, bottom, number of coins.
COIN_RADIUS = 0.2
COIN_FLAT = 0.42       # the face's height over its width, seen from above at an angle
COIN_THICK = 0.055
COIN_STACKS = [(0.5, 0.36, 7), (0.3, 0.14, 4), (0.7, 0.12, 3)]

# Note bundles, back to front: left, bottom, width, height of the front face.
DEPTH = (0.1, 0.12)    # how far the top face reaches back (across, up)
NOTE_LINES = 5
BUNDLES = [(0.22, 0.44, 0.5, 0.17), (0.08, 0.12, 0.5, 0.2), (0.44, 0.16, 0.5, 0.2)]


def coin_stack(u, v, stack, grow):
    """The part of a coin stack at (u, v): "face" (the top coin's face), "side", or None."""
    cx, base, count = stack
    rx, ry = COIN_RADIUS + grow, COIN_RADIUS * COIN_FLAT + grow
    top = base + count * COIN_THICK
    du = (u - cx) / rx
    if du * du + ((v - top) / ry) ** 2 <= 1.0:
        return "face"
    if abs(du) <= 1.0 and (base - grow <= v <= top or ((v - base) / ry) ** 2 + du * du <= 1.0):
        return "side"
    return None


def coin_colour(u, v, stack, part):
    cx, base, count = stack
    if part == "face":
        du = (u - cx) / COIN_RADIUS
        dv = (v - base - count * COIN_THICK) / (COIN_RADIUS * COIN_FLAT)
        r = du * du + dv * dv
        return GOLD_SIDE if 0.5 <= r <= 0.62 else (GOLD_FACE if r < 0.5 else GOLD)
    # The coins' edges: a groove where one coin lies on the next, following the curve of the rim.
    du = (u - cx) / COIN_RADIUS
    curve = COIN_RADIUS * COIN_FLAT * (1.0 - min(1.0, du * du)) ** 0.5
    layer = (v - base + curve) / COIN_THICK
    return GOLD_GROOVE if layer % 1.0 < 0.18 else GOLD_SIDE


def bundle(u, v, box, grow):
    """The part of a note bundle at (u, v): "front", "top", "side", or None."""
    left, bottom, width, height = box
    dx, dy = DEPTH
    right, top = left + width, bottom + height
    back = (v - top) / dy  # 0 at the front edge of the top face, 1 at its back edge
    if left - grow <= u <= right + grow and bottom - grow <= v <= top:
        return "front"
    if -0.01 <= back and v <= top + dy + grow and left - grow <= u - back * dx <= right + grow:
        return "top"
    up = (u - right) / dx   # 0 at the front edge of the right face, 1 at its back edge
    if -0.01 <= up <= 1.0 + grow / dx and bottom - grow <= v - up * dy <= top + grow:
        return "side"
    return None


def bundle_colour(u, v, box, part):
    left, bottom, width, height = box
    dx, dy = DEPTH
    if part == "front":
        across = (u - left) / width
        if 0.42 <= across <= 0.58:
            return STRAP
        return GREEN_DARK if ((v - bottom) / height * NOTE_LINES) % 1.0 < 0.16 else GREEN
    if part == "side":
        up = (u - left - width) / dx
        return GREEN_DARK if ((v - bottom - up * dy) / height * NOTE_LINES) % 1.0 < 0.2 else GREEN
    back = (v - bottom - height) / dy
    across = (u - back * dx - left) / width
    if 0.42 <= across <= 0.58:
        return STRAP
    # The bucks ring on the top note, left of the strap.
    ru = (across - 0.22) / 0.13
    rv = (back - 0.5) / 0.36
    r = ru * ru + rv * rv
    return GREEN_DARK if 0.45 <= r <= 1.0 else GREEN_TOP


def colour(u, v, shapes, part_at, colour_of):
    # Front to back: the first shape whose fill or outline covers the point paints it.
    for shape in reversed(shapes):
        part = part_at(u, v, shape, 0.0)
        if part is not None:
            return colour_of(u, v, shape, part) + (255,)
        if part_at(u, v, shape, EDGE) is not None:
            return OUTLINE + (255,)
    return (0, 0, 0, 0)


def picture(shapes, part_at, colour_of):
    return supersample_rgba(SIZE, SAMPLES, lambda u, v: colour(u, v, shapes, part_at, colour_of))


def main():
    out = sys.argv[1] if len(sys.argv) > 1 else OUT
    write_png(os.path.join(out, "coin-pile.png"), SIZE, picture(COIN_STACKS, coin_stack, coin_colour))
    write_png(os.path.join(out, "bucks-pile.png"), SIZE, picture(BUNDLES, bundle, bundle_colour))


if __name__ == "__main__":
    main()
