"""Vehicle maps of the four jigsaw levels, the jigsaw table with its piece slots, and the finish board."""
import os

import numpy as np

import art
import vehicles
from common import ASSETS, save_json, seed_of
from shapes import BLUE, CREAM, LEMON, ORANGE, RED, WHITE, YELLOW, cloud, shade, star

FOLDER = "jigsaw"
W, H = art.REFERENCE
TABLE_PPU = 150.0       # the jigsaw camera shows 12.8 x 7.2 world units
# Per level: grid (columns, rows), slot spacing and the scale that fits a vehicle picture onto its pad.
GRIDS = {1: ((3, 3), (5.6, 3.1), 0.85, (400, 280)), 2: ((4, 2), (4.6, 4.6), 1.0, (430, 340)),
         3: ((4, 2), (4.6, 4.6), 1.0, (430, 340)), 4: ((4, 2), (4.6, 4.6), 1.0, (430, 340))}
GRID_CENTRE_Y = -0.4
TABLE_SLOTS = [(4.6, 2.3), (4.6, 0.0), (4.6, -2.3)]
BLANK_AT = (-1.8, 0.0)
FINISHED_AT = (-1.2, 0.7)
THEME_COLOURS = {1: "#7fd17a", 2: "#a8e6a1", 3: "#26c9fc", 4: "#f3ad61"}
MAT_COLOURS = {1: "#c8f0c4", 2: "#ffe1ec", 3: "#cfefff", 4: "#fff3a8"}


def slots(level):
    """Slot centres in play order, snaking left to right, then right to left."""
    (cols, rows), (dx, dy), _, _ = GRIDS[level]
    out = []
    for r in range(rows):
        y = GRID_CENTRE_Y + ((rows - 1) / 2 - r) * dy
        xs = [(c - (cols - 1) / 2) * dx for c in range(cols)]
        out += [(round(x, 3), round(y, 3)) for x in (xs if r % 2 == 0 else xs[::-1])]
    count = len(vehicles.LEVELS[level])
    return out[:count]


def _px(x, y, ppu=art.PPU):
    return W / 2 + x * ppu, H / 2 - y * ppu


def _trail(level):
    pts = [_px(x, y) for x, y in slots(level)]
    d = "M" + " L".join(f"{x:.0f} {y:.0f}" for x, y in pts)
    return (f'<path d="{d}" fill="none" stroke="{WHITE}" stroke-width="44" stroke-linejoin="round" '
            f'stroke-linecap="round" opacity=".55"/>'
            f'<path d="{d}" fill="none" stroke="{shade(THEME_COLOURS[level], 0.7)}" stroke-width="10" '
            f'stroke-dasharray="6 26" stroke-linecap="round"/>')


def _sky(top, bottom, horizon):
    return ('<defs><linearGradient id="s" x1="0" y1="0" x2="0" y2="1">'
            f'<stop offset="0" stop-color="{top}"/><stop offset="1" stop-color="{bottom}"/></linearGradient></defs>'
            f'<rect width="{W}" height="{horizon}" fill="url(#s)"/>')


def background(level):
    rng = np.random.default_rng(seed_of(f"jigsaw-map-{level}"))
    if level == 1:
        body = _sky("#5cc8ff", "#dff5ff", 300) + f'<rect y="260" width="{W}" height="{H - 260}" fill="#7fd17a"/>'
        for i, x in enumerate(range(30, W, 210)):
            body += art.emoji(["house", "house-with-garden", "office-building", "houses"][i % 4], x, 130, 150)
        body += f'<rect y="290" width="{W}" height="26" fill="#5fc45a"/>'
    elif level == 2:
        body = _sky("#5cc8ff", "#dff5ff", 320) + f'<rect y="300" width="{W}" height="{H - 300}" fill="#a8e6a1"/>'
        for y in range(360, H, 150):
            body += (f'<rect y="{y}" width="{W}" height="10" fill="#8a5a3c" opacity=".35"/>'
                     f'<rect y="{y + 30}" width="{W}" height="10" fill="#8a5a3c" opacity=".35"/>')
        body += cloud(420, 80, 45) + cloud(1500, 60, 40) + cloud(960, 110, 30, opacity=.8)
    elif level == 3:
        body = _sky("#5cc8ff", "#dff5ff", 560) + cloud(300, 120, 60) + cloud(1600, 90, 50) + cloud(1000, 200, 40)
        body += f'<rect y="540" width="{W}" height="{H - 540}" fill="#26c9fc"/>'
        for y in range(600, H, 90):
            for x in range(int(rng.integers(0, 120)), W, 240):
                body += (f'<path d="M{x} {y} q30 -18 60 0 t60 0" fill="none" stroke="{WHITE}" stroke-width="6" '
                         f'stroke-linecap="round" opacity=".5"/>')
    else:
        body = _sky("#5cc8ff", "#ffe8c2", 300) + f'<rect y="280" width="{W}" height="{H - 280}" fill="#f3ad61"/>'
        for _ in range(40):
            x, y, r = rng.uniform(0, W), rng.uniform(320, H), rng.uniform(6, 16)
            body += f'<circle cx="{x:.0f}" cy="{y:.0f}" r="{r:.0f}" fill="#d88b47" opacity=".45"/>'
        body += cloud(300, 70, 40) + cloud(1240, 60, 45) + art.emoji("construction", 900, 150, 110)
    body += _trail(level)
    return art.picture(f"map_level{level}", body, W, H, FOLDER, colors=128)


