using Xunit;

namespace TinyTrains.Platform.Tests.Store;

/// <summary>A fact that needs a small disk it can fill; skipped with a reason where no tmpfs can be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (!SmallDisk.Available) Skip = "No tmpfs can be mounted here (needs root with the right to mount).";
    }
}
