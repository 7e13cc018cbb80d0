"""Checks the four Mandarin tones of a spoken line against its tone-numbered pinyin, syllable by syllable.

The pitch track is cut into phrases at its longest gaps (one per pause in the pinyin), and each phrase into
syllables the way a forced alignment does: a syllable that starts with a voiceless consonant starts where the
voice starts again after a gap, one that starts with a sonorant or a vowel may start anywhere, the lengths stay
near even, and of the cuts allowed the one that fits the most tones is taken. Each syllable's pitch is compared
with its phrase's median: tone 1 stays high and does not fall, tone 2 rises, tone 3 dips low, tone 4 falls;
neutral tones (5) take any shape. A third tone before another third tone may be said as a second (sandhi).
"""
import re
import statistics

import pitch

SONORANT = ("l", "m", "n", "r", "y", "w", "a", "o", "e")
_SYLLABLE = re.compile(r"([a-zü:v]+)([1-5])")
_PAUSE = re.compile(r"[!?.,;:！？。，；：]")


def syllables(pinyin):
    """'ni2 hao3! chu1 fa1 la5' -> [('ni', 2), ('hao', 3), ...]."""
    return [(s, int(t)) for s, t in _SYLLABLE.findall(pinyin.lower())]


def _after_pause(pinyin):
    """For each syllable, whether a pause (a punctuation mark) comes just before it."""
    marks = []
    for phrase in _PAUSE.split(pinyin.lower()):
        found = _SYLLABLE.findall(phrase)
        marks += [i == 0 for i in range(len(found))]
    return marks


def _runs(points, min_frames=4, bridge=1):
    """[(first, last)] frame indices of the voiced stretches, short breaks inside one bridged."""
    runs, start, gap = [], None, 0
    for i, (_, f) in enumerate(points + [(0, None)] * (bridge + 1)):
        if f:
            if start is None:
                start = i
            gap, last = 0, i
        elif start is not None:
            gap += 1
            if gap > bridge:
                if last - start + 1 >= min_frames:
                    runs.append((start, last))
                start = None
    return runs


def _phrases(syls, paused, runs):
    """The voiced runs of each phrase: the pauses between phrases are the longest gaps."""
    starts = [i for i in range(len(syls)) if i == 0 or paused[i]]
    gaps = sorted(range(len(runs) - 1), key=lambda k: runs[k + 1][0] - runs[k][1], reverse=True)
    breaks = sorted(gaps[:len(starts) - 1])
    out, first = [], 0
    for p, start in enumerate(starts):
        end = starts[p + 1] if p + 1 < len(starts) else len(syls)
        last = breaks[p] + 1 if p < len(breaks) else len(runs)
        out.append((list(range(start, end)), runs[first:last]))
        first = last
    return out


def _align(syls, runs, st, median):
    """Syllable boundaries in one phrase that fit the most tones: a syllable with a voiceless initial starts
    where a voiced run starts, one with a sonorant anywhere (every third frame); syllables keep near even
    lengths. [(first, last)] frame ranges, one per syllable."""
    if not runs:
        return [None] * len(syls)
    a, b = runs[0][0], runs[-1][1] + 1
    run_starts = [r[0] for r in runs[1:]]
    anywhere = sorted(set(run_starts) | set(range(a + 3, b - 2, 3)))
    share = (b - a) / len(syls)
    memo = {}

    def score(k, lo, hi):
        key = (k, lo, hi)
        if key not in memo:
            frames = [v for v in st[lo:hi] if v is not None]
            fits = syls[k][1] == 5 or (len(frames) >= 3 and any(
                matches(t, _shape(frames), median) for t in syls[k][2]))
            memo[key] = (1.0 if fits else 0.0) - 0.2 * abs((hi - lo) - share) / share
        return memo[key]

    best = {a: (0.0, [])}
    for k in range(1, len(syls)):
        options = run_starts if not syls[k][0].startswith(SONORANT) else anywhere
        step = {}
        for pos in options:
            for prev, (value, path) in best.items():
                if prev + 3 <= pos:
                    v = value + score(k - 1, prev, pos)
                    if pos not in step or v > step[pos][0]:
                        step[pos] = (v, path + [pos])
        best = step or best
    value, path = max(((v + score(len(syls) - 1, pos, b), p) for pos, (v, p) in best.items() if pos + 3 <= b),
                      default=(0.0, []))
    bounds = [a] + path + [b]
    if len(bounds) != len(syls) + 1:
        return [None] * len(syls)
    return [(bounds[k], bounds[k + 1] - 1) for k in range(len(syls))]


def _shape(st):
    """(highest and lowest of the first 60 %, the end, the lowest, the mean) of one syllable's pitch, in semitones."""
    smooth = [statistics.median(st[max(0, i - 1):i + 2]) for i in range(len(st))]
    head = smooth[:max(1, len(smooth) * 3 // 5)]
    end = statistics.mean(smooth[-max(1, len(smooth) // 5):])
    return max(head), min(head), end, min(smooth), statistics.mean(smooth)


def matches(tone, shape, median):
    high, low_head, end, low, mean = shape
    if tone == 5:
        return True
    if tone == 1:
        return end - high > -1.5 and mean >= median - 2.0
    if tone == 2:
        return end - low_head >= 1.0
    if tone == 3:
        return low <= median - 1.0
    return high - end >= 1.5


def check(points, pinyin):
    """[(syllable, tone, ok, note)] for each syllable of the line."""
    syls = syllables(pinyin)
    voiced = [pitch.semitones(f) for _, f in points if f]
    if not syls or len(voiced) < 5:
        return [(s, t, False, "no pitch") for s, t in syls]
    median = statistics.median(voiced)
    # Octave slips of the tracker: frames far from the voice's own range count as unvoiced.
    st = [pitch.semitones(f) if f and abs(pitch.semitones(f) - median) <= 10 else None for _, f in points]
    points = [(t, f if v is not None else None) for (t, f), v in zip(points, st)]
    # The tones each syllable may take: a third tone before another may be said as a second (sandhi).
    allowed = [(s, t, {t, 2} if t == 3 and i + 1 < len(syls) and syls[i + 1][1] == 3 else {t})
               for i, (s, t) in enumerate(syls)]
    out = []
    for members, runs in _phrases(syls, _after_pause(pinyin), _runs(points)):
        frames = [v for r in runs for v in st[r[0]:r[1] + 1] if v is not None]
        centre = statistics.median(frames) if frames else median
        spans = _align([allowed[i] for i in members], runs, st, centre)
        for i, span in zip(members, spans):
            s, tone, tones_ok = allowed[i]
            heard = [v for v in st[span[0]:span[1] + 1] if v is not None] if span else []
            if len(heard) < 3:
                out.append((s, tone, tone == 5, "too short to measure"))
                continue
            shape = _shape(heard)
            ok = tone == 5 or any(matches(t, shape, centre) for t in tones_ok)
            high, _, end, low, _ = shape
            out.append((s, tone, ok, f"high {high - centre:+.1f}, end {end - centre:+.1f}, low {low - centre:+.1f} st"))
    return out
