namespace TinyTrains.Platform.Store;

/// <summary>
/// The game's names as its data folder uses them: <paramref name="FileName"/> names the folder, the lock and the log
/// (lower case, no spaces), <paramref name="Title"/> is the name shown to the player. The game passes them in.
/// </summary>
public sealed record AppName(string FileName, string Title)
{
    public string LockFile => FileName + ".lock";
    public string LogFile => FileName + ".log";
}
