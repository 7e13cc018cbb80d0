using Xunit;

namespace TinyTrains.Platform.Tests.Store;

/// <summary>A fact that needs a folder made read-only; skipped with a reason where that cannot be done.</summary>
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public ReadOnlyFolderFactAttribute()
    {
        if (!ReadOnlyFolder.Available) Skip = "No way to make a folder read-only here (root needs chattr on a file system with the immutable flag).";
    }
}
