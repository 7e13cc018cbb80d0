namespace TinyTrains.Game.Tests.Frame;

/// <summary>A test stage's data folder: made empty with the stage and deleted with it.</summary>
internal sealed class StageFolder : IDisposable
{
    public StageFolder(string stage)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"tiny-trains-{stage}-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        try { Directory.Delete(Path, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
