using TinyTrains.Game.Home;

namespace TinyTrains.Game.Pictures;

/// <summary>The grown-ups' texts about pictures, in the language asked for.</summary>
public static class PictureTexts
{
    /// <summary>Why a file was refused, in the language.</summary>
    public static string Refused(PictureRefusal why, LangName lang, string file)
    {
        string id = why switch
        {
            PictureRefusal.Unreadable => "picture.refused.unreadable",
            PictureRefusal.Empty => "picture.refused.empty",
            PictureRefusal.NotAPicture => "picture.refused.notAPicture",
            PictureRefusal.Damaged => "picture.refused.damaged",
            PictureRefusal.TooBig => "picture.refused.tooBig",
            PictureRefusal.FileTooBig => "picture.refused.fileTooBig",
            PictureRefusal.TooSmall => "picture.refused.tooSmall",
            PictureRefusal.TooThin => "picture.refused.tooThin",
            PictureRefusal.Transparent => "picture.refused.transparent",
            PictureRefusal.Full => "picture.refused.full",
            PictureRefusal.DiskFull => "picture.refused.diskFull",
            _ => "picture.refused.notSaved",
        };
        return LangCatalog.Say(lang, id, ("file", file));
    }

    /// <summary>The line for a picture that was added.</summary>
    public static string Added(LangName lang, string file, string name, int pieces) =>
        LangCatalog.Say(lang, "picture.added", ("file", file), ("name", name), ("pieces", pieces));

    /// <summary>How to add a picture, for the panel's Add button.</summary>
    public static string HowToAdd(LangName lang) => LangCatalog.Say(lang, "picture.howToAdd");

    /// <summary>The panel's count of pictures.</summary>
    public static string Count(LangName lang, int count) =>
        LangCatalog.Say(lang, "picture.count", ("count", count), ("most", PictureLimits.kMaxPictures));

    /// <summary>The finish board's line for a finished picture.</summary>
    public const string WellDone = "picture.wellDone";
}
