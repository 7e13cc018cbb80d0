"""The background tune: sixteen bars in C major, synthesised and written as a seamless OGG loop."""
import os

import numpy as np

import loudness
import synth as s
from common import ASSETS, TMP, ensure_dir, rel, run, save_json, seed_of

FOLDER = "music"
BPM = 120
BEAT = 60 / BPM
BARS = 16
CHORDS = ["C", "Am", "F", "G", "C", "Am", "F", "G", "F", "G", "Em", "Am", "F", "G", "C", "G"]
TONES = {"C": (48, 52, 55), "Am": (45, 48, 52), "F": (41, 45, 48), "G": (43, 47, 50), "Em": (40, 43, 47)}
N = {"B4": 71, "C5": 72, "D5": 74, "E5": 76, "F5": 77, "G5": 79, "A5": 81, "B5": 83, "C6": 84, "D6": 86}


def _bar(text):
    """'E5 .5 G5 1' -> [(note, beats), ...]; '-' is a rest."""
    items = text.split()
    return [(None if a == "-" else N[a], float(b)) for a, b in zip(items[::2], items[1::2])]


A1 = ["E5 .5 G5 .5 G5 .5 A5 .5 G5 1 E5 1", "C5 .5 E5 .5 A5 1 G5 1 E5 1",
      "F5 .5 A5 .5 C6 1 A5 .5 G5 .5 F5 1", "D5 .5 E5 .5 F5 .5 G5 .5 D5 2"]
A2 = A1[:2] + ["F5 .5 A5 .5 C6 .5 A5 .5 G5 1 F5 1", "E5 .5 F5 .5 G5 1 D5 2"]
B = ["A5 1 A5 .5 G5 .5 F5 1 A5 1", "G5 1 G5 .5 F5 .5 E5 1 D5 1", "E5 .5 G5 .5 B5 1 G5 .5 E5 .5 G5 1",
     "A5 1.5 G5 .5 E5 2", "F5 .5 G5 .5 A5 .5 C6 .5 A5 1 F5 1", "G5 .5 A5 .5 B5 .5 D6 .5 B5 1 G5 1",
     "C6 1 G5 .5 E5 .5 G5 1 E5 1", "D5 1 E5 .5 F5 .5 G5 2"]
MELODY = [_bar(b) for b in A1 + A2 + B]


def marimba(note, beats):
    d = min(beats * BEAT + 0.25, 1.2)
    return s.partials(s.midi_hz(note), d, [1, 0.22, 0.06], [0.32, 0.05, 0.02], ratios=[1, 3.93, 9.2])


def glock(note):
    return s.partials(s.midi_hz(note + 12), 0.7, [1, 0.25], [0.25, 0.08], ratios=[1, 2.76])


def pluck(note, d):
    return s.partials(s.midi_hz(note), d, [1, 0.5, 0.3, 0.15, 0.08], [0.4, 0.22, 0.14, 0.08, 0.05])


def bass(note, d):
    return s.partials(s.midi_hz(note), d, [1, 0.4, 0.12], [0.5, 0.25, 0.1])


def kick():
    d = 0.16
    return np.sin(s.sweep(130, 48, d, 0.5)) * s.decay(s.n(d), 0.06, 0.002)


def shaker(seed):
    n = s.n(0.05)
    return s.bandnoise(n, 5000, 10000, seed) * s.decay(n, 0.012, 0.002)


def clap(seed):
    n = s.n(0.12)
    return s.bandnoise(n, 900, 4000, seed) * s.decay(n, 0.03, 0.002)


def render():
    total = s.n(BARS * 4 * BEAT)
    lead, keys, low, drums = (np.zeros(total) for _ in range(4))
    at = lambda beats: s.n(beats * BEAT)  # noqa: E731
    for bar, (chord, notes) in enumerate(zip(CHORDS, MELODY)):
        b0 = bar * 4
        pos = 0.0
        for note, beats in notes:
            if note is not None:
                s.place(lead, marimba(note, beats), at(b0 + pos), wrap=True)
                if bar >= 8 and pos == int(pos):
                    s.place(lead, glock(note) * 0.25, at(b0 + pos), wrap=True)
            pos += beats
        root, third, fifth = TONES[chord]
        for beat in (1, 3):
            for i, tone in enumerate((root + 12, third + 12, fifth + 12)):
                s.place(keys, pluck(tone, 0.6) * 0.33, at(b0 + beat) + s.n(0.012 * i), wrap=True)
        s.place(low, bass(root - 12, 0.9), at(b0), wrap=True)
        s.place(low, bass(fifth - 12, 0.45) * 0.8, at(b0 + 2), wrap=True)
        s.place(low, bass(root - 12, 0.45) * 0.7, at(b0 + 3), wrap=True)
        for beat in (0, 2):
            s.place(drums, kick() * 0.8, at(b0 + beat), wrap=True)
        for beat in (1, 3):
            s.place(drums, clap(seed_of(f"clap{bar}{beat}")) * 0.18, at(b0 + beat), wrap=True)
        for eighth in range(8):
            s.place(drums, shaker(seed_of(f"shaker{bar}{eighth}")) * (0.12 if eighth % 2 else 0.07),
                    at(b0 + eighth / 2), wrap=True)
    mix = 0.9 * lead + 0.55 * keys + 0.7 * low + 0.6 * drums
    return s.normalise(mix, -1.0)


def build(report):
    mix = render()
    ensure_dir(TMP)
    probe = s.write_wav(os.path.join(TMP, "music_probe.wav"), mix)
    mix = mix * 10 ** (loudness.gain_to(probe, loudness.MUSIC_LUFS) / 20)
    wav = s.write_wav(os.path.join(TMP, "music.wav"), mix)
    out = os.path.join(ensure_dir(os.path.join(ASSETS, FOLDER)), "theme.ogg")
    # A fixed stream serial keeps the file identical between builds.
    run(["oggenc", "-Q", "-q", "3", "--serial", "7411", "-o", out, wav])
    lufs, peak = loudness.measure(out)
    save_json({"file": rel(out), "loop": True, "bpm": BPM, "bars": BARS, "seconds": s.stats(mix)["seconds"],
               "loudnessLufs": lufs, "truePeakDb": peak,
               "note": "made for this game with the asset builder's synthesiser; loops without a gap"},
              os.path.join(ASSETS, FOLDER, "music.json"))
    report.append(f"music: {BARS * 4 * BEAT:g} s loop, {lufs} LUFS, true peak {peak} dBTP, "
                  f"{os.path.getsize(out)} bytes")
    return out
