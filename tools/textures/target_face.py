#!/usr/bin/env python3
"""Draws the ring target's face (board, ten scoring bands and their edge lines) into
src/Game/content/textures/target-face.png: white where the board colour shows (the material tints it),
dark for the bands 7 to 10. The square is the board, 2.6 face radii wide; the band radii follow
TargetTemplates.Band. Run from the repository root: python3 tools/textures/target_face.py"""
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


def colour_at(r):
    if r > band(1)[0]:
        return LIGHT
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
                    c = colour_at(((u * u + v * v) ** 0.5) * BOARD)
                    for i in range(3):
                        acc[i] += c[i]
            n = SAMPLES * SAMPLES
            row.extend((acc[0] // n, acc[1] // n, acc[2] // n, 255))
        rows.append(bytes(row))

    write_png("src/Game/content/textures/target-face.png", SIZE, rows)

if __name__ == "__main__":
    main()
