"""Builds the level map pictures and writes map.json: layers, stations, mini-game buttons, train and home layout."""
import os

import art
import map_art as m
import tracks
import train_art as t
from common import ASSETS, save_json
from shapes import BLUE, GREEN, PURPLE, RED, YELLOW

FOLDER = m.FOLDER
SORTING = {"sky": -100, "hills": -90, "trees": -80, "station": -30, "sign": -25, "barrier": -20, "ground": -10,
           "train": 0, "wheel": 1, "flag": 10, "button": 20}


def _wheel_rec(r):
    body, d = t.wheel(r)
    return art.picture(f"wheel_{r}", body, d, d, FOLDER)


def _part(name, rec, size, wheels, couplers, wheel_files):
    w, h = size
    return {
        "name": name, "body": rec,
        "wheels": [{"offset": art.offset(x, t.WHEEL_Y, w, h), "radius": r / art.PPU, "sprite": wheel_files[r]["file"]}
                   for x, r in wheels],
        "couplers": [art.offset(x, y, w, h) for x, y in couplers],
        "bodyLift": round(wheels[0][1] / art.PPU + (t.WHEEL_Y - h / 2) / art.PPU, 4),
    }


def train():
    """Back head (facing left), three cars, front head (facing right); couplers are left then right."""
    wheels = {r: _wheel_rec(r) for r in {r for _, r in t.LOCO_WHEELS + t.CAR_WHEELS}}
    lw, lh = t.LOCO
    cw, ch = t.CAR
    mirrored = [(lw - x, r) for x, r in t.LOCO_WHEELS]
    front = art.picture("head_front", t.loco(RED, BLUE, 1), lw, lh, FOLDER)
    back = art.picture("head_back", t.loco(BLUE, GREEN, -1), lw, lh, FOLDER)
    cars = [art.picture(f"car_{n}", t.car(c), cw, ch, FOLDER) for n, c in (("yellow", YELLOW), ("green", GREEN),
                                                                           ("purple", PURPLE))]
    parts = [_part("headBack", back, t.LOCO, mirrored, [(lw - 338, 186), (lw - 15, 169)], wheels)]
    parts += [_part(f"car{i + 1}", rec, t.CAR, t.CAR_WHEELS, [(8, 173), (292, 173)], wheels)
              for i, rec in enumerate(cars)]
    parts.append(_part("headFront", front, t.LOCO, t.LOCO_WHEELS, [(15, 169), (338, 186)], wheels))
    gap = 0.2
    x = 0.0
    for p in reversed(parts):
        half = p["body"]["width"] / art.PPU / 2
        p["position"] = [round(x - half, 4), round(m.RAIL_TOP_Y + p["bodyLift"], 4)]
        x -= 2 * half + gap
    cx, cy, r = t.WINDOW
    return {
        "parts": parts,
        "portraitWindow": {"headFront": art.offset(cx, cy, lw, lh), "headBack": art.offset(lw - cx, cy, lw, lh),
                           "diameter": round(2 * r / art.PPU, 4)},
        "note": "positions are body centres with the front head's centre 1.7 units left of x = 0; wheels hang "
                "at their offsets and touch the rail top",
    }


def _button_layout(kind, count, origin):
    recs = [m.game_button(kind, n) for n in range(1, count + 1)]
    if kind == "card":
        # Card buttons fan out in an arc above the sign from the group's origin, high enough to clear the train.
        xs = [(i - (count - 1) / 2) * 1.9 for i in range(count)]
        ys = [5.1 - 0.1 * x * x for x in xs]
    else:
        xs = [(i % 3 - 1) * 2.0 for i in range(count)]
        ys = [5.3 - (i // 3) * 1.9 for i in range(count)]
    return {"x": origin, "y": m.RAIL_TOP_Y, "sign": m.signpost(kind),
            "buttons": [{"level": n + 1, "sprite": rec, "local": [round(xs[n], 3), round(ys[n], 3)],
                         "collider": {"radius": 0.8}} for n, rec in enumerate(recs)]}


def build(report):
    art.use_fonts()
    layers = [
        {"name": "sky", "sprite": m.sky(), "followX": 0.0, "followY": 0.0, "position": [0, 0], "repeat": False},
        {"name": "hills", "sprite": m.hills(), "followX": 0.2, "followY": 0.0,
         "position": [m.LINE[0] - 10, m.RAIL_TOP_Y + 0.6], "repeat": True},
        {"name": "trees", "sprite": m.trees(), "followX": 0.55, "followY": 0.0,
         "position": [m.LINE[0] - 10, m.RAIL_TOP_Y + 0.25], "repeat": True},
        {"name": "ground", "sprite": m.ground(), "followX": 1.0, "followY": 1.0,
         "position": [m.LINE[0] - 10, m.RAIL_TOP_Y + m.RAIL_PX / art.PPU], "repeat": True},
    ]
    closed, opened = m.barrier(True), m.barrier(False)
    stations = []
    for level, x in enumerate(m.STATION_X, 1):
        stations.append({
            "level": level, "x": x, "station": m.station(level), "stationOffset": [0, round(m.RAIL_TOP_Y + 0.1, 3)],
            "flag": m.flag(level), "flagOffset": [3.3, m.RAIL_TOP_Y - 0.35],
            "barrierClosed": closed, "barrierOpen": opened, "barrierOffset": [-3.6, m.RAIL_TOP_Y - 0.2],
            "barrierCollider": {"size": [0.4, 2.6], "offset": [-3.6, m.RAIL_TOP_Y + 1.3]},
            "finished": {"flagRotation": -18.0, "stationOffset": [0, round(m.RAIL_TOP_Y + 0.1, 3)]},
        })
    doc = {
        "ppu": art.PPU, "view": list(art.VIEW), "referenceResolution": list(art.REFERENCE),
        "railTopY": m.RAIL_TOP_Y, "line": list(m.LINE), "bufferStop": m.buffer_stop(),
        "sorting": SORTING,
        "layers": layers,
        "layerNote": "pivots: sky centre (follows the camera), strips bottom-left (hills, trees) or top-left (ground); "
                     "repeat strips side by side from position.x every width / ppu units to the end of the line; "
                     "followX as in the parallax layer: 1 stays in the world, 0 moves with the camera",
        "stations": stations,
        "stationNote": "offsets are x from the station's x and absolute y; the flag's pivot is the foot of its pole, "
                       "so it grows upward; once the level is finished the barrier shows barrierOpen, its collider "
                       "goes and the flag tilts by finished.flagRotation",
        "buttonNote": "mini-game buttons sit at local positions from their group's origin (x, y) and gather there "
                      "while hidden; the sign stands at the origin",
        "cardGame": _button_layout("card", m.CARD_LEVELS, m.CARD_X),
        "trackGame": _button_layout("track", len(tracks.LEVELS), m.TRACK_X),
        "train": train(),
    }
    doc["home"] = {
        "train": ["car1", "headFront"], "trainX": [3.2, 6.6],
        "characterRow": {"firstX": -8.2, "stepX": 2.0, "feetY": round(m.RAIL_TOP_Y - 1.2, 3)},
        "layers": ["sky", "hills", "trees", "ground"],
    }
    save_json(doc, os.path.join(ASSETS, FOLDER, "map.json"))
    report.append(f"map: {len(stations)} stations, {m.CARD_LEVELS} card and {len(tracks.LEVELS)} track buttons, "
                  f"{len(doc['train']['parts'])} train parts")
    return doc
