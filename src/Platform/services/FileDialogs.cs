using System.Diagnostics.CodeAnalysis;
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Services;

/// <summary>The run's file chooser: the desktop's in a window, a recorder (no chooser) unless a host sets another.</summary>
public sealed class FileDialogs : EngineSystem
{
    private FileChooser? _chooser;

    [AllowNull]
    public FileChooser Chooser
    {
        get => _chooser ??= new RecordingFileChooser();
        set => _chooser = value;
    }

    /// <summary>Asks the running engine's chooser; null when there is no engine or no chooser.</summary>
    public static Task<IReadOnlyList<string>?> Choose(FileChoice choice)
    {
        var runtime = Runtime.Current;
        if (runtime == null) return Task.FromResult<IReadOnlyList<string>?>(null);
        return runtime.GetSystem<FileDialogs>().Chooser.ChooseAsync(choice);
    }
}
