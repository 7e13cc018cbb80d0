"""Track levels: closed railway loops on a grid of square cells, one piece per cell.

Each level writes its track document (a piece group of anchors, then a road group of points spaced
evenly along the rails), the pictures of its pieces, blanks and overlays, and an entry of tracks.json.
"""
import math
import os

import track_art
from common import (ASSETS, TRACK_OFFSET, TRACK_UNIT, ensure_dir, rel, render_svg, save_json, save_png, save_text,
                    svg_doc)

PX_PER_DOC = 2                      # picture pixels per document unit
PPU = PX_PER_DOC / TRACK_UNIT       # picture pixels per world unit, about 128.2
ROAD_STEP = 0.8 / TRACK_UNIT        # wanted road point spacing: 0.8 world units
# Document point that lands on the world origin, the middle of the 16 x 12 play area.
CENTRE = (-TRACK_OFFSET[0] / TRACK_UNIT, -TRACK_OFFSET[1] / TRACK_UNIT)

SHOW_TYPE = {"tunnel": -1, "bridge": -1, "trees": -1, "crossing": 1, "station": 2}
# Pieces that carry a road or a platform in their own picture, and so need their own blank.
PIECE_EXTRA = {"crossing": "crossing", "station": "station"}

# Each loop starts on the first cell heading east; moves are R, L, U, D on the grid (rows grow downward).
# Overlays name the piece number they sit on.
LEVELS = [
    {"cell": 224, "start": (1, 1), "moves": "RULLDR", "overlays": {4: "trees"}},
    {"cell": 208, "start": (1, 2), "moves": "RUULLDDR", "overlays": {2: "station", 5: "trees"}},
    {"cell": 192, "start": (1, 2), "moves": "RRUULLLDDR", "overlays": {1: "crossing", 4: "trees", 6: "tunnel"}},
    {"cell": 176, "start": (1, 2), "moves": "RRRUULDLULLDDR",
     "overlays": {1: "station", 4: "crossing", 8: "trees", 10: "tunnel", 12: "bridge"}},
    {"cell": 150, "start": (1, 3), "moves": "RURDRRUULULLDLULDDDR",
     "overlays": {3: "trees", 5: "crossing", 7: "bridge", 9: "trees", 11: "station", 17: "tunnel"}},
    {"cell": 136, "start": (1, 4), "moves": "RRRRRUUUULDDLUULLDDLUULDDDDR",
     "overlays": {2: "station", 7: "bridge", 10: "trees", 14: "tunnel", 16: "crossing", 19: "trees", 25: "bridge",
                  27: "trees"}},
]

STEP = {"R": (1, 0), "L": (-1, 0), "U": (0, -1), "D": (0, 1)}
EDGE_OUT = {"R": "E", "L": "W", "U": "N", "D": "S"}
EDGE_IN = {"R": "W", "L": "E", "U": "S", "D": "N"}


def trace(start, moves):
    """Cells of the loop in order, each with its two edges (entry, exit); the moves must close the loop."""
    cells = []
    col, row = start
    prev = moves[-1]
    for m in moves:
        cells.append(((col, row), EDGE_IN[prev], EDGE_OUT[m]))
        col, row = col + STEP[m][0], row + STEP[m][1]
        prev = m
    if (col, row) != start:
        raise ValueError(f"loop {moves} does not close")
    if len({c for c, _, _ in cells}) != len(cells):
        raise ValueError(f"loop {moves} crosses itself")
    return cells


def grid_box(cells):
    cols = [c for (c, _), _, _ in cells]
    rows = [r for (_, r), _, _ in cells]
    return min(cols), min(rows), max(cols) - min(cols) + 1, max(rows) - min(rows) + 1


def anchors(cells, size):
    """Cell centres in document units (y up), the whole loop centred on the play area."""
    c0, r0, ncol, nrow = grid_box(cells)
    x0 = CENTRE[0] - ncol * size / 2
    y0 = CENTRE[1] + nrow * size / 2
    return [(x0 + (c - c0 + 0.5) * size, y0 - (r - r0 + 0.5) * size) for (c, r), _, _ in cells]


def _edge_point(cx, cy, half, edge):
    return {"N": (cx, cy + half), "S": (cx, cy - half), "E": (cx + half, cy), "W": (cx - half, cy)}[edge]


