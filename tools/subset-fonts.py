#!/usr/bin/python3
"""Regenerates the game's six font assets from its text tables and Debian's Noto fonts.

First it writes src/Ringbound.Game/Content/Fonts/charset.txt: for each asset, the
characters it must draw, which are a fixed set (ASCII and punctuation, Latin-1 and
Latin Extended-A for the Latin asset, the Cyrillic block for the Cyrillic one) and
every character of the text tables (src/Ringbound.Game/Content/Texts/Strings*.resx)
drawn in that asset: each table is drawn in the asset of its language (TABLE_ASSETS),
and the Latin asset, every other asset's fallback, also takes the Latin characters
of all tables. Then each asset is the subset of one Noto font to its line of
charset.txt, restricted to its writing system (accented Latin in an East Asian table
is left to the fallback). Beside each font it writes "<Asset>.codepoints" (the
characters the subset really holds, as hexadecimal codepoints), which the engine
reads to rasterise exactly those glyphs, and it writes the fonts' licence to OFL.txt.
The East Asian subsets come from CFF fonts (cubic curves); they are written with
TrueType outlines (quadratic curves within a hundredth of an em's thousandth), which
every rasteriser the engine uses draws, distance fields for large text included.

Run it after every change to the text tables:
    apt-get install -y fonts-noto-core fonts-noto-cjk python3-fonttools
    /usr/bin/python3 tools/subset-fonts.py
"""

import glob
import os
import subprocess
import sys
import tempfile
import xml.etree.ElementTree as ElementTree

from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTCollection, TTFont, newTable

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
FONTS = os.path.join(ROOT, "src", "Ringbound.Game", "Content", "Fonts")
CHARSET = os.path.join(FONTS, "charset.txt")
TEXTS = os.path.join(ROOT, "src", "Ringbound.Game", "Content", "Texts")

# The asset each text table is drawn in, by the culture in its file name ("" for Strings.resx, English).
TABLE_ASSETS = {
    "": "ExtendedASCII",
    "fr": "ExtendedASCII",
    "de": "ExtendedASCII",
    "it": "ExtendedASCII",
    "es": "ExtendedASCII",
    "pt-BR": "ExtendedASCII",
    "ru-RU": "Cyrillic",
    "zh-Hans": "SimplifiedChinese",
    "zh-Hant": "TraditionalChinese",
    "ja": "Japanese",
    "ko": "Korean",
}

PUNCTUATION = {ord(c) for c in "–—‘’“”„…•€№"}
LATIN_BASE = set(range(0x20, 0x7F)) | set(range(0xA0, 0x180)) | PUNCTUATION
CYRILLIC_BASE = LATIN_BASE | set(range(0x400, 0x460))
EAST_ASIAN_BASE = set(range(0x20, 0x7F)) | {cp for cp in PUNCTUATION if cp >= 0x2000}

NOTO_SANS = "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf"
NOTO_CJK = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"
NOTO_CJK_COPYRIGHT = "/usr/share/doc/fonts-noto-cjk/copyright"


def latin(cp):
    return 0x20 <= cp < 0x250 or 0x2000 <= cp < 0x20D0 or cp == 0x2116


def cyrillic(cp):
    return latin(cp) or 0x400 <= cp < 0x530


def east_asian(cp):
    # ASCII and punctuation keep digits and spaces in the same typeface as the script around them;
    # accented Latin comes from the fallback font.
    return 0x20 <= cp < 0x7F or 0x2000 <= cp < 0x2070 or cp >= 0x2E80


# Asset name, source file, face name inside a collection (None for a single font), characters, output extension.
ASSETS = [
    ("ExtendedASCII", NOTO_SANS, None, latin, ".ttf"),
    ("Cyrillic", NOTO_SANS, None, cyrillic, ".ttf"),
    ("SimplifiedChinese", NOTO_CJK, "Noto Sans CJK SC", east_asian, ".ttf"),
    ("TraditionalChinese", NOTO_CJK, "Noto Sans CJK TC", east_asian, ".ttf"),
    ("Japanese", NOTO_CJK, "Noto Sans CJK JP", east_asian, ".ttf"),
    ("Korean", NOTO_CJK, "Noto Sans CJK KR", east_asian, ".ttf"),
]


def face_number(path, family):
    for number, font in enumerate(TTCollection(path).fonts):
        if font["name"].getDebugName(1) == family:
            return number
    sys.exit(f"{path} has no face named {family}")


def subset(source, number, codepoints, output):
    with tempfile.NamedTemporaryFile("w", suffix=".txt", delete=False) as unicodes:
        unicodes.write(",".join(f"U+{cp:04X}" for cp in sorted(codepoints)))
    try:
        args = [
            sys.executable, "-m", "fontTools.subset", source,
            f"--unicodes-file={unicodes.name}",
            f"--output-file={output}",
            "--layout-features=",
            "--no-hinting",
            "--desubroutinize",
            "--name-IDs=*",
            "--name-languages=*",
            "--notdef-outline",
        ]
        if number is not None:
            args.append(f"--font-number={number}")
        subprocess.run(args, check=True)
    finally:
        os.unlink(unicodes.name)


