
namespace TinyTrains.Platform.Tests.Store;

/// <summary>A fresh folder under the system temp folder, deleted on dispose.</summary>
public sealed class TempFolder : IDisposable
{
    /// <param name="inMemory">Under /dev/shm where there is one: for loops over thousands of files, whose deletes
    /// cost milliseconds each on some disks.</param>
    public TempFolder(bool inMemory = false)
    {
        string name = Guid.NewGuid().ToString("N");
        Path = inMemory && Directory.Exists("/dev/shm")
            ? System.IO.Path.Combine("/dev/shm", "tt-store-tests-" + name)
            : System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tt-store-tests", name);
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string[] Names() =>
        Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
