"""The app icon: the game's locomotive on its railway, as an SVG and as PNGs for the desktops and the window.

Writes packaging/linux/icons/ (hicolor sizes and the scalable SVG), packaging/windows/ (.ico),
packaging/macos/ (.icns) and the window's icon under the assets' icon/ folder.
"""
import os

from PIL import Image

import train_art as t
from common import ASSETS, ROOT, ensure_dir, render_svg, save_png, save_text
from shapes import BLUE, DARK, GREEN, RED, SKY, WHITE, shade

APP_ID = "app.tinytrains.TinyTrains"
SIZE = 512
PNG_SIZES = (16, 24, 32, 48, 64, 128, 256, 512)
ICO_SIZES = (16, 24, 32, 48, 64, 128, 256)
ICNS_SIZES = (16, 32, 64, 128, 256, 512)
WINDOW_SIZE = 128
PACKAGING = os.path.join(ROOT, "packaging")


def svg():
    """The icon drawing: a rounded tile of sky, a hill, the rails and the locomotive with its wheels."""
    scale = 1.22
    w, _ = t.LOCO
    x0 = (SIZE - w * scale) / 2
    rail_y = 418
    y0 = rail_y - (t.WHEEL_Y + t.LOCO_WHEELS[0][1]) * scale
    wheels = ""
    for x, r in t.LOCO_WHEELS:
        body, _ = t.wheel(r)
        wheels += f'<g transform="translate({x - r} {t.WHEEL_Y - r})">{body}</g>'
    sleepers = "".join(f'<rect x="{x}" y="{rail_y + 6}" width="26" height="16" rx="4" fill="{shade(DARK, 1.6)}"/>'
                       for x in range(40, 480, 56))
    body = (
        '<defs><clipPath id="tile"><rect width="512" height="512" rx="112"/></clipPath>'
        f'<linearGradient id="sky" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{SKY}"/>'
        f'<stop offset="1" stop-color="{shade(SKY, 1.5)}"/></linearGradient></defs>'
        '<g clip-path="url(#tile)">'
        '<rect width="512" height="512" fill="url(#sky)"/>'
        f'<circle cx="402" cy="104" r="46" fill="{WHITE}" opacity=".85"/>'
        f'<circle cx="446" cy="118" r="34" fill="{WHITE}" opacity=".85"/>'
        f'<ellipse cx="120" cy="470" rx="330" ry="130" fill="{GREEN}"/>'
        f'<ellipse cx="470" cy="500" rx="260" ry="120" fill="{shade(GREEN, 0.85)}"/>'
        f'{sleepers}<rect x="0" y="{rail_y}" width="512" height="10" fill="{DARK}"/>'
        f'<g transform="translate({x0:.2f} {y0:.2f}) scale({scale})">{t.loco(RED, BLUE, 1)}{wheels}</g>'
        '</g>')
    return (f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {SIZE} {SIZE}" width="{SIZE}" height="{SIZE}">'
            f'{body}</svg>\n')


def build(report):
    drawing = svg()
    linux = os.path.join(PACKAGING, "linux", "icons")
    save_text(drawing, os.path.join(linux, "scalable", f"{APP_ID}.svg"))
    big = render_svg(drawing, SIZE, SIZE, key="app_icon")
    sizes = {}
    for s in PNG_SIZES:
        # Small sizes come from the drawing itself, so edges stay sharp rather than resampled.
        img = big if s == SIZE else render_svg(drawing, s, s, key="app_icon")
        sizes[s] = img
        save_png(img, os.path.join(linux, f"{s}x{s}", f"{APP_ID}.png"))
    save_png(sizes[WINDOW_SIZE], os.path.join(ASSETS, "icon", "window.png"))

    ico = os.path.join(ensure_dir(os.path.join(PACKAGING, "windows")), "tiny-trains.ico")
    big.save(ico, format="ICO", sizes=[(s, s) for s in ICO_SIZES])
    icns = os.path.join(ensure_dir(os.path.join(PACKAGING, "macos")), "tiny-trains.icns")
    Image.Image.save(big.convert("RGBA"), icns, format="ICNS",
                     append_images=[sizes[s] for s in ICNS_SIZES if s != SIZE])
    report.append(f"icon: {APP_ID}.svg, PNG {', '.join(str(s) for s in PNG_SIZES)} px, .ico, .icns, window icon")