def pad(level):
    w, h = GRIDS[level][3]
    c = THEME_COLOURS[level]
    if level == 1:
        body = (f'<rect x="6" y="10" width="{w - 12}" height="{h - 16}" rx="30" fill="#9b9b9b"/>'
                f'<rect x="6" y="4" width="{w - 12}" height="{h - 16}" rx="30" fill="#b4b4b4"/>'
                f'<rect x="26" y="22" width="{w - 52}" height="{h - 52}" rx="20" fill="none" stroke="{WHITE}" '
                f'stroke-width="8" stroke-dasharray="30 18"/>')
    elif level == 2:
        # A station tile as tall as the pad, its platform's edge and rails along the foot, so the vehicles stand on it.
        body = (f'<rect x="6" y="10" width="{w - 12}" height="{h - 16}" rx="30" fill="#aaa094"/>'
                f'<rect x="6" y="4" width="{w - 12}" height="{h - 16}" rx="30" fill="#ddd5ca"/>'
                f'<rect x="6" y="{h - 86}" width="{w - 12}" height="16" fill="{YELLOW}"/>'
                f'<rect x="30" y="{h - 56}" width="{w - 60}" height="10" rx="5" fill="#8a5a3c"/>'
                f'<rect x="30" y="{h - 36}" width="{w - 60}" height="10" rx="5" fill="#8a5a3c"/>')
    elif level == 3:
        body = (f'<ellipse cx="{w / 2}" cy="{h * 0.62}" rx="{w / 2 - 6}" ry="{h * 0.34}" fill="{shade(c, 0.85)}"/>'
                f'<ellipse cx="{w / 2}" cy="{h * 0.58}" rx="{w / 2 - 10}" ry="{h * 0.32}" fill="{WHITE}" '
                'opacity=".75"/>'
                f'<ellipse cx="{w / 2}" cy="{h * 0.58}" rx="{w / 2 - 50}" ry="{h * 0.22}" fill="none" '
                f'stroke="{c}" stroke-width="8" stroke-dasharray="24 16"/>')
    else:
        body = (f'<ellipse cx="{w / 2}" cy="{h * 0.6}" rx="{w / 2 - 6}" ry="{h * 0.36}" fill="#d88b47"/>'
                f'<ellipse cx="{w / 2}" cy="{h * 0.56}" rx="{w / 2 - 12}" ry="{h * 0.33}" fill="#ffd08a"/>'
                f'<polygon points="24,{h - 30} 44,{h - 90} 64,{h - 30}" fill="{ORANGE}"/>'
                f'<polygon points="{w - 64},{h - 30} {w - 44},{h - 90} {w - 24},{h - 30}" fill="{ORANGE}"/>')
    return art.picture(f"pad_level{level}", body, w, h, FOLDER)


def table(level):
    mx, my = _px(*BLANK_AT, TABLE_PPU)
    mw, mh = 5.6 * TABLE_PPU, 4.8 * TABLE_PPU
    grain = "".join(f'<path d="M0 {y} Q480 {y + 14} 960 {y} T1920 {y}" fill="none" stroke="#d9b88a" '
                    f'stroke-width="5" opacity=".6"/>' for y in range(60, H, 110))
    tray_x = _px(TABLE_SLOTS[0][0], 0, TABLE_PPU)[0]
    body = (f'<rect width="{W}" height="{H}" fill="#f3d9b1"/>{grain}'
            f'<rect x="{mx - mw / 2 + 8}" y="{my - mh / 2 + 14}" width="{mw}" height="{mh}" rx="48" '
            f'fill="{shade(MAT_COLOURS[level], 0.82)}"/>'
            f'<rect x="{mx - mw / 2}" y="{my - mh / 2}" width="{mw}" height="{mh}" rx="48" '
            f'fill="{MAT_COLOURS[level]}"/>'
            f'<rect x="{mx - mw / 2 + 26}" y="{my - mh / 2 + 26}" width="{mw - 52}" height="{mh - 52}" rx="32" '
            f'fill="none" stroke="{WHITE}" stroke-width="8" stroke-dasharray="28 18"/>'
            f'<rect x="{tray_x - 190}" y="60" width="380" height="{H - 120}" rx="60" fill="#e3c393"/>')
    return art.picture(f"table_level{level}", body, W, H, FOLDER, ppu=TABLE_PPU, colors=96)


