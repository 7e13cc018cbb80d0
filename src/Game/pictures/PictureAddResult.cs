using TinyTrains.Game.Home;

namespace TinyTrains.Game.Pictures;

/// <summary>What became of one file given to the game: the new picture, or why it was refused.</summary>
public sealed record PictureAddResult(string File, PictureEntry Entry, PictureRefusal Why)
{
    public bool Added => Entry != null;

    /// <summary>The line to show a grown-up, in the language.</summary>
    public string Message(LangName lang)
    {
        string file = Path.GetFileName(File);
        return Added ? PictureTexts.Added(lang, file, Entry.Name, Entry.Pieces) : PictureTexts.Refused(Why, lang, file);
    }
}
