"""Scene previews drawn from the layout documents: level map, home, vehicle maps, jigsaw table, card game."""
from scene_preview import View, load, save


def _map_background(v, doc):
    for layer in doc["layers"]:
        if layer["repeat"]:
            v.strip(layer["sprite"], layer["position"][0], layer["position"][1], layer["followX"])
        else:
            v.put(layer["sprite"], v.cx, v.cy)


def _train(v, doc, names=None, xs=None):
    parts = {p["name"]: p for p in doc["train"]["parts"]}
    chosen = names or [p["name"] for p in doc["train"]["parts"]]
    for i, name in enumerate(chosen):
        p = parts[name]
        x, y = (xs[i], p["position"][1]) if xs else p["position"]
        v.put(p["body"], x, y)
        for wh in p["wheels"]:
            v.put({"file": wh["sprite"], "ppu": p["body"]["ppu"], "pivot": [0.5, 0.5]}, x + wh["offset"][0],
                  y + wh["offset"][1])


def level_map(cx):
    doc = load("map", "map.json")
    v = View(cx, 0.0, doc["ppu"])
    _map_background(v, doc)
    for s in doc["stations"]:
        v.put(s["station"], s["x"] + s["stationOffset"][0], s["stationOffset"][1])
        v.put(s["barrierClosed"], s["x"] + s["barrierOffset"][0], s["barrierOffset"][1])
        v.put(s["flag"], s["x"] + s["flagOffset"][0], s["flagOffset"][1])
    for key in ("cardGame", "trackGame"):
        g = doc[key]
        v.put(g["sign"], g["x"], g["y"])
        for b in g["buttons"]:
            v.put(b["sprite"], g["x"] + b["local"][0], g["y"] + b["local"][1])
    for x in doc["line"]:
        v.put(doc["bufferStop"], x, doc["railTopY"])
    _train(v, doc)
    return v


def home(chosen=2):
    doc = load("map", "map.json")
    chars = load("characters", "characters.json")
    v = View(0.0, 0.0, doc["ppu"])
    _map_background(v, doc)
    h = doc["home"]
    _train(v, doc, h["train"], h["trainX"])
    win = doc["train"]["portraitWindow"]["headFront"]
    c = chars["characters"][chosen]
    v.put(c["portrait"], h["trainX"][-1] + win[0], doc["train"]["parts"][-1]["position"][1] + win[1])
    row = h["characterRow"]
    for i, c in enumerate(chars["characters"]):
        x = row["firstX"] + i * row["stepX"]
        for part in c["meshes"]:
            v.put(part, x + part["offset"][0], row["feetY"] + part["offset"][1])
    return v


def vehicle_map(level, done=3):
    doc = load("jigsaw", "jigsaw.json")["vehicleMap"]
    cars = load("vehicles", "vehicles.json")
    lv = doc["levels"][level - 1]
    v = View(0.0, 0.0, doc["ppu"])
    v.put(lv["background"], 0, 0)
    ppu = cars["pixelsPerUnit"]
    for i, ((x, y), car) in enumerate(zip(lv["slots"], cars["levels"][level - 1]["vehicles"])):
        v.put(lv["pad"], x, y)
        rec = {"file": car["img"] if i < done else car["imgBlank"], "ppu": ppu, "pivot": [0.5, 0.5]}
        v.put(rec, x, y, scale=lv["vehicleScale"])
    return v


def table(level=1, vehicle=0):
    doc = load("jigsaw", "jigsaw.json")
    t = doc["table"]
    cars = load("vehicles", "vehicles.json")
    car = cars["levels"][level - 1]["vehicles"][vehicle]
    v = View(0.0, 0.0, t["ppu"])
    v.put(t["sprites"][str(level)] if str(level) in t["sprites"] else t["sprites"][level], 0, 0)
    v.put({"file": car["imgBlank"], "ppu": cars["pixelsPerUnit"], "pivot": [0.5, 0.5]}, *t["blank"])
    for x, y in t["slots"]:
        v.put(t["slotBackground"], x, y)
    return v


