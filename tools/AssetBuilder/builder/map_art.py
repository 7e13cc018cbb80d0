"""The level map: parallax layers, the railway strip, stations with flags and barriers, mini-game buttons, the train."""
import math

import numpy as np

import art
from common import seed_of
from shapes import (BLUE, DARK, DKGREEN, GREEN, LEMON, ORANGE, PINK, PURPLE, RED, SKY, WHITE, YELLOW, cloud,
                    round_button, shade, star, text)

FOLDER = "map"
TILE = 2048            # width of the repeating hill and tree strips, pixels
GROUND = (1024, 360)   # repeating railway strip
RAIL_PX = 48           # rail top, pixels below the top of the railway strip
RAIL_TOP_Y = -2.4      # world y of the rail top
LEVEL_COLOURS = [RED, ORANGE, GREEN, PURPLE]
STATION_X = [26.0, 50.0, 74.0, 98.0]
CARD_LEVELS = 5        # card game levels of 4, 6, 8, 10 and 12 cards
CARD_X, TRACK_X = 9.0, 16.5
LINE = (-10.0, 112.0)  # buffer stops at both ends of the line


def _wave(x, waves):
    return sum(a * math.sin(2 * math.pi * k * x / TILE + p) for a, k, p in waves)


def sky():
    w, h = art.REFERENCE
    body = ('<defs><linearGradient id="g" x1="0" y1="0" x2="0" y2="1">'
            f'<stop offset="0" stop-color="#5cc8ff"/><stop offset="1" stop-color="#dff5ff"/></linearGradient></defs>'
            f'<rect width="{w}" height="{h}" fill="url(#g)"/>'
            f'<circle cx="1660" cy="170" r="120" fill="{LEMON}" opacity=".35"/>'
            f'<circle cx="1660" cy="170" r="92" fill="{LEMON}"/>'
            + cloud(260, 170, 70) + cloud(820, 110, 50, opacity=.9) + cloud(1240, 240, 60, opacity=.85)
            + cloud(560, 330, 40, opacity=.7))
    return art.picture("sky", body, w, h, FOLDER)


def _ridge(waves, base, colour, h):
    pts = [(x, base + _wave(x, waves)) for x in range(0, TILE + 1, 16)]
    d = "M0 %d " % h + " ".join(f"L{x} {y:.1f}" for x, y in pts) + f" L{TILE} {h} Z"
    return f'<path d="{d}" fill="{colour}"/>'


def hills():
    h = 560
    body = (_ridge([(60, 2, 0.3), (30, 5, 1.1), (12, 9, 2.0)], 230, "#a8e6a1", h)
            + _ridge([(50, 3, 2.2), (26, 7, 0.4), (10, 13, 1.3)], 330, "#7fd17a", h))
    return art.picture("hills", body, TILE, h, FOLDER, pivot=(0, 0), colors=32)


def _tree(x, ground, s, colour):
    return (f'<rect x="{x - 9 * s:.1f}" y="{ground - 80 * s:.1f}" width="{18 * s:.1f}" height="{80 * s:.1f}" '
            f'rx="{6 * s:.1f}" fill="#a56953"/>'
            f'<circle cx="{x:.1f}" cy="{ground - 120 * s:.1f}" r="{62 * s:.1f}" fill="{colour}"/>'
            f'<circle cx="{x - 40 * s:.1f}" cy="{ground - 86 * s:.1f}" r="{40 * s:.1f}" fill="{colour}"/>'
            f'<circle cx="{x + 42 * s:.1f}" cy="{ground - 84 * s:.1f}" r="{38 * s:.1f}" fill="{colour}"/>'
            f'<circle cx="{x - 18 * s:.1f}" cy="{ground - 140 * s:.1f}" r="{20 * s:.1f}" fill="#ffffff" '
            'opacity=".18"/>')


def trees():
    h = 360
    rng = np.random.default_rng(seed_of("map-trees"))
    ground = h - 30
    items = []
    x = 40.0
    while x < TILE - 40:
        s = float(rng.uniform(0.7, 1.15))
        colour = [GREEN, DKGREEN, "#3fbf4f"][int(rng.integers(3))]
        kind = int(rng.integers(5))
        items.append((x, s, colour, kind))
        x += float(rng.uniform(110, 230))
    body = f'<rect x="0" y="{ground - 16}" width="{TILE}" height="{h - ground + 16}" rx="0" fill="#5fc45a"/>'
    for shift in (-TILE, 0, TILE):
        for x, s, colour, kind in items:
            if kind == 4:
                body += art.emoji("evergreen-tree", x + shift - 80 * s, ground - 170 * s, 170 * s)
            else:
                body += _tree(x + shift, ground, s, colour)
    return art.picture("trees", body, TILE, h, FOLDER, pivot=(0, 0), colors=64)


