#!/usr/bin/env python3
"""Cuts the Korean, Chinese and Arabic Noto faces down to the characters the game's texts use.

The full faces hold tens of thousands of glyphs (over 15 MB each); the game needs a few hundred. Each cut keeps
every character of its languages' text files (src/Halvex.Game/Data/lang/<code>.json and help/tips-<code>.txt),
plus printable ASCII, the CJK punctuation block and the full-width forms, so a new translation only needs this
script run again. Latin letters and digits are still drawn by Noto Sans, which comes first in the window's font
chain; they are kept here so the cut stands on its own.

The Arabic cut keeps the whole Arabic block and every layout feature, since its letters are joined by the shaping
engine, which needs the contextual forms and ligatures the font keeps behind its features.

Needs fonttools (Debian: python3-fonttools), the collections of fonts-noto-cjk and Noto Sans Arabic of
fonts-noto-core:
    scripts/make-font-cuts.py [--source /usr/share/fonts/opentype/noto] [--arabic /usr/share/fonts/truetype/noto]
"""
import argparse
import json
import os
import re
import sys

from fontTools import subset
from fontTools.ttLib import TTCollection, TTFont

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
DATA = os.path.join(ROOT, "src", "Halvex.Game", "Data")
OUT = os.path.join(ROOT, "src", "Halvex.Desktop", "Content", "Fonts")

# Face index inside NotoSansCJK-*.ttc: 0 JP, 1 KR, 2 SC, 3 TC, 4 HK.
CUTS = [
    ("NotoSansCJK-KR", 1, ["ko"]),
    ("NotoSansCJK-SC", 2, ["zh-CN"]),
    ("NotoSansCJK-TC", 3, ["zh-TW"]),
]
WEIGHTS = ["Regular", "Bold"]
ALWAYS = set(range(0x20, 0x7F)) | set(range(0x3000, 0x3040)) | set(range(0xFF01, 0xFF5F)) | {0x2026, 0x2014, 0x201C, 0x201D, 0x2018, 0x2019, 0x00B7, 0x00D7}


def strip_comments(text):
    """The language files allow // comments on their own lines."""
    return "\n".join(line for line in text.splitlines() if not line.lstrip().startswith("//"))


def characters(codes):
    chars = set(ALWAYS)
    for code in codes:
        with open(os.path.join(DATA, "lang", code + ".json"), encoding="utf-8") as f:
            for value in json.loads(strip_comments(f.read())).values():
                chars.update(ord(c) for c in value)
        tips = os.path.join(DATA, "help", f"tips-{code}.txt")
        if os.path.exists(tips):
            with open(tips, encoding="utf-8") as f:
                chars.update(ord(c) for c in f.read())
        with open(os.path.join(DATA, "lang", "languages.json"), encoding="utf-8") as f:
            for entry in json.loads(strip_comments(f.read())):
                chars.update(ord(c) for c in entry["name"])
    return sorted(c for c in chars if c >= 0x20)


def cut(font, unicodes, file_name):
    options = subset.Options()
    options.hinting = False
    options.desubroutinize = True
    options.layout_features = ["*"]
    options.name_IDs = ["*"]
    options.notdef_outline = True
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=sorted(unicodes))
    subsetter.subset(font)
    target = os.path.join(OUT, file_name)
    font.save(target)
    print(f"{os.path.relpath(target, ROOT)}: {len(font.getGlyphOrder())} glyphs, {os.path.getsize(target) // 1024} KB")


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--source", default="/usr/share/fonts/opentype/noto", help="folder of NotoSansCJK-Regular.ttc and -Bold.ttc")
    parser.add_argument("--arabic", default="/usr/share/fonts/truetype/noto", help="folder of NotoSansArabic-Regular.ttf and -Bold.ttf")
    args = parser.parse_args()
    for weight in WEIGHTS:
        source = os.path.join(args.arabic, f"NotoSansArabic-{weight}.ttf")
        if not os.path.exists(source):
            sys.exit(f"{source} not found: install fonts-noto-core or pass --arabic")
        cut(TTFont(source), set(characters(["ar"])) | set(range(0x0600, 0x0700)), f"NotoSansArabic-{weight}.ttf")
    for weight in WEIGHTS:
        collection = os.path.join(args.source, f"NotoSansCJK-{weight}.ttc")
        if not os.path.exists(collection):
            sys.exit(f"{collection} not found: install fonts-noto-cjk or pass --source")
        fonts = TTCollection(collection).fonts
        for name, index, codes in CUTS:
            cut(fonts[index], characters(codes), f"{name}-{weight}.otf")
            # A collection's faces share tables; read it again before the next cut.
            fonts = TTCollection(collection).fonts


if __name__ == "__main__":
    main()
