"""Listen-free checks of the shipped sound: python3 build.py check-voices [assets folder].

Every English vehicle name is decoded by pocketsphinx's US-English model as a free sequence of the names' words;
fewer than MIN_RECOGNISED exact results fail. Every voice, effect and the tune is measured for loudness and true
peak; one outside its range fails. The characters' hello lines are decoded too and reported, without failing:
short exclamations are a weak test for a recogniser.
"""
import glob
import json
import os
import re
import subprocess
import sys
import tempfile

import loudness
from common import ASSETS

MIN_RECOGNISED = 31
MODEL = "/usr/share/pocketsphinx/model/en-us"


def words(text):
    """'High-speed train' -> ['high', 'speed', 'train']; 'Let's go!' -> ['lets', 'go']."""
    return re.findall(r"[a-z]+", text.lower().replace("'", ""))


class Recogniser:
    """pocketsphinx_continuous over a grammar that accepts any sequence of the given words."""

    def __init__(self, name, vocabulary, scratch):
        self.grammar = os.path.join(scratch, f"{name}.gram")
        self.dictionary = os.path.join(scratch, f"{name}.dict")
        self.sample = os.path.join(scratch, f"{name}.16k.wav")
        vocabulary = sorted(set(vocabulary))
        with open(self.grammar, "w") as f:
            f.write(f"#JSGF V1.0;\ngrammar {name};\npublic <say> = ( {' | '.join(vocabulary)} )+ ;\n")
        entries = self._pronunciations(vocabulary)
        with open(self.dictionary, "w") as f:
            f.write("".join(entries))

    @staticmethod
    def _pronunciations(vocabulary):
        wanted = set(vocabulary)
        found, lines = set(), []
        with open(os.path.join(MODEL, "cmudict-en-us.dict")) as f:
            for line in f:
                word = line.split(" ", 1)[0]
                base = word.split("(", 1)[0]
                if base in wanted:
                    found.add(base)
                    lines.append(line)
        missing = wanted - found
        if missing:
            sys.exit(f"check-voices: the recogniser's dictionary lacks {', '.join(sorted(missing))}")
        return lines

    def hear(self, path):
        """The words the recogniser hears in an audio file."""
        subprocess.run(["sox", "-R", "-D", path, "-r", "16000", "-c", "1", "-b", "16", "-e", "signed-integer",
                        self.sample], check=True)
        result = subprocess.run(
            ["pocketsphinx_continuous", "-hmm", os.path.join(MODEL, "en-us"), "-jsgf", self.grammar,
             "-dict", self.dictionary, "-infile", self.sample], capture_output=True, text=True)
        if result.returncode != 0:
            raise RuntimeError(f"pocketsphinx failed on {path}: {result.stderr.strip()[-400:]}")
        return result.stdout.split()


def _names(assets):
    with open(os.path.join(assets, "vehicles", "vehicles.json"), encoding="utf-8") as f:
        manifest = json.load(f)
    return [(v["nameEn"], os.path.join(assets, v["voiceEn"])) for level in manifest["levels"]
            for v in level["vehicles"]]


def _hellos(assets):
    with open(os.path.join(assets, "characters", "characters.json"), encoding="utf-8") as f:
        doc = json.load(f)
    return [(c["helloEn"], os.path.join(assets, c["voiceEn"])) for c in doc["characters"]]


def recognition(lines, name, out, scratch):
    """Decodes each (text, file); returns how many came out exactly as written."""
    recogniser = Recogniser(name, [w for text, _ in lines for w in words(text)], scratch)
    right = 0
    for text, path in lines:
        heard = recogniser.hear(path)
        ok = heard == words(text)
        right += ok
        out.append(f"  {'ok  ' if ok else 'MISS'} {text!r:24} heard {' '.join(heard) or '(nothing)'}")
    return right


def clips(assets):
    """(file, target loudness) of every shipped sound."""
    found = []
    for pattern in ("vehicles/*/name_*.wav", "characters/*/hello_*.wav", "grownups/*.wav"):
        found += [(p, loudness.VOICE_LUFS) for p in sorted(glob.glob(os.path.join(assets, pattern)))]
    found += [(p, loudness.EFFECT_LUFS) for p in sorted(glob.glob(os.path.join(assets, "sounds", "*.wav")))]
    found += [(p, loudness.MUSIC_LUFS) for p in sorted(glob.glob(os.path.join(assets, "music", "*.ogg")))]
    return found


def levels(assets, out):
    """Measures every clip; returns the lines of those outside their range."""
    failures = []
    for path, target in clips(assets):
        lufs, peak = loudness.measure(path)
        problem = loudness.within(lufs, peak, target)
        name = os.path.relpath(path, assets)
        out.append(f"  {'ok  ' if not problem else 'FAIL'} {name:44} {lufs:6.1f} LUFS {peak:6.1f} dBTP")
        if problem:
            failures.append(f"{name}: {problem}")
    return failures


def run(args):
    assets = os.path.abspath(args[0]) if args else ASSETS
    with tempfile.TemporaryDirectory(prefix="check-voices-") as scratch:
        return _check(assets, scratch)


def _check(assets, scratch):
    out = [f"check-voices on {assets}", "English names (must be heard exactly):"]
    names = _names(assets)
    right = recognition(names, "names", out, scratch)
    out.append(f"  {right} of {len(names)} names recognised (at least {MIN_RECOGNISED} needed)")
    out.append("Hello lines (reported only):")
    hellos = _hellos(assets)
    out.append(f"  {recognition(hellos, 'hellos', out, scratch)} of {len(hellos)} hello lines recognised")
    out.append(f"Loudness (voices {loudness.VOICE_LUFS:g}, effects {loudness.EFFECT_LUFS:g}, music "
               f"{loudness.MUSIC_LUFS:g} LUFS, each within {loudness.TOLERANCE_LU:g} LU; true peak under "
               f"{loudness.MAX_DBTP:g} dBTP):")
    failures = levels(assets, out)
    if right < MIN_RECOGNISED:
        failures.insert(0, f"only {right} of {len(names)} English names recognised, {MIN_RECOGNISED} needed")
    print("\n".join(out))
    if failures:
        print("check-voices FAILED:\n  " + "\n  ".join(failures))
        return 1
    print("check-voices passed")
    return 0
