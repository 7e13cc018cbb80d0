"""Spoken names and short voice lines, trimmed with sox and brought to one loudness.

English is spoken by voices built from recorded human speech: festival's HTS voice of the speaker slt for the
vehicle names (their flat melody widened, formants kept), and a voice of its own for each character's hello line
(festival's slt HTS and diphone ked at two pitches, flite's slt raised to a child's pitch and kal16). No voice is
pitch-shifted as a whole: that made them much harder to understand. Mandarin is espeak-ng formant speech from
tone-numbered pinyin (neutral tones as 5), the only Mandarin voice that installs from Debian, slower than its
default and with a wider pitch range.
"""
import os
import re
import shutil
import subprocess

import intonation
import loudness
import pitch
from common import TMP, ensure_dir, run, seed_of

STRETCH = 1.25          # a little slower than the voices' own pace, for small listeners
NAME_MELODY = 3.7       # semitones the vehicle names' pitch spans at least, for a lively voice
MAX_WIDEN = 2.5
RATE = 22050
NARRATOR = "slt-hts"

def _ked(mean, spread):
    """festival's diphone voice ked, its intonation aimed at a mean pitch (Hz) and spread."""
    return ["(voice_ked_diphone)", f"(Parameter.set 'Duration_Stretch {STRETCH})",
            f"(set! int_lr_params '((target_f0_mean {mean}) (target_f0_std {spread}) (model_f0_mean 170) "
            "(model_f0_std 34)))"]


# English voices: engine and how it is asked for a voice, its pitch and the slower pace. The hello voices are
# set to a friendly pitch inside their engines (flite's f0 shift and intonation target, festival's intonation
# target), which keeps each voice's own timbre; nothing is pitch-shifted afterwards.
ENGLISH = {
    # The HTS engine times its own states: its speed option slows it, festival's duration stretch does not.
    "slt-hts": ("festival", ["(voice_cmu_us_slt_arctic_hts)",
                             f"(set! hts_engine_params (append hts_engine_params '((\"-r\" {1 / STRETCH:.4f}))))"]),
    "ked": ("festival", _ked(130, 22)),
    "ked-high": ("festival", _ked(180, 30)),
    "slt-child": ("flite", ["-voice", "slt", "--setf", f"duration_stretch={STRETCH}", "--setf", "f0_shift=1.3"]),
    "kal16": ("flite", ["-voice", "kal16", "--setf", f"duration_stretch={STRETCH}", "--setf", "int_f0_target_mean=130",
                        "--setf", "int_f0_target_stddev=25"]),
    "slt": ("flite", ["-voice", "slt", "--setf", f"duration_stretch={STRETCH}"]),
}

# espeak-ng's own pace (175 words a minute) is hurried for Mandarin tones: at this one each syllable is long enough
# for its contour, and the wider pitch range (SSML prosody) gives the tones a woman's span instead of a murmur.
MANDARIN = ["-m", "-v", "cmn-latn-pinyin+f3", "-s", "120"]
MANDARIN_RANGE = "175%"
MANDARIN_PITCH = 60
# espeak pauses at Chinese punctuation in pinyin but reads "." and "," as nothing.
_PAUSES = str.maketrans({".": "。", ",": "，", "!": "！", "?": "？"})

# The packaged Mandarin dictionary has no Han characters, so Chinese lines are spoken from tone-numbered pinyin.
PINYIN = {
    "消防车": "xiao1 fang2 che1", "救护车": "jiu4 hu4 che1", "警车": "jing3 che1", "出租车": "chu1 zu1 che1",
    "公共汽车": "gong1 gong4 qi4 che1", "小汽车": "xiao3 qi4 che1", "送货车": "song4 huo4 che1",
    "赛车": "sai4 che1", "摩托车": "mo2 tuo1 che1", "蒸汽火车": "zheng1 qi4 huo3 che1", "高铁": "gao1 tie3",
    "有轨电车": "you3 gui3 dian4 che1", "地铁": "di4 tie3", "缆车": "lan3 che1",
    "登山火车": "deng1 shan1 huo3 che1", "货运火车": "huo4 yun4 huo3 che1", "单轨列车": "dan1 gui3 lie4 che1",
    "飞机": "fei1 ji1", "小飞机": "xiao3 fei1 ji1", "直升机": "zhi2 sheng1 ji1", "火箭": "huo3 jian4",
    "帆船": "fan1 chuan2", "快艇": "kuai4 ting3", "游艇": "you2 ting3", "游轮": "you2 lun2",
    "拖拉机": "tuo1 la1 ji1", "大卡车": "da4 ka3 che1", "挖掘机": "wa1 jue2 ji1", "推土机": "tui1 tu3 ji1",
    "吊车": "diao4 che1", "水泥搅拌车": "shui3 ni2 jiao3 ban4 che1", "翻斗车": "fan1 dou3 che1",
    "压路机": "ya1 lu4 ji1",
}


