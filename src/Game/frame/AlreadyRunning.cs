using TinyTrains.Game.Home;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Frame;

/// <summary>What the game says when started again while it is open and the open one cannot be brought to the front.</summary>
public static class AlreadyRunning
{
    public const string kText = "frame.alreadyRunning";

    /// <summary>The message in the system's language: the one open may not have saved its own choice yet.</summary>
    public static string Text() => LangCatalog.Say(LangCatalog.Instance.ForSystem(SystemLanguage.Tag()), kText);
}