def ground():
    w, h = GROUND
    r = RAIL_PX
    rng = np.random.default_rng(seed_of("map-ground"))
    stones = "".join(f'<circle cx="{float(x):.1f}" cy="{float(y):.1f}" r="{float(rr):.1f}" fill="{c}"/>'
                     for x, y, rr, c in zip(rng.uniform(6, w - 6, 90), rng.uniform(r + 36, r + 62, 90),
                                            rng.uniform(3, 6, 90), rng.choice(["#b4a89a", "#8f8478", "#cfc6bb"], 90)))
    flowers = "".join(f'<circle cx="{float(x):.1f}" cy="{float(y):.1f}" r="6" fill="{c}"/>'
                      f'<circle cx="{float(x):.1f}" cy="{float(y):.1f}" r="2.5" fill="{LEMON}"/>'
                      for x, y, c in zip(rng.uniform(12, w - 12, 14), rng.uniform(r + 110, h - 20, 14),
                                         rng.choice([WHITE, PINK, YELLOW], 14)))
    sleepers = "".join(f'<rect x="{x + 8}" y="{r + 14}" width="44" height="16" rx="3" fill="#8a5a3c"/>'
                       for x in range(0, w, 64))
    body = (f'<rect x="0" y="{r - 18}" width="{w}" height="40" fill="#7fd17a"/>'
            f'<rect x="0" y="{r + 24}" width="{w}" height="48" fill="#a89b8c"/>{stones}'
            f'<rect x="0" y="{r + 70}" width="{w}" height="{h - r - 70}" fill="#5fc45a"/>'
            f'<rect x="0" y="{r + 70}" width="{w}" height="14" fill="#4cae48"/>'
            + "".join(f'<rect x="0" y="{y}" width="{w}" height="10" fill="#56b952"/>' for y in range(r + 130, h, 60))
            + flowers + sleepers
            + f'<rect x="0" y="{r}" width="{w}" height="14" fill="#c9ced6"/>'
            f'<rect x="0" y="{r}" width="{w}" height="4" fill="#eef1f5"/>'
            f'<rect x="0" y="{r + 12}" width="{w}" height="6" fill="#6d7480"/>')
    return art.picture("ground", body, w, h, FOLDER, pivot=(0, 1), colors=64)


def station(level):
    w, h = 560, 380
    c = LEVEL_COLOURS[level - 1]
    body = (f'<rect x="20" y="330" width="520" height="50" rx="8" fill="#cfc6bb"/>'
            f'<rect x="20" y="330" width="520" height="12" fill="#e8e2da"/>'
            f'<rect x="70" y="150" width="420" height="184" fill="#fff0d6"/>'
            f'<rect x="70" y="150" width="420" height="20" fill="{shade(c, 0.85)}" opacity=".5"/>'
            f'<polygon points="40,160 280,60 520,160" fill="{c}"/>'
            f'<polygon points="40,160 280,60 520,160 520,176 40,176" fill="{shade(c, 0.75)}" opacity=".0"/>'
            f'<rect x="40" y="150" width="480" height="22" rx="8" fill="{shade(c, 0.75)}"/>'
            f'<rect x="240" y="220" width="80" height="114" rx="10" fill="#a56953"/>'
            f'<circle cx="304" cy="280" r="6" fill="{LEMON}"/>'
            + "".join(f'<rect x="{x}" y="214" width="90" height="70" rx="12" fill="{SKY}"/>'
                      f'<rect x="{x + 8}" y="222" width="26" height="18" rx="8" fill="{WHITE}" opacity=".7"/>'
                      for x in (110, 360))
            + f'<circle cx="280" cy="118" r="36" fill="{WHITE}" stroke="{DARK}" stroke-width="6"/>'
            + text(280, 119, str(level), 50, fill=DARK))
    return art.picture(f"station_{level}", body, w, h, FOLDER, pivot=(0.5, 0))


