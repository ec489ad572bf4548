#!/usr/bin/env python3
"""Draws the menu shapes into src/Game/content/textures/:
- "ui-panel": a rounded panel lit from above on a soft shadow, white so the panel's colour tints it (drawn
  nine-sliced: the face's shading stretches over the panel's height);
- "ui-header": the band across a panel's top that its title stands on (nine-sliced, tinted);
- "ui-button" and "ui-button-pressed": a raised, glossy rounded button with a darker lip under it on a soft shadow,
  and the same button pushed down onto its lip (nine-sliced, tinted by the button's colour);
- "ui-star": a faceted five-pointed star with a dark outline, white so it tints to gold or grey;
- "ui-medal": a medal with a raised rim and a star on its face, white so it tints to gold, silver or bronze;
- "ui-coin": a gold coin; "ui-bucks": a green note with the bucks ring, in the currencies' colours.
Run from the repository root: python3 tools/textures/ui_shapes.py [output folder]"""
import math
import os
import sys

from png import supersample_rgba, write_png

SAMPLES = 3
OUT = os.path.join("src", "Game", "content", "textures")
CLEAR = (0, 0, 0, 0)
OUTLINE = 0.28

GOLD = (245, 199, 51)
GOLD_LIGHT = (255, 230, 132)
GOLD_DARK = (176, 124, 22)
INK = (36, 28, 12)
GREEN = (77, 199, 102)
GREEN_LIGHT = (150, 228, 160)
GREEN_DARK = (36, 118, 58)


def grey(level, alpha=1.0):
    g = max(0, min(255, int(round(level * 255))))
    return (g, g, g, int(round(alpha * 255)))


def rounded_box(x, y, left, bottom, right, top, radius):
    """Signed distance (negative inside) from pixel point (x, y) to a rounded rectangle."""
    cx, cy = (left + right) / 2.0, (bottom + top) / 2.0
    hx, hy = (right - left) / 2.0 - radius, (top - bottom) / 2.0 - radius
    qx, qy = abs(x - cx) - hx, abs(y - cy) - hy
    outside = math.hypot(max(qx, 0.0), max(qy, 0.0))
    return outside + min(max(qx, qy), 0.0) - radius


def shadow(d, reach):
    """The alpha of a soft shadow at distance d outside a shape, fading out over `reach` pixels."""
    if d >= reach:
        return 0.0
    t = 1.0 - max(0.0, d) / reach
    return 0.45 * t * t


def panel(size):
    """A rounded card on a soft shadow: lit from above (a bright top rim, the face a shade darker toward its foot)."""
    radius, rim, foot, side = 12.0, 2.0, 4.0, 2.0
    top = size - 1.0

    def colour(u, v):
        x, y = u * size, v * size
        d = rounded_box(x, y, side, foot, size - side, top, radius)
        if d > 0.0:
            # The shadow falls down and a little out from under the card.
            s = shadow(rounded_box(x, y + 2.5, side, foot, size - side, top, radius), foot)
            return (0, 0, 0, int(round(s * 255)))
        t = min(1.0, max(0.0, (y - foot) / (top - foot)))
        if d > -rim:
            # The rim: a highlight along the top, a darker edge along the foot.
            return grey(0.7 + 0.3 * t)
        return grey(0.86 + 0.14 * t)
    return colour


def header(size):
    """The band across a panel's top: the panel's top corners and rim, square at its foot over a darker line."""
    radius, rim, side = 12.0, 2.0, 2.0
    top = size - 1.0

    def colour(u, v):
        x, y = u * size, v * size
        d = rounded_box(x, y, side, -radius, size - side, top, radius)
        if d > 0.0:
            return CLEAR
        if y < 2.0:
            return grey(0.72)
        if d > -rim:
            return grey(0.9 + 0.1 * (y / top))
        return grey(0.88 + 0.12 * (y / top))
    return colour


