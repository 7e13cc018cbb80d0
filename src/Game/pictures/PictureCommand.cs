using System.Globalization;
using TinyTrains.Game.Home;
using TinyTrains.Platform.Store;

namespace TinyTrains.Game.Pictures;

/// <summary>
/// The command line's picture commands: add-picture FILE... [--pieces 4|6|9|12], list-pictures, remove-picture NAME, each with [--data-dir D].
/// Exit codes: 0 done; 2 when a file was refused, a name was not found or the command was wrong; 5, as for the game,
/// when no data folder can be had where one was asked for (a file is in the way).
/// </summary>
public static class PictureCommand
{
    public const string Usage =
        "usage: tiny-trains add-picture FILE... [--data-dir DIR] [--pieces 4|6|9|12]\n" +
        "       tiny-trains list-pictures [--data-dir DIR]\n" +
        "       tiny-trains remove-picture NAME [--data-dir DIR]";

    /// <summary>Whether the arguments are a picture command.</summary>
    public static bool Matches(string[] args) => args.Length > 0 && args[0] is "add-picture" or "list-pictures" or "remove-picture";

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        string command = args[0], dataDir = null;
        int pieces = PictureLimits.kDefaultPieces;
        var names = new List<string>();
        for (int i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--data-dir" when i + 1 < args.Length: dataDir = args[++i]; break;
                case "--pieces" when i + 1 < args.Length:
                    if (!int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out pieces) || !PictureLimits.IsPieceCount(pieces))
                        return Fail(errors, "--pieces needs 4, 6, 9 or 12");
                    break;
                case "--data-dir" or "--pieces": return Fail(errors, args[i] + " needs a value");
                default: names.Add(args[i]); break;
            }
        }
        if (!DataFolder.TryResolve(TinyTrainsGame.Definition().App, dataDir, out string folder, out string problem))
        {
            errors.WriteLine("tiny-trains: " + problem);
            return DataFolderSession.ExitNoFolder;
        }
        var store = new PictureStore(folder);
        var lang = StoredLanguage(folder);
        // Adding and removing change the folder, so they wait for the game to let go of it; listing only reads.
        string lockMessage = null;
        bool heldElsewhere = false;
        using var held = command == "list-pictures" ? null : DataFolderLock.TryAcquire(folder, TinyTrainsGame.Definition().App, out lockMessage, out heldElsewhere);
        if (held == null && command != "list-pictures")
        {
            if (heldElsewhere)
            {
                errors.WriteLine(LangCatalog.Say(lang, "cli.folderInUse"));
                return DataFolderSession.ExitHeldElsewhere;
            }
            errors.WriteLine("tiny-trains: " + lockMessage + " Going on without the lock.");
        }
        switch (command)
        {
            case "add-picture":
                if (names.Count == 0) return Fail(errors, "add-picture needs at least one file");
                bool refused = false;
                foreach (var result in PictureAdder.AddFiles(store, names, pieces))
                {
                    (result.Added ? output : errors).WriteLine(result.Message(lang));
                    refused |= !result.Added;
                }
                return refused ? 2 : 0;
            case "list-pictures":
                if (names.Count > 0) return Fail(errors, "list-pictures takes no names");
                var progress = new PictureProgress(store.Folder);
                foreach (var e in store.List())
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{e.Name}\t{e.Width}x{e.Height}\t{e.Pieces} pieces\t{(progress.IsDone(e.Name) ? "done" : "not done")}\t{e.Source}"));
                var leftovers = store.Leftovers();
                if (leftovers.Count > 0)
                    errors.WriteLine(LangCatalog.Instance.Count(lang, "cli.leftovers", leftovers.Count,
                        ("files", string.Join(LangCatalog.Say(lang, "list.separator"), leftovers.Select(Path.GetFileName)))));
                return 0;
            default:
                if (names.Count != 1) return Fail(errors, "remove-picture needs one name");
                if (store.Remove(names[0])) { output.WriteLine(LangCatalog.Say(lang, "cli.removed", ("name", names[0]))); return 0; }
                errors.WriteLine(LangCatalog.Say(lang, "cli.noSuchPicture", ("name", names[0])));
                return 2;
        }
    }

    // The language the game was last set to in this data folder; English when it was never set.
    private static LangName StoredLanguage(string folder) =>
        (LangName)KeyValueStore.Open(folder).GetInt(MultiLang.kDatName, 0);

    private static int Fail(TextWriter errors, string message)
    {
        errors.WriteLine("tiny-trains: " + message);
        errors.WriteLine(Usage);
        return 2;
    }
}
