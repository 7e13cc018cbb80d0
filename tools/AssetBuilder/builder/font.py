"""Subsets Noto Sans SC to the characters the game shows."""
import os

import strings
from common import ASSETS, FONTS_SRC, TMP, ensure_dir, run

SOURCE = os.path.join(FONTS_SRC, "700Bold", "NotoSansSC_700Bold.ttf")
TARGET = os.path.join(ASSETS, "fonts", "NotoSansSC-Bold-subset.ttf")


def build(report):
    text = strings.font_text()
    ensure_dir(TMP)
    chars = os.path.join(TMP, "font_chars.txt")
    with open(chars, "w", encoding="utf-8") as f:
        f.write(text)
    ensure_dir(os.path.dirname(TARGET))
    run(["pyftsubset", SOURCE, f"--text-file={chars}", f"--output-file={TARGET}",
         "--layout-features=", "--no-hinting", "--drop-tables+=vhea,vmtx,STAT,BASE,GDEF,GPOS,GSUB",
         "--name-IDs=*", "--notdef-outline"])
    with open(os.path.join(ASSETS, "fonts", "characters.txt"), "w", encoding="utf-8", newline="\n") as f:
        f.write(text + "\n")
    report.append(f"font: {len(text)} characters, {os.path.getsize(TARGET)} bytes")
