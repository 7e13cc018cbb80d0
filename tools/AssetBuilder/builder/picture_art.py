"""The grown-ups' pictures: the level map's sign to them and the wall their frames hang on."""
import art
from shapes import shade

FOLDER = "pictures"
TEAL = "#3fb6a8"


def sign():
    """A signpost like the mini-game signs, with a framed picture and a jigsaw piece on its board; taller, so the board clears the locomotive."""
    w, h = 200, 400
    body = (f'<rect x="90" y="100" width="20" height="296" rx="6" fill="#a56953"/>'
            f'<rect x="10" y="10" width="180" height="130" rx="24" fill="{TEAL}" stroke="{shade(TEAL, 0.6)}" stroke-width="8"/>'
            + art.emoji("framed-picture", 36, 18, 112)
            + art.emoji("puzzle-piece", 120, 78, 56))
    return art.picture("sign", body, w, h, FOLDER, pivot=(0.5, 0))


def wall():
    """Warm striped wallpaper over a wooden skirting board, 19.2 x 10.8 world units."""
    w, h = art.REFERENCE
    stripes = "".join(f'<rect x="{x}" y="0" width="48" height="{h}" fill="#fcf0da"/>' for x in range(0, w, 96))
    body = (f'<rect width="{w}" height="{h}" fill="#f7e8cd"/>' + stripes
            + f'<rect x="0" y="150" width="{w}" height="14" fill="#d9b48a"/>'
            f'<rect x="0" y="{h - 70}" width="{w}" height="70" fill="#b07a50"/>'
            f'<rect x="0" y="{h - 70}" width="{w}" height="10" fill="#c99266"/>')
    return art.picture("wall", body, w, h, FOLDER)


def build(report):
    art.use_fonts()
    sign()
    wall()
    report.append("pictures: sign and wall")
