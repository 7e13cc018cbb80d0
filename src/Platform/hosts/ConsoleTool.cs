using Raylib_cs;
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Hosts;

/// <summary>Set-up for a command-line run without a window: the console carries only what the command itself prints.</summary>
public static class ConsoleTool
{
    /// <summary>Keeps the native library's trace lines and the engine's log off the console.</summary>
    public static void Begin()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Log.ToConsole = false;
    }
}
