"""Lays scene art out from its JSON into screen-sized previews, so the layouts can be checked by eye."""
import json
import os

from PIL import Image

from common import ASSETS, DOCS, ensure_dir, save_png


class View:
    """A 1920 x 1080 picture looking at world point (cx, cy) with ppu screen pixels per world unit."""

    def __init__(self, cx=0.0, cy=0.0, ppu=100.0, size=(1920, 1080)):
        self.cx, self.cy, self.ppu = cx, cy, ppu
        self.img = Image.new("RGBA", size, (255, 255, 255, 255))

    def put(self, rec, x, y, scale=1.0, flip=False, rotate=0.0):
        pic = Image.open(os.path.join(ASSETS, rec["file"])).convert("RGBA")
        s = self.ppu / rec["ppu"] * scale
        w, h = max(1, round(pic.width * s)), max(1, round(pic.height * s))
        pic = pic.resize((w, h), Image.LANCZOS)
        px, py = rec["pivot"]
        if flip:
            pic = pic.transpose(Image.FLIP_LEFT_RIGHT)
            px = 1 - px
        ox, oy = px * w, (1 - py) * h
        if rotate:
            pic = pic.rotate(rotate, center=(ox, oy), resample=Image.BICUBIC, expand=False)
        sx = self.img.width / 2 + (x - self.cx) * self.ppu
        sy = self.img.height / 2 - (y - self.cy) * self.ppu
        self.img.alpha_composite(pic, (round(sx - ox), round(sy - oy))) if self._inside(sx - ox, sy - oy, w, h) else \
            self._paste_clipped(pic, round(sx - ox), round(sy - oy))

    def _inside(self, x, y, w, h):
        return x >= 0 and y >= 0 and x + w <= self.img.width and y + h <= self.img.height

    def _paste_clipped(self, pic, x, y):
        layer = Image.new("RGBA", self.img.size, (0, 0, 0, 0))
        layer.paste(pic, (x, y), pic)
        self.img.alpha_composite(layer)

    def strip(self, rec, x0, y, follow):
        """A repeating strip placed from x0, moved by the parallax factor."""
        shift = (self.cx - 0.0) * (1 - follow)
        width = rec["width"] / rec["ppu"]
        left = self.cx - self.img.width / self.ppu
        x = x0 + shift
        while x + width < left:
            x += width
        while x < self.cx + self.img.width / self.ppu:
            self.put(rec, x, y)
            x += width


def load(folder, name):
    with open(os.path.join(ASSETS, folder, name), encoding="utf-8") as f:
        return json.load(f)


def save(view, name):
    path = os.path.join(ensure_dir(DOCS), name)
    save_png(view.img.convert("RGB").resize((960, 540), Image.LANCZOS), path)
    return path
