#!/usr/bin/python3
"""Regenerates the game's six font assets from Debian's Noto fonts.

Each asset is the subset of one Noto font to the characters of
src/Ringbound.Game/Content/Fonts/charset.txt that belong to its writing system.
Beside each font it writes "<Asset>.codepoints" (the characters the subset really
holds, as hexadecimal codepoints), which the engine reads to rasterise exactly those
glyphs, and it writes the fonts' licence to OFL.txt.

Needs Debian's fonts-noto-core, fonts-noto-cjk and python3-fonttools:
    apt-get install -y fonts-noto-core fonts-noto-cjk python3-fonttools
    /usr/bin/python3 tools/subset-fonts.py
"""

import os
import subprocess
import sys
import tempfile

from fontTools.ttLib import TTCollection, TTFont

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
FONTS = os.path.join(ROOT, "src", "Ringbound.Game", "Content", "Fonts")
CHARSET = os.path.join(FONTS, "charset.txt")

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
    ("SimplifiedChinese", NOTO_CJK, "Noto Sans CJK SC", east_asian, ".otf"),
    ("TraditionalChinese", NOTO_CJK, "Noto Sans CJK TC", east_asian, ".otf"),
    ("Japanese", NOTO_CJK, "Noto Sans CJK JP", east_asian, ".otf"),
    ("Korean", NOTO_CJK, "Noto Sans CJK KR", east_asian, ".otf"),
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


def main():
    chars = {ord(c) for c in open(CHARSET, encoding="utf-8").read() if c not in "\r\n\t"}
    for name, source, family, wanted, ext in ASSETS:
        if not os.path.exists(source):
            sys.exit(f"{source} is missing: apt-get install -y fonts-noto-core fonts-noto-cjk")
        number = face_number(source, family) if family else None
        output = os.path.join(FONTS, name + ext)
        subset(source, number, {cp for cp in chars if wanted(cp)}, output)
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
