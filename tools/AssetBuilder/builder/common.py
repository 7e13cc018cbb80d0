"""Shared paths, constants and deterministic file writers for the asset build."""
import hashlib
import json
import os
import subprocess
import zlib

import numpy as np
from PIL import Image

TOOL = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
ROOT = os.path.dirname(os.path.dirname(TOOL))
WORK = os.path.join(TOOL, ".work")
TMP = os.path.join(WORK, "tmp")
ASSETS = os.path.join(ROOT, "src", "Game", "assets")
DOCS = os.path.join(ROOT, "docs")
SVG = os.path.join(TOOL, "svg")
EMOJI = os.path.join(WORK, "node_modules", "fluentui-emoji", "icons", "flat")
FONTS_SRC = os.path.join(WORK, "node_modules", "@expo-google-fonts", "noto-sans-sc")

# Outline documents: one document unit is 0.00157 world units and one picture pixel is 4 document units.
DOC_UNIT = 0.00157
DOC_PER_PX = 4
PPU = 1.0 / (DOC_UNIT * DOC_PER_PX)  # picture pixels per world unit, about 159.24

# Track documents: one document unit is 0.0156 world units, offset added afterwards.
TRACK_UNIT = 0.0156
TRACK_OFFSET = (-7.97, -5.88)


def ensure_dir(path):
    os.makedirs(path, exist_ok=True)
    return path


def rel(path):
    """Path relative to the assets folder, with forward slashes."""
    return os.path.relpath(path, ASSETS).replace(os.sep, "/")


def seed_of(name):
    """Stable 32-bit seed derived from a name."""
    return int.from_bytes(hashlib.sha256(name.encode()).digest()[:4], "little")


def render_svg(svg, width=None, height=None, key=None):
    """Rasterises SVG text with rsvg-convert and returns an RGBA image."""
    ensure_dir(TMP)
    key = key or hashlib.sha1(svg.encode()).hexdigest()[:16]
    src = os.path.join(TMP, key + ".svg")
    out = os.path.join(TMP, key + f"_{width}x{height}.png")
    with open(src, "w") as f:
        f.write(svg)
    cmd = ["rsvg-convert", "-f", "png", "-o", out]
    if width:
        cmd += ["-w", str(int(width))]
    if height:
        cmd += ["-h", str(int(height))]
    if width and height:
        cmd += ["--keep-aspect-ratio"]
    cmd.append(src)
    subprocess.run(cmd, check=True)
    img = Image.open(out).convert("RGBA")
    img.load()
    return img


def svg_doc(w, h, body, vb=None):
    vb = vb or f"0 0 {w} {h}"
    return f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="{vb}" width="{w}" height="{h}">{body}</svg>'


def svg_inner(path):
    """The content of an SVG file between its root tags."""
    with open(path) as f:
        text = f.read()
    start = text.index(">", text.index("<svg")) + 1
    end = text.rindex("</svg>")
    return text[start:end]


def svg_viewbox(path):
    with open(path) as f:
        text = f.read()
    i = text.index('viewBox="') + 9
    return [float(v) for v in text[i:text.index('"', i)].split()]


def alpha_bbox(img, threshold=8):
    a = np.asarray(img)[:, :, 3]
    ys, xs = np.nonzero(a > threshold)
    return int(xs.min()), int(ys.min()), int(xs.max()) + 1, int(ys.max()) + 1


def fit_into(img, box_w, box_h, canvas_w=None, canvas_h=None, even=True, margin=0):
    """Trims transparent borders, scales to fit the box and centres on a canvas (default: tight + margin)."""
    x0, y0, x1, y1 = alpha_bbox(img)
    img = img.crop((x0, y0, x1, y1))
    s = min(box_w / img.width, box_h / img.height)
    nw, nh = max(1, round(img.width * s)), max(1, round(img.height * s))
    img = img.resize((nw, nh), Image.LANCZOS)
    cw = canvas_w or nw + 2 * margin
    ch = canvas_h or nh + 2 * margin
    if even:
        cw += cw % 2
        ch += ch % 2
    canvas = Image.new("RGBA", (cw, ch), (0, 0, 0, 0))
    canvas.alpha_composite(img, ((cw - nw) // 2, (ch - nh) // 2))
    return canvas


def clean_alpha(img):
    """Zeroes the colour of fully transparent pixels so files do not depend on resampler noise."""
    a = np.array(img)
    a[a[:, :, 3] == 0] = 0
    return Image.fromarray(a, "RGBA")


def save_png(img, path, colors=None):
    """Writes a PNG without time or text chunks; colors quantises to a palette."""
    ensure_dir(os.path.dirname(path))
    img = clean_alpha(img.convert("RGBA"))
    if colors:
        img = img.quantize(colors=colors, method=Image.Quantize.FASTOCTREE, dither=Image.Dither.NONE)
    img.save(path, format="PNG", optimize=True)
    return path


def save_json(obj, path):
    ensure_dir(os.path.dirname(path))
    with open(path, "w", encoding="utf-8") as f:
        json.dump(obj, f, ensure_ascii=False, indent=2)
        f.write("\n")


def save_text(text, path):
    ensure_dir(os.path.dirname(path))
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write(text)


def run(cmd, **kw):
    return subprocess.run(cmd, check=True, **kw)
