#!/usr/bin/env python3
"""Draws the mission-clear picture "star-big" into src/Game/content/sprites/ui/: a gold five-pointed star with a
lighter centre and a dark outline, transparent around it, so it reads on the dark toast panel.
Run from the repository root: python3 tools/textures/star_icon.py [output folder]"""
import math
import os
import sys

from png import supersample_rgba, write_png

SIZE = 128
SAMPLES = 3
GOLD = (250, 200, 50)
GOLD_LIGHT = (255, 232, 130)
OUTLINE = (36, 28, 12)
EDGE = 0.035   # outline width, in picture widths
OUTER = 0.46   # the points' distance from the centre
INNER = 0.19   # the notches' distance from the centre
CENTRE = (0.5, 0.47)
OUT = os.path.join("src", "Game", "content", "sprites", "ui")


def star_edge(u, v):
    """How far inside the star's edge (u, v) lies, in picture widths: positive inside, negative outside."""
    dx, dy = u - CENTRE[0], v - CENTRE[1]
    r = math.hypot(dx, dy)
    # The angle from the upper point, folded into one half of one point's wedge.
    a = (math.atan2(dx, dy) % (2 * math.pi / 5))
    a = min(a, 2 * math.pi / 5 - a)
    # The point's edge runs from the tip (angle 0, OUTER) to the notch (angle pi/5, INNER).
    tip = (0.0, OUTER)
    notch = (INNER * math.sin(math.pi / 5), INNER * math.cos(math.pi / 5))
    px, py = r * math.sin(a), r * math.cos(a)
    ex, ey = notch[0] - tip[0], notch[1] - tip[1]
    length = math.hypot(ex, ey)
    # Signed distance to the edge line, with the inside (toward the centre) positive.
    return ((px - tip[0]) * ey - (py - tip[1]) * ex) / length


def colour(u, v):
    d = star_edge(u, v)
    if d >= EDGE:
        light = math.hypot(u - CENTRE[0], v - CENTRE[1]) < INNER * 0.9
        return (GOLD_LIGHT if light else GOLD) + (255,)
    if d >= 0.0:
        return OUTLINE + (255,)
    return (0, 0, 0, 0)


def main():
    out = sys.argv[1] if len(sys.argv) > 1 else OUT
    write_png(os.path.join(out, "star-big.png"), SIZE, supersample_rgba(SIZE, SAMPLES, colour))


if __name__ == "__main__":
    main()
