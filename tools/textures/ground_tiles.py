#!/usr/bin/env python3
"""Draws the seamless ground tiles of the ranges into src/Game/content/textures/: grass, gravel, boards, snow,
the hall's concrete floor and sand ("ground-<name>.png", 128 pixels square, opaque). Each repeats across its
edges; the mesh's colour tints it. The noise is a periodic value noise on an integer hash, so every run draws the
same pixels. Run from the repository root: python3 tools/textures/ground_tiles.py [output folder]"""
import math
import os
import sys

from png import write_png

SIZE = 128


def hash01(x, y, seed):
    """A repeatable number in 0..1 for the lattice point (x, y)."""
    h = (x * 374761393 + y * 668265263 + seed * 2147483647) & 0xFFFFFFFF
    h = ((h ^ (h >> 13)) * 1274126177) & 0xFFFFFFFF
    return ((h ^ (h >> 16)) & 0xFFFF) / 65535.0


def noise(u, v, cells, seed):
    """Smooth value noise over the unit square with cells x cells lattice cells, repeating at its edges."""
    x, y = u * cells, v * cells
    x0, y0 = int(math.floor(x)), int(math.floor(y))
    fx, fy = x - x0, y - y0
    sx, sy = fx * fx * (3 - 2 * fx), fy * fy * (3 - 2 * fy)

    def at(i, j):
        return hash01((x0 + i) % cells, (y0 + j) % cells, seed)

    top = at(0, 0) * (1 - sx) + at(1, 0) * sx
    bottom = at(0, 1) * (1 - sx) + at(1, 1) * sx
    return top * (1 - sy) + bottom * sy


def fractal(u, v, seed, base=4, octaves=4):
    total, weight, amp = 0.0, 0.0, 1.0
    for o in range(octaves):
        total += noise(u, v, base << o, seed + o) * amp
        weight += amp
        amp *= 0.5
    return total / weight


def mix(a, b, t):
    t = max(0.0, min(1.0, t))
    return tuple(a[i] + (b[i] - a[i]) * t for i in range(3))


def grass(u, v):
    n = fractal(u, v, 11)
    blades = noise(u, v * 0.25 % 1.0, 64, 12)
    c = mix((70, 112, 52), (112, 150, 72), n)
    return mix(c, (150, 172, 90), (blades - 0.7) * 2.0)


def gravel(u, v):
    n = fractal(u, v, 21, base=8, octaves=3)
    stones = noise(u, v, 32, 22)
    c = mix((140, 134, 122), (168, 162, 148), n)
    if stones > 0.74:
        c = mix(c, (188, 182, 170), (stones - 0.74) * 3.0)
    elif stones < 0.24:
        c = mix(c, (112, 106, 98), (0.24 - stones) * 2.5)
    return c


def boards(u, v):
    plank = int(v * 8)
    offset = hash01(plank, 0, 31)
    along = (u + offset) % 1.0
    grain = noise(along, (v * 8) % 1.0 * 0.125 + plank / 8.0, 16, 32)
    streak = 0.5 + 0.5 * math.sin((along * 26 + grain * 5) * math.tau)
    tone = 0.85 + 0.3 * hash01(plank, 1, 33)
    c = mix((120, 84, 50), (168, 124, 80), streak * 0.6 + grain * 0.4)
    c = tuple(x * tone for x in c)
    edge = (v * 8) % 1.0
    if edge < 0.06 or along < 0.01:
        c = mix(c, (60, 40, 24), 0.75)
    return c


def snow(u, v):
    n = fractal(u, v, 41)
    sparkle = noise(u, v, 64, 42)
    c = mix((206, 214, 228), (246, 249, 255), n)
    return mix(c, (255, 255, 255), (sparkle - 0.8) * 5.0)


def concrete(u, v):
    n = fractal(u, v, 51, base=8)
    c = mix((150, 146, 138), (184, 180, 172), n)
    # Expansion joints: a slab a quarter of the tile across.
    if (u * 4) % 1.0 < 0.015 or (v * 4) % 1.0 < 0.015:
        c = mix(c, (96, 92, 88), 0.8)
    return c


def sand(u, v):
    n = fractal(u, v, 61)
    ripple = 0.5 + 0.5 * math.sin((v * 12 + noise(u, v, 8, 62) * 1.5) * math.tau)
    return mix(mix((196, 176, 130), (226, 208, 160), n), (180, 160, 118), ripple * 0.3)


TILES = {"grass": grass, "gravel": gravel, "boards": boards, "snow": snow, "concrete": concrete, "sand": sand}


def draw(colour):
    rows = []
    for y in range(SIZE):
        row = bytearray([0])
        for x in range(SIZE):
            r, g, b = colour((x + 0.5) / SIZE, (y + 0.5) / SIZE)
            row.extend((int(round(max(0, min(255, r)))), int(round(max(0, min(255, g)))), int(round(max(0, min(255, b)))), 255))
        rows.append(bytes(row))
    return rows


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(here, "..", "..", "src", "Game", "content", "textures")
    os.makedirs(out, exist_ok=True)
    for name, colour in TILES.items():
        write_png(os.path.join(out, "ground-" + name + ".png"), SIZE, draw(colour))


if __name__ == "__main__":
    main()
