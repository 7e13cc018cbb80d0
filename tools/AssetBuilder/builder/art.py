"""Helpers shared by the scene-art modules: fonts for SVG text, emoji pictures and sprite records."""
import os

from PIL import Image

from common import ASSETS, EMOJI, FONTS_SRC, WORK, ensure_dir, rel, render_svg, save_png, svg_inner, svg_viewbox

# Scene pictures are drawn for a 1920 x 1080 screen showing 19.2 x 10.8 world units, so one pixel is one screen pixel.
PPU = 100.0
VIEW = (19.2, 10.8)
REFERENCE = (1920, 1080)


def use_fonts():
    """Points fontconfig at the bundled Noto Sans SC so SVG text renders the same on every machine."""
    conf = os.path.join(ensure_dir(WORK), "fonts.conf")
    text = ('<?xml version="1.0"?><!DOCTYPE fontconfig SYSTEM "fonts.dtd"><fontconfig>'
            f'<dir>{os.path.join(FONTS_SRC, "700Bold")}</dir>'
            f'<cachedir>{os.path.join(WORK, "fontcache")}</cachedir></fontconfig>')
    if not os.path.exists(conf) or open(conf).read() != text:
        with open(conf, "w") as f:
            f.write(text)
    os.environ["FONTCONFIG_FILE"] = conf


def emoji(name, x, y, size):
    """An emoji picture placed in a size x size box at (x, y) of the surrounding SVG."""
    path = os.path.join(EMOJI, name + ".svg")
    vb = svg_viewbox(path)
    s = size / max(vb[2], vb[3])
    move = f"translate({x:.2f} {y:.2f}) scale({s:.5f}) translate({-vb[0]} {-vb[1]})"
    return f'<g transform="{move}">{svg_inner(path)}</g>'


def svg(w, h, body):
    return f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {w} {h}" width="{w}" height="{h}">{body}</svg>'


def draw(body, w, h, supersample=2):
    """Renders SVG drawn in a w x h pixel box, at a higher resolution and scaled down for smooth edges."""
    img = render_svg(svg(w, h, body), width=w * supersample, height=h * supersample)
    return img.resize((w, h), Image.LANCZOS) if supersample != 1 else img


def sprite(img, path, ppu=PPU, pivot=(0.5, 0.5), colors=None, **extra):
    """Saves a picture and returns its record: file, size in pixels, pixels per unit and pivot."""
    save_png(img, path, colors=colors)
    rec = {"file": rel(path), "width": img.width, "height": img.height, "ppu": round(ppu, 4),
           "pivot": [pivot[0], pivot[1]]}
    rec.update(extra)
    return rec


def picture(name, body, w, h, folder, ppu=PPU, pivot=(0.5, 0.5), colors=None, **extra):
    """Draws and saves one picture under assets/<folder>/<name>.png."""
    return sprite(draw(body, w, h), os.path.join(ASSETS, folder, name + ".png"), ppu, pivot, colors, **extra)


def offset(px, py, w, h, ppu=PPU, pivot=(0.5, 0.5)):
    """World offset of picture pixel (px, py), counted from the top-left, from the picture's pivot (y up)."""
    return [round((px - pivot[0] * w) / ppu, 4), round(((1 - pivot[1]) * h - py) / ppu, 4)]
