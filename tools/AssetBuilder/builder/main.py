"""Rebuilds every game asset: python3 main.py [step ...] (all steps when none is named), or runs a check."""
import sys

import card_art
import check_voices
import characters
import contact
import effects
import font
import grownups_voice
import help_art
import icon
import jigsaw_art
import map_layout
import music
import picture_art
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
    ("help", help_art.build),
    ("sounds", sounds.build),
    ("music", music.build),
    ("pictures", picture_art.build),
    ("grownups", grownups_voice.build),
    ("icon", icon.build),
    ("font", font.build),
    ("contact", contact.build),
    ("previews", previews.build),
]


# Checks read the built assets and change nothing; they run only when named, alone: check-voices [assets folder].
CHECKS = {"check-voices": check_voices.run}


def main(names):
    if names and names[0] in CHECKS:
        sys.exit(CHECKS[names[0]](names[1:]))
    unknown = set(names) - {name for name, _ in STEPS}
    if unknown:
        sys.exit(f"unknown step(s): {', '.join(sorted(unknown))}; steps: {', '.join(n for n, _ in STEPS)}; "
                 f"checks: {', '.join(CHECKS)}")
    report = []
    for name, step in STEPS:
        if not names or name in names:
            print(f"== {name}", flush=True)
            step(report)
    print("\n".join(report))


if __name__ == "__main__":
    main(sys.argv[1:])
