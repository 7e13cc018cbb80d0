"""SVG drawings of track pieces, their dashed blanks and their overlays, one square cell each.

Drawings use the cell's own frame: C x C document units, y down. Straights are drawn west to east and
curves from the west edge to the south edge, then turned by quarter turns about the cell centre.
Upright things (trees, people) are placed through the same turn but drawn without it.
"""
import math
import os

from common import EMOJI, svg_inner

BED = 78          # ballast bed width, document units
GAUGE = 36        # distance between the rails' centres
RAIL = 6          # rail width
SLEEPER_LEN = 60
SLEEPER_W = 11
SLEEPER_STEP = 25

BALLAST = "#d8c8a8"
BALLAST_EDGE = "#b9a47f"
SLEEPER = "#8a5a34"
RAIL_DARK = "#5f6b7d"
RAIL_TOP = "#c3cad6"
ROAD = "#707a86"
ROAD_LINE = "#ffffff"
PLATFORM = "#e9e3d6"
PLATFORM_EDGE = "#f6c343"
BLANK_FILL = "#ffffff"
BLANK_LINE = "#41536b"

# Turn (degrees, clockwise on screen) that takes the canonical piece to each pair of edges.
STRAIGHT_TURN = {frozenset("WE"): 0, frozenset("NS"): 90}
CURVE_TURN = {frozenset("WS"): 0, frozenset("NW"): 90, frozenset("NE"): 180, frozenset("ES"): 270}


def turn_of(edges):
    e = frozenset(edges)
    if e in STRAIGHT_TURN:
        return "straight", STRAIGHT_TURN[e]
    return "curve", CURVE_TURN[e]


def _rot(c, turn, body):
    return f'<g transform="rotate({turn} {c / 2} {c / 2})">{body}</g>' if turn else body


def _turn_point(c, turn, x, y):
    a = math.radians(turn)
    dx, dy = x - c / 2, y - c / 2
    return c / 2 + dx * math.cos(a) - dy * math.sin(a), c / 2 + dx * math.sin(a) + dy * math.cos(a)


def _emoji(name, cx, cy, size):
    """An emoji picture centred on (cx, cy), size units tall, bottom-anchored look kept by the caller."""
    inner = svg_inner(os.path.join(EMOJI, name + ".svg"))
    s = size / 32
    return f'<g transform="translate({cx - size / 2:.2f} {cy - size / 2:.2f}) scale({s:.4f})">{inner}</g>'


def _ring(c, r_in, r_out):
    """Quarter ring around the cell's bottom-left corner, from the south edge to the west edge."""
    return (f"M {r_in:.2f} {c} A {r_in:.2f} {r_in:.2f} 0 0 0 0 {c - r_in:.2f} "
            f"L 0 {c - r_out:.2f} A {r_out:.2f} {r_out:.2f} 0 0 1 {r_out:.2f} {c} Z")


def outline_path(c, kind, extra):
    """Closed outline of what a piece covers, in the canonical frame."""
    m = c / 2
    if kind == "curve":
        return _ring(c, m - BED / 2, m + BED / 2)
    top, bottom = m - BED / 2, m + BED / 2
    if extra == "station":
        top = m - BED / 2 - 0.26 * c
    if extra == "crossing":
        w = 0.17 * c
        return (f"M 0 {top} L {m - w} {top} L {m - w} 0 L {m + w} 0 L {m + w} {top} L {c} {top} "
                f"L {c} {bottom} L {m + w} {bottom} L {m + w} {c} L {m - w} {c} L {m - w} {bottom} "
                f"L 0 {bottom} Z")
    return f"M 0 {top} L {c} {top} L {c} {bottom} L 0 {bottom} Z"


def _straight_rails(c):
    m = c / 2
    n = max(2, round(c / SLEEPER_STEP))
    s = "".join(f'<rect x="{(k + 0.5) * c / n - SLEEPER_W / 2:.2f}" y="{m - SLEEPER_LEN / 2}" '
                f'width="{SLEEPER_W}" height="{SLEEPER_LEN}" rx="2" fill="{SLEEPER}"/>' for k in range(n))
    for off in (-GAUGE / 2, GAUGE / 2):
        s += f'<rect x="0" y="{m + off - RAIL / 2}" width="{c}" height="{RAIL}" fill="{RAIL_DARK}"/>'
        s += f'<rect x="0" y="{m + off - RAIL / 2 + 1}" width="{c}" height="{RAIL / 3:.2f}" fill="{RAIL_TOP}"/>'
    return s


