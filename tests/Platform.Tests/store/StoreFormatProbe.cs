using TinyTrains.Platform.Store;
using Xunit;

namespace TinyTrains.Platform.Tests.Store;

/// <summary>Reads a store file directly, failing the test when it does not parse.</summary>
internal static class StoreFormatProbe
{
    public static Dictionary<string, StoreEntry> Read(string path)
    {
        Assert.True(StoreFormat.TryRead(File.ReadAllBytes(path), out var entries, out string reason), reason);
        return entries;
    }
}
