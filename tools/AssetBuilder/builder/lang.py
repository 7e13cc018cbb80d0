"""The game's language files (assets/lang/<code>.json): steps that make named things keep their names there."""
import json
import os

from common import ASSETS, save_json

FOLDER = os.path.join(ASSETS, "lang")
SOURCE = "en"


def set_texts(texts):
    """Writes {id: {code: text}} into each language's file, the English text as the others' source; other ids stay."""
    files = {}
    for name in sorted(os.listdir(FOLDER)):
        if name.endswith(".json"):
            with open(os.path.join(FOLDER, name), encoding="utf-8") as f:
                files[name] = json.load(f)
    for name, doc in files.items():
        code = doc["code"]
        for tid, by_code in texts.items():
            if code not in by_code:
                continue
            entry = {"text": by_code[code]} if code == SOURCE else {"source": by_code[SOURCE], "text": by_code[code]}
            doc["texts"][tid] = entry
        doc["texts"] = dict(sorted(doc["texts"].items()))
        save_json(doc, os.path.join(FOLDER, name))