def cards(level=5, faces=3):
    doc = load("cards", "cards.json")
    cars = load("vehicles", "vehicles.json")
    ppu = cars["pixelsPerUnit"]
    pics = [v["cardImg"] for lv in cars["levels"] for v in lv["vehicles"]]
    v = View(0.0, 0.0, 100.0)
    v.put(doc["table"], 0, 0)
    for i, (x, y) in enumerate(doc["levels"][level - 1]["positions"]):
        if i < faces:
            v.put(doc["frame"], x, y)
            v.put({"file": pics[i * 5], "ppu": ppu, "pivot": [0.5, 0.5]}, x, y)
        else:
            v.put(doc["back"], x, y)
    return v


def controls():
    """The gate dialog with its answer buttons laid out as the gate lays them, the finish board, the buttons."""
    ui = load("ui", "ui.json")
    board = load("jigsaw", "jigsaw.json")["finishBoard"]
    c = ui["canvas"]
    v = View(0.0, 0.0, 100.0)
    v.put(load("map", "map.json")["layers"][0]["sprite"], 0, 0)
    v.put(c["gate"]["dim"], 0, 0, scale=300)
    g = c["gate"]
    panel = g["panel"]
    px, py = -3.6, 0.4
    v.put(panel, px, py)
    bx, by = panel["buttonContainer"]
    cx = px + (bx - panel["width"] / 2) / 100
    cy = py + (panel["height"] / 2 - by) / 100
    w, h = g["numberButton"]["width"], g["numberButton"]["height"]
    for r in (-1, 1):
        for col in (-3, -1, 1, 3):
            v.put(g["numberButton"], cx + w * col / 100, cy - 0.65 * h * r / 100)
    v.put(g["right"], px + 3.9, py - 2.6)
    v.put(board, 5.0, 1.6, scale=0.9)
    v.put(c["buttons"]["next"], 5.0 + (board["nextButton"][0] - board["width"] / 2) * 0.9 / 100,
          1.6 + (board["height"] / 2 - board["nextButton"][1]) * 0.9 / 100, scale=0.9)
    for i, name in enumerate(["back", "musicOn", "musicOff", "rate", "langEn", "langCn", "close"]):
        v.put(c["buttons"][name], -8.6 + i * 1.7, -4.4)
    v.put(c["reward"], 4.6, -4.4)
    lo = ui["world"]["loading"]
    v.put(lo["head"], 6.5, -2.2)
    v.put(lo["car"], 6.5 + lo["carOffset"][0], -2.2 + lo["carOffset"][1])
    for wh in lo["headWheels"]:
        v.put({"file": wh["sprite"], "ppu": 100.0, "pivot": [0.5, 0.5]}, 6.5 + wh["offset"][0], -2.2 + wh["offset"][1])
    for wh in lo["carWheels"]:
        v.put({"file": wh["sprite"], "ppu": 100.0, "pivot": [0.5, 0.5]}, 6.5 + lo["carOffset"][0] + wh["offset"][0],
              -2.2 + lo["carOffset"][1] + wh["offset"][1])
    v.put(lo["puff"], 6.5 + lo["chimney"][0] + 0.3, -2.2 + lo["chimney"][1] + 0.5)
    return v


def build(report):
    paths = [save(level_map(0.0), "preview-map-start.png"), save(level_map(24.0), "preview-map-station.png"),
             save(home(), "preview-home.png"), save(vehicle_map(1), "preview-vehicle-map-1.png"),
             save(vehicle_map(3, 8), "preview-vehicle-map-3.png"), save(table(), "preview-jigsaw-table.png"),
             save(cards(), "preview-cards.png"), save(controls(), "preview-controls.png")]
    report.append("previews: " + ", ".join(paths))