def _curve_rails(c):
    m = c / 2
    n = max(2, round(math.pi * m / 2 / SLEEPER_STEP))
    s = ""
    for k in range(n):
        a = math.radians((k + 0.5) * 90 / n)
        dx, dy = math.cos(a), -math.sin(a)
        r0, r1 = m - SLEEPER_LEN / 2, m + SLEEPER_LEN / 2
        s += (f'<line x1="{r0 * dx:.2f}" y1="{c + r0 * dy:.2f}" x2="{r1 * dx:.2f}" y2="{c + r1 * dy:.2f}" '
              f'stroke="{SLEEPER}" stroke-width="{SLEEPER_W}"/>')
    for off in (-GAUGE / 2, GAUGE / 2):
        r = m + off
        arc = f"M {r:.2f} {c} A {r:.2f} {r:.2f} 0 0 0 0 {c - r:.2f}"
        s += f'<path d="{arc}" fill="none" stroke="{RAIL_DARK}" stroke-width="{RAIL}"/>'
        s += f'<path d="{arc}" fill="none" stroke="{RAIL_TOP}" stroke-width="{RAIL / 3:.2f}"/>'
    return s


def piece_svg(c, edges, extra=None):
    """Body of a piece picture: ballast, sleepers and rails, with a road or a platform for some pieces."""
    kind, turn = turn_of(edges)
    m = c / 2
    body = f'<path d="{outline_path(c, kind, extra)}" fill="{BALLAST}" stroke="{BALLAST_EDGE}" stroke-width="2"/>'
    if extra == "crossing":
        w = 0.17 * c
        body += f'<rect x="{m - w}" y="0" width="{2 * w}" height="{c}" fill="{ROAD}"/>'
        body += "".join(f'<rect x="{m - 2}" y="{y:.1f}" width="4" height="{c * 0.08:.1f}" fill="{ROAD_LINE}"/>'
                        for y in (c * 0.04, c * 0.18, c * 0.74, c * 0.88))
    if extra == "station":
        top = m - BED / 2 - 0.26 * c
        body += f'<rect x="0" y="{top}" width="{c}" height="{0.26 * c - 2}" fill="{PLATFORM}"/>'
        body += f'<rect x="0" y="{m - BED / 2 - 8}" width="{c}" height="6" fill="{PLATFORM_EDGE}"/>'
    body += _curve_rails(c) if kind == "curve" else _straight_rails(c)
    if extra == "crossing":
        body += "".join(f'<rect x="{m - 0.17 * c + 2:.1f}" y="{m + off - 5:.1f}" width="{0.34 * c - 4:.1f}" '
                        f'height="10" rx="2" fill="#a0a8b4"/>' for off in (-GAUGE / 2 - 8, GAUGE / 2 + 8))
    return _rot(c, turn, body)


def blank_svg(c, edges, extra=None):
    """Body of a blank: the piece's outline, pale and dashed."""
    kind, turn = turn_of(edges)
    path = outline_path(c, kind, extra)
    body = (f'<path d="{path}" fill="{BLANK_FILL}" fill-opacity="0.5" stroke="{BLANK_LINE}" stroke-width="4" '
            f'stroke-dasharray="12 8" stroke-linejoin="round"/>')
    return _rot(c, turn, body)


