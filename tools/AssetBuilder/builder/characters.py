"""Home scene characters: body parts, a portrait for the train's head and a cheerful voice line."""
CHARACTERS = [
    {"id": "bear", "face": "bear", "nameEn": "Bear", "nameCn": "小熊", "body": "#a56953", "belly": "#f3ad61",
     "helloEn": "Hello! Let's go!", "helloCn": "你好！出发啦！"},
    {"id": "panda", "face": "panda", "nameEn": "Panda", "nameCn": "熊猫", "body": "#f4f4f4", "belly": "#ffffff",
     "limb": "#433b6b", "helloEn": "Yay! Choo choo!", "helloCn": "耶！呜呜！"},
    {"id": "rabbit", "face": "rabbit-face", "nameEn": "Bunny", "nameCn": "小兔", "body": "#cdc4d6", "belly": "#f4f4f4",
     "helloEn": "Hop on board!", "helloCn": "快上车吧！"},
    {"id": "tiger", "face": "tiger-face", "nameEn": "Tiger", "nameCn": "小老虎", "body": "#ff822d", "belly": "#ffe0b5",
     "helloEn": "Roar! All aboard!", "helloCn": "嗷呜！上车啦！"},
    {"id": "frog", "face": "frog", "nameEn": "Frog", "nameCn": "青蛙", "body": "#00d26a", "belly": "#c3ef3c",
     "helloEn": "Ribbit! Let's ride!", "helloCn": "呱呱！我们走吧！"},
]
