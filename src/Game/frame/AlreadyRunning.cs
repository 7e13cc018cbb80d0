using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Frame;

/// <summary>What the game says when started again while it is open and the open one cannot be brought to the front.</summary>
public static class AlreadyRunning
{
    public const string kEn = "Tiny Trains is already open. Look for its window, or close it and start the game again.";
    public const string kCn = "小火车已经打开了。请找一找它的窗口，或者先把它关上，再打开游戏。";

    /// <summary>The message in the system's language: the one open may not have saved its own choice yet.</summary>
    public static string Text() => SystemLanguage.IsChinese(SystemLanguage.Tag()) ? kCn : kEn;
}