def slot_bg():
    size = 330
    r = size / 2
    body = (f'<circle cx="{r}" cy="{r + 8}" r="{r - 10}" fill="#c9a673"/>'
            f'<circle cx="{r}" cy="{r}" r="{r - 10}" fill="{CREAM}"/>'
            f'<circle cx="{r}" cy="{r}" r="{r - 34}" fill="none" stroke="#e3c393" stroke-width="10" '
            f'stroke-dasharray="20 14"/>')
    return art.picture("slot_bg", body, size, size, FOLDER, ppu=TABLE_PPU)


def finish_board():
    w, h = 880, 520
    body = (f'<rect x="10" y="40" width="{w - 20}" height="{h - 50}" rx="60" fill="{shade(BLUE, 0.75)}"/>'
            f'<rect x="10" y="30" width="{w - 20}" height="{h - 50}" rx="60" fill="{CREAM}"/>'
            f'<rect x="40" y="150" width="{w - 80}" height="200" rx="36" fill="{WHITE}"/>'
            f'<path d="M120 30 h{w - 240} l40 60 l-40 60 h-{w - 240} l-40 -60 z" fill="{RED}"/>'
            f'<path d="M150 45 h{w - 300}" stroke="{WHITE}" stroke-width="10" stroke-linecap="round" opacity=".3"/>'
            + star(w / 2, 90, 52, fill=LEMON, stroke=shade(LEMON, 0.7), sw=6)
            + star(w / 2 - 130, 96, 34, fill=LEMON, stroke=shade(LEMON, 0.7), sw=5)
            + star(w / 2 + 130, 96, 34, fill=LEMON, stroke=shade(LEMON, 0.7), sw=5)
)
    return art.picture("finish_board", body, w, h, FOLDER, textRect=[60, 170, w - 120, 160],
                       nextButton=[w - 150, h - 60])


def build(report):
    art.use_fonts()
    maps = []
    for level in sorted(vehicles.LEVELS):
        maps.append({"level": level, "background": background(level), "pad": pad(level),
                     "vehicleScale": GRIDS[level][2], "slots": [list(p) for p in slots(level)]})
    tables = {level: table(level) for level in sorted(vehicles.LEVELS)}
    bg_items = [tables[level]["file"] for level in sorted(vehicles.LEVELS) for _ in vehicles.LEVELS[level]]
    doc = {
        "vehicleMap": {"ppu": art.PPU, "view": list(art.VIEW), "levels": maps,
                       "note": "backgrounds are centred on the camera; slots are world positions in play order, "
                               "a trail on the background joins them; vehicles are shown at vehicleScale"},
        "table": {"ppu": TABLE_PPU, "view": [W / TABLE_PPU, H / TABLE_PPU], "sprites": tables,
                  "slotBackground": slot_bg(), "slots": [list(p) for p in TABLE_SLOTS], "blank": list(BLANK_AT),
                  "finished": list(FINISHED_AT),
                  "note": "the blank and the pieces' container sit at 'blank'; pieces wait in 'slots' and the "
                          "finished vehicle comes to rest at 'finished'"},
        "bgItems": bg_items,
        "bgItemsNote": "one table per vehicle in running order (level 1 from 0, level 2 from 9, level 3 from 17, "
                       "level 4 from 25)",
        "finishBoard": {**finish_board(), "canvas": list(art.REFERENCE), "anchor": [0.5, 0.0],
                        "shownAt": [0, 300], "hiddenAt": [0, -400],
                        "note": "a screen-space panel; textRect (x, y, w, h from its top-left) holds the vehicle's "
                                "name and nextButton is where the next button's centre goes"},
    }
    save_json(doc, os.path.join(ASSETS, FOLDER, "jigsaw.json"))
    report.append(f"jigsaw: {len(maps)} vehicle maps, {len(tables)} tables, {len(bg_items)} background items")
    return doc
