"""The offline recogniser of check-voices: pocketsphinx's US-English model over a JSGF grammar.

A grammar is either any sequence of the given words (a free test: every word must be heard right) or one of a
closed set of whole lines (what a child picking from the game's own words hears). Clips can be heard alone or
with the tune mixed in under them as the game plays it: the tune at its volume, ducked under the voice.
"""
import os
import re
import subprocess
import sys
import wave

import numpy as np

MODEL = "/usr/share/pocketsphinx/model/en-us"
RATE = 16000

# As the game plays them: the tune's source volume (LoadingSceneLayout.BuildMusic) and how far it goes down under
# a voice, with the fade down (VoicesOverMusic); every grown-ups' volume at its default, High.
MUSIC_VOLUME = 0.45
DUCK_DB = -10.0
DUCK_FADE = 0.15


def words(text):
    """'High-speed train' -> ['high', 'speed', 'train']; 'Let's go!' -> ['lets', 'go']."""
    return re.findall(r"[a-z]+", text.lower().replace("'", ""))


def _read(path, scratch):
    out = os.path.join(scratch, "read.wav")
    subprocess.run(["sox", "-R", "-D", path, "-r", str(RATE), "-c", "1", "-b", "16", "-e", "signed-integer", out],
                   check=True)
    with wave.open(out) as w:
        return np.frombuffer(w.readframes(w.getnframes()), dtype="<i2").astype(np.float64) / 32768.0


class Recogniser:
    def __init__(self, name, lines, scratch, closed=False):
        self.scratch = scratch
        self.grammar = os.path.join(scratch, f"{name}.gram")
        self.dictionary = os.path.join(scratch, f"{name}.dict")
        self.sample = os.path.join(scratch, f"{name}.16k.wav")
        vocabulary = sorted({w for line in lines for w in words(line)})
        if closed:
            rule = " | ".join(f"( {' '.join(words(line))} )" for line in lines)
        else:
            rule = f"( {' | '.join(vocabulary)} )+"
        with open(self.grammar, "w") as f:
            f.write(f"#JSGF V1.0;\ngrammar {name};\npublic <say> = {rule} ;\n")
        with open(self.dictionary, "w") as f:
            f.write("".join(self._pronunciations(vocabulary)))

    @staticmethod
    def _pronunciations(vocabulary):
        wanted = set(vocabulary)
        found, lines = set(), []
        with open(os.path.join(MODEL, "cmudict-en-us.dict")) as f:
            for line in f:
                base = line.split(" ", 1)[0].split("(", 1)[0]
                if base in wanted:
                    found.add(base)
                    lines.append(line)
        missing = wanted - found
        if missing:
            sys.exit(f"check-voices: the recogniser's dictionary lacks {', '.join(sorted(missing))}")
        return lines

    def hear(self, samples):
        """The words heard in mono samples at RATE."""
        pcm = (np.clip(samples, -1, 1) * 32767).astype("<i2")
        with wave.open(self.sample, "wb") as w:
            w.setnchannels(1)
            w.setsampwidth(2)
            w.setframerate(RATE)
            w.writeframes(pcm.tobytes())
        result = subprocess.run(
            ["pocketsphinx_continuous", "-hmm", os.path.join(MODEL, "en-us"), "-jsgf", self.grammar,
             "-dict", self.dictionary, "-infile", self.sample], capture_output=True, text=True)
        if result.returncode != 0:
            raise RuntimeError(f"pocketsphinx failed: {result.stderr.strip()[-400:]}")
        return result.stdout.split()


class Tune:
    """The game's tune as it sounds under a voice starting at some point of the loop."""

    def __init__(self, path, scratch):
        self.samples = _read(path, scratch)

    def under(self, voice, at):
        n = len(voice)
        start = int(at * RATE) % max(1, len(self.samples))
        music = np.resize(np.roll(self.samples, -start), n)
        fade = np.minimum(1.0, np.arange(n) / (DUCK_FADE * RATE))
        gain = MUSIC_VOLUME * 10 ** (DUCK_DB * fade / 20)
        return voice + music * gain


def recognition(lines, name, out, scratch, closed=False, tune=None):
    """Decodes each (text, file), alone or over the tune; returns how many came out exactly as written."""
    recogniser = Recogniser(name, [text for text, _ in lines], scratch, closed)
    right = 0
    for i, (text, path) in enumerate(lines):
        samples = _read(path, scratch)
        if tune is not None:
            samples = tune.under(samples, 3.7 * i)
        heard = recogniser.hear(samples)
        ok = heard == words(text)
        right += ok
        out.append(f"  {'ok  ' if ok else 'MISS'} {text!r:24} heard {' '.join(heard) or '(nothing)'}")
    return right