def _tunnel(c, turn):
    m = c / 2
    hw = BED / 2 + 0.16 * c
    hill = (f'<rect x="{0.2 * c:.1f}" y="{m - hw:.1f}" width="{0.6 * c:.1f}" height="{2 * hw:.1f}" '
            f'rx="{0.18 * c:.1f}" fill="#6cbf4a" stroke="#4a9a33" stroke-width="3"/>'
            f'<rect x="{0.3 * c:.1f}" y="{m - hw + 8:.1f}" width="{0.4 * c:.1f}" height="{hw:.1f}" '
            f'rx="{0.12 * c:.1f}" fill="#86d35f"/>')
    for x in (0.2 * c - 4, 0.8 * c - 10):
        hill += (f'<rect x="{x:.1f}" y="{m - BED / 2 - 6:.1f}" width="14" height="{BED + 12}" rx="4" fill="#9aa0a8"/>'
                 f'<rect x="{x + 3:.1f}" y="{m - BED / 2 + 2:.1f}" width="8" height="{BED - 4}" rx="3" fill="#2e2a33"/>')
    trees = ""
    for u, v in ((0.42 * c, m - 0.06 * c), (0.6 * c, m + 0.08 * c)):
        x, y = _turn_point(c, turn, u, v)
        trees += _emoji("evergreen-tree", x, y, 0.26 * c)
    return _rot(c, turn, hill) + trees


def _bridge(c, turn):
    m = c / 2
    gap = BED / 2 + 6
    water = ""
    for y0, y1 in ((0, m - gap), (m + gap, c)):
        water += (f'<rect x="{0.24 * c:.1f}" y="{y0:.1f}" width="{0.52 * c:.1f}" height="{y1 - y0:.1f}" fill="#5cc3f0"/>'
                  f'<path d="M {0.3 * c:.1f} {(y0 + y1) / 2:.1f} q {0.06 * c:.1f} -6 {0.12 * c:.1f} 0 '
                  f't {0.12 * c:.1f} 0 t {0.12 * c:.1f} 0" fill="none" stroke="#ffffff" stroke-width="3" '
                  f'stroke-linecap="round" opacity=".8"/>')
    rails = ""
    for y in (m - gap - 2, m + gap - 6):
        rails += f'<rect x="{0.18 * c:.1f}" y="{y:.1f}" width="{0.64 * c:.1f}" height="8" rx="3" fill="#c0392b"/>'
        rails += "".join(f'<rect x="{0.18 * c + k * 0.16 * c - 4:.1f}" y="{y - 3:.1f}" width="8" height="14" '
                         f'rx="2" fill="#8e2b20"/>' for k in range(5))
    return _rot(c, turn, water + rails)


def _crossing(c, turn):
    m = c / 2
    w = 0.17 * c
    body = ""
    for side, y in ((-1, m - BED / 2 - 14), (1, m + BED / 2 + 14)):
        px = m - w - 12 if side < 0 else m + w + 12
        stripes = "".join(f'<rect x="{m - w + k * 2 * w / 6:.1f}" y="{y - 4:.1f}" width="{w / 3:.1f}" height="8" '
                          f'fill="{"#e74c3c" if k % 2 == 0 else "#ffffff"}"/>' for k in range(6))
        body += (f'<rect x="{m - w:.1f}" y="{y - 5:.1f}" width="{2 * w:.1f}" height="10" rx="4" fill="#ffffff" '
                 f'stroke="#444" stroke-width="1.5"/>{stripes}'
                 f'<circle cx="{px:.1f}" cy="{y:.1f}" r="9" fill="#333"/><circle cx="{px:.1f}" cy="{y:.1f}" '
                 f'r="5" fill="#ff5a4a"/>')
    return _rot(c, turn, body)


def _station(c, turn):
    m = c / 2
    people = ("man-standing-default", "woman-standing-medium-light", "person-standing-medium",
              "woman-standing-default")
    count = 3 if c >= 160 else 2
    body = ""
    for k in range(count):
        u = c * (k + 1) / (count + 1)
        x, y = _turn_point(c, turn, u, m - BED / 2 - 0.14 * c)
        body += _emoji(people[k % len(people)], x, y, 0.26 * c)
    return body


def _trees(c, turn):
    body = ""
    spots = ((0.78 * c, 0.2 * c, "deciduous-tree", 0.34), (0.56 * c, 0.1 * c, "evergreen-tree", 0.24),
             (0.88 * c, 0.46 * c, "evergreen-tree", 0.24))
    for u, v, name, size in spots:
        x, y = _turn_point(c, turn, u, v)
        body += _emoji(name, x, y, size * c)
    return body


OVERLAYS = {"tunnel": _tunnel, "bridge": _bridge, "crossing": _crossing, "station": _station, "trees": _trees}


def overlay_svg(c, edges, name):
    _, turn = turn_of(edges)
    return OVERLAYS[name](c, turn)
