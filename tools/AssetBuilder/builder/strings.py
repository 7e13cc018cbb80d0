"""Every text the game shows, in English and Chinese, and the character list for the font subset."""
import os

import characters
import vehicles
from common import ASSETS, save_json

UI = {
    "title": ("Tiny Trains", "小小火车"),
    "play": ("Play", "开始"),
    "next": ("Next", "下一个"),
    "back": ("Back", "返回"),
    "music": ("Music", "音乐"),
    "musicOn": ("Music on", "音乐开"),
    "musicOff": ("Music off", "音乐关"),
    "rate": ("Rate us", "给我们评分"),
    "langEn": ("English", "English"),
    "langCn": ("中文", "中文"),
    "chooseFriend": ("Choose a friend!", "选一个小伙伴吧！"),
    "loading": ("Loading...", "加载中……"),
    "level": ("Level {0}", "第{0}关"),
    "cardGame": ("Card game", "翻牌游戏"),
    "trackGame": ("Build the track", "搭铁轨"),
    "start": ("Start", "出发"),
    "rewardShow": ("Watch a video", "看视频"),
    "rewardLoading": ("Video loading...", "视频加载中……"),
    "gateTitle": ("Please ask a grown-up", "请让大人来帮忙"),
    "gateHint": ("Tap the right answer", "请点出正确答案"),
    "gateQuestion": ("{0} + {1} =", "{0} + {1} ="),
    "gateRight": ("Right!", "答对了！"),
    "gateWrong": ("Not quite", "不对哦"),
    "finishTitle": ("Well done!", "真棒！"),
    "levelClear": ("Level complete!", "过关啦！"),
    "allDone": ("You finished them all!", "全部完成啦！"),
    "findPairs": ("Find the pairs", "找一找一样的"),
    "tapToGo": ("Tap to go faster!", "点一点，开得更快！"),
    "testMode": ("Running in test mode...", "当前运行在测试模式下。。。"),
    "clearData": ("Clear data", "清除数据"),
}

# Common characters kept in the font beyond the game's own texts.
SPARE = "，。！？＋＝：；、…“”‘’（）《》—·0123456789一二三四五六七八九十百个的是了我你他她它们好大小多少上下左右前后来去对错再见谢加减等于几点"


def table():
    t = {k: {"en": en, "cn": cn} for k, (en, cn) in UI.items()}
    for level, items in vehicles.LEVELS.items():
        en, cn = vehicles.THEMES[level]
        t[f"theme{level}"] = {"en": en, "cn": cn}
        for vid, _, en, cn in items:
            t[f"vehicle.{vid}"] = {"en": en, "cn": cn}
    for c in characters.CHARACTERS:
        t[f"character.{c['id']}"] = {"en": c["nameEn"], "cn": c["nameCn"]}
        t[f"character.{c['id']}.hello"] = {"en": c["helloEn"], "cn": c["helloCn"]}
    return t


def build(report):
    t = table()
    save_json(t, os.path.join(ASSETS, "text", "strings.json"))
    report.append(f"strings: {len(t)} entries")
    return t


def font_text():
    chars = {chr(c) for c in range(32, 127)}
    for v in table().values():
        chars.update(v["en"])
        chars.update(v["cn"])
    chars.update(SPARE)
    return "".join(sorted(chars))
