/*
 * Tests RandomList's shuffle for two promises: the result holds exactly the input's elements, and
 * the order depends only on the shared m_random generator.
 */
using TinyTrains.Game.Cards;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using Xunit;

namespace TinyTrains.Game.Tests.Cards;

public sealed class RandomListTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(9)]
    public void Shuffle_returns_every_element_once_and_empties_the_input(int count)
    {
        var input = Enumerable.Range(100, count).ToList();
        var result = RandomList.ShuffleList(input);

        Assert.Empty(input);
        // Sorting the result and comparing it with the full range catches lost and doubled
        // elements alike; for 0 and 1 elements it guards the edges.
        Assert.Equal(Enumerable.Range(100, count), result.OrderBy(x => x));
    }

    [Fact]
    public void The_shared_generator_decides_the_order()
    {
        // A run of its own, so the seeded generator is this test's alone.
        using var run = HeadlessHost.Start(new SceneList());
        List<int> With(int seed)
        {
            // Reseeded on each call, since a generator already drawn from would give another
            // order.
            RandomList.m_random = new Random(seed);
            return RandomList.ShuffleList(Enumerable.Range(0, 12).ToList());
        }

        Assert.Equal(With(5), With(5));
        Assert.NotEqual(With(5), With(6));
        Assert.NotEqual(Enumerable.Range(0, 12), With(5));
    }
}
