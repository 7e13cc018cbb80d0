using Xunit;

namespace TinyTrains.Platform.Tests.Store;

/// <summary>Store tests that use Prefs outside a run, where it is the process's, run alone so no other test swaps it meanwhile.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StoreLogCollection
{
    public const string Name = "store and log";
}
