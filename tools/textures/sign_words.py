#!/usr/bin/env python3
"""Draws the range's sign board in every language into src/Game/content/textures/sign-words.png: one row a
language, in the order of LANGUAGES (the order SignBoardMeshes reads), each a cream board with a dark frame and the
localised text of KEY in dark ink, drawn from the glyph outlines of the game's own font for that language. Arabic
is joined into its presentation forms and laid right to left. Needs python3-fonttools and python3-arabic-reshaper.
Run from the repository root: python3 tools/textures/sign_words.py [output folder]"""
import json
import os
import sys

import arabic_reshaper
from fontTools.pens.basePen import BasePen
from fontTools.ttLib import TTFont

from png import write_png

KEY = "rangeSubtitle"
LANGUAGES = ["english", "korean", "japanese", "chinese", "french", "german", "spanish", "portuguese", "russian",
             "italy", "indonesia", "arabic"]
FONTS = {"korean": "NanumGothic", "japanese": "NotoSansJP", "chinese": "NotoSansSC", "arabic": "NotoSansArabic"}
WIDTH, ROW = 512, 64
SAMPLES = 4
BOARD = (237, 232, 214)
FRAME = (87, 61, 38)
INK = (31, 31, 36)
FRAME_PX = 4
TEXT_HEIGHT = 0.56   # cap-to-descender height of the text in row heights
MARGIN = 0.06        # free space left and right in widths


class Outline(BasePen):
    """Collects a glyph's contours as polygons (curves flattened), offset and scaled."""

    def __init__(self, glyphs, dx, scale):
        super().__init__(glyphs)
        self.dx, self.scale, self.polys, self.cur = dx, scale, [], None

    def _p(self, p):
        return ((p[0] + self.dx) * self.scale, p[1] * self.scale)

    def _moveTo(self, p):
        self.cur = [self._p(p)]
        self.polys.append(self.cur)

    def _lineTo(self, p):
        self.cur.append(self._p(p))

    def _curveToOne(self, p1, p2, p3):
        x0, y0 = self.cur[-1]
        a, b, c = self._p(p1), self._p(p2), self._p(p3)
        for i in range(1, 9):
            t = i / 8.0
            u = 1 - t
            self.cur.append((u * u * u * x0 + 3 * u * u * t * a[0] + 3 * u * t * t * b[0] + t * t * t * c[0],
                             u * u * u * y0 + 3 * u * u * t * a[1] + 3 * u * t * t * b[1] + t * t * t * c[1]))

    def _qCurveToOne(self, p1, p2):
        x0, y0 = self.cur[-1]
        a, c = self._p(p1), self._p(p2)
        for i in range(1, 7):
            t = i / 6.0
            u = 1 - t
            self.cur.append((u * u * x0 + 2 * u * t * a[0] + t * t * c[0], u * u * y0 + 2 * u * t * a[1] + t * t * c[1]))


def text_of(language):
    with open(os.path.join("src/Game/content/localization", language + ".json"), encoding="utf-8") as f:
        text = json.load(f)[KEY]
    return arabic_reshaper.reshape(text)[::-1] if language == "arabic" else text


def polygons(language):
    """The text's outlines in font units (x from 0, y from the baseline) and its advance width."""
    font = TTFont(os.path.join("src/Game/content/fonts", FONTS.get(language, "NotoSansLatin") + ".ttf"))
    cmap, glyphs, hmtx = font.getBestCmap(), font.getGlyphSet(), font["hmtx"]
    x, polys = 0, []
    for ch in text_of(language):
        name = cmap.get(ord(ch))
        if name is None:
            raise SystemExit(f"{language}: no glyph for {ch!r}")
        pen = Outline(glyphs, x, 1.0)
        glyphs[name].draw(pen)
        polys.extend(p for p in pen.polys if len(p) > 2)
        x += hmtx[name][0]
    return polys, x, font["head"].unitsPerEm


def coverage(polys, width, height, x0, y0, scale):
    """Nonzero-winding coverage 0..1 of each pixel of a width x height image, SAMPLES x SAMPLES points a pixel."""
    edges = []
    for poly in polys:
        pts = [(x0 + px * scale, y0 - py * scale) for px, py in poly]
        for i in range(len(pts)):
            (ax, ay), (bx, by) = pts[i], pts[(i + 1) % len(pts)]
            if ay != by:
                edges.append((ax, ay, bx, by))
    cover = [[0.0] * width for _ in range(height)]
    for y in range(height):
        for sy in range(SAMPLES):
            sample_y = y + (sy + 0.5) / SAMPLES
            crossings = []
            for ax, ay, bx, by in edges:
                if (ay <= sample_y < by) or (by <= sample_y < ay):
                    crossings.append((ax + (sample_y - ay) * (bx - ax) / (by - ay), 1 if by > ay else -1))
            crossings.sort()
            wind, start = 0, 0.0
            for cx, d in crossings:
                if wind == 0:
                    start = cx
                wind += d
                if wind == 0:
                    for sx in range(SAMPLES):
                        # the sample points of each pixel inside [start, cx)
                        first = int((start * SAMPLES - sx - 0.5) // SAMPLES) + 1
                        last = int((cx * SAMPLES - sx - 0.5) // SAMPLES)
                        for px in range(max(first, 0), min(last, width - 1) + 1):
                            cover[y][px] += 1.0 / (SAMPLES * SAMPLES)
    return cover


def row_pixels(language):
    polys, advance, em = polygons(language)
    scale = min(ROW * TEXT_HEIGHT / (em * 1.1), WIDTH * (1 - 2 * MARGIN) / max(advance, 1))
    x0 = (WIDTH - advance * scale) / 2
    baseline = ROW / 2 + em * 0.36 * scale
    cover = coverage(polys, WIDTH, ROW, x0, baseline, scale)
    rows = []
    for y in range(ROW):
        row = bytearray([0])
        for x in range(WIDTH):
            framed = x < FRAME_PX or x >= WIDTH - FRAME_PX or y < FRAME_PX or y >= ROW - FRAME_PX
            base = FRAME if framed else BOARD
            c = min(cover[y][x], 1.0)
            row.extend(tuple(round(base[i] * (1 - c) + INK[i] * c) for i in range(3)) + (255,))
        rows.append(bytes(row))
    return rows


def main():
    out = sys.argv[1] if len(sys.argv) > 1 else "src/Game/content/textures"
    rows = []
    for language in LANGUAGES:
        rows.extend(row_pixels(language))
    write_png(os.path.join(out, "sign-words.png"), WIDTH, rows, height=ROW * len(LANGUAGES))


if __name__ == "__main__":
    sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
    main()
