using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Tests.Core;

/// <summary>
/// A fresh assets folder for one test: the test and the runs it starts read their assets there, while tests beside it
/// keep theirs. The folder is deleted on dispose.
/// </summary>
public sealed class TempAssets : IDisposable
{
    private readonly string _before = Assets.Root;

    public TempAssets()
    {
        Path = Directory.CreateTempSubdirectory("tt-assets-").FullName;
        Assets.Root = Path;
    }

    public string Path { get; }

    public void Write(string name, byte[] bytes) => File.WriteAllBytes(System.IO.Path.Combine(Path, name), bytes);

    public void Write(string name, string text) => File.WriteAllText(System.IO.Path.Combine(Path, name), text);

    public void Dispose()
    {
        Assets.Root = _before;
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
