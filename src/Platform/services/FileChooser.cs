namespace TinyTrains.Platform.Services;

/// <summary>Lets a person pick files with the desktop's own chooser.</summary>
public abstract class FileChooser
{
    /// <summary>The files chosen, none when the chooser was cancelled, or null when no chooser could be shown.</summary>
    public abstract Task<IReadOnlyList<string>?> ChooseAsync(FileChoice choice);
}
