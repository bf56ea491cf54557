#!/usr/bin/env python3
"""Makes content/Fonts/NotoSansCJKjp-Bold-Wavelark.ttf, the font the game falls back to for the characters
Comfortaa lacks: Noto Sans CJK JP Bold (Debian's fonts-noto-cjk) cut down to exactly the characters the
translations in content/Texts use, with its outlines turned into TrueType curves (the game's rasteriser,
StbTrueTypeSharp, draws TrueType outlines) and its line box set to Comfortaa's, so both fonts share a size and a
baseline. Run it again whenever a text changes:

    apt-get install fonts-noto-cjk python3-fonttools
    /usr/bin/python3 tools/Fonts/make-japanese-font.py

The font test fails, naming the characters, when a text uses one that neither font draws.
"""

import glob
import json
import os
import sys

from fontTools import subset
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTFont, newTable

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
SOURCE = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc"
SOURCE_INDEX = 0  # the collection's first face is the Japanese one
MAIN_FONT = os.path.join(ROOT, "content", "Fonts", "Comfortaa-Bold.ttf")
TEXTS = os.path.join(ROOT, "content", "Texts")
TARGET = os.path.join(ROOT, "content", "Fonts", "NotoSansCJKjp-Bold-Wavelark.ttf")

# Largest distance, in font units (1000 an em), a quadratic curve may stray from the cubic it replaces.
MAX_CURVE_ERROR = 1.0


def wanted_characters():
    main = TTFont(MAIN_FONT).getBestCmap()
    chars = set()
    for path in sorted(glob.glob(os.path.join(TEXTS, "*.json"))):
        with open(path, encoding="utf-8") as f:
            for text in json.load(f).values():
                chars.update(c for c in text if not c.isspace() and ord(c) not in main)
    return chars


def to_truetype(font):
    """Replaces the CFF outlines by quadratic glyf ones (fontTools' own otf2ttf recipe)."""
    order = font.getGlyphOrder()
    glyph_set = font.getGlyphSet()
    glyphs = {}
    for name in order:
        pen = TTGlyphPen(glyph_set)
        glyph_set[name].draw(Cu2QuPen(pen, MAX_CURVE_ERROR, reverse_direction=True))
        glyphs[name] = pen.glyph()

    font["loca"] = newTable("loca")
    font["glyf"] = glyf = newTable("glyf")
    glyf.glyphOrder = order
    glyf.glyphs = glyphs
    del font["CFF "]
    for table in ("VORG", "vhea", "vmtx"):
        if table in font:
            del font[table]
    glyf.compile(font)
    hmtx = font["hmtx"]
    for name, glyph in glyf.glyphs.items():
        if hasattr(glyph, "xMin"):
            hmtx[name] = (hmtx[name][0], glyph.xMin)

    font["maxp"] = maxp = newTable("maxp")
    maxp.tableVersion = 0x00010000
    maxp.maxZones = 1
    for field in ("maxTwilightPoints", "maxStorage", "maxFunctionDefs", "maxInstructionDefs",
                  "maxStackElements", "maxSizeOfInstructions"):
        setattr(maxp, field, 0)
    maxp.maxComponentElements = max((len(getattr(g, "components", [])) for g in glyphs.values()), default=0)
    maxp.compile(font)
    post = font["post"]
    post.formatType = 2.0
    post.extraNames = []
    post.mapping = {}
    post.glyphOrder = order
    font["head"].glyphDataFormat = 0
    font.sfntVersion = "\000\001\000\000"


def match_line_box(font):
    """Gives the face Comfortaa's ascent and descent per em, so a size means the same em in both fonts."""
    main = TTFont(MAIN_FONT)
    scale = font["head"].unitsPerEm / main["head"].unitsPerEm
    hhea = font["hhea"]
    hhea.ascent = round(main["hhea"].ascent * scale)
    hhea.descent = round(main["hhea"].descent * scale)
    hhea.lineGap = 0


def main():
    chars = wanted_characters()
    if not chars:
        sys.exit("No text needs characters beyond Comfortaa's; nothing to make.")
    font = TTFont(SOURCE, fontNumber=SOURCE_INDEX)
    options = subset.Options()
    options.layout_features = []  # plain left-to-right runs: no shaping is done
    options.name_IDs = ["*"]
    options.notdef_outline = True
    options.hinting = False
    options.desubroutinize = True
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes={ord(c) for c in chars})
    subsetter.subset(font)
    to_truetype(font)
    match_line_box(font)
    font.save(TARGET)
    missing = sorted(c for c in chars if ord(c) not in font.getBestCmap())
    print(f"{TARGET}: {len(chars)} characters, {os.path.getsize(TARGET)} bytes")
    if missing:
        sys.exit("Noto Sans CJK JP lacks: " + " ".join(f"U+{ord(c):04X}" for c in missing))


if __name__ == "__main__":
    main()
