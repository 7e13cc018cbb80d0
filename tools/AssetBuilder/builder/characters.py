"""Home scene characters: body parts, a portrait for the train's head and a cheerful voice line.

Each character says its English hello in a voice of its own (voices.ENGLISH); its Mandarin hello is espeak-ng at
the character's own pitch.
"""
import os
from multiprocessing import Pool

import art
import voices
from common import ASSETS, rel, save_json
from shapes import shade

CHARACTERS = [
    {"id": "bear", "face": "bear", "nameEn": "Bear", "nameCn": "小熊", "body": "#a56953", "belly": "#f3ad61",
     "helloEn": "Hello! Let's go!", "helloCn": "你好！出发啦！", "pinyin": "ni2 hao3，chu1 fa1 la5！", "pitch": 48,
     "voiceEn": "ked"},
    {"id": "panda", "face": "panda", "nameEn": "Panda", "nameCn": "熊猫", "body": "#f4f4f4", "belly": "#ffffff",
     "limb": "#433b6b", "helloEn": "Yay! Choo choo!", "helloCn": "耶！呜呜！", "pinyin": "ye1，wu1 wu1！", "pitch": 58,
     "voiceEn": "slt-hts"},
    {"id": "rabbit", "face": "rabbit-face", "nameEn": "Bunny", "nameCn": "小兔", "body": "#cdc4d6", "belly": "#f4f4f4",
     "helloEn": "Hop on board!", "helloCn": "快上车吧！", "pinyin": "kuai4 shang4 che1 ba5！", "pitch": 74,
     "voiceEn": "ked-high"},
    {"id": "tiger", "face": "tiger-face", "nameEn": "Tiger", "nameCn": "小老虎", "body": "#ff822d", "belly": "#ffe0b5",
     "stripes": "#321b41", "helloEn": "Roar! All aboard!", "helloCn": "嗷呜！上车啦！",
     "pinyin": "ao2 wu1，shang4 che1 la5！", "pitch": 52, "voiceEn": "kal16"},
    {"id": "frog", "face": "frog", "nameEn": "Frog", "nameCn": "青蛙", "body": "#00d26a", "belly": "#c3ef3c",
     "helloEn": "Ribbit! Let's ride!", "helloCn": "呱呱！我们走吧！", "pinyin": "gua1 gua1，wo3 men5 zou3 ba5！",
     "pitch": 80, "voiceEn": "slt-child"},
]

FOLDER = "characters"
HEAD = 170
TORSO = (130, 136)
ARM = (46, 100)
FEET = (150, 46)
PORTRAIT = 256
PORTRAIT_SIZE = 0.9     # world units across: a little wider than the train's cab window
# Offsets from the character's root, which stands between the feet on the ground; y up, world units.
LAYOUT = {"feet": ((0, 0.23), 0), "torso": ((0, 0.98), 1), "armLeft": ((-0.6, 1.48), 2),
          "armRight": ((0.6, 1.48), 2), "head": ((0, 2.1), 3)}


def _torso(c):
    w, h = TORSO
    limb = c.get("limb", shade(c["body"], 0.85))
    stripes = ""
    if c.get("stripes"):
        stripes = "".join(f'<path d="M{x} 30 q10 14 0 30" stroke="{c["stripes"]}" stroke-width="9" fill="none" '
                          f'stroke-linecap="round"/>' for x in (16, 114))
    return (f'<path d="M20 24 Q65 -6 110 24 Q134 80 116 126 Q65 146 14 126 Q-4 80 20 24 Z" fill="{c["body"]}"/>'
            f'<rect x="22" y="4" width="86" height="26" rx="13" fill="{limb}"/>'
            f'<ellipse cx="65" cy="84" rx="38" ry="42" fill="{c["belly"]}"/>{stripes}'
            f'<ellipse cx="50" cy="60" rx="12" ry="8" fill="#ffffff" opacity=".35"/>'), w, h


