"""Spoken names and short voice lines with espeak-ng, trimmed and normalised with sox."""
import os
import subprocess

from common import TMP, ensure_dir, run, seed_of

VOICES = {"en": ["-v", "en-us+f3", "-s", "135", "-p", "62"],
          "cn": ["-v", "cmn-latn-pinyin+f3", "-s", "125", "-p", "60"]}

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
    "吊车": "diao4 che1", "水泥搅拌车": "shui3 ni2 jiao3 ban4 che1", "自卸车": "zi4 xie4 che1",
    "压路机": "ya1 lu4 ji1",
}


def speak(text, lang, path, extra=()):
    ensure_dir(TMP)
    ensure_dir(os.path.dirname(path))
    raw = os.path.join(TMP, f"voice_{seed_of(lang + text + str(extra)):08x}.wav")
    spoken = PINYIN.get(text, text) if lang == "cn" else text
    run(["espeak-ng", *VOICES[lang], *extra, "-w", raw, spoken], stderr=subprocess.DEVNULL)
    finish(raw, path)
    return path


def finish(raw, path, gain=-1.0):
    """Mono 22050 Hz 16-bit, silence trimmed at both ends, peak normalised, short pads."""
    run(["sox", "-R", "-D", raw, "-r", "22050", "-c", "1", "-b", "16", path,
         "silence", "1", "0.01", "0.3%", "reverse", "silence", "1", "0.01", "0.3%", "reverse",
         "norm", str(gain), "pad", "0.03", "0.08"])
