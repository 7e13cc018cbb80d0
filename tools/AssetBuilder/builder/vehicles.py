"""Vehicle pictures, blanks, cards, outline documents, spoken names and the vehicle manifest."""
import os
from multiprocessing import Pool

import numpy as np
from PIL import Image, ImageFilter

import lang
import outlines
import voices
from common import (ASSETS, DOC_PER_PX, EMOJI, PPU, SVG, ensure_dir, fit_into, rel, render_svg, save_json,
                    save_png, save_text, svg_inner, svg_viewbox)

PIECES = {1: 4, 2: 6, 3: 9, 4: 12}
THEMES = {1: ("Road helpers", "马路小帮手"), 2: ("Trains", "火车"), 3: ("Air and sea", "天空和大海"),
          4: ("Building site", "工地")}

# (id, source, English name, Chinese name); source "emoji:NAME", "svg:NAME" or "mirror:NAME:CUT".
LEVELS = {
    1: [("fire-engine", "emoji:fire-engine", "Fire engine", "消防车"),
        ("ambulance", "emoji:ambulance", "Ambulance", "救护车"),
        ("police-car", "emoji:police-car", "Police car", "警车"),
        ("taxi", "emoji:taxi", "Taxi", "出租车"),
        ("bus", "emoji:bus", "Bus", "公共汽车"),
        ("car", "emoji:automobile", "Car", "小汽车"),
        ("delivery-truck", "emoji:delivery-truck", "Delivery truck", "送货车"),
        ("racing-car", "emoji:racing-car", "Racing car", "赛车"),
        ("motorbike", "emoji:motorcycle", "Motorbike", "摩托车")],
    2: [("steam-train", "emoji:locomotive", "Steam train", "蒸汽火车"),
        ("high-speed-train", "mirror:high-speed-train:26", "High-speed train", "高铁"),
        ("tram", "emoji:tram-car", "Tram", "有轨电车"),
        ("subway-train", "emoji:train", "Subway train", "地铁"),
        ("cable-car", "emoji:mountain-cableway", "Cable car", "缆车"),
        ("mountain-train", "emoji:mountain-railway", "Mountain train", "登山火车"),
        ("freight-train", "svg:freight-train", "Freight train", "货运火车"),
        ("monorail", "svg:monorail", "Monorail", "单轨列车")],
    3: [("airplane", "emoji:airplane", "Airplane", "飞机"),
        ("small-plane", "emoji:small-airplane", "Small plane", "小飞机"),
        ("helicopter", "emoji:helicopter", "Helicopter", "直升机"),
        ("rocket", "emoji:rocket", "Rocket", "火箭"),
        ("sailboat", "emoji:sailboat", "Sailboat", "帆船"),
        ("speedboat", "emoji:speedboat", "Speedboat", "快艇"),
        ("yacht", "emoji:motor-boat", "Yacht", "游艇"),
        ("cruise-ship", "emoji:passenger-ship", "Cruise ship", "游轮")],
    4: [("tractor", "emoji:tractor", "Tractor", "拖拉机"),
        ("lorry", "emoji:articulated-lorry", "Big truck", "大卡车"),
        ("excavator", "svg:excavator", "Excavator", "挖掘机"),
        ("bulldozer", "svg:bulldozer", "Bulldozer", "推土机"),
        ("crane-truck", "svg:crane-truck", "Crane truck", "吊车"),
        ("cement-mixer", "svg:cement-mixer", "Cement mixer", "水泥搅拌车"),
        ("dump-truck", "svg:dump-truck", "Dump truck", "翻斗车"),
        ("road-roller", "svg:road-roller", "Road roller", "压路机")],
}

IMG_BOX = (620, 440)     # largest vehicle picture, pixels (about 3.9 x 2.8 world units)
MARGIN = 10
CARD_SIZE = 320
CARD_BOX = 280
BLANK_FILL = (232, 240, 248)
BLANK_LINE = (110, 132, 160)


