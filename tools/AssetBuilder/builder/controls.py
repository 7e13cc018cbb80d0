"""On-screen controls: scene buttons, language buttons, the reward button and the parental gate dialog."""
import art
from shapes import (BLUE, CREAM, DARK, GREEN, GREY, ORANGE, PINK, PURPLE, RED, WHITE, YELLOW, pill, round_button,
                    shade, star, text)

FOLDER = "ui"
ICON = 'stroke="#ffffff" stroke-linecap="round" stroke-linejoin="round" fill="none"'
NOTES = ('<g fill="#ffffff"><ellipse cx="30" cy="76" rx="14" ry="11"/><ellipse cx="72" cy="66" rx="14" ry="11"/>'
         '<rect x="38" y="22" width="8" height="56"/><rect x="80" y="12" width="8" height="56"/>'
         '<polygon points="38,22 88,12 88,28 38,38"/></g>')


def _button(name, size, colour, icon, **extra):
    return art.picture(name, round_button(size, colour, icon), size, size, FOLDER, **extra)


def buttons():
    """Every round button, keyed by name; sizes are pixels on the 1920 x 1080 reference canvas."""
    arrow_left = f'<path d="M58 16 L24 50 L58 84 M28 50 H82" {ICON} stroke-width="16"/>'
    arrow_right = f'<path d="M42 16 L76 50 L42 84 M72 50 H18" {ICON} stroke-width="16"/>'
    cross = f'<path d="M24 24 L76 76 M76 24 L24 76" {ICON} stroke-width="16"/>'
    recs = {
        "back": _button("back", 150, ORANGE, arrow_left),
        "musicOn": _button("music_on", 150, PURPLE, NOTES),
        "musicOff": _button("music_off", 150, GREY, NOTES + '<path d="M14 14 L86 86" stroke="#f8312f" '
                                                            'stroke-width="14" stroke-linecap="round"/>'),
        "rate": _button("rate", 150, YELLOW, star(50, 52, 42, fill=WHITE, inner=0.48)),
        "play": _button("play", 300, GREEN, '<polygon points="34,16 86,50 34,84" fill="#ffffff" stroke="#ffffff" '
                                            'stroke-width="10" stroke-linejoin="round"/>'),
        "next": _button("next", 220, GREEN, arrow_right),
        "langEn": _button("lang_en", 150, BLUE, text(50, 52, "EN", 46)),
        "langCn": _button("lang_cn", 150, RED, text(50, 50, "中", 56)),
        "close": _button("close", 110, RED, cross),
    }
    return recs


def reward():
    w, h = 460, 150
    body = pill(w, h, PINK, f'<circle cx="{h / 2}" cy="{h / 2 - 6}" r="{h / 2 - 22}" fill="{WHITE}"/>'
                            + art.emoji("movie-camera", h / 2 - 40, h / 2 - 46, 80))
    return art.picture("reward", body, w, h, FOLDER, textRect=[h, 14, w - h - 24, h - 40])


def gate():
    """The dialog panel, the number button template, the right and wrong marks and the dimmer behind it."""
    w, h = 1000, 720
    panel = (f'<rect x="10" y="24" width="{w - 20}" height="{h - 30}" rx="64" fill="{shade(PURPLE, 0.7)}"/>'
             f'<rect x="10" y="10" width="{w - 20}" height="{h - 30}" rx="64" fill="{CREAM}"/>'
             f'<rect x="10" y="10" width="{w - 20}" height="130" rx="64" fill="{PURPLE}"/>'
             f'<rect x="10" y="90" width="{w - 20}" height="50" fill="{PURPLE}"/>'
             + art.emoji("locked", 40, 28, 92)
             + f'<rect x="250" y="168" width="500" height="120" rx="30" fill="{WHITE}"/>'
             f'<rect x="780" y="168" width="140" height="120" rx="30" fill="{WHITE}" stroke="{PURPLE}" '
             f'stroke-width="6" stroke-dasharray="16 12"/>')
    number = (f'<rect x="4" y="10" width="112" height="106" rx="28" fill="{shade(BLUE, 0.7)}"/>'
              f'<rect x="4" y="4" width="112" height="106" rx="28" fill="{BLUE}"/>'
              f'<rect x="16" y="12" width="88" height="36" rx="18" fill="{WHITE}" opacity=".2"/>')
    right = (f'<circle cx="110" cy="114" r="100" fill="{shade(GREEN, 0.7)}"/><circle cx="110" cy="106" r="100" '
             f'fill="{GREEN}"/><path d="M58 108 L96 146 L164 74" {ICON} stroke-width="26"/>')
    wrong = (f'<circle cx="110" cy="114" r="100" fill="{shade(RED, 0.7)}"/><circle cx="110" cy="106" r="100" '
             f'fill="{RED}"/><path d="M70 66 L150 146 M150 66 L70 146" {ICON} stroke-width="26"/>')
    return {
        "panel": art.picture("gate_panel", panel, w, h, FOLDER, titleRect=[150, 30, 800, 90],
                             questionRect=[250, 168, 500, 120], answerRect=[780, 168, 140, 120],
                             buttonContainer=[500, 510], marksAt=[500, 510]),
        "numberButton": art.picture("gate_number", number, 120, 120, FOLDER, textColour="#ffffff"),
        "right": art.picture("gate_right", right, 220, 220, FOLDER),
        "wrong": art.picture("gate_wrong", wrong, 220, 220, FOLDER),
        "dim": art.picture("dim", '<rect width="8" height="8" fill="#1a1030" fill-opacity=".55"/>', 8, 8, FOLDER),
        "note": "rectangles are x, y, w, h in panel pixels from its top-left; the answer buttons are laid out "
                "around buttonContainer by the gate (centres 2 w apart, rows 1.3 h apart); the number's label is "
                "text drawn by the game; marksAt is where the right or wrong mark shows after an answer",
    }


def frame_text():
    """Label colours for texts the game draws over these controls."""
    return {"label": DARK, "onButton": WHITE, "title": WHITE}
