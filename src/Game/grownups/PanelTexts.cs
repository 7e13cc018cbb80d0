namespace TinyTrains.Game.Grownups;

/// <summary>The words of the grown-ups' corner, in English and Chinese.</summary>
public static class PanelTexts
{
    public static readonly (string En, string Cn) Title = ("For grown-ups", "家长设置");
    public static readonly (string En, string Cn) Close = ("Close", "关闭");
    public static readonly (string En, string Cn) On = ("On", "开");
    public static readonly (string En, string Cn) Off = ("Off", "关");

    public static readonly (string En, string Cn) Child = ("Child", "孩子");
    public static readonly (string En, string Cn) ChildMode = ("Child mode (keys and closing locked)", "儿童模式（锁住按键和关闭）");
    public static readonly (string En, string Cn) Fullscreen = ("Start in full screen", "启动时全屏");
    public static readonly (string En, string Cn) Hints = ("Hints when stuck", "卡住时给提示");
    public static readonly (string En, string Cn) EasierFit = ("Easier fitting", "拼图更容易放");
    public static readonly (string En, string Cn) KeyPlay = ("Play with keys, a switch or a gamepad", "用按键、开关或手柄玩");
    public static readonly (string En, string Cn) ScanSpeed = ("Each step of the keys lasts", "按键每一步停留");

    public static readonly (string En, string Cn) PlayTime = ("Play time", "游戏时间");
    public static readonly (string En, string Cn) Limit = ("Play a day", "每天最多玩");
    public static readonly (string En, string Cn) NoLimit = ("No limit", "不限");
    public static readonly (string En, string Cn) Grace = (
        "Today's play is already past this limit: the rest starts in 2 minutes.",
        "今天已经玩过这个时长了：2 分钟后开始休息。");

    public static readonly (string En, string Cn) Sound = ("Sound", "声音");
    public static readonly (string En, string Cn) Music = ("Music", "音乐");
    public static readonly (string En, string Cn) Sounds = ("Sounds", "音效");
    public static readonly (string En, string Cn) Voices = ("Voices", "语音");

    public static readonly (string En, string Cn) Pictures = ("Pictures", "图片");
    public static readonly (string En, string Cn) MyPictures = ("My pictures", "我的图片");

    public static readonly (string En, string Cn) Today = ("Today", "今天");
    public static readonly (string En, string Cn) Progress = ("Progress", "进度");
    public static readonly (string En, string Cn) ClearAsk = ("Clear progress", "清除进度");
    public static readonly (string En, string Cn) Hold = ("Hold to clear", "按住清除");
    public static readonly (string En, string Cn) Cleared = ("Cleared", "已清除");
    public static readonly (string En, string Cn) CantSave = ("Progress can't be saved now", "现在无法保存进度");

    public static readonly (string En, string Cn)[] Levels = { ("Off", "静音"), ("Low", "小"), ("Medium", "中"), ("High", "大") };
}
