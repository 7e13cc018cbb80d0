namespace TinyTrains.Platform.Services;

/// <summary>What a file chooser is asked for: its title, the file name patterns it offers ("*.png") and whether several files may be chosen.</summary>
public sealed record FileChoice(string Title, IReadOnlyList<string> Patterns, bool Multiple = true);
