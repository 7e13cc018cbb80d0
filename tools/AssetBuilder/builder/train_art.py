"""Side-view train parts: locomotive and car bodies without wheels, and the wheels that turn under them."""
from shapes import CREAM, DARK, LEMON, WHITE, YELLOW, shade

LOCO = (340, 240)
CAR = (300, 220)
WHEEL_Y = 196          # wheel centres, picture pixels from the top
LOCO_WHEELS = ((80, 40), (250, 40))    # (x, radius)
CAR_WHEELS = ((70, 36), (230, 36))
WINDOW = (80, 95, 42)  # cab window of the locomotive: centre x, y and radius


def _mirror(body, w, facing):
    return body if facing > 0 else f'<g transform="translate({w} 0) scale(-1 1)">{body}</g>'


def loco(colour, boiler, facing=1):
    """A friendly steam locomotive facing right (facing 1) or left (-1); its round cab window takes a portrait."""
    w, _ = LOCO
    cx, cy, r = WINDOW
    body = (
        f'<rect x="20" y="168" width="310" height="28" rx="10" fill="{DARK}"/>'
        f'<polygon points="300,146 338,196 300,196" fill="{DARK}"/>'
        f'<rect x="6" y="160" width="18" height="18" rx="4" fill="{shade(DARK, 1.4)}"/>'
        f'<rect x="140" y="80" width="168" height="94" rx="40" fill="{boiler}"/>'
        f'<rect x="140" y="80" width="60" height="94" fill="{boiler}"/>'
        f'<rect x="150" y="92" width="150" height="22" rx="11" fill="{WHITE}" opacity=".25"/>'
        f'<rect x="188" y="80" width="12" height="94" fill="{shade(boiler, 0.8)}"/>'
        f'<rect x="238" y="80" width="12" height="94" fill="{shade(boiler, 0.8)}"/>'
        f'<path d="M184 82 a20 20 0 0 1 40 0 z" fill="{YELLOW}"/>'
        f'<rect x="256" y="36" width="30" height="48" fill="{DARK}"/>'
        f'<rect x="246" y="22" width="50" height="20" rx="6" fill="{shade(DARK, 1.3)}"/>'
        f'<circle cx="310" cy="112" r="12" fill="{LEMON}" stroke="{shade(LEMON, 0.7)}" stroke-width="4"/>'
        f'<rect x="20" y="44" width="126" height="130" rx="14" fill="{colour}"/>'
        f'<rect x="8" y="26" width="150" height="28" rx="12" fill="{shade(colour, 0.7)}"/>'
        f'<circle cx="{cx}" cy="{cy}" r="{r + 7}" fill="{shade(colour, 0.75)}"/>'
        f'<circle cx="{cx}" cy="{cy}" r="{r}" fill="{CREAM}"/>'
        f'<rect x="30" y="146" width="106" height="12" rx="6" fill="{WHITE}" opacity=".35"/>')
    return _mirror(body, w, facing)


def car(colour, facing=1):
    """A passenger car with three windows and a stripe."""
    w, _ = CAR
    body = (
        f'<rect x="20" y="174" width="260" height="22" rx="8" fill="{DARK}"/>'
        f'<rect x="0" y="166" width="16" height="14" rx="4" fill="{shade(DARK, 1.4)}"/>'
        f'<rect x="284" y="166" width="16" height="14" rx="4" fill="{shade(DARK, 1.4)}"/>'
        f'<rect x="12" y="48" width="276" height="132" rx="20" fill="{colour}"/>'
        f'<rect x="2" y="30" width="296" height="30" rx="14" fill="{shade(colour, 0.7)}"/>'
        + "".join(f'<rect x="{x}" y="72" width="64" height="52" rx="14" fill="{CREAM}"/>'
                  f'<rect x="{x + 8}" y="78" width="20" height="12" rx="6" fill="{WHITE}"/>' for x in (30, 118, 206))
        + f'<rect x="12" y="138" width="276" height="14" fill="{WHITE}" opacity=".4"/>')
    return _mirror(body, w, facing)


def wheel(r, colour="#433b6b"):
    """A wheel with spokes and a hub, drawn so that its turning shows."""
    d = 2 * r
    spokes = "".join(f'<line x1="{r}" y1="{r}" x2="{r + 0.78 * r * c:.2f}" y2="{r + 0.78 * r * s:.2f}" '
                     f'stroke="#d3d3d3" stroke-width="{r * 0.16:.2f}" stroke-linecap="round"/>'
                     for c, s in ((1, 0), (0.5, 0.866), (-0.5, 0.866), (-1, 0), (-0.5, -0.866), (0.5, -0.866)))
    body = (f'<circle cx="{r}" cy="{r}" r="{r}" fill="{colour}"/>'
            f'<circle cx="{r}" cy="{r}" r="{r * 0.82}" fill="{shade(colour, 1.25)}"/>{spokes}'
            f'<circle cx="{r}" cy="{r}" r="{r * 0.28}" fill="{LEMON}"/>'
            f'<circle cx="{r + r * 0.55}" cy="{r}" r="{r * 0.1}" fill="{DARK}"/>')
    return body, d


def puff():
    """A round smoke puff."""
    return ('<g fill="#ffffff"><circle cx="40" cy="52" r="26"/><circle cx="66" cy="40" r="30"/>'
            '<circle cx="92" cy="54" r="24"/><rect x="30" y="50" width="72" height="28" rx="14"/></g>'
            '<g fill="#d3d3d3" opacity=".45"><circle cx="60" cy="66" r="14"/>'
            '<circle cx="84" cy="66" r="10"/></g>'), 128, 96
