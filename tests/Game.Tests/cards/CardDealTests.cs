/*
 * Checks how a level's cards are dealt by opening the real card scene through CardTable and
 * stepping its headless host by hand. The first theory follows one deal over time: nothing before
 * 1 s, cards near the fly-in point as it starts, then face down on their places. The other tests
 * repeat deals with a seeded generator and ask for levels the data cannot serve. CardTable runs
 * its callback before it steps the first frame, so what a test sets there is in force when the
 * game starts.
 */
using System.Numerics;
using TinyTrains.Game.Art;
using TinyTrains.Game.Cards;
using TinyTrains.Platform.Core;
using Xunit;

namespace TinyTrains.Game.Tests.Cards;

public sealed class CardDealTests
{
    /// <summary>
    /// The chosen item counts from 1 and the level index from 0, so item 3 plays index 2 with 8
    /// cards. Item 0 stands for no choice, and TestItemIdx takes over: 3 gives index 2 again.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 4)]
    [InlineData(2, 1, 1, 6)]
    [InlineData(3, 1, 2, 8)]
    [InlineData(4, 1, 3, 10)]
    [InlineData(5, 1, 4, 12)]
    [InlineData(0, 3, 2, 8)]
    public void Each_level_deals_half_as_many_vehicles_as_cards_each_on_two_cards(int curItemId, int testItemIdx, int levelIdx, int cards)
    {
        using var table = new CardTable(curItemId, g => g.TestItemIdx = testItemIdx);
        var game = table.Game;
        // Copied now because the deal empties m_card_lib, and the dealt vehicles are looked up in
        // it further down.
        var library = game.m_card_lib.ToList();

        table.Host.StepSeconds(0.9f);
        Assert.False(game.m_started);
        Assert.All(game.m_levels, l => Assert.False(l.ActiveSelf));

        Assert.True(table.Host.StepUntil(() => game.m_started, 12), "the deal did not come 1 s after the start");
        Assert.Equal(levelIdx, game.m_game_level);
        Assert.Equal(new[] { levelIdx }, Enumerable.Range(0, game.m_levels.Length).Where(i => game.m_levels[i].ActiveSelf));
        Assert.Empty(game.m_card_lib);
        var dealt = table.Cards;
        Assert.Equal(cards, dealt.Length);
        var from = game.m_fly_trasform.Position;
        var places = CardArtSheet.Current.Levels[levelIdx];
        // Asks only that a card is nearer the fly-in point than its own place, which leaves room
        // for movement in the frame that dealt it.
        for (int i = 0; i < dealt.Length; i++)
        {
            var at = dealt[i].Transform.Position;
            Assert.True(Vector2.Distance(new(at.X, at.Y), new(from.X, from.Y)) < Vector2.Distance(new(at.X, at.Y), places[i]), $"{dealt[i].Name} did not start at the fly-in point");
        }

        var vehicles = dealt.GroupBy(c => c.CarItem).ToList();
        Assert.Equal(cards / 2, vehicles.Count);
        Assert.All(vehicles, v => Assert.Equal(2, v.Count()));
        Assert.All(vehicles, v => Assert.Contains(v.Key, library));
        // Stricter than the grouping by vehicle: two vehicles sharing a name would put four
        // matching cards on the table and fail here.
        Assert.All(dealt, c => Assert.Single(dealt, o => o != c && CardTable.NameOf(o) == CardTable.NameOf(c)));
        Assert.All(dealt, c => Assert.Same(c.CarItem.CardImg, c.ShowImg.Sprite));

        table.Host.StepSeconds(0.5f + 0.05f);
        for (int i = 0; i < dealt.Length; i++)
        {
            var at = dealt[i].Transform.Position;
            Assert.Equal(places[i], new Vector2(at.X, at.Y));
            Assert.True(dealt[i].BackImg.Enabled && !dealt[i].FrontImg.Enabled && !dealt[i].ShowImg.Enabled, $"{dealt[i].Name} is not face down");
        }
    }

    [Fact]
    public void Picks_and_places_follow_the_generator()
    {
        string[] Deal(int seed)
        {
            // Seeded in the callback, ahead of the first frame, so the picks and the shuffle both
            // draw from this generator.
            using var table = new CardTable(5, _ => RandomList.m_random = new Random(seed));
            table.Deal();
            return table.Cards.Select(CardTable.NameOf).ToArray();
        }

        var first = Deal(1);
        Assert.Equal(first, Deal(1));
        Assert.NotEqual(first, Deal(2));
        // The deck is shuffled after doubling the picks, so partners do not all lie side by side.
        Assert.False(Enumerable.Range(0, first.Length / 2).All(i => first[2 * i] == first[2 * i + 1]));
    }

    public static TheoryData<int, int, int, int, string> BadLevels => new()
    {
        // level chosen, library size, level index played, cards left, the log line's start
        { 9, 33, 4, 12, "Card level index 8 is outside 0..4" },
        { 5, 3, 4, 6, "The card library holds 3 vehicles, too few for the 12 cards" },
    };

    [Theory]
    [MemberData(nameof(BadLevels))]
    public void A_level_the_data_cannot_serve_is_logged_and_played_as_far_as_it_goes(int curItemId, int librarySize, int levelIdx, int cardsLeft, string logged)
    {
        using var table = new CardTable(curItemId, g => g.m_card_lib = g.m_card_lib.Take(librarySize).ToList());
        table.Deal();

        Assert.Equal(levelIdx, table.Game.m_game_level);
        Assert.Contains(Log.Entries(), e => e.Level >= LogLevel.Warning && e.Message.StartsWith(logged, StringComparison.Ordinal));
        // Counts child objects rather than cards face down, so cards without a vehicle must be
        // gone: 3 vehicles leave 6 of the 12.
        Assert.Equal(cardsLeft, table.Game.m_cur_level.Transform.ChildCount);
        table.PlayAll();
        Assert.True(table.Game.m_finished);
    }
}
