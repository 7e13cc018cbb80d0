"""Rebuilds every game asset: python3 main.py [part ...]."""
import sys

import contact
import tracks
import vehicles


def main(parts):
    report = []
    steps = {"vehicles": vehicles.build, "tracks": tracks.build, "contact": contact.build}
    for name, step in steps.items():
        if not parts or name in parts:
            print(f"== {name}", flush=True)
            step(report)
    print("\n".join(report))


if __name__ == "__main__":
    main(sys.argv[1:])