def to_truetype(path):
    """Rewrites a font with CFF outlines in place with TrueType outlines (the cubic curves approximated by quadratic ones)."""
    font = TTFont(path)
    if "CFF " not in font:
        return
    order = font.getGlyphOrder()
    glyph_set = font.getGlyphSet()
    glyphs = {}
    for name in order:
        pen = TTGlyphPen(glyph_set)
        glyph_set[name].draw(Cu2QuPen(pen, max_err=1.0, reverse_direction=True))
        glyphs[name] = pen.glyph()
    font["loca"] = newTable("loca")
    font["glyf"] = glyf = newTable("glyf")
    glyf.glyphOrder = order
    glyf.glyphs = glyphs
    del font["CFF "]
    if "VORG" in font:
        del font["VORG"]
    glyf.compile(font)
    for name in order:
        advance, _ = font["hmtx"][name]
        glyph = glyf[name]
        font["hmtx"][name] = advance, getattr(glyph, "xMin", 0)
    maxp = newTable("maxp")
    maxp.tableVersion = 0x00010000
    maxp.maxZones = 1
    maxp.maxTwilightPoints = maxp.maxStorage = maxp.maxFunctionDefs = maxp.maxInstructionDefs = 0
    maxp.maxStackElements = maxp.maxSizeOfInstructions = 0
    maxp.maxComponentElements = max((len(g.components) for g in glyphs.values() if hasattr(g, "components")), default=0)
    font["maxp"] = maxp
    post = font["post"]
    post.formatType = 2.0
    post.extraNames = []
    post.mapping = {}
    post.glyphOrder = order
    font["head"].glyphDataFormat = 0
    font.sfntVersion = "\000\001\000\000"
    font.save(path)


def licence_text(copyright_file, licence_name):
    """The licence paragraph of a Debian copyright file, without its one-space indent."""
    lines = open(copyright_file, encoding="utf-8").read().splitlines()
    heading = f"License: {licence_name}"
    # The licence's own paragraph is the heading followed by indented text (not a "Files:" stanza's field).
    start = next(i + 1 for i, line in enumerate(lines)
                 if line == heading and i + 1 < len(lines) and lines[i + 1].startswith(" "))
    text = []
    for line in lines[start:]:
        if not line.startswith(" "):
            break
        text.append("" if line.strip() == "." else line[1:])
    return "\n".join(text).strip() + "\n"


def table_texts():
    """Every text table's culture ("" for English) with the characters of its texts."""
    tables = {}
    for path in sorted(glob.glob(os.path.join(TEXTS, "Strings*.resx"))):
        culture = os.path.basename(path)[len("Strings"):-len(".resx")].lstrip(".")
        if culture not in TABLE_ASSETS:
            sys.exit(f"{path}: add its culture {culture!r} to TABLE_ASSETS in {__file__}")
        chars = set()
        for value in ElementTree.parse(path).getroot().iterfind("data/value"):
            chars |= {ord(c) for c in (value.text or "") if c >= " "}
        tables[culture] = chars
    return tables


def write_charset():
    """Writes charset.txt, one line per asset ("Name: characters"), and returns each asset's characters."""
    base = {"ExtendedASCII": LATIN_BASE, "Cyrillic": CYRILLIC_BASE}
    wanted = {name: set(base.get(name, EAST_ASIAN_BASE)) for name, _, _, _, _ in ASSETS}
    for culture, chars in table_texts().items():
        wanted[TABLE_ASSETS[culture]] |= chars
        wanted["ExtendedASCII"] |= {cp for cp in chars if latin(cp)}
    with open(CHARSET, "w", encoding="utf-8") as listing:
        listing.write("# Written by tools/subset-fonts.py from the text tables; do not edit.\n")
        for name, _, _, _, _ in ASSETS:
            listing.write(f"{name}: {''.join(chr(cp) for cp in sorted(wanted[name]))}\n")
    return wanted


def main():
    chars = write_charset()
    for name, source, family, wanted, ext in ASSETS:
        if not os.path.exists(source):
            sys.exit(f"{source} is missing: apt-get install -y fonts-noto-core fonts-noto-cjk")
        number = face_number(source, family) if family else None
        output = os.path.join(FONTS, name + ext)
        subset(source, number, {cp for cp in chars[name] if wanted(cp)}, output)
        to_truetype(output)
        held = sorted(TTFont(output).getBestCmap().keys())
        with open(os.path.join(FONTS, name + ".codepoints"), "w", encoding="ascii") as listing:
            for i in range(0, len(held), 16):
                listing.write(" ".join(f"{cp:04X}" for cp in held[i:i + 16]) + "\n")
        print(f"{name}: {len(held)} characters, {os.path.getsize(output)} bytes")

    with open(os.path.join(FONTS, "OFL.txt"), "w", encoding="utf-8") as ofl:
        ofl.write("The font files in this folder are subsets of fonts licensed under the SIL Open Font License 1.1.\n\n")
        for name, source, family, _, ext in ASSETS:
            number = face_number(source, family) if family else 0
            font = TTFont(source, fontNumber=number)
            ofl.write(f"{name}{ext}: a subset of {font['name'].getDebugName(4)}. {font['name'].getDebugName(0)}\n")
        ofl.write("\n")
        ofl.write(licence_text(NOTO_CJK_COPYRIGHT, "SIL-1.1"))

if __name__ == "__main__":
    main()
