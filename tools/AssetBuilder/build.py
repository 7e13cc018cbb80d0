#!/usr/bin/env python3
"""Rebuilds the game's assets from their sources: python3 tools/AssetBuilder/build.py [step ...].

Needs the Debian packages in APT, and npm for the picture and font packages, which are installed into
tools/AssetBuilder/.work on first use. `build.py check-voices` checks the built sounds and needs no npm.
"""
import os
import shutil
import subprocess
import sys

TOOL = os.path.dirname(os.path.abspath(__file__))
WORK = os.path.join(TOOL, ".work")
APT = ("librsvg2-bin espeak-ng festival festvox-us-slt-hts festvox-kdlpc16k flite sox ffmpeg vorbis-tools "
       "pocketsphinx pocketsphinx-en-us python3-numpy python3-pil python3-fonttools")
TOOLS = ["rsvg-convert", "espeak-ng", "text2wave", "flite", "sox", "ffmpeg", "oggenc", "npm"]
# What check-voices runs, with the package each comes from.
CHECK_TOOLS = {"sox": "sox", "ffmpeg": "ffmpeg", "pocketsphinx_continuous": "pocketsphinx"}
VOICE_DATA = ["/usr/share/festival/voices/us/cmu_us_slt_arctic_hts", "/usr/share/festival/voices/english/ked_diphone"]
CHECK_DATA = {"/usr/share/pocketsphinx/model/en-us/en-us": "pocketsphinx-en-us"}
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
    check = bool(sys.argv[1:]) and sys.argv[1].startswith("check-")
    if check:
        lacking = [f"{t} (apt-get install {p})" for t, p in CHECK_TOOLS.items() if not shutil.which(t)]
        lacking += [f"the model {d} (apt-get install {p})" for d, p in CHECK_DATA.items() if not os.path.isdir(d)]
        if lacking:
            sys.exit(f"{sys.argv[1]} cannot run without " + "; ".join(lacking))
    missing = [t for t in TOOLS if not shutil.which(t)] if not check else []
    missing += [os.path.basename(d) for d in VOICE_DATA if not os.path.isdir(d)] if not check else []
    if missing:
        sys.exit(f"missing tools or voices: {', '.join(missing)}; install them with: apt-get install {APT} npm")
    if not check:
        sources()
    sys.path.insert(0, os.path.join(TOOL, "builder"))
    import main as builder
    builder.main(sys.argv[1:])


if __name__ == "__main__":
    main()
