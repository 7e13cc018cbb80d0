namespace TinyTrains.Platform.Services;

/// <summary>Keeps what a run asked to choose and answers with the answers queued, or as if no chooser existed.</summary>
public sealed class RecordingFileChooser : FileChooser
{
    private readonly List<FileChoice> _asked = new();
    private readonly Queue<IReadOnlyList<string>?> _answers = new();

    /// <summary>The choices asked for, oldest first.</summary>
    public IReadOnlyList<FileChoice> Asked => _asked;

    /// <summary>The answer to the next choice: files, none (cancelled) or null (no chooser).</summary>
    public void Answer(IReadOnlyList<string>? files) => _answers.Enqueue(files);

    public override Task<IReadOnlyList<string>?> ChooseAsync(FileChoice choice)
    {
        _asked.Add(choice);
        return Task.FromResult(_answers.Count > 0 ? _answers.Dequeue() : null);
    }
}
