using Xunit;

namespace TinyTrains.Game.Tests;

/// <summary>
/// Test classes that run with no other beside them: those that set a process-wide test hook (a debug switch, the
/// settings check's timeout, the play scenarios' drag point) which any run would read meanwhile, and those that count
/// the bytes their own thread allocates, a count other classes running at the same time were seen to raise (1.5 KB over
/// 400 frames of the finale at rest, against none alone).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "runs alone";
}
