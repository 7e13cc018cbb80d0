"""Subsets Noto Sans SC to the characters the game shows.

The character list is gathered from the game itself: every string of its language files (assets/lang) and
asset manifests, and every string literal in src/Game's code (where a text not yet moved to the language files
would still be). It is written to assets/fonts/characters.txt, the one list the font holds.
"""
import json
import os
import re
import sys

from common import ASSETS, FONTS_SRC, ROOT, TMP, ensure_dir, run, save_text

SOURCE = os.path.join(FONTS_SRC, "700Bold", "NotoSansSC_700Bold.ttf")
TARGET = os.path.join(ASSETS, "fonts", "NotoSansSC-Bold-subset.ttf")
CHARACTERS = os.path.join(ASSETS, "fonts", "characters.txt")
LICENCE = os.path.join(FONTS_SRC, "LICENSE_FONT")
GAME = os.path.join(ROOT, "src", "Game")
SKIP_DIRS = {"bin", "obj", "fonts"}

# Digits and punctuation a label may be built from at run time (numbers, sums, full-width marks).
SPARE = "0123456789+-=?!.,:;()%/，。！？：；、…“”‘’（）《》—·＋＝"
LITERAL = re.compile(r'"((?:[^"\\\n]|\\.)*)"')


def _json_strings(node):
    if isinstance(node, str):
        yield node
    elif isinstance(node, dict):
        for k, v in node.items():
            yield k
            yield from _json_strings(v)
    elif isinstance(node, list):
        for v in node:
            yield from _json_strings(v)


def game_texts():
    """Every string literal of the game's code and every string of its JSON assets."""
    for folder, dirs, files in os.walk(GAME):
        dirs[:] = sorted(d for d in dirs if d not in SKIP_DIRS)
        for name in sorted(files):
            path = os.path.join(folder, name)
            if name.endswith(".cs"):
                with open(path, encoding="utf-8") as f:
                    yield from LITERAL.findall(f.read())
            elif name.endswith(".json"):
                with open(path, encoding="utf-8") as f:
                    yield from _json_strings(json.load(f))


def characters():
    chars = {chr(c) for c in range(32, 127)} | set(SPARE)
    for text in game_texts():
        chars.update(ch for ch in text if ord(ch) > 127 and ch.isprintable())
    return "".join(sorted(chars))


def build(report):
    text = characters()
    save_text(text + "\n", CHARACTERS)
    ensure_dir(os.path.dirname(TARGET))
    ensure_dir(TMP)
    run([sys.executable, "-m", "fontTools.subset", SOURCE, f"--text-file={CHARACTERS}", f"--output-file={TARGET}",
         "--layout-features=", "--no-hinting", "--drop-tables+=vhea,vmtx,STAT,BASE,GDEF,GPOS,GSUB",
         "--name-IDs=*", "--notdef-outline"])
    with open(LICENCE, encoding="utf-8") as f:
        save_text(f.read(), os.path.join(ASSETS, "fonts", "OFL.txt"))
    han = sum(1 for ch in text if "\u4e00" <= ch <= "\u9fff")
    report.append(f"font: {len(text)} characters ({han} Han), {os.path.getsize(TARGET)} bytes")
