#!/usr/bin/env python3
"""Writes the Chinese UI faces (assets/Fonts/NotoSansSC-*.otf) holding only the glyphs the game
writes in Chinese: the CN column of the language table, the languages' own names (the picker shows
them all), ASCII and Latin-1 for numbers and names. Run it after the language table changes and
commit what it writes; the game never runs it.

    tools/subset-fonts.py [--source-dir /usr/share/fonts/opentype/noto]

Needs fonttools' pyftsubset and the Noto Sans CJK collections (Debian: fonts-noto-cjk).
"""
import argparse
import os
import subprocess
import sys
import tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
TABLE = os.path.join(ROOT, "assets", "refdata", "language.txt")
FONTS = os.path.join(ROOT, "assets", "Fonts")
SHIPPED = os.path.join(ROOT, "src", "Tenfloor.Game", "refdata", "ShippedLanguage.cs")
# Simplified Chinese is face 2 of each Noto Sans CJK collection (JP, KR, SC, TC, HK, ...).
FACES = [("NotoSansCJK-Regular.ttc", "NotoSansSC-Regular.otf"), ("NotoSansCJK-Bold.ttc", "NotoSansSC-Bold.otf")]
SC_INDEX = 2


def chinese_texts():
    with open(TABLE, encoding="utf-8") as table:
        lines = table.read().split("\n")
    columns = lines[1].split("\t")
    cn = columns.index("CN")
    for line in lines[2:]:
        cells = line.split("\t")
        if len(cells) > cn:
            yield cells[cn]


def language_names():
    # The own names are the third field of each ShippedLanguage line: new("en", ..., "English", ...).
    with open(SHIPPED, encoding="utf-8") as source:
        for line in source:
            line = line.strip()
            if line.startswith("new(\""):
                yield line.split("\"")[3]


def glyphs():
    chars = set(chr(c) for c in range(0x20, 0x7F)) | set(chr(c) for c in range(0xA0, 0x100))
    chars |= set("•…€←→★✓×—–’“”")
    for text in list(chinese_texts()) + list(language_names()):
        chars |= set(text.replace("\\n", ""))
    return "".join(sorted(c for c in chars if c >= " "))


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--source-dir", default="/usr/share/fonts/opentype/noto")
    args = parser.parse_args()
    text = glyphs()
    with tempfile.NamedTemporaryFile("w", encoding="utf-8", suffix=".txt", delete=False) as chars:
        chars.write(text)
    try:
        for source, target in FACES:
            subprocess.run(["pyftsubset", os.path.join(args.source_dir, source), f"--font-number={SC_INDEX}",
                            f"--text-file={chars.name}", f"--output-file={os.path.join(FONTS, target)}",
                            "--layout-features=*", "--name-IDs=*", "--name-languages=*", "--notdef-outline"],
                           check=True)
    finally:
        os.unlink(chars.name)
    print(f"{len(text)} glyphs into {', '.join(t for _, t in FACES)}")


if __name__ == "__main__":
    sys.exit(main())
