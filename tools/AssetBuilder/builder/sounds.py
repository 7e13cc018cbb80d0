"""Game sound effects, synthesised: horn, running loop, jigsaw, card and button sounds, level fanfare."""
import os

import numpy as np

import loudness
import synth as s
from common import ASSETS, TMP, rel, save_json, seed_of

FOLDER = "sounds"


def horn():
    """A two-note toot in a major third, with a slight wobble."""
    d = 0.5
    t = s.t_axis(d)
    out = np.zeros_like(t)
    for f in (s.midi_hz(69), s.midi_hz(73), s.midi_hz(76) / 2):
        phase = 2 * np.pi * f * t + 0.02 * np.sin(2 * np.pi * 5.5 * t) * f / 10
        out += s.saw(phase, 8)
    out = s.lowpass(out, 1800) * s.adsr(len(t), 0.03, 0.08, 0.8, 0.12)
    return out


def running():
    """One second of chugging: four steam puffs and a rail click, periodic so it loops without a seam."""
    n = s.RATE
    buf = np.zeros(n)
    puff = s.bandnoise(s.n(0.18), 300, 2600, seed_of("chug")) * s.decay(s.n(0.18), 0.05, 0.01)
    puff = s.fade(puff, 0.005, 0.06)
    for i, gain in enumerate((1.0, 0.55, 0.8, 0.5)):
        s.place(buf, puff * gain, i * n // 4, wrap=True)
    click = s.partials(1400, 0.05, [1, 0.5], [0.01, 0.006])
    s.place(buf, click * 0.35, n // 8, wrap=True)
    s.place(buf, click * 0.3, 5 * n // 8, wrap=True)
    t = np.arange(n) / s.RATE
    buf += 0.25 * np.sin(2 * np.pi * 55 * t) + 0.1 * np.sin(2 * np.pi * 110 * t)
    return buf


def picked():
    return np.sin(s.sweep(520, 980, 0.09, 0.7)) * s.adsr(s.n(0.09), 0.005, 0.03, 0.6, 0.04)


def fits():
    click = s.bandnoise(s.n(0.03), 1500, 6000, seed_of("fit")) * s.decay(s.n(0.03), 0.006)
    bell = s.partials(s.midi_hz(84), 0.6, [1, 0.35, 0.2], [0.25, 0.12, 0.06], ratios=[1, 2.01, 3.98])
    bell += 0.7 * s.partials(s.midi_hz(88), 0.6, [1, 0.3], [0.22, 0.1], ratios=[1, 2.01])
    out = np.zeros(len(bell) + s.n(0.03))
    s.place(out, click * 0.8, 0)
    s.place(out, bell * 0.5, s.n(0.025))
    return out


def flies_back():
    d = 0.35
    t = s.t_axis(d)
    phase = s.sweep(760, 280, d, 0.8) + 3 * np.sin(2 * np.pi * 14 * t)
    return np.sin(phase) * s.adsr(len(t), 0.01, 0.05, 0.7, 0.15)


def card_turn():
    n = s.n(0.2)
    env = np.sin(np.linspace(0, np.pi, n)) ** 2
    return s.bandnoise(n, 1200, 7000, seed_of("card")) * env * 0.8 + 0.2 * np.sin(s.sweep(300, 600, 0.2)) * env


def _bell(note, d=0.45):
    return s.partials(s.midi_hz(note), d, [1, 0.3, 0.12], [0.18, 0.09, 0.05], ratios=[1, 2.0, 3.0])


def pair_found():
    out = np.zeros(s.n(0.9))
    for i, note in enumerate((72, 76, 79, 84)):
        s.place(out, _bell(note, 0.55 if i == 3 else 0.4), s.n(i * 0.08))
    return out


def level_finished():
    """A short fanfare: three rising notes and a held chord with sparkles on top."""
    out = np.zeros(s.n(2.4))
    beat = 0.16
    for i, note in enumerate((67, 72, 76)):
        d = beat * 0.95
        tone = s.lowpass(s.saw(2 * np.pi * s.midi_hz(note) * s.t_axis(d), 10), 2500)
        s.place(out, tone * s.adsr(len(tone), 0.01, 0.04, 0.7, 0.05) * 0.5, s.n(i * beat))
    start = s.n(3 * beat)
    d = 1.6
    t = s.t_axis(d)
    chord = sum(s.saw(2 * np.pi * s.midi_hz(n) * t + 0.01 * np.sin(2 * np.pi * 5 * t) * 40, 10) for n in (72, 76, 79))
    chord = s.lowpass(chord, 2200) * s.adsr(len(t), 0.02, 0.2, 0.6, 0.6) * 0.35
    s.place(out, chord, start)
    for i, note in enumerate((84, 88, 91, 96, 91, 96)):
        s.place(out, _bell(note, 0.35) * 0.35, start + s.n((0.1 + i * 0.12)))
    return out


def tap():
    return np.sin(s.sweep(700, 520, 0.07)) * s.adsr(s.n(0.07), 0.003, 0.02, 0.5, 0.04)


def not_yet():
    """A soft, low 'uh-uh': two short falling sine notes, gentle at both ends."""
    out = np.zeros(s.n(0.42))
    for i, (f0, f1) in enumerate(((392, 370), (330, 294))):
        d = 0.16
        note = np.sin(s.sweep(f0, f1, d)) * s.adsr(s.n(d), 0.02, 0.04, 0.7, 0.08)
        s.place(out, s.lowpass(note, 1200), s.n(i * 0.2))
    return out


def soft_tap():
    """A soft, round 'boop' for a tap on the open scenery: a short rising sine, gentle at both ends."""
    d = 0.14
    return s.lowpass(np.sin(s.sweep(330, 440, d)) * s.adsr(s.n(d), 0.015, 0.04, 0.6, 0.07), 1500)


SOUNDS = {
    "horn": (horn, False, "the map train's horn, played on every push"),
    "running": (running, True, "the map train's running sound, a one-second loop; pitch and volume follow the speed"),
    "piece_picked": (picked, False, "a jigsaw piece is picked up"),
    "piece_fits": (fits, False, "a jigsaw piece snaps into its place"),
    "piece_back": (flies_back, False, "a released jigsaw piece flies back to its slot"),
    "card_turn": (card_turn, False, "a card turns face up"),
    "pair_found": (pair_found, False, "two matching cards are found"),
    "level_finished": (level_finished, False, "a vehicle, card level or track is finished"),
    "button_tap": (tap, False, "an on-screen button is pressed"),
    "not_yet": (not_yet, False, "a vehicle or a sticker that is not open yet is tapped"),
    "soft_tap": (soft_tap, False, "the open scenery of the home (sky, grass) is tapped"),
}


def build(report):
    entries = {}
    for name, (make, loop, use) in SOUNDS.items():
        x = make()
        # A loop must not be faded or its seam would click; one-shots get short fades at both ends.
        x = s.normalise(x if loop else s.fade(x), -1.0)
        # One gain brings it to the effects' loudness; a loop stays seamless under a plain gain.
        probe = s.write_wav(os.path.join(TMP, f"sound_{name}.wav"), x)
        x = x * 10 ** (loudness.gain_to(probe, loudness.EFFECT_LUFS) / 20)
        path = s.write_wav(os.path.join(ASSETS, FOLDER, name + ".wav"), x)
        lufs, peak = loudness.measure(path)
        entries[name] = {"file": rel(path), "loop": loop, "use": use, "seconds": s.stats(x)["seconds"],
                         "loudnessLufs": lufs, "truePeakDb": peak}
        report.append(f"sound {name}: {entries[name]['seconds']} s, {lufs} LUFS, true peak {peak} dBTP")
    save_json({"rate": s.RATE, "format": "WAV, mono, 16-bit", "loudnessLufs": loudness.EFFECT_LUFS,
               "sounds": entries}, os.path.join(ASSETS, FOLDER, "sounds.json"))
    return entries
