"""Pictures for the game's helps and rewards: the hint hand, the finale's star flag and fireworks, the sticker book."""
import math
import os

import art
from common import ASSETS, save_json
from shapes import DARK, LEMON, PINK, RED, WHITE, YELLOW, round_button, shade, star

FOLDER = "help"
HAND = 180
BOOK = 150


def hand():
    """A pointing hand whose fingertip is the picture's pivot, so it is placed where it points."""
    body = art.emoji("backhand-index-pointing-up-default", 0, 0, HAND)
    # The emoji's fingertip sits a little left of the middle, at its top.
    return art.picture("hand", body, HAND, HAND, FOLDER, ppu=150, pivot=(0.42, 0.95))


def star_flag():
    """A red pennant with a yellow star on a white pole; the pivot is the pole's foot."""
    w, h = 220, 300
    body = (f'<rect x="20" y="10" width="16" height="{h - 20}" rx="8" fill="{WHITE}" stroke="{DARK}" stroke-width="4"/>'
            f'<circle cx="28" cy="14" r="14" fill="{LEMON}" stroke="{DARK}" stroke-width="4"/>'
            f'<path d="M36 30 L{w - 10} 90 L36 150 Z" fill="{shade(RED, 0.8)}" transform="translate(0 8)"/>'
            f'<path d="M36 30 L{w - 10} 90 L36 150 Z" fill="{RED}" stroke="{DARK}" stroke-width="4" '
            f'stroke-linejoin="round"/>'
            + star(96, 90, 40, fill=LEMON, stroke=DARK, sw=4))
    return art.picture("star_flag", body, w, h, FOLDER, pivot=(28 / w, 10 / h))


def firework():
    """A white burst of rays and dots, tinted by the renderer; it grows and fades in the finale."""
    size = 256
    c = size / 2
    body = ""
    for i in range(12):
        a = math.radians(i * 30)
        x0, y0 = c + 30 * math.cos(a), c + 30 * math.sin(a)
        x1, y1 = c + 100 * math.cos(a), c + 100 * math.sin(a)
        body += (f'<line x1="{x0:.1f}" y1="{y0:.1f}" x2="{x1:.1f}" y2="{y1:.1f}" stroke="{WHITE}" '
                 f'stroke-width="10" stroke-linecap="round"/>')
        a2 = math.radians(i * 30 + 15)
        body += f'<circle cx="{c + 112 * math.cos(a2):.1f}" cy="{c + 112 * math.sin(a2):.1f}" r="8" fill="{WHITE}"/>'
    body += star(c, c, 24, fill=WHITE)
    return art.picture("firework", body, size, size, FOLDER)


def book_button():
    """The level map's round button that opens the sticker book."""
    icon = art.emoji("open-book", -2, 0, 104)
    return art.picture("book", round_button(BOOK, PINK, icon), BOOK, BOOK, FOLDER)


def sticker():
    """A sticker's white backing with a soft shadow; vehicles stand on it."""
    w, h = 320, 250
    body = (f'<rect x="14" y="20" width="{w - 28}" height="{h - 30}" rx="40" fill="{DARK}" opacity=".18"/>'
            f'<rect x="10" y="8" width="{w - 28}" height="{h - 30}" rx="40" fill="{WHITE}"/>'
            f'<rect x="10" y="8" width="{w - 28}" height="{h - 30}" rx="40" fill="none" stroke="{YELLOW}" '
            f'stroke-width="6" stroke-dasharray="18 12"/>')
    return art.picture("sticker", body, w, h, FOLDER)


def build(report):
    doc = {"hand": hand(), "starFlag": star_flag(), "firework": firework(), "book": book_button(),
           "sticker": sticker(),
           "note": "the hand's pivot is its fingertip, the flag's the foot of its pole; the firework is white, "
                   "for tinting"}
    save_json(doc, os.path.join(ASSETS, FOLDER, "help.json"))
    report.append("help: hint hand, star flag, firework, sticker book button and sticker backing")
    return doc
