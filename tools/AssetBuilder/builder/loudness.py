"""Loudness by ffmpeg's EBU R128 meter: integrated loudness (LUFS), true peak (dBTP) and the gain to a target.

Every voice, effect and the music is brought to one loudness instead of one peak, so a name sounds as loud as
the sound before it. A sound shorter than one 400 ms gating block is measured padded with silence to that
length, so a short tap has a loudness at all.
"""
import re
import subprocess

VOICE_LUFS = -20.0
EFFECT_LUFS = -20.0
MUSIC_LUFS = -20.0      # the game plays the tune at less than full volume, beneath the voices
TOLERANCE_LU = 1.0      # a clip passes the check within this of its target
MAX_DBTP = -1.0         # no clip's true peak may reach this
HEADROOM_DBTP = -1.5    # gains aim here, so rounding to 16 bits or an Ogg encoder cannot reach MAX_DBTP
BLOCK_SECONDS = 0.4

_NUMBER = r"(-?inf|-?\d+(?:\.\d+)?)"


def measure(path):
    """(integrated loudness in LUFS, true peak in dBTP) of an audio file."""
    result = subprocess.run(
        ["ffmpeg", "-nostdin", "-hide_banner", "-nostats", "-i", path, "-af",
         f"apad=whole_dur={BLOCK_SECONDS},ebur128=peak=true:framelog=verbose", "-f", "null", "-"],
        capture_output=True, text=True)
    if result.returncode != 0 or "Summary:" not in result.stderr:
        raise RuntimeError(f"ffmpeg could not measure {path}: {result.stderr.strip()[-400:]}")
    summary = result.stderr[result.stderr.rindex("Summary:"):]
    lufs = re.search(r"I:\s+" + _NUMBER + " LUFS", summary)
    peak = re.search(r"Peak:\s+" + _NUMBER + " dBFS", summary)
    if not lufs or not peak:
        raise RuntimeError(f"no loudness summary for {path}")
    return float(lufs.group(1)), float(peak.group(1))


def gain_to(path, target):
    """Gain in dB that brings the file to the target loudness, held back so its true peak keeps headroom."""
    lufs, peak = measure(path)
    if lufs == float("-inf") or lufs <= -70:
        raise RuntimeError(f"{path} is silent; it has no loudness to normalise")
    return round(min(target - lufs, HEADROOM_DBTP - peak), 2)


def within(lufs, peak, target):
    """Why a measured clip falls outside its range, or None when it is inside."""
    if abs(lufs - target) > TOLERANCE_LU:
        return f"loudness {lufs:.1f} LUFS is not within {TOLERANCE_LU:g} LU of {target:g}"
    if peak >= MAX_DBTP:
        return f"true peak {peak:.1f} dBTP is not under {MAX_DBTP:g}"
    return None
