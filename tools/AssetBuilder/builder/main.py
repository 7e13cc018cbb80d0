"""Rebuilds every game asset: python3 main.py [step ...] (all steps when none is named)."""
import sys

import card_art
import characters
import contact
import effects
import font
import icon
import jigsaw_art
import map_layout
import music
import previews
import sounds
import tracks
import vehicles

# Content steps come first; the font reads the texts they leave, and the contact sheets come last.
STEPS = [
    ("vehicles", vehicles.build),
    ("tracks", tracks.build),
    ("characters", characters.build),
    ("map", map_layout.build),
    ("jigsaw", jigsaw_art.build),
    ("cards", card_art.build),
    ("ui", effects.build),
    ("sounds", sounds.build),
    ("music", music.build),
    ("icon", icon.build),
    ("font", font.build),
    ("contact", contact.build),
    ("previews", previews.build),
]


def main(names):
    unknown = set(names) - {name for name, _ in STEPS}
    if unknown:
        sys.exit(f"unknown step(s): {', '.join(sorted(unknown))}; steps: {', '.join(n for n, _ in STEPS)}")
    report = []
    for name, step in STEPS:
        if not names or name in names:
            print(f"== {name}", flush=True)
            step(report)
    print("\n".join(report))


if __name__ == "__main__":
    main(sys.argv[1:])
