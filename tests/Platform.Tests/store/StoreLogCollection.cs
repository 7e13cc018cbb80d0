using Xunit;

namespace TinyTrains.Platform.Tests.Store;

/// <summary>Store tests that read the shared log or the static Prefs run alone, so no other test clears them meanwhile.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StoreLogCollection
{
    public const string Name = "store and log";
}
