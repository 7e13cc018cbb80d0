#!/usr/bin/env python3
"""Rebuilds the game's assets from their sources: python3 tools/AssetBuilder/build.py [step ...].

Needs Debian's librsvg2-bin, espeak-ng, sox, vorbis-tools, python3-numpy, python3-pil and python3-fonttools,
and npm for the picture and font packages, which are installed into tools/AssetBuilder/.work on first use.
"""
import os
import shutil
import subprocess
import sys

TOOL = os.path.dirname(os.path.abspath(__file__))
WORK = os.path.join(TOOL, ".work")
APT = "librsvg2-bin espeak-ng sox vorbis-tools python3-numpy python3-pil python3-fonttools"
SYSTEM_PYTHON = "/usr/bin/python3"


def has_modules():
    try:
        import fontTools  # noqa: F401
        import numpy  # noqa: F401
        import PIL  # noqa: F401
        return True
    except ImportError:
        return False


def sources():
    """Installs the npm packages named by the lock file into .work, once."""
    os.makedirs(WORK, exist_ok=True)
    for name in ("package.json", "package-lock.json"):
        shutil.copyfile(os.path.join(TOOL, name), os.path.join(WORK, name))
    marker = os.path.join(WORK, "node_modules", ".package-lock.json")
    if not os.path.exists(marker):
        subprocess.run(["npm", "ci", "--no-audit", "--no-fund"], cwd=WORK, check=True)


def main():
    if not has_modules():
        # Debian's interpreter carries the apt-installed modules when another python3 comes first on PATH.
        if os.path.exists(SYSTEM_PYTHON) and os.path.realpath(sys.executable) != os.path.realpath(SYSTEM_PYTHON):
            os.execv(SYSTEM_PYTHON, [SYSTEM_PYTHON, __file__, *sys.argv[1:]])
        sys.exit(f"missing python modules; install them with: apt-get install {APT}")
    missing = [t for t in ("rsvg-convert", "espeak-ng", "sox", "oggenc", "npm") if not shutil.which(t)]
    if missing:
        sys.exit(f"missing tools: {', '.join(missing)}; install them with: apt-get install {APT} npm")
    sources()
    sys.path.insert(0, os.path.join(TOOL, "builder"))
    import main as builder
    builder.main(sys.argv[1:])


if __name__ == "__main__":
    main()
