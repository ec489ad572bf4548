#!/usr/bin/env python3
"""Draws the ring target's face (board, ten scoring bands and their edge lines, and the ring numbers 1 to 8
printed left, right, above and below the centre in each band) into src/Game/content/textures/target-face.png:
white where the board colour shows (the material tints it), dark for the bands 7 to 10, the numbers in the
other colour of their band. The square is the board, 2.6 face radii wide; the band radii follow
TargetTemplates.Band. Run from the repository root: python3 tools/textures/target_face.py [output folder]"""
import math
import os
import sys

from png import write_png

SIZE = 512
BOARD = 2.6          # board width in face radii
SAMPLES = 4          # supersampling per axis
LIGHT = (255, 255, 255)
DARK = (20, 20, 23)


def band(rings):
    """Outer and inner radius (in face radii) of the band scoring that many whole rings."""
    if rings >= 10:
        return 0.11, 0.0
    return (111 - 10 * rings) / 100.0, (101 - 10 * rings) / 100.0


# Stroke digits in a box 0..1 wide and 0..1 tall (y up): each a list of line segments.
DIGITS = {
    1: [((0.3, 0.8), (0.55, 1.0)), ((0.55, 1.0), (0.55, 0.0))],
    2: [((0.0, 0.8), (0.25, 1.0)), ((0.25, 1.0), (0.75, 1.0)), ((0.75, 1.0), (1.0, 0.8)), ((1.0, 0.8), (1.0, 0.6)),
        ((1.0, 0.6), (0.0, 0.0)), ((0.0, 0.0), (1.0, 0.0))],
    3: [((0.0, 1.0), (1.0, 1.0)), ((1.0, 1.0), (0.45, 0.55)), ((0.45, 0.55), (1.0, 0.45)), ((1.0, 0.45), (1.0, 0.15)),
        ((1.0, 0.15), (0.75, 0.0)), ((0.75, 0.0), (0.0, 0.0))],
    4: [((0.7, 0.0), (0.7, 1.0)), ((0.7, 1.0), (0.0, 0.3)), ((0.0, 0.3), (1.0, 0.3))],
    5: [((1.0, 1.0), (0.05, 1.0)), ((0.05, 1.0), (0.0, 0.55)), ((0.0, 0.55), (0.75, 0.6)), ((0.75, 0.6), (1.0, 0.4)),
        ((1.0, 0.4), (1.0, 0.2)), ((1.0, 0.2), (0.75, 0.0)), ((0.75, 0.0), (0.0, 0.0))],
    6: [((0.9, 1.0), (0.3, 1.0)), ((0.3, 1.0), (0.0, 0.7)), ((0.0, 0.7), (0.0, 0.0)), ((0.0, 0.0), (1.0, 0.0)),
        ((1.0, 0.0), (1.0, 0.5)), ((1.0, 0.5), (0.0, 0.5))],
    7: [((0.0, 1.0), (1.0, 1.0)), ((1.0, 1.0), (0.35, 0.0))],
    8: [((0.0, 0.0), (1.0, 0.0)), ((1.0, 0.0), (1.0, 1.0)), ((1.0, 1.0), (0.0, 1.0)), ((0.0, 1.0), (0.0, 0.0)),
        ((0.0, 0.52), (1.0, 0.52))],
}
DIGIT_HEIGHT = 0.046  # in face radii
DIGIT_WIDTH = 0.03
STROKE = 0.0068       # half the stroke width, in face radii


def segment_distance(px, py, a, b):
    ax, ay = a
    bx, by = b
    dx, dy = bx - ax, by - ay
    t = max(0.0, min(1.0, ((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy)))
    return math.hypot(px - ax - t * dx, py - ay - t * dy)


def on_number(x, y):
    """The ring number printed at face point (x, y) (face radii from the centre), or None."""
    if min(abs(x), abs(y)) > DIGIT_HEIGHT:
        return None
    r = max(abs(x), abs(y))
    for rings in range(1, 9):
        outer, inner = band(rings)
        middle = (outer + inner) / 2.0
        if abs(r - middle) > DIGIT_HEIGHT:
            continue
        # Upright digits centred on the band, on the four arms of the cross; measured in face radii.
        if abs(x) >= abs(y):
            cx, cy = (middle if x > 0 else -middle), 0.0
        else:
            cx, cy = 0.0, (middle if y > 0 else -middle)
        px = x - cx + DIGIT_WIDTH / 2.0
        py = y - cy + DIGIT_HEIGHT / 2.0
        for (ax, ay), (bx, by) in DIGITS[rings]:
            a = (ax * DIGIT_WIDTH, ay * DIGIT_HEIGHT)
            b = (bx * DIGIT_WIDTH, by * DIGIT_HEIGHT)
            if segment_distance(px, py, a, b) <= STROKE:
                return rings
    return None


def colour_at(r, x=0.0, y=0.0):
    if r > band(1)[0]:
        return LIGHT
    number = on_number(x, y)
    if number is not None:
        return LIGHT if number >= 7 else DARK
    for rings in range(10, 0, -1):
        outer, _ = band(rings)
        if r <= outer:
            dark = rings >= 7
            edge = r >= 0.985 * outer
            return (LIGHT if dark else DARK) if edge else (DARK if dark else LIGHT)
    return LIGHT


def main():
    rows = []
    for y in range(SIZE):
        row = bytearray([0])
        for x in range(SIZE):
            acc = [0, 0, 0]
            for sy in range(SAMPLES):
                for sx in range(SAMPLES):
                    u = (x + (sx + 0.5) / SAMPLES) / SIZE - 0.5
                    v = (y + (sy + 0.5) / SAMPLES) / SIZE - 0.5
                    c = colour_at(((u * u + v * v) ** 0.5) * BOARD, u * BOARD, -v * BOARD)
                    for i in range(3):
                        acc[i] += c[i]
            n = SAMPLES * SAMPLES
            row.extend((acc[0] // n, acc[1] // n, acc[2] // n, 255))
        rows.append(bytes(row))

    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join("src", "Game", "content", "textures")
    # The stage's target quad shows the texture mirrored left to right, so each row is written right to left.
    rows = [row[:1] + b"".join(row[1 + 4 * x:5 + 4 * x] for x in range(SIZE - 1, -1, -1)) for row in rows]
    write_png(os.path.join(out, "target-face.png"), SIZE, rows)


if __name__ == "__main__":
    main()
