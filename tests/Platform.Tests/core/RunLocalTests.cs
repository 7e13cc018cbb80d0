/*
 * Checks that a RunLocal keeps a separate value for each run, and another for code outside any
 * run. Peek shows whether a value exists without making one, while Value makes it through the
 * factory on first use.
 */
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using Xunit;

namespace TinyTrains.Platform.Tests.Core;

public class RunLocalTests
{
    private static HeadlessHost Run() => HeadlessHost.Start(new SceneList().Add("S", () => new DelegateScene(() => { })));

    [Fact]
    public void Each_run_makes_its_own_value_once_and_drops_it_when_disposed()
    {
        int made = 0;
        var local = new RunLocal<List<int>>(() => { made++; return new List<int>(); });
        List<int> first;
        using (Run())
        {
            Assert.Null(local.Peek);
            first = local.Value;
            first.Add(1);
            Assert.Same(first, local.Value);
            Assert.Equal(1, made);
        }
        using (Run())
        {
            Assert.Null(local.Peek);
            // The first run's list held an item; a new, empty list and a count of 2 show that
            // nothing was carried over.
            Assert.NotSame(first, local.Value);
            Assert.Empty(local.Value);
            Assert.Equal(2, made);
            local.Clear();
            Assert.Null(local.Peek);
            Assert.Empty(local.Value);
            Assert.Equal(3, made);
        }
    }

    [Fact]
    public void A_set_value_belongs_to_its_run_and_outside_any_run_one_value_is_kept_apart()
    {
        // With no factory, Value stays null in a run until it is set there.
        var local = new RunLocal<string>();
        local.Value = "outside";
        using (Run())
        {
            Assert.Null(local.Value);
            local.Value = "run";
            Assert.Equal("run", local.Peek);
        }
        Assert.Equal("outside", local.Value);
    }
}
