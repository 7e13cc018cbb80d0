"""Widens the melody of a spoken line without changing its voice: pitch-synchronous overlap-add (PSOLA).

Each voiced stretch is cut into two-period grains at the voice's own pulses and laid down again at new spacings,
so the pitch moves further from the line's mean by a factor while the formants (the voice's sound) stay; unvoiced
sound passes unchanged. A whole-line pitch shift would move the formants too, which is what makes shifted speech
hard to follow.
"""
import wave

import numpy as np

import pitch


def _read(path):
    with wave.open(path) as w:
        rate = w.getframerate()
        x = np.frombuffer(w.readframes(w.getnframes()), dtype="<i2").astype(np.float64) / 32768.0
    return x, rate


def _write(path, x, rate):
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(rate)
        w.writeframes((np.clip(x, -1, 1) * 32767).round().astype("<i2").tobytes())


def _f0_at(track, rate, n):
    """Pitch in Hz for every sample (0 where unvoiced), from the 10 ms track."""
    times = np.array([t for t, _ in track])
    hz = np.array([f or 0.0 for _, f in track])
    idx = np.clip(np.searchsorted(times, np.arange(n) / rate), 0, len(hz) - 1)
    return hz[idx]


def _marks(x, f0, rate):
    """Analysis marks: one per pulse in voiced parts (at the waveform's peak), every 5 ms elsewhere."""
    marks, i, n = [], 0, len(x)
    while i < n:
        f = f0[i]
        if f > 0:
            period = int(rate / f)
            lo, hi = i, min(n, i + period)
            i = lo + int(np.argmax(np.abs(x[lo:hi]))) if hi > lo else i
            marks.append(i)
            i += max(1, period)
        else:
            marks.append(i)
            i += int(0.005 * rate)
    return np.array(sorted(set(marks)))


def widen(src, dst, factor):
    """Writes src with its pitch moved factor times further (in semitones) from its median; 1 leaves it as is."""
    x, rate = _read(src)
    track = pitch.track_samples(x, rate)
    voiced = [pitch.semitones(f) for _, f in track if f]
    if factor == 1 or len(voiced) < 5:
        _write(dst, x, rate)
        return
    centre = float(np.median(voiced))
    f0 = _f0_at(track, rate, len(x))
    marks = _marks(x, f0, rate)
    out = np.zeros(len(x) + rate // 10)
    norm = np.zeros_like(out)
    t = float(marks[0]) if len(marks) else 0.0
    while t < len(x):
        k = int(np.argmin(np.abs(marks - t)))
        m = marks[k]
        f = f0[min(len(x) - 1, m)]
        if f > 0:
            period = rate / f
            target = 100.0 * 2 ** ((centre + factor * (pitch.semitones(f) - centre)) / 12)
            step = rate / target
        else:
            period = step = 0.005 * rate
        half = int(period)
        lo, hi = max(0, m - half), min(len(x), m + half)
        window = np.hanning(2 * half + 1)[lo - (m - half):hi - (m - half)]
        at = int(round(t)) - (m - lo)
        if at >= 0 and at + (hi - lo) <= len(out):
            out[at:at + hi - lo] += x[lo:hi] * window
            norm[at:at + hi - lo] += window
        t += step
    out = out[:len(x)] / np.maximum(norm[:len(x)], 0.5)
    _write(dst, out, rate)