def _segment(centre, size, e_in, e_out):
    """Centre line through one cell as (length, point at distance d)."""
    cx, cy = centre
    h = size / 2
    a = _edge_point(cx, cy, h, e_in)
    b = _edge_point(cx, cy, h, e_out)
    if {e_in, e_out} in ({"W", "E"}, {"N", "S"}):
        return size, lambda d: (a[0] + (b[0] - a[0]) * d / size, a[1] + (b[1] - a[1]) * d / size)
    k = (a[0] + b[0] - cx, a[1] + b[1] - cy)  # the corner the two edges share
    t0 = math.atan2(a[1] - k[1], a[0] - k[0])
    t1 = math.atan2(b[1] - k[1], b[0] - k[0])
    dt = (t1 - t0 + math.pi) % (2 * math.pi) - math.pi
    length = abs(dt) * h
    return length, lambda d: (k[0] + h * math.cos(t0 + dt * d / length), k[1] + h * math.sin(t0 + dt * d / length))


def road_points(cells, centres, size):
    """Points spaced evenly along the loop, the first one a little way into piece 0."""
    segs = [_segment(p, size, e_in, e_out) for p, (_, e_in, e_out) in zip(centres, cells)]
    total = sum(length for length, _ in segs)
    n = max(8, round(total / ROAD_STEP))
    step = total / n
    pts = []
    for k in range(n):
        d = 0.25 * size + k * step
        d %= total
        for length, at in segs:
            if d <= length:
                pts.append(at(d))
                break
            d -= length
    return pts, step


def _num(v):
    s = f"{v:.2f}".rstrip("0").rstrip(".")
    return "0" if s in ("-0", "") else s


def document(level, centres, road):
    lines = ['<?xml version="1.0" encoding="UTF-8"?>', f'<track level="{level}">', ' <objectgroup name="pieces">']
    oid = 1
    for x, y in centres:
        lines.append(f'  <object id="{oid}" x="{_num(x)}" y="{_num(y)}"/>')
        oid += 1
    lines += [" </objectgroup>", ' <objectgroup name="road">']
    for x, y in road:
        lines.append(f'  <object id="{oid}" x="{_num(x)}" y="{_num(y)}"/>')
        oid += 1
    lines += [" </objectgroup>", "</track>"]
    return "\n".join(lines) + "\n"


def _picture(size, body, path):
    px = size * PX_PER_DOC
    img = render_svg(svg_doc(px, px, body, vb=f"0 0 {size} {size}"))
    return save_png(img, path)


def build_level(index, spec):
    level = index + 1
    size = spec["cell"]
    cells = trace(spec["start"], spec["moves"])
    centres = anchors(cells, size)
    road, step = road_points(cells, centres, size)
    out = ensure_dir(os.path.join(ASSETS, "tracks", f"level{level}"))
    made = {}
    pieces = []
    for i, (_, e_in, e_out) in enumerate(cells):
        top = spec["overlays"].get(i)
        extra = PIECE_EXTRA.get(top)
        kind, turn = track_art.turn_of((e_in, e_out))
        if top and (kind == "curve") != (top == "trees"):
            raise ValueError(f"level {level} piece {i}: {top} does not fit a {kind} piece")
        key = f"{kind}{turn}" + (f"_{extra}" if extra else "")
        if key not in made:
            made[key] = (_picture(size, track_art.piece_svg(size, (e_in, e_out), extra), os.path.join(out, f"{key}.png")),
                         _picture(size, track_art.blank_svg(size, (e_in, e_out), extra),
                                  os.path.join(out, f"{key}_blank.png")))
        entry = {"kind": kind, "edges": e_in + e_out, "img": rel(made[key][0]), "blank": rel(made[key][1]), "top": None}
        if top:
            p = _picture(size, track_art.overlay_svg(size, (e_in, e_out), top), os.path.join(out, f"top{i}_{top}.png"))
            entry["top"] = {"kind": top, "img": rel(p), "showType": SHOW_TYPE[top]}
        pieces.append(entry)
    doc = os.path.join(out, "track.xml")
    save_text(document(level, centres, road), doc)
    _, _, ncol, nrow = grid_box(cells)
    info = {"level": level, "document": rel(doc), "cell": size, "cellWorld": size * TRACK_UNIT,
            "width": ncol * size * TRACK_UNIT, "height": nrow * size * TRACK_UNIT,
            "roadSpacing": step * TRACK_UNIT, "roadPoints": len(road), "pieces": pieces}
    line = (f"track level {level}: {len(cells)} pieces ({sum(p['kind'] == 'curve' for p in pieces)} curves), "
            f"{len(road)} road points {step * TRACK_UNIT:.3f} apart, {info['width']:.1f} x {info['height']:.1f}")
    return info, line


def build(report):
    levels = []
    for i, spec in enumerate(LEVELS):
        info, line = build_level(i, spec)
        levels.append(info)
        report.append(line)
    manifest = {"docUnit": TRACK_UNIT, "offset": list(TRACK_OFFSET), "pixelsPerUnit": PPU, "levels": levels}
    save_json(manifest, os.path.join(ASSETS, "tracks", "tracks.json"))
    return manifest