def _scratch(kind, key):
    ensure_dir(TMP)
    return os.path.join(TMP, f"voice_{seed_of(kind + key):08x}")


def in_one_breath(text):
    """'Hello! Let's go!' -> 'Hello, let's go!': a stop inside a short line pauses far too long in every engine."""
    head, last = text[:-1], text[-1:]
    return re.sub(r"[!.]\s+(\w)", lambda m: ", " + m.group(1).lower(), head) + last


def english(text, path, voice=NARRATOR, melody=None):
    """Speaks an English line with one of the ENGLISH voices into path; melody widens a flatter pitch to that span."""
    engine, options = ENGLISH[voice]
    base = _scratch(voice, text)
    with open(base + ".txt", "w", encoding="utf-8") as f:
        f.write(text + "\n")
    if engine == "festival":
        evals = [a for option in options for a in ("-eval", option)]
        run(["text2wave", *evals, "-o", base + ".raw.wav", base + ".txt"], stderr=subprocess.DEVNULL)
    else:
        run(["flite", *options, "-f", base + ".txt", "-o", base + ".raw.wav"], stderr=subprocess.DEVNULL)
    if melody:
        _widen(base + ".raw.wav", melody)
    return finish(base, path)


def _widen(path, aim):
    """Widens the take's melody until it spans aim semitones: a flat name most, at most MAX_WIDEN times."""
    take = path + ".take.wav"
    os.replace(path, take)
    shutil.copyfile(take, path)
    factor, span = 1.0, _span(take)
    for _ in range(2):
        if span >= aim or factor >= MAX_WIDEN:
            break
        factor = min(MAX_WIDEN, factor * (aim + 0.2) / max(span, 0.5))
        intonation.widen(take, path, factor)
        span = _span(path)


def _span(path):
    return pitch.spread(pitch.track(pitch.samples(path, path)))


def mandarin(text, path, level=MANDARIN_PITCH):
    """Speaks a Chinese line (its pinyin from PINYIN, or pinyin given directly) into path at an espeak pitch level."""
    spoken = PINYIN.get(text, text).translate(_PAUSES)
    base = _scratch(f"cmn{level}{MANDARIN_RANGE}", spoken)
    ssml = f'<speak><prosody range="{MANDARIN_RANGE}">{spoken}</prosody></speak>'
    run(["espeak-ng", *MANDARIN, "-p", str(level), "-w", base + ".raw.wav", ssml], stderr=subprocess.DEVNULL)
    return finish(base, path)


def finish(base, path):
    """Mono 22050 Hz 16-bit, silence trimmed at both ends, short pads, then one gain to the voice loudness."""
    ensure_dir(os.path.dirname(path))
    trimmed = base + ".trim.wav"
    # The trim thresholds are of full scale, so they see the take at its own level; headroom before the
    # resampler (which sox runs last) keeps a loud take from clipping. The loudness gain follows on the float copy.
    run(["sox", "-R", "-D", base + ".raw.wav", "-r", str(RATE), "-c", "1", "-e", "floating-point", "-b", "32",
         trimmed, "silence", "1", "0.01", "0.3%", "reverse", "silence", "1", "0.01", "0.3%", "reverse",
         "pad", "0.03", "0.08", "gain", "-6"])
    gain = loudness.gain_to(trimmed, loudness.VOICE_LUFS)
    run(["sox", "-R", "-D", trimmed, "-e", "signed-integer", "-b", "16", path, "gain", f"{gain:.2f}"])
    return path
