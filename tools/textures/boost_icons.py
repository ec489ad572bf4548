#!/usr/bin/env python3
"""Draws the boost pictures "zoom" (a magnifying glass) and "slow" (a stopwatch) into src/Game/content/sprites/boosts/:
light shapes with a dark outline, transparent around them, so they read on the dark dialogue panel.
Run from the repository root: python3 tools/textures/boost_icons.py [output folder]"""
import math
import os
import sys

from png import supersample_rgba, write_png

SIZE = 128
SAMPLES = 3
FILL = (250, 222, 110)
GLASS = (150, 200, 240)
OUTLINE = (24, 28, 36)
EDGE = 0.03  # outline width, in picture widths
OUT = os.path.join("src", "Game", "content", "sprites", "boosts")


def segment_distance(u, v, a, b):
    (ax, ay), (bx, by) = a, b
    dx, dy = bx - ax, by - ay
    t = max(0.0, min(1.0, ((u - ax) * dx + (v - ay) * dy) / (dx * dx + dy * dy)))
    return math.hypot(u - ax - t * dx, v - ay - t * dy)


def zoom(u, v):
    """A lens ring at the upper left with its handle toward the lower right; '+' in the glass."""
    r = math.hypot(u - 0.42, v - 0.58)
    handle = segment_distance(u, v, (0.6, 0.4), (0.86, 0.14))
    plus = min(segment_distance(u, v, (0.32, 0.58), (0.52, 0.58)), segment_distance(u, v, (0.42, 0.48), (0.42, 0.68)))
    if plus < 0.03:
        return FILL
    if 0.22 <= r <= 0.3 or handle < 0.06:
        return FILL
    if r < 0.22:
        return GLASS
    if 0.22 - EDGE <= r <= 0.3 + EDGE or handle < 0.06 + EDGE:
        return OUTLINE
    return None


def slow(u, v):
    """A stopwatch: the round face with two hands and the crown on top."""
    r = math.hypot(u - 0.5, v - 0.45)
    crown = abs(u - 0.5) < 0.07 and 0.78 <= v <= 0.88
    hands = min(segment_distance(u, v, (0.5, 0.45), (0.5, 0.66)), segment_distance(u, v, (0.5, 0.45), (0.64, 0.38)))
    if r <= 0.33 and hands < 0.03:
        return OUTLINE
    if 0.26 <= r <= 0.33 or crown:
        return FILL
    if r < 0.26:
        return GLASS
    if r <= 0.33 + EDGE or (abs(u - 0.5) < 0.07 + EDGE and 0.78 - EDGE <= v <= 0.88 + EDGE):
        return OUTLINE
    return None


def picture(shape):
    def colour(u, v):
        c = shape(u, v)
        return (0, 0, 0, 0) if c is None else c + (255,)
    return supersample_rgba(SIZE, SAMPLES, colour)


def main():
    out = sys.argv[1] if len(sys.argv) > 1 else OUT
    os.makedirs(out, exist_ok=True)
    for name, shape in (("zoom", zoom), ("slow", slow)):
        write_png(os.path.join(out, name + ".png"), SIZE, picture(shape))


if __name__ == "__main__":
    main()
