"""Pitch of speech clips, by normalised autocorrelation in numpy: frames every 10 ms, 60-500 Hz.

Used by check-voices for the spread of a voice's pitch (in semitones) and the shape of each Mandarin tone.
"""
import math
import subprocess
import wave

import numpy as np

RATE = 16000
HOP = 0.010
WINDOW = 0.040
LOW_HZ, HIGH_HZ = 60.0, 500.0
VOICED = 0.55           # normalised autocorrelation peak that counts as voiced


def samples(path, scratch):
    """The clip as mono float samples at RATE."""
    out = scratch + ".pitch.wav"
    subprocess.run(["sox", "-R", "-D", path, "-r", str(RATE), "-c", "1", "-b", "16", "-e", "signed-integer", out],
                   check=True)
    with wave.open(out) as w:
        data = np.frombuffer(w.readframes(w.getnframes()), dtype="<i2")
    return data.astype(np.float64) / 32768.0


def track(x):
    """[(seconds, Hz or None)] over the clip, given at RATE."""
    return track_samples(x, RATE)


def track_samples(x, rate):
    """[(seconds, Hz or None)] over mono samples at any rate."""
    RATE = rate
    n, hop = int(WINDOW * RATE), int(HOP * RATE)
    lo, hi = int(RATE / HIGH_HZ), int(RATE / LOW_HZ)
    loudest = max(1e-9, float(np.max(np.abs(x)))) if len(x) else 1e-9
    result = []
    for start in range(0, max(0, len(x) - n - hi), hop):
        frame = x[start:start + n + hi]
        head = frame[:n] - np.mean(frame[:n])
        t = (start + n / 2) / RATE
        if np.sqrt(np.mean(head ** 2)) < 0.02 * loudest:
            result.append((t, None))
            continue
        energy = np.dot(head, head)
        best, lag = 0.0, 0
        for k in range(lo, hi):
            other = frame[k:k + n] - np.mean(frame[k:k + n])
            r = np.dot(head, other) / math.sqrt(energy * np.dot(other, other) + 1e-12)
            if r > best:
                best, lag = r, k
        if best < VOICED or lag in (lo, hi - 1):
            result.append((t, None))
            continue
        # Prefer the shortest lag that is nearly as good: octave errors come from its multiples.
        for div in (3, 2):
            k = round(lag / div)
            if k >= lo:
                other = frame[k:k + n] - np.mean(frame[k:k + n])
                r = np.dot(head, other) / math.sqrt(energy * np.dot(other, other) + 1e-12)
                if r > 0.9 * best:
                    lag = k
                    break
        result.append((t, RATE / lag))
    return result


def semitones(hz, ref=100.0):
    return 12.0 * math.log2(hz / ref)


def spread(points):
    """Semitones between the 10th and 90th percentile of the voiced frames' pitch (0 when too few)."""
    st = [semitones(f) for _, f in points if f]
    if len(st) < 5:
        return 0.0
    return float(np.percentile(st, 90) - np.percentile(st, 10))


def mean_hz(points):
    hz = [f for _, f in points if f]
    return float(np.mean(hz)) if hz else 0.0


def longest_gap(x, floor_db=-45.0):
    """Seconds of the longest stretch inside the clip quieter than floor_db under its loudest 10 ms."""
    hop = int(HOP * RATE)
    levels = [np.sqrt(np.mean(x[i:i + hop] ** 2)) for i in range(0, len(x) - hop, hop)]
    if not levels:
        return 0.0
    top = max(levels) or 1e-9
    loud = [20 * math.log10(max(v, 1e-12) / top) > floor_db for v in levels]
    first, last = loud.index(True), len(loud) - 1 - loud[::-1].index(True)
    gap = run = 0
    for v in loud[first:last + 1]:
        run = 0 if v else run + 1
        gap = max(gap, run)
    return gap * HOP