def flag(level):
    w, h = 220, 320
    c = LEVEL_COLOURS[level - 1]
    body = (f'<rect x="30" y="20" width="16" height="296" rx="8" fill="#9b9b9b"/>'
            f'<circle cx="38" cy="18" r="14" fill="{LEMON}"/>'
            f'<path d="M46 40 Q130 20 210 50 Q170 95 210 140 Q130 115 46 140 Z" fill="{c}"/>'
            f'<path d="M46 40 Q130 20 210 50 L200 62 Q130 38 46 56 Z" fill="{WHITE}" opacity=".3"/>'
            f'<circle cx="118" cy="88" r="38" fill="{WHITE}"/>' + text(118, 89, str(level), 54, fill=c)
            + f'<ellipse cx="38" cy="314" rx="30" ry="8" fill="{DARK}" opacity=".25"/>')
    return art.picture(f"flag_{level}", body, w, h, FOLDER, pivot=(38 / w, 0))


def barrier(closed):
    w, h = 300, 240
    post_x = 250
    if closed:
        boom = "".join(f'<rect x="{x}" y="96" width="24" height="24" fill="{RED if i % 2 == 0 else WHITE}"/>'
                       for i, x in enumerate(range(26, post_x, 24)))
        boom = f'<rect x="20" y="92" width="{post_x - 14}" height="32" rx="16" fill="{DARK}"/>' + boom
    else:
        boom = "".join(f'<rect x="{post_x - 12}" y="{y}" width="24" height="22" fill="{RED if i % 2 == 0 else WHITE}"/>'
                       for i, y in enumerate(range(8, 104, 22)))
        boom = f'<rect x="{post_x - 16}" y="2" width="32" height="110" rx="16" fill="{DARK}"/>' + boom
    body = (boom + f'<rect x="{post_x - 10}" y="96" width="20" height="140" rx="6" fill="#9b9b9b"/>'
            f'<circle cx="{post_x}" cy="108" r="20" fill="{RED}" stroke="{WHITE}" stroke-width="5"/>'
            f'<rect x="{post_x - 26}" y="226" width="52" height="14" rx="5" fill="{DARK}"/>')
    return art.picture("barrier_closed" if closed else "barrier_open", body, w, h, FOLDER, pivot=(post_x / w, 0))


def buffer_stop():
    w, h = 160, 170
    body = (f'<rect x="30" y="60" width="100" height="90" rx="10" fill="{RED}"/>'
            + "".join(f'<rect x="{x}" y="60" width="16" height="90" fill="{WHITE}" opacity=".5"/>' for x in (50, 90))
            + f'<rect x="0" y="86" width="30" height="30" rx="8" fill="{LEMON}"/>'
            f'<rect x="130" y="86" width="30" height="30" rx="8" fill="{LEMON}"/>'
            f'<rect x="20" y="146" width="120" height="24" rx="6" fill="{DARK}"/>')
    return art.picture("buffer_stop", body, w, h, FOLDER, pivot=(0.5, 0))


def _cards_icon(colour):
    return (f'<rect x="12" y="18" width="44" height="60" rx="8" fill="{WHITE}" transform="rotate(-12 34 48)"/>'
            f'<rect x="44" y="18" width="44" height="60" rx="8" fill="{shade(colour, 1.6)}" '
            'transform="rotate(12 66 48)"/>'
            + star(66, 50, 13, fill=colour))


def _track_icon(colour):
    return art.emoji("railway-track", 4, 0, 92)


def game_button(kind, level):
    size = 180
    colour = BLUE if kind == "card" else ORANGE
    icon = (_cards_icon if kind == "card" else _track_icon)(shade(colour, 0.8))
    body = round_button(size, colour, f'<g transform="translate(0 -12)">{icon}</g>')
    body += (f'<circle cx="{size * 0.74}" cy="{size * 0.72}" r="{size * 0.2}" fill="{WHITE}" '
             f'stroke="{shade(colour, 0.75)}" stroke-width="5"/>' + text(size * 0.74, size * 0.725, str(level),
                                                                         size * 0.26, fill=shade(colour, 0.7)))
    return art.picture(f"{kind}_level_{level}", body, size, size, FOLDER)


def signpost(kind):
    w, h = 200, 300
    colour = BLUE if kind == "card" else ORANGE
    icon = (_cards_icon if kind == "card" else _track_icon)(colour)
    body = (f'<rect x="90" y="100" width="20" height="196" rx="6" fill="#a56953"/>'
            f'<rect x="10" y="10" width="180" height="130" rx="24" fill="#f3ad61" stroke="#a56953" stroke-width="8"/>'
            f'<g transform="translate(40 28) scale(1.2)">{icon}</g>')
    return art.picture(f"sign_{kind}", body, w, h, FOLDER, pivot=(0.5, 0))
