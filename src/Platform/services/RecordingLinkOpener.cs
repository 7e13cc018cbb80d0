namespace TinyTrains.Platform.Services;

/// <summary>Keeps the addresses a run asked to open and opens nothing.</summary>
public sealed class RecordingLinkOpener : LinkOpener
{
    private readonly List<string> _opened = new();

    /// <summary>The addresses asked for, oldest first.</summary>
    public IReadOnlyList<string> Opened => _opened;

    public override bool Open(Uri address)
    {
        _opened.Add(address.AbsoluteUri);
        return true;
    }
}
