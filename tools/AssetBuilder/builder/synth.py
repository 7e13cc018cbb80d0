"""Small additive synthesiser: oscillators, envelopes, filters and a deterministic 16-bit WAV writer."""
import wave

import numpy as np

from common import ensure_dir

RATE = 22050


def n(seconds, rate=RATE):
    """Samples in a duration."""
    return int(round(seconds * rate))


def t_axis(seconds, rate=RATE):
    return np.arange(n(seconds, rate)) / rate


def midi_hz(note):
    return 440.0 * 2 ** ((note - 69) / 12)


def sweep(f0, f1, seconds, curve=1.0, rate=RATE):
    """Phase of a sine whose frequency glides from f0 to f1 (curve > 1 bends it late)."""
    t = t_axis(seconds, rate)
    f = f0 + (f1 - f0) * (t / max(seconds, 1e-9)) ** curve
    return 2 * np.pi * np.cumsum(f) / rate


def adsr(n, attack, decay, sustain, release, rate=RATE):
    """Attack, decay to a sustain level and release, fitted into n samples."""
    a, d, r = (int(x * rate) for x in (attack, decay, release))
    s = max(0, n - a - d - r)
    env = np.concatenate([np.linspace(0, 1, a, endpoint=False), np.linspace(1, sustain, d, endpoint=False),
                          np.full(s, sustain), np.linspace(sustain, 0, r)])
    return np.pad(env, (0, max(0, n - len(env))))[:n]


def decay(n, seconds, attack=0.004, rate=RATE):
    """Quick rise and exponential fall with time constant seconds."""
    t = np.arange(n) / rate
    return np.minimum(1.0, t / attack) * np.exp(-t / seconds)


def partials(f, seconds, amps, decays=None, rate=RATE, ratios=None):
    """A tone made of harmonics (or given frequency ratios), each with its own decay time."""
    t = t_axis(seconds, rate)
    out = np.zeros_like(t)
    ratios = ratios or list(range(1, len(amps) + 1))
    for i, (k, a) in enumerate(zip(ratios, amps)):
        if f * k >= rate / 2:
            continue
        env = np.exp(-t / decays[i]) if decays else 1.0
        out += a * env * np.sin(2 * np.pi * f * k * t)
    return fade(out, 0.003, 0.01, rate)


def saw(phase, harmonics=12):
    """Band-limited sawtooth from a phase array."""
    return sum(np.sin(k * phase) / k for k in range(1, harmonics + 1)) * (2 / np.pi)


def lowpass(x, cutoff, rate=RATE):
    """One-pole low-pass filter."""
    a = np.exp(-2 * np.pi * cutoff / rate)
    y = np.empty_like(x)
    acc = 0.0
    for i, v in enumerate(x):
        acc = (1 - a) * v + a * acc
        y[i] = acc
    return y


def noise(n, seed):
    return np.random.default_rng(seed).uniform(-1, 1, n)


def bandnoise(n, low, high, seed, rate=RATE):
    """Noise limited to a frequency band, shaped in the frequency domain."""
    spec = np.fft.rfft(noise(n, seed))
    f = np.fft.rfftfreq(n, 1 / rate)
    spec[(f < low) | (f > high)] = 0
    out = np.fft.irfft(spec, n)
    return out / (np.max(np.abs(out)) or 1)


def place(buf, sound, start, wrap=False):
    """Adds sound into buf at sample start; with wrap the tail continues at the beginning (for loops)."""
    n = len(buf)
    end = start + len(sound)
    if not wrap:
        buf[start:min(end, n)] += sound[:max(0, min(end, n) - start)]
        return
    idx = (np.arange(start, end)) % n
    np.add.at(buf, idx, sound)


def normalise(x, peak_db=-1.0):
    return x * (10 ** (peak_db / 20) / (np.max(np.abs(x)) or 1))


def fade(x, fade_in=0.003, fade_out=0.01, rate=RATE):
    x = x.copy()
    a, b = int(fade_in * rate), int(fade_out * rate)
    if a:
        x[:a] *= np.linspace(0, 1, a)
    if b:
        x[-b:] *= np.linspace(1, 0, b)
    return x


def write_wav(path, x, rate=RATE):
    """Mono 16-bit PCM; the wave module writes no dates, so equal samples give equal files."""
    import os
    ensure_dir(os.path.dirname(path))
    pcm = np.clip(np.round(x * 32767), -32768, 32767).astype("<i2")
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(rate)
        w.writeframes(pcm.tobytes())
    return path


def stats(x, rate=RATE):
    """Peak and RMS level in dBFS and the length in seconds."""
    peak = np.max(np.abs(x)) or 1e-9
    rms = np.sqrt(np.mean(x ** 2)) or 1e-9
    return {"seconds": round(len(x) / rate, 3), "peakDb": round(20 * np.log10(peak), 1),
            "rmsDb": round(20 * np.log10(rms), 1)}
