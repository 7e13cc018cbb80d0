"""Small SVG drawing helpers shared by the authored pictures."""
import math

DARK = "#321b41"
WHITE = "#ffffff"
BLUE = "#00a6ed"
SKY = "#26c9fc"
GREEN = "#00d26a"
DKGREEN = "#00a35a"
ORANGE = "#ff822d"
YELLOW = "#ffb02e"
LEMON = "#fcd53f"
RED = "#f8312f"
PURPLE = "#8d65c5"
PINK = "#ff6dc6"
GREY = "#9b9b9b"
LIGHT = "#d3d3d3"
CREAM = "#fff6e0"


def shade(hex_colour, f):
    """Darkens (f < 1) or lightens (f > 1) a colour."""
    r, g, b = (int(hex_colour[i:i + 2], 16) for i in (1, 3, 5))
    if f < 1:
        r, g, b = (int(c * f) for c in (r, g, b))
    else:
        r, g, b = (int(c + (255 - c) * (f - 1)) for c in (r, g, b))
    return f"#{r:02x}{g:02x}{b:02x}"


def star_points(cx, cy, r_out, r_in, n=5, rot=-90):
    pts = []
    for i in range(2 * n):
        r = r_out if i % 2 == 0 else r_in
        a = math.radians(rot + i * 180 / n)
        pts.append(f"{cx + r * math.cos(a):.2f},{cy + r * math.sin(a):.2f}")
    return " ".join(pts)


def star(cx, cy, r, fill=LEMON, stroke=None, sw=0, inner=0.5):
    s = f' stroke="{stroke}" stroke-width="{sw}" stroke-linejoin="round"' if stroke else ""
    return f'<polygon points="{star_points(cx, cy, r, r * inner)}" fill="{fill}"{s}/>'


def round_button(size, colour, icon):
    """A round button with a darker rim underneath and an icon drawn in a 100-unit box."""
    r = size / 2
    return (f'<circle cx="{r}" cy="{r + size * 0.035}" r="{r * 0.94}" fill="{shade(colour, 0.75)}"/>'
            f'<circle cx="{r}" cy="{r - size * 0.02}" r="{r * 0.94}" fill="{colour}"/>'
            f'<circle cx="{r}" cy="{r - size * 0.02}" r="{r * 0.80}" fill="{shade(colour, 1.12)}"/>'
            f'<g transform="translate({r - size * 0.3} {r - size * 0.32}) scale({size * 0.006})">{icon}</g>')


def pill(w, h, colour, content="", rim=0.08):
    d = h * rim
    rr = (h - d) / 2
    return (f'<rect x="0" y="{d}" width="{w}" height="{h - d}" rx="{rr}" fill="{shade(colour, 0.75)}"/>'
            f'<rect x="0" y="0" width="{w}" height="{h - d}" rx="{rr}" fill="{colour}"/>'
            f'<rect x="{h * 0.08}" y="{h * 0.07}" width="{w - h * 0.16}" height="{(h - d) * 0.45}" rx="{rr * 0.8}" '
            f'fill="#ffffff" opacity=".18"/>{content}')


def text(x, y, s, size, fill=WHITE, anchor="middle", stroke=None, sw=0):
    st = f' stroke="{stroke}" stroke-width="{sw}" paint-order="stroke" stroke-linejoin="round"' if stroke else ""
    return (f'<text x="{x}" y="{y}" font-family="Noto Sans SC" font-weight="bold" font-size="{size}" '
            f'text-anchor="{anchor}" dominant-baseline="central" fill="{fill}"{st}>{s}</text>')


def wheel(cx, cy, r, rim=DARK, hub="#f4f4f4", spokes=0, angle=0):
    s = f'<circle cx="{cx}" cy="{cy}" r="{r}" fill="{rim}"/><circle cx="{cx}" cy="{cy}" r="{r * 0.45}" fill="{hub}"/>'
    for i in range(spokes):
        a = math.radians(angle + i * 360 / spokes)
        s += (f'<line x1="{cx}" y1="{cy}" x2="{cx + r * 0.8 * math.cos(a):.2f}" y2="{cy + r * 0.8 * math.sin(a):.2f}" '
              f'stroke="{hub}" stroke-width="{r * 0.14:.2f}" stroke-linecap="round"/>')
    return s


def cloud(cx, cy, s, fill=WHITE, opacity=1.0):
    parts = [(-0.9, 0.15, 0.55), (-0.35, -0.25, 0.7), (0.35, -0.15, 0.62), (0.9, 0.2, 0.5), (0, 0.25, 0.6)]
    body = "".join(f'<circle cx="{cx + dx * s:.1f}" cy="{cy + dy * s:.1f}" r="{r * s:.1f}"/>' for dx, dy, r in parts)
    return (f'<g fill="{fill}" opacity="{opacity}">{body}'
            f'<rect x="{cx - 1.4 * s:.1f}" y="{cy:.1f}" width="{2.8 * s:.1f}" height="{0.7 * s:.1f}" rx="{0.35 * s:.1f}"/></g>')
