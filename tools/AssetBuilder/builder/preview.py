"""Draws an outline document over its picture, one colour per piece."""
import re

from PIL import Image, ImageDraw

from common import DOC_PER_PX

COLORS = [(230, 25, 75), (60, 180, 75), (255, 225, 25), (0, 130, 200), (245, 130, 48), (145, 30, 180),
          (70, 240, 240), (240, 50, 230), (210, 245, 60), (250, 190, 190), (0, 128, 128), (170, 110, 40)]


def read_pieces(xml_text):
    pieces = []
    for group in re.findall(r"<objectgroup[^>]*>(.*?)</objectgroup>", xml_text, re.S):
        pts = [(float(x), float(y)) for x, y in re.findall(r'<object[^>]* x="([-\d.]+)" y="([-\d.]+)"', group)]
        pieces.append(pts)
    return pieces


def overlay(img, xml_text, fill_alpha=90):
    w, h = img.size
    layer = Image.new("RGBA", img.size, (0, 0, 0, 0))
    lines = Image.new("RGBA", img.size, (0, 0, 0, 0))
    d = ImageDraw.Draw(layer)
    dl = ImageDraw.Draw(lines)
    for n, pts in enumerate(read_pieces(xml_text)):
        c = COLORS[n % len(COLORS)]
        for i in range(0, len(pts) - 2, 3):
            tri = [(x / DOC_PER_PX + w / 2, h / 2 - y / DOC_PER_PX) for x, y in pts[i:i + 3]]
            d.polygon(tri, fill=c + (fill_alpha,))
    out = img.copy()
    out.alpha_composite(layer)
    return out
