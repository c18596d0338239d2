#!/usr/bin/env python3
"""Cuts the Korean and Chinese Noto Sans CJK faces down to the characters the game's texts use.

The full faces hold tens of thousands of glyphs (over 15 MB each); the game needs a few hundred. Each cut keeps
every character of its languages' text files (src/Halvex.Game/Data/lang/<code>.json and help/tips-<code>.txt),
plus printable ASCII, the CJK punctuation block and the full-width forms, so a new translation only needs this
script run again. Latin letters and digits are still drawn by Noto Sans, which comes first in the window's font
chain; they are kept here so the cut stands on its own.

Needs fonttools (Debian: python3-fonttools) and the collections of fonts-noto-cjk:
    scripts/make-font-cuts.py [--source /usr/share/fonts/opentype/noto]
"""
import argparse
import json
import os
import re
import sys

from fontTools import subset
from fontTools.ttLib import TTCollection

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


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--source", default="/usr/share/fonts/opentype/noto", help="folder of NotoSansCJK-Regular.ttc and -Bold.ttc")
    args = parser.parse_args()
    for weight in WEIGHTS:
        collection = os.path.join(args.source, f"NotoSansCJK-{weight}.ttc")
        if not os.path.exists(collection):
            sys.exit(f"{collection} not found: install fonts-noto-cjk or pass --source")
        fonts = TTCollection(collection).fonts
        for name, index, codes in CUTS:
            font = fonts[index]
            options = subset.Options()
            options.hinting = False
            options.desubroutinize = True
            options.layout_features = ["*"]
            options.name_IDs = ["*"]
            options.notdef_outline = True
            subsetter = subset.Subsetter(options)
            subsetter.populate(unicodes=characters(codes))
            subsetter.subset(font)
            target = os.path.join(OUT, f"{name}-{weight}.otf")
            font.save(target)
            print(f"{os.path.relpath(target, ROOT)}: {len(font.getGlyphOrder())} glyphs, {os.path.getsize(target) // 1024} KB")
            # A collection's faces share tables; read it again before the next cut.
            fonts = TTCollection(collection).fonts


if __name__ == "__main__":
    main()
