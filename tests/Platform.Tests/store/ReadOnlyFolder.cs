namespace TinyTrains.Platform.Tests.Store;

/// <summary>Makes a folder (or a file) one where nothing can be written: immutable for root (who ignores modes), mode 555 otherwise.</summary>
internal static class ReadOnlyFolder
{
    private static bool IsRoot => Environment.UserName == "root";

    public static bool Available => OperatingSystem.IsLinux() && (!IsRoot || Immutable.Available);

    public static void Set(string folder, bool readOnly)
    {
        if (IsRoot) Immutable.Set(folder, readOnly);
        else File.SetUnixFileMode(folder, readOnly ? (UnixFileMode)0b101_101_101 : (UnixFileMode)0b111_101_101);
    }
}
