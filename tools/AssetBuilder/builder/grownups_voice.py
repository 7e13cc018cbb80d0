"""Voice lines of the grown-ups' corner: the sum question read aloud, and the calm line of the rest scene."""
import os

import voices
from common import ASSETS

NUMBERS = {
    6: ("six", "liu4"), 7: ("seven", "qi1"), 8: ("eight", "ba1"), 9: ("nine", "jiu3"), 10: ("ten", "shi2"),
    11: ("eleven", "shi2 yi1"), 12: ("twelve", "shi2 er4"), 13: ("thirteen", "shi2 san1"),
    14: ("fourteen", "shi2 si4"), 15: ("fifteen", "shi2 wu3"), 16: ("sixteen", "shi2 liu4"),
    17: ("seventeen", "shi2 qi1"), 18: ("eighteen", "shi2 ba1"), 19: ("nineteen", "shi2 jiu3"),
}

WORDS = {
    "plus": ("plus", "jia1"),
    "equals": ("makes how many?", "deng3 yu2 duo1 shao3?"),
}

# The line that ends play for now, in a gentle voice; the game plays it softly.
REST = ("Time to rest. The little train is going to sleep. Good night, little train.",
        "gai1 xiu1 xi5 le5。xiao3 huo3 che1 yao4 shui4 jiao4 la5。wan3 an1，xiao3 huo3 che1。")
REST_VOICE = "slt"
REST_PITCH = 50


def say(words, lang, path, rest=False):
    if lang == "en":
        return voices.english(words, path, REST_VOICE if rest else voices.NARRATOR)
    return voices.mandarin(words, path, REST_PITCH if rest else voices.MANDARIN_PITCH)


def build(report):
    out = os.path.join(ASSETS, "grownups")
    count = 0
    for i, lang in enumerate(("en", "cn")):
        for n, words in NUMBERS.items():
            say(words[i], lang, os.path.join(out, f"num_{n}_{lang}.wav"))
            count += 1
        for name, words in WORDS.items():
            say(words[i], lang, os.path.join(out, f"{name}_{lang}.wav"))
            count += 1
        say(REST[i], lang, os.path.join(out, f"rest_{lang}.wav"), rest=True)
        count += 1
    report.append(f"grownups: {count} voice lines")