def button(size, lip, press):
    """A rounded button body over a lip of `lip` pixels on a soft shadow; pressed, the body sinks by `press` pixels
    and its face dims. The face has a gloss over its upper half and a bright top edge."""
    radius, rim, foot = 14.0, 2.0, 2.0

    def colour(u, v):
        x, y = u * size, v * size
        bottom = foot + lip - press
        body = rounded_box(x, y, 0.0, bottom, size, size - press, radius)
        if body <= 0.0:
            t = min(1.0, max(0.0, (y - bottom) / (size - press - bottom)))
            if body > -rim:
                return grey(0.72 + 0.28 * t if not press else 0.7 + 0.12 * t)
            if press:
                return grey(0.8 + 0.08 * t)
            # Lighter at the top of the face, darker toward its foot, a gloss over the upper half.
            level = 0.84 + 0.16 * t
            if t > 0.55:
                level = min(1.0, level + 0.06)
            return grey(level)
        base = rounded_box(x, y, 0.0, foot, size, size - lip - press, radius)
        if base <= 0.0:
            return grey(0.5)
        s = shadow(rounded_box(x, y + 1.5, 0.0, foot, size, size - lip - press, radius), foot)
        return (0, 0, 0, int(round(s * 255)))
    return colour


def star_edge(u, v, centre, outer, inner):
    """How far inside a five-pointed star's edge (u, v) lies: positive inside; and whether it is the lit facet."""
    dx, dy = u - centre[0], v - centre[1]
    r = math.hypot(dx, dy)
    wedge = 2 * math.pi / 5
    a = math.atan2(dx, dy) % wedge
    lit = a < wedge / 2
    a = min(a, wedge - a)
    tip = (0.0, outer)
    notch = (inner * math.sin(math.pi / 5), inner * math.cos(math.pi / 5))
    px, py = r * math.sin(a), r * math.cos(a)
    ex, ey = notch[0] - tip[0], notch[1] - tip[1]
    return ((px - tip[0]) * ey - (py - tip[1]) * ex) / math.hypot(ex, ey), lit


def star(u, v):
    edge, lit = star_edge(u, v, (0.5, 0.47), 0.47, 0.2)
    if edge < -0.0:
        return CLEAR
    if edge < 0.045:
        return grey(OUTLINE)
    return grey(1.0 if lit else 0.8)


def medal(u, v):
    r = math.hypot(u - 0.5, v - 0.5)
    if r > 0.48:
        return CLEAR
    if r > 0.44:
        return grey(OUTLINE)
    if r > 0.36:
        # The rim, lit from the upper left.
        return grey(0.86 + 0.14 * ((v - u) / 0.9 + 0.5) * 0.5)
    if r > 0.335:
        return grey(0.6)
    edge, lit = star_edge(u, v, (0.5, 0.49), 0.27, 0.115)
    if edge >= 0.0:
        return grey(0.96 if lit else 0.74)
    if edge > -0.025:
        return grey(0.62)
    return grey(0.88)


def coin(u, v):
    r = math.hypot(u - 0.5, v - 0.5)
    if r > 0.47:
        return CLEAR
    if r > 0.43:
        return INK + (255,)
    if r > 0.35:
        return GOLD_DARK + (255,) if (v - u) < -0.1 else GOLD + (255,)
    if r > 0.32:
        return GOLD_DARK + (255,)
    # A raised ring on the face and a gleam at the upper left.
    if 0.13 < r < 0.2:
        return GOLD_DARK + (255,)
    if math.hypot(u - 0.38, v - 0.64) < 0.07:
        return (255, 246, 210, 255)
    return GOLD_LIGHT + (255,)


def bucks(u, v):
    d = rounded_box(u, v, 0.06, 0.22, 0.94, 0.78, 0.07)
    if d > 0.03:
        return CLEAR
    if d > 0.0:
        return INK + (255,)
    if d > -0.05:
        return GREEN_DARK + (255,)
    # The bucks ring in the middle, corner dots, and a lighter field.
    r = math.hypot((u - 0.5) / 0.9, v - 0.5)
    if 0.1 < r < 0.17:
        return GREEN_DARK + (255,)
    for cx in (0.2, 0.8):
        if math.hypot(u - cx, v - 0.5) < 0.05:
            return GREEN_DARK + (255,)
    return GREEN_LIGHT + (255,) if r <= 0.1 else GREEN + (255,)


PICTURES = [
    ("ui-panel", 64, panel(64)),
    ("ui-header", 64, header(64)),
    ("ui-button", 64, button(64, 8.0, 0.0)),
    ("ui-button-pressed", 64, button(64, 8.0, 6.0)),
    ("ui-star", 96, star),
    ("ui-medal", 96, medal),
    ("ui-coin", 64, coin),
    ("ui-bucks", 64, bucks),
]


def main():
    out = sys.argv[1] if len(sys.argv) > 1 else OUT
    for name, size, colour in PICTURES:
        write_png(os.path.join(out, name + ".png"), size, supersample_rgba(size, SAMPLES, colour))


if __name__ == "__main__":
    main()