def source_svg(source):
    kind, _, rest = source.partition(":")
    if kind == "emoji":
        path = os.path.join(EMOJI, rest + ".svg")
        vb = svg_viewbox(path)
        return open(path).read(), vb[2], vb[3]
    if kind == "svg":
        path = os.path.join(SVG, "vehicles", rest + ".svg")
        vb = svg_viewbox(path)
        return open(path).read(), vb[2], vb[3]
    if kind == "mirror":
        # The emoji is cut at the picture edge; a mirrored copy completes it into a whole train.
        name, cut = rest.split(":")
        cut = float(cut)
        inner = svg_inner(os.path.join(EMOJI, name + ".svg"))
        w = 2 * cut
        body = (f'<defs><clipPath id="c"><rect x="0" y="0" width="{cut}" height="32"/></clipPath></defs>'
                f'<g clip-path="url(#c)">{inner}</g>'
                f'<g transform="translate({w} 0) scale(-1 1)"><g clip-path="url(#c)">{inner}</g></g>')
        return f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {w} 32">{body}</svg>', w, 32
    raise ValueError(source)


def picture(source):
    svg, w, h = source_svg(source)
    scale = 40  # render large, then scale down for clean edges
    return render_svg(svg, width=int(w * scale), height=int(h * scale))


def blank_of(img):
    """Pale silhouette with a clear outline, same size as the picture."""
    a = img.getchannel("A")
    outer = a.filter(ImageFilter.MaxFilter(7)).filter(ImageFilter.GaussianBlur(0.7))
    inner = a.filter(ImageFilter.MinFilter(3))
    line = Image.new("RGBA", img.size, BLANK_LINE + (0,))
    line.putalpha(outer)
    fill = Image.new("RGBA", img.size, BLANK_FILL + (0,))
    fill.putalpha(inner)
    line.alpha_composite(fill)
    return line


def build_one(job):
    level, index, (vid, source, en, cn) = job
    out = os.path.join(ASSETS, "vehicles")
    raw = picture(source)
    img = fit_into(raw, IMG_BOX[0], IMG_BOX[1], margin=MARGIN)
    card = fit_into(raw, CARD_BOX, CARD_BOX, CARD_SIZE, CARD_SIZE)
    blank = blank_of(img)
    d = ensure_dir(os.path.join(out, vid))
    p_img = save_png(img, os.path.join(d, "img.png"))
    p_blank = save_png(blank, os.path.join(d, "blank.png"), colors=64)
    p_card = save_png(card, os.path.join(d, "card.png"))
    alpha = np.asarray(img)[:, :, 3]
    pieces, stats = outlines.cut(alpha, PIECES[level], vid)
    p_xml = os.path.join(d, "outline.xml")
    save_text(outlines.document(pieces, img.width, img.height, vid), p_xml)
    p_en = voices.english(en, os.path.join(d, "name_en.wav"), melody=voices.NAME_MELODY)
    p_cn = voices.mandarin(cn, os.path.join(d, "name_cn.wav"))
    line = (f"{vid}: {img.width}x{img.height} px, {len(pieces)} pieces, "
            f"{sum(len(t) for t in pieces)} triangles, balance {stats['balance']:.2f}")
    return line, {
        "id": vid, "level": level, "index": index, "nameEn": en, "nameCn": cn,
        "img": rel(p_img), "imgBlank": rel(p_blank), "cardImg": rel(p_card),
        "voiceEn": rel(p_en), "voiceCn": rel(p_cn), "outline": rel(p_xml),
        "width": img.width, "height": img.height, "pieces": len(pieces),
    }


def build(report):
    out = os.path.join(ASSETS, "vehicles")
    jobs = [(level, index, item) for level, items in LEVELS.items() for index, item in enumerate(items, 1)]
    with Pool(min(len(jobs), os.cpu_count() or 4)) as pool:
        results = pool.map(build_one, jobs)
    levels = []
    for level in LEVELS:
        entries = []
        for (lv, _, _), (line, entry) in zip(jobs, results):
            if lv == level:
                report.append(line)
                entries.append(entry)
        levels.append({"level": level, "themeEn": THEMES[level][0], "themeCn": THEMES[level][1],
                       "bgItemBase": sum(len(LEVELS[k]) for k in range(1, level)), "vehicles": entries})
    manifest = {
        "pixelsPerUnit": PPU,
        "cardPixelsPerUnit": PPU,
        "docUnit": 0.00157,
        "docUnitsPerPixel": DOC_PER_PX,
        "levels": levels,
    }
    save_json(manifest, os.path.join(out, "vehicles.json"))
    # The game shows the names from the language files; the manifest keeps them as the record the voices were made from.
    lang.set_texts({f"vehicle.{vid}": {"en": en, "zh": cn} for items in LEVELS.values() for vid, _, en, cn in items})
    return manifest
