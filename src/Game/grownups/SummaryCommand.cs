using TinyTrains.Game.Home;
using TinyTrains.Platform.Store;

namespace TinyTrains.Game.Grownups;

/// <summary>The command line's summary: tiny-trains summary [--data-dir D] prints today's summary in plain text.</summary>
public static class SummaryCommand
{
    public const string Usage = "usage: tiny-trains summary [--data-dir DIR]";

    public static bool Matches(string[] args) => args.Length > 0 && args[0] == "summary";

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        string dataDir = null;
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--data-dir" && i + 1 < args.Length) dataDir = args[++i];
            else
            {
                errors.WriteLine($"tiny-trains: summary does not take '{args[i]}'");
                errors.WriteLine(Usage);
                return 2;
            }
        }
        string folder;
        try { folder = DataFolder.Locate(TinyTrainsGame.Definition().App, dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            errors.WriteLine("tiny-trains: " + e.Message);
            return 3;
        }
        var now = GrownUpClock.Now();
        // Reading only, so nothing on disk changes: a missing folder or file is simply no play yet.
        var days = File.Exists(Path.Combine(folder, PlayDays.kFileName)) ? PlayDays.Read(folder, now) : null;
        output.WriteLine(days == null ? LangCatalog.Say(LangName.En, PlaySummary.kNothing) : PlaySummary.Text(days, now, LangName.En));
        return 0;
    }
}
