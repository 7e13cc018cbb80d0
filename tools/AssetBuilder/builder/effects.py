"""World-space effects: the tap burst, the loading scene's little train and the entry wipe; writes ui.json."""
import math
import os

import art
import controls
import train_art as t
from common import ASSETS, save_json
from shapes import BLUE, LEMON, ORANGE, RED, WHITE, YELLOW, cloud, star

FOLDER = controls.FOLDER
TAP_FRAMES = 6
TAP_SIZE = 200
LOADING_SCALE = 0.6
WIPE = (2400, 1300)


def tap_frames():
    recs = []
    c = TAP_SIZE / 2
    for i in range(TAP_FRAMES):
        k = (i + 1) / TAP_FRAMES
        ease = 1 - (1 - k) ** 2
        ring_r = 18 + 70 * ease
        fade = 1 - k ** 1.5
        body = (f'<circle cx="{c}" cy="{c}" r="{ring_r:.1f}" fill="none" stroke="{WHITE}" '
                f'stroke-width="{14 * fade + 2:.1f}" opacity="{fade:.2f}"/>')
        for j in range(6):
            a = math.radians(j * 60 + 30 * k)
            r = 26 + 66 * ease
            colour = [LEMON, ORANGE, WHITE][j % 3]
            body += f'<g opacity="{fade:.2f}">' + star(c + r * math.cos(a), c + r * math.sin(a),
                                                       15 * (1 - 0.5 * k), fill=colour) + '</g>'
        recs.append(art.picture(f"tap_{i}", body, TAP_SIZE, TAP_SIZE, FOLDER))
    return recs


def _scaled(name, body, size, pivot=(0.5, 0.5)):
    w, h = (round(v * LOADING_SCALE) for v in size)
    return art.picture(name, f'<g transform="scale({LOADING_SCALE})">{body}</g>', w, h, FOLDER, pivot=pivot)


def loading():
    """A small locomotive pulling one car across the loading screen, with wheels and smoke puffs."""
    head = _scaled("loading_head", t.loco(RED, BLUE, 1), t.LOCO)
    car = _scaled("loading_car", t.car(YELLOW), t.CAR)
    radii = sorted({r for _, r in t.LOCO_WHEELS + t.CAR_WHEELS})
    wheels = {}
    for r in radii:
        body, d = t.wheel(r)
        wheels[r] = _scaled(f"loading_wheel_{r}", body, (d, d))
    pbody, pw, ph = t.puff()
    puff = art.picture("puff", pbody, pw, ph, FOLDER)
    s = LOADING_SCALE
    # Both bodies stand with their wheels on the same line.
    head_bottom = (t.LOCO[1] / 2 - t.WHEEL_Y - t.LOCO_WHEELS[0][1]) * s / art.PPU
    car_y = head_bottom - (t.CAR[1] / 2 - t.WHEEL_Y - t.CAR_WHEELS[0][1]) * s / art.PPU

    def wheel_list(size, spec):
        return [{"offset": art.offset(x * s, t.WHEEL_Y * s, size[0] * s, size[1] * s), "sprite": wheels[r]["file"],
                 "radius": round(r * s / art.PPU, 4)} for x, r in spec]

    return {
        "head": head, "car": car, "puff": puff,
        "headWheels": wheel_list(t.LOCO, t.LOCO_WHEELS), "carWheels": wheel_list(t.CAR, t.CAR_WHEELS),
        "carOffset": [-round((t.LOCO[0] + t.CAR[0]) / 2 * s / art.PPU + 0.1, 4), round(car_y, 4)],
        "chimney": art.offset(271 * s, 22 * s, t.LOCO[0] * s, t.LOCO[1] * s),
        "backdrop": "map/sky.png",
        "path": {"from": [-12.5, -2.6], "to": [1.2, -2.6], "seconds": 1.4, "puffEvery": 0.25},
        "note": "the head leads, the car follows at carOffset; wheels turn at their offsets; puffs rise from the "
                "chimney, grow and fade; the backdrop shows on a cold start when there is no photograph",
    }


def wipe():
    w, h = WIPE
    edge = "".join(cloud(w - 150, y, 120) for y in range(0, h + 200, 210))
    body = (f'<rect width="{w - 240}" height="{h}" fill="#dff5ff"/>{edge}'
            + "".join(cloud(x, y, 70, fill="#ffffff", opacity=.7)
                      for x, y in ((400, 300), (1200, 800), (1700, 250), (700, 1050))))
    rec = art.picture("wipe", f'<g fill="#dff5ff">{body}</g>', w, h, FOLDER)
    pbody = f'<g transform="translate(128 118)">{cloud(0, 0, 70)}</g>'
    return rec, art.picture("cloud_puff", pbody, 256, 200, FOLDER)


def build(report):
    art.use_fonts()
    wipe_rec, puff_rec = wipe()
    doc = {
        "canvas": {"referenceResolution": list(art.REFERENCE), "buttons": controls.buttons(),
                   "reward": controls.reward(), "gate": controls.gate(), "textColours": controls.frame_text(),
                   "placement": {"back": {"anchor": [0, 1], "centre": [110, -110]},
                                 "music": {"anchor": [1, 1], "centre": [-110, -110]},
                                 "rate": {"anchor": [1, 1], "centre": [-280, -110]},
                                 "langEn": {"anchor": [0, 0], "centre": [110, 110]},
                                 "langCn": {"anchor": [0, 0], "centre": [280, 110]},
                                 "play": {"anchor": [0.5, 0], "centre": [0, 240]},
                                 "reward": {"anchor": [1, 0], "centre": [-260, 110]}},
                   "note": "sizes are pixels on the reference canvas; anchors are fractions of the screen from "
                           "its bottom-left, centres pixel offsets from the anchor (y up)"},
        "world": {"ppu": art.PPU,
                  "tap": {"frames": tap_frames(), "fps": 30,
                          "note": "plays once at the tap point, then the effect removes itself"},
                  "loading": loading(),
                  "entry": {"wipe": wipe_rec, "cloudPuff": puff_rec, "seconds": 0.6,
                            "note": "the wipe starts centred on the camera and slides right by its width; scale "
                                    "it by viewHeight / 10.8 for cameras of another size"}},
    }
    save_json(doc, os.path.join(ASSETS, FOLDER, "ui.json"))
    report.append(f"ui: {len(doc['canvas']['buttons'])} buttons, gate dialog, {TAP_FRAMES} tap frames, "
                  "loading train, entry wipe")
    return doc
