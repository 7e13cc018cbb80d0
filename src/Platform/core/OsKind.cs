namespace TinyTrains.Platform.Core;

/// <summary>The kinds of system the game keeps its data on, each with its own place for it.</summary>
public enum OsKind
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>The system this process runs on.</summary>
internal static class OsKinds
{
    public static OsKind Current =>
        OperatingSystem.IsWindows() ? OsKind.Windows : OperatingSystem.IsMacOS() ? OsKind.MacOS : OsKind.Linux;
}
