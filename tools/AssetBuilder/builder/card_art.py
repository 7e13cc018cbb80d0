"""The card game: card back, face frame, table and the layouts of the five card levels."""
import os

import art
import vehicles
from common import ASSETS, PPU as CARD_PPU, save_json
from shapes import BLUE, CREAM, LEMON, WHITE, shade, star

FOLDER = "cards"
CARD = 400              # card side in pixels, at the vehicle cards' pixels per unit (about 2.5 world units)
LEVELS = [4, 6, 8, 10, 12]
GRIDS = {4: (2, 2), 6: (3, 2), 8: (4, 2), 10: (5, 2), 12: (4, 3)}
STEP = 2.85             # distance between card centres, world units
CENTRE_Y = -0.3
FLY_FROM = (0.0, -7.0)  # below the bottom edge, so the cards fly up into place


def back():
    r = CARD / 2
    dots = "".join(f'<circle cx="{x}" cy="{y}" r="10" fill="{WHITE}" opacity=".18"/>'
                   for x in range(50, CARD, 60) for y in range(50, CARD, 60) if (x + y) % 120 == 100)
    body = (f'<rect x="4" y="10" width="{CARD - 8}" height="{CARD - 14}" rx="44" fill="{shade(BLUE, 0.7)}"/>'
            f'<rect x="4" y="4" width="{CARD - 8}" height="{CARD - 14}" rx="44" fill="{BLUE}"/>'
            f'<rect x="26" y="26" width="{CARD - 52}" height="{CARD - 58}" rx="30" fill="none" stroke="{WHITE}" '
            f'stroke-width="8" opacity=".6"/>{dots}'
            f'<circle cx="{r}" cy="{r - 4}" r="92" fill="{WHITE}" opacity=".9"/>'
            + art.emoji("locomotive", r - 62, r - 66, 124))
    return art.picture("card_back", body, CARD, CARD, FOLDER, ppu=CARD_PPU)


def frame():
    body = (f'<rect x="4" y="10" width="{CARD - 8}" height="{CARD - 14}" rx="44" fill="#c9c3d6"/>'
            f'<rect x="4" y="4" width="{CARD - 8}" height="{CARD - 14}" rx="44" fill="{WHITE}"/>'
            f'<rect x="20" y="20" width="{CARD - 40}" height="{CARD - 46}" rx="32" fill="{CREAM}"/>'
            f'<rect x="20" y="20" width="{CARD - 40}" height="{CARD - 46}" rx="32" fill="none" '
            f'stroke="{LEMON}" stroke-width="8"/>'
            + star(52, 52, 18, fill=LEMON) + star(CARD - 52, CARD - 60, 18, fill=LEMON))
    return art.picture("card_frame", body, CARD, CARD, FOLDER, ppu=CARD_PPU)


def table():
    w, h = art.REFERENCE
    tiles = "".join(f'<rect x="{x}" y="{y}" width="120" height="120" fill="#ffffff" opacity=".08"/>'
                    for x in range(0, w, 120) for y in range(0, h, 120) if (x + y) // 120 % 2 == 0)
    body = (f'<rect width="{w}" height="{h}" fill="#8d65c5"/>{tiles}'
            f'<rect x="200" y="110" width="{w - 400}" height="{h - 180}" rx="80" fill="#7a52b3"/>'
            f'<rect x="220" y="124" width="{w - 440}" height="{h - 208}" rx="66" fill="#b08ae0"/>')
    return art.picture("table", body, w, h, FOLDER, colors=32)


def layout(count):
    cols, rows = GRIDS[count]
    return [[round((c - (cols - 1) / 2) * STEP, 3), round(CENTRE_Y + ((rows - 1) / 2 - r) * STEP, 3)]
            for r in range(rows) for c in range(cols)]


def build(report):
    art.use_fonts()
    size = CARD / CARD_PPU
    library = [item[0] for lv in sorted(vehicles.LEVELS) for item in vehicles.LEVELS[lv]]
    doc = {
        "ppu": CARD_PPU, "view": list(art.VIEW),
        "back": back(), "frame": frame(), "table": table(),
        "card": {"size": [round(size, 4), round(size, 4)], "pictureScale": 1.0,
                 "collider": [round(size, 4), round(size, 4)]},
        "flyFrom": list(FLY_FROM),
        "levels": [{"level": i + 1, "cards": n, "positions": layout(n)} for i, n in enumerate(LEVELS)],
        "library": library,
        "note": "the frame is the card face's background and the vehicle's card picture lies on it at its own "
                "pixels per unit; the table is centred on the camera at 100 pixels per unit; positions are card "
                "centres in world units; any vehicle of the library can be dealt, its name makes the pair",
    }
    save_json(doc, os.path.join(ASSETS, FOLDER, "cards.json"))
    report.append(f"cards: {len(LEVELS)} levels of {', '.join(map(str, LEVELS))} cards, library of {len(library)}")
    return doc
