using System.Runtime.CompilerServices;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Gate;

/// <summary>Tests for and opens other apps by their address scheme; on the desktop no app answers and nothing opens.</summary>
public class AppChecker : Component
{
    private static readonly RunLocal<StrongBox<bool>> s_editorDebug = new(static () => new StrongBox<bool>());

    /// <summary>The answer for editor testing, kept for the run; not consulted on this platform.</summary>
    public static bool CanOpenAppForEditorDebug
    {
        get => s_editorDebug.Value.Value;
        set => s_editorDebug.Value.Value = value;
    }

    /// <summary>Whether an installed app answers the scheme; always false here.</summary>
    public static bool CanOpenApp(string app_schema) => false;

    /// <summary>Logs the address that would be opened; nothing is opened here.</summary>
    public static void OpenAppByUrl(string app_schema, string url_str) => Log.Info("open: " + app_schema + "://" + url_str);
}
