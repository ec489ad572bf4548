#!/usr/bin/python3
"""Builds the per-language fonts of the game from the system's Noto fonts (SIL Open Font License).

Each font keeps only the glyphs its languages' texts use, plus printable ASCII and Latin-1, so it stays small.
Needs the Debian packages fonts-noto-core, fonts-noto-cjk and python3-fonttools. Run from the repository root
after changing the localisation tables:

    /usr/bin/python3 tools/fonts/make_fonts.py
"""
import json
import os
import sys

from fontTools import subset
from fontTools.merge import Merger
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTCollection, TTFont, newTable

NOTO = "/usr/share/fonts/truetype/noto"
CJK = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"
CJK_INDEX = {"jp": 0, "sc": 2}
CONTENT = os.path.join("src", "Game", "content")
FIXED_TIME = 3786825600  # 2024-01-01, in seconds since 1904 as the font header counts
OUT = os.path.join(CONTENT, "fonts")

# Output font -> (languages whose texts it must show, extra code point ranges).
BASIC = list(range(0x20, 0x7F)) + list(range(0xA0, 0x100))
LATIN = BASIC + list(range(0x100, 0x180)) + list(range(0x400, 0x460)) + [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026]
ARABIC = BASIC + list(range(0x60C, 0x670)) + list(range(0xFE70, 0xFF00))


def texts_of(language):
    with open(os.path.join(CONTENT, "localization", language + ".json"), encoding="utf-8") as f:
        return "".join(json.load(f).values())


def code_points(languages, extra):
    points = set(extra)
    for language in languages:
        points.update(ord(c) for c in texts_of(language) if ord(c) >= 0x20)
    return points


def subset_font(font, points):
    options = subset.Options()
    options.layout_features = []
    options.name_IDs = ["*"]
    options.notdef_outline = True
    options.hinting = False
    options.drop_tables += ["GSUB", "GPOS", "GDEF", "BASE", "VORG", "DSIG"]
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=sorted(points))
    subsetter.subset(font)
    return font


def to_truetype(font):
    """Replaces cubic (CFF) outlines with quadratic ones, so every loader reads the font."""
    if "CFF " not in font:
        return font
    order = font.getGlyphOrder()
    glyph_set = font.getGlyphSet()
    glyf = newTable("glyf")
    glyf.glyphOrder = order
    glyf.glyphs = {}
    for name in order:
        pen = TTGlyphPen(glyph_set)
        glyph_set[name].draw(Cu2QuPen(pen, 1.0, reverse_direction=True))
        glyf.glyphs[name] = pen.glyph()
    font["loca"] = newTable("loca")
    font["glyf"] = glyf
    maxp = newTable("maxp")
    maxp.tableVersion = 0x00010000
    for field in ("maxZones", "maxTwilightPoints", "maxStorage", "maxFunctionDefs", "maxInstructionDefs",
                  "maxStackElements", "maxSizeOfInstructions", "maxComponentElements"):
        setattr(maxp, field, 0)
    maxp.maxZones = 1
    font["maxp"] = maxp
    post = font["post"]
    post.formatType = 2.0
    post.extraNames = []
    post.mapping = {}
    post.glyphOrder = order
    font["head"].glyphDataFormat = 0
    del font["CFF "]
    font.sfntVersion = "\x00\x01\x00\x00"
    return font


def save(font, name):
    path = os.path.join(OUT, name + ".ttf")
    # A fixed time stamp, so the same texts always give the same files.
    font.recalcTimestamp = False
    font["head"].created = font["head"].modified = FIXED_TIME
    font.save(path)
    print(f"{path}: {len(font.getGlyphOrder())} glyphs, {os.path.getsize(path)} bytes")


def main():
    latin_langs = ["french", "german", "spanish", "portuguese", "russian", "italy", "indonesia", "english"]
    save(subset_font(TTFont(os.path.join(NOTO, "NotoSans-Regular.ttf")), code_points(latin_langs, LATIN)), "NotoSansLatin")

    cjk = TTCollection(CJK)
    for language, key in (("japanese", "jp"), ("chinese", "sc")):
        font = cjk.fonts[CJK_INDEX[key]]
        save(to_truetype(subset_font(font, code_points([language], BASIC))), "NotoSans" + key.upper())

    # Arabic letters and presentation forms merged with the Latin letters that mixed texts need.
    tmp_arabic = os.path.join(OUT, ".arabic.tmp.ttf")
    tmp_latin = os.path.join(OUT, ".latin.tmp.ttf")
    points = code_points(["arabic"], ARABIC)
    subset_font(TTFont(os.path.join(NOTO, "NotoSansArabic-Regular.ttf")), points).save(tmp_arabic)
    arabic_cmap = TTFont(tmp_arabic).getBestCmap()
    latin_points = {p for p in points if p not in arabic_cmap}
    subset_font(TTFont(os.path.join(NOTO, "NotoSans-Regular.ttf")), latin_points).save(tmp_latin)
    try:
        merged = Merger().merge([tmp_arabic, tmp_latin])
        save(merged, "NotoSansArabic")
    finally:
        os.remove(tmp_arabic)
        os.remove(tmp_latin)


if __name__ == "__main__":
    sys.exit(main())