def _arm(c, side):
    w, h = ARM
    limb = c.get("limb", shade(c["body"], 0.9))
    tilt = 10 * side
    return (f'<g transform="rotate({tilt} 23 12)"><rect x="8" y="4" width="30" height="80" rx="15" fill="{limb}"/>'
            f'<circle cx="23" cy="80" r="18" fill="{shade(limb, 0.85)}"/></g>'), w, h


def _feet(c):
    w, h = FEET
    limb = c.get("limb", shade(c["body"], 0.8))
    return (f'<ellipse cx="75" cy="40" rx="70" ry="6" fill="#321b41" opacity=".2"/>'
            f'<rect x="20" y="4" width="30" height="22" rx="8" fill="{limb}"/>'
            f'<rect x="100" y="4" width="30" height="22" rx="8" fill="{limb}"/>'
            f'<ellipse cx="34" cy="28" rx="30" ry="14" fill="{shade(limb, 0.85)}"/>'
            f'<ellipse cx="116" cy="28" rx="30" ry="14" fill="{shade(limb, 0.85)}"/>'), w, h


def _portrait(c):
    r = PORTRAIT / 2
    return (f'<circle cx="{r}" cy="{r}" r="{r}" fill="{shade(c["body"], 0.7)}"/>'
            f'<circle cx="{r}" cy="{r}" r="{r - 12}" fill="{shade(c["belly"], 1.5)}"/>'
            + art.emoji(c["face"], r - 96, r - 92, 192)), PORTRAIT, PORTRAIT


def build_one(c):
    art.use_fonts()
    d = os.path.join(ASSETS, FOLDER, c["id"])
    pics = {"feet": _feet(c), "torso": _torso(c), "armLeft": _arm(c, 1), "armRight": _arm(c, -1),
            "head": (art.emoji(c["face"], 0, 0, HEAD), HEAD, HEAD)}
    pivots = {"armLeft": (0.5, 0.88), "armRight": (0.5, 0.88)}
    parts = []
    for name, (body, w, h) in pics.items():
        pivot = pivots.get(name, (0.5, 0.5))
        rec = art.sprite(art.draw(body, w, h), os.path.join(d, name + ".png"), pivot=pivot)
        (x, y), order = LAYOUT[name]
        rec.update({"name": name, "offset": [x, y], "order": order})
        parts.append(rec)
    parts.sort(key=lambda p: p["order"])
    body, w, h = _portrait(c)
    portrait = art.sprite(art.draw(body, w, h), os.path.join(d, "portrait.png"), ppu=PORTRAIT / PORTRAIT_SIZE)
    en = voices.english(voices.in_one_breath(c["helloEn"]), os.path.join(d, "hello_en.wav"), c["voiceEn"])
    cn = voices.mandarin(c["pinyin"], os.path.join(d, "hello_cn.wav"), c["pitch"])
    return {"id": c["id"], "nameEn": c["nameEn"], "nameCn": c["nameCn"], "helloEn": c["helloEn"],
            "helloCn": c["helloCn"], "meshes": parts, "portrait": portrait, "voiceEn": rel(en), "voiceCn": rel(cn),
            "collider": {"size": [1.5, 2.9], "offset": [0, 1.45]}}


def build(report):
    with Pool(len(CHARACTERS)) as pool:
        entries = pool.map(build_one, CHARACTERS)
    doc = {"ppu": art.PPU, "view": list(art.VIEW),
           "note": "each character's root stands on the ground between its feet; 'meshes' are its body parts with "
                   "offsets from the root (y up) and sorting orders; arms pivot at the shoulder for a wave; the "
                   "portrait fits the cab window of the train's head (map.json train.portraitWindow)",
           "characters": entries}
    save_json(doc, os.path.join(ASSETS, FOLDER, "characters.json"))
    report.append(f"characters: {len(entries)} with {len(entries[0]['meshes'])} body parts each")
    return doc
