"""Listen-free checks of the shipped sound: python3 build.py check-voices [assets folder].

English vehicle names are decoded by pocketsphinx's US-English model three ways: as a free sequence of the names'
words, as one of the 33 names, and as one of the names with the game's tune mixed in under them at the game's
volumes and ducking; each needs MIN_RECOGNISED. The characters' hellos must each be heard exactly, both as a free
sequence of the five lines' words and as their own line among the five, and be spoken at a child-friendly pitch
without long gaps. Every English name's pitch spread is reported and fails under MIN_SPREAD semitones; every Mandarin syllable's tone is checked against its pinyin.
Every voice, effect and the tune is measured for loudness and true peak.
"""
import glob
import json
import os
import statistics
import sys
import tempfile

import listen
import loudness
import pitch
import tones
from common import ASSETS

MIN_RECOGNISED = 31
MIN_SPREAD = 3.0            # semitones; the names' median should be at least TARGET_SPREAD
TARGET_SPREAD = 3.5
MIN_HELLO_HZ = 110.0
MAX_GAP = 0.3               # seconds of silence inside a hello line

def _json(assets, *parts):
    with open(os.path.join(assets, *parts), encoding="utf-8") as f:
        return json.load(f)


def _vehicles(assets):
    return [v for level in _json(assets, "vehicles", "vehicles.json")["levels"] for v in level["vehicles"]]


def _mandarin_lines(assets):
    """(file, pinyin) of every shipped Mandarin line whose pinyin the builder holds."""
    import characters
    import grownups_voice
    import voices
    lines = [(v["voiceCn"], voices.PINYIN[v["nameCn"]]) for v in _vehicles(assets) if v["nameCn"] in voices.PINYIN]
    pinyin = {c["id"]: c["pinyin"] for c in characters.CHARACTERS}
    lines += [(c["voiceCn"], pinyin[c["id"]]) for c in _json(assets, "characters", "characters.json")["characters"]
              if c["id"] in pinyin]
    spoken = {f"num_{n}_cn.wav": w[1] for n, w in grownups_voice.NUMBERS.items()}
    spoken.update({f"{k}_cn.wav": w[1] for k, w in grownups_voice.WORDS.items()})
    spoken["rest_cn.wav"] = grownups_voice.REST[1]
    lines += [(os.path.join("grownups", f), p) for f, p in sorted(spoken.items())]
    return [(os.path.join(assets, f), p) for f, p in lines if os.path.exists(os.path.join(assets, f))]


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


def _names(assets, out, scratch, failures):
    names = [(v["nameEn"], os.path.join(assets, v["voiceEn"])) for v in _vehicles(assets)]
    tune = listen.Tune(sorted(glob.glob(os.path.join(assets, "music", "*.ogg")))[0], scratch)
    for title, kw in (("heard as any words", {}), ("heard as one of the names", {"closed": True}),
                      ("one of the names, over the tune", {"closed": True, "tune": tune})):
        out.append(f"English names, {title}:")
        right = listen.recognition(names, "names", out, scratch, **kw)
        out.append(f"  {right} of {len(names)} recognised (at least {MIN_RECOGNISED} needed)")
        if right < MIN_RECOGNISED:
            failures.append(f"only {right} of {len(names)} English names {title}, {MIN_RECOGNISED} needed")
    out.append(f"English names' pitch spread (10th to 90th percentile; each {MIN_SPREAD:g} st at least, "
               f"median {TARGET_SPREAD:g} st wanted):")
    spreads = []
    for text, path in names:
        s = pitch.spread(pitch.track(pitch.samples(path, os.path.join(scratch, "p"))))
        spreads.append(s)
        out.append(f"  {'ok  ' if s >= MIN_SPREAD else 'FAIL'} {text!r:24} {s:4.1f} st")
        if s < MIN_SPREAD:
            failures.append(f"{text!r} spans only {s:.1f} semitones of pitch")
    out.append(f"  median {statistics.median(spreads):.1f} st")


def _hellos(assets, out, scratch, failures):
    hellos = [(c["helloEn"], os.path.join(assets, c["voiceEn"]))
              for c in _json(assets, "characters", "characters.json")["characters"]]
    for title, closed in (("heard as any of their words", False), ("heard as one of the five", True)):
        out.append(f"Hello lines, {title}:")
        right = listen.recognition(hellos, "hellos", out, scratch, closed=closed)
        out.append(f"  {right} of {len(hellos)} recognised (all needed)")
        if right < len(hellos):
            failures.append(f"only {right} of {len(hellos)} hello lines {title}")
    out.append(f"Hello voices (mean pitch {MIN_HELLO_HZ:g} Hz at least, no gap over {MAX_GAP * 1000:g} ms):")
    for text, path in hellos:
        x = pitch.samples(path, os.path.join(scratch, "h"))
        hz, gap = pitch.mean_hz(pitch.track(x)), pitch.longest_gap(x)
        ok = hz >= MIN_HELLO_HZ and gap <= MAX_GAP
        out.append(f"  {'ok  ' if ok else 'FAIL'} {text!r:24} {hz:5.0f} Hz, longest gap {gap * 1000:4.0f} ms")
        if not ok:
            failures.append(f"hello {text!r}: {hz:.0f} Hz mean, {gap * 1000:.0f} ms gap")


def _tones(assets, out, scratch, failures):
    out.append("Mandarin tones, syllable by syllable against the pinyin:")
    count = 0
    for path, pinyin in _mandarin_lines(assets):
        result = tones.check(pitch.track(pitch.samples(path, os.path.join(scratch, "t"))), pinyin)
        count += len(result)
        wrong = [f"{s}{t} ({note})" for s, t, ok, note in result if not ok]
        name = os.path.relpath(path, assets)
        out.append(f"  {'ok  ' if not wrong else 'FAIL'} {name:40} {pinyin}")
        if wrong:
            failures.append(f"{name}: tone does not match in {', '.join(wrong)}")
    out.append(f"  {count} syllables checked")


def run(args):
    assets = os.path.abspath(args[0]) if args else ASSETS
    with tempfile.TemporaryDirectory(prefix="check-voices-") as scratch:
        return _check(assets, scratch)


def _check(assets, scratch):
    out, failures = [f"check-voices on {assets}"], []
    _names(assets, out, scratch, failures)
    _hellos(assets, out, scratch, failures)
    _tones(assets, out, scratch, failures)
    out.append(f"Loudness (voices {loudness.VOICE_LUFS:g}, effects {loudness.EFFECT_LUFS:g}, music "
               f"{loudness.MUSIC_LUFS:g} LUFS, each within {loudness.TOLERANCE_LU:g} LU; true peak under "
               f"{loudness.MAX_DBTP:g} dBTP):")
    failures += levels(assets, out)
    print("\n".join(out))
    sys.stdout.flush()
    if failures:
        print("check-voices FAILED:\n  " + "\n  ".join(failures))
        return 1
    print("check-voices passed")
    return 0
