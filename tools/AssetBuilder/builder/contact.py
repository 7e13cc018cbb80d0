"""Contact sheets of the built vehicles and track levels, for a look at the content at a glance."""
import json
import os
import re

from PIL import Image, ImageDraw, ImageFont

import preview
from common import ASSETS, DOCS, FONTS_SRC, TRACK_OFFSET, TRACK_UNIT, save_png

FONT = os.path.join(FONTS_SRC, "700Bold", "NotoSansSC_700Bold.ttf")
PAPER = (250, 248, 242, 255)
INK = (50, 40, 70, 255)
GRASS = (170, 214, 120, 255)


def _font(size):
    return ImageFont.truetype(FONT, size)


def _load(path):
    return Image.open(os.path.join(ASSETS, path)).convert("RGBA")


def _thumb(img, h):
    return img.resize((max(1, round(img.width * h / img.height)), h), Image.LANCZOS)


def vehicles_sheet(report):
    with open(os.path.join(ASSETS, "vehicles", "vehicles.json"), encoding="utf-8") as f:
        manifest = json.load(f)
    th, pad, label = 120, 12, 26
    tiles = []
    for level in manifest["levels"]:
        for v in level["vehicles"]:
            img = _load(v["img"])
            with open(os.path.join(ASSETS, v["outline"]), encoding="utf-8") as f:
                cut = preview.overlay(img, f.read(), 110)
            parts = [_thumb(cut, th), _thumb(_load(v["imgBlank"]), th), _thumb(_load(v["cardImg"]), th)]
            text = f"{level['level']}.{v['index']} {v['nameEn']} {v['nameCn']} · {v['pieces']} pieces"
            tiles.append((parts, text))
    cols = 3
    tw = max(sum(p.width for p in parts) + 2 * pad for parts, _ in tiles)
    tile_h = th + label + 2 * pad
    rows = (len(tiles) + cols - 1) // cols
    sheet = Image.new("RGBA", (cols * tw, rows * tile_h), PAPER)
    draw = ImageDraw.Draw(sheet)
    font = _font(17)
    for n, (parts, text) in enumerate(tiles):
        x, y = (n % cols) * tw + pad, (n // cols) * tile_h + pad
        draw.text((x, y), text, fill=INK, font=font)
        for p in parts:
            sheet.alpha_composite(p, (x, y + label))
            x += p.width
    path = save_png(sheet, os.path.join(DOCS, "contact-vehicles.png"))
    report.append(f"contact sheet: {os.path.relpath(path, os.path.dirname(DOCS))}, {len(tiles)} vehicles")


def _level_panel(level, built, scale):
    """The level as laid out in the play area: blanks only, or pieces with overlays and road points."""
    w, h = round(16 / TRACK_UNIT * scale), round(12 / TRACK_UNIT * scale)
    panel = Image.new("RGBA", (w, h), GRASS)
    with open(os.path.join(ASSETS, level["document"]), encoding="utf-8") as f:
        groups = re.findall(r"<objectgroup[^>]*>(.*?)</objectgroup>", f.read(), re.S)
    pts = [[(float(x), float(y)) for x, y in re.findall(r'x="([-\d.]+)" y="([-\d.]+)"', g)] for g in groups]
    anchors, road = pts

    def at(x, y):
        # Document point to panel pixel: world = doc * unit + offset; the panel spans world -8..8 x -6..6.
        wx, wy = x * TRACK_UNIT + TRACK_OFFSET[0], y * TRACK_UNIT + TRACK_OFFSET[1]
        return (wx + 8) / TRACK_UNIT * scale, (6 - wy) / TRACK_UNIT * scale

    layers = ["blank"] if not built else ["img", "top"]
    for key in layers:
        for (x, y), piece in zip(anchors, level["pieces"]):
            src = (piece["top"] or {}).get("img") if key == "top" else piece[key]
            if not src:
                continue
            img = _load(src)
            img = img.resize((max(1, round(img.width * scale / 2)), max(1, round(img.height * scale / 2))),
                             Image.LANCZOS)
            px, py = at(x, y)
            panel.alpha_composite(img, (round(px - img.width / 2), round(py - img.height / 2)))
    if built:
        d = ImageDraw.Draw(panel)
        for k, (x, y) in enumerate(road):
            px, py = at(x, y)
            r = 4 if k == 0 else 2
            d.ellipse((px - r, py - r, px + r, py + r), fill=(220, 40, 60, 255) if k == 0 else (255, 255, 255, 255))
    return panel


def tracks_sheet(report):
    with open(os.path.join(ASSETS, "tracks", "tracks.json"), encoding="utf-8") as f:
        manifest = json.load(f)
    scale, pad, label = 0.45, 14, 30
    panels = [(_level_panel(lv, False, scale), _level_panel(lv, True, scale), lv) for lv in manifest["levels"]]
    pw, ph = panels[0][0].size
    sheet = Image.new("RGBA", (2 * pw + 3 * pad, len(panels) * (ph + label + pad) + pad), PAPER)
    draw = ImageDraw.Draw(sheet)
    font = _font(18)
    for n, (blank, built, lv) in enumerate(panels):
        y = pad + n * (ph + label + pad)
        tops = ", ".join(p["top"]["kind"] for p in lv["pieces"] if p["top"])
        draw.text((pad, y), f"Level {lv['level']}: {len(lv['pieces'])} pieces, {lv['roadPoints']} road points; "
                            f"{tops}", fill=INK, font=font)
        sheet.alpha_composite(blank, (pad, y + label))
        sheet.alpha_composite(built, (2 * pad + pw, y + label))
    path = save_png(sheet, os.path.join(DOCS, "contact-tracks.png"))
    report.append(f"contact sheet: {os.path.relpath(path, os.path.dirname(DOCS))}, {len(panels)} levels")


def build(report):
    vehicles_sheet(report)
    tracks_sheet(report)
