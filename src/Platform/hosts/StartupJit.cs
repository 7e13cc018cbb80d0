using System.Runtime;

namespace TinyTrains.Platform.Hosts;

/// <summary>
/// Keeps a record of the methods compiled while the game starts (in the data folder) and, on the next start, compiles
/// them ahead on other cores while the window opens; without a record, or where it cannot be written, nothing changes.
/// </summary>
internal static class StartupJit
{
    public const string FileName = "startup.jitprofile";

    public static void Start(string folder)
    {
        if (string.IsNullOrEmpty(folder)) return;
        try
        {
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { }
    }
}
