/*
 * Checks the card art sheet and the vehicle library built from it. Read is given broken text to
 * show that a bad sheet still yields usable levels, while the shipped sheet is taken from
 * CardArtSheet.Current and matched with the real vehicle catalog. The last test uses a small list
 * made by hand to pin down order and unknown names.
 */
using TinyTrains.Game.Art;
using TinyTrains.Game.Cards;
using TinyTrains.Game.Home;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.Scenes;
using TinyTrains.Game.Tests.Cards;
using TinyTrains.Platform.Core;
using Xunit;

namespace TinyTrains.Game.Tests.Art;

public sealed class CardArtSheetTests
{
    /// <summary>
    /// Three kinds of failure: no text at all, JSON that lacks its closing brace, and well-formed
    /// JSON whose view has one number instead of two.
    /// </summary>
    [Theory]
    [InlineData(null, false, "Card art sheet cards/cards.json is missing")]
    [InlineData("{\"view\":[19.2,10.8]", false, "Card art sheet cards/cards.json cannot be read")]
    [InlineData("{\"view\":[19.2]}", false, "Card art sheet cards/cards.json cannot be read")]
    public void A_broken_sheet_is_logged_and_leaves_playable_defaults(string text, bool loaded, string logged)
    {
        // Cleared first, so that the message found below can only come from this read.
        Log.ClearMemory();
        var sheet = CardArtSheet.Read(text);

        Assert.Equal(loaded, sheet.Loaded);
        Assert.Contains(Log.Entries(), e => e.Level >= LogLevel.Warning && e.Message.StartsWith(logged, StringComparison.Ordinal));
        Assert.Equal(new[] { 4, 6, 8, 10, 12 }, sheet.Levels.Select(l => l.Count));
        // No entry may occur twice within a level.
        Assert.All(sheet.Levels, l => Assert.Equal(l.Count, l.Distinct().Count()));
    }

    [Fact]
    public void The_shipped_sheet_names_known_vehicles_with_distinct_names_for_every_level()
    {
        Log.ClearMemory();
        var sheet = CardArtSheet.Current;
        var library = MatchGameSceneLayout.Library(sheet, VehicleCatalog.Levels());

        Assert.True(sheet.Loaded);
        // Equal counts mean that no name in the sheet was dropped as unknown.
        Assert.Equal(sheet.Library.Count, library.Count);
        // With two cards to a vehicle, a level of 12 cards needs at least 6 vehicles, and a
        // level's count has to be even.
        Assert.True(library.Count * 2 >= sheet.Levels.Max(l => l.Count));
        Assert.All(sheet.Levels, l => Assert.True(l.Count % 2 == 0));
        Assert.Equal(library.Count, library.Select(c => c.CarName.m_langs[LangName.En]).Distinct().Count());
        Assert.Equal(library.Count, library.Select(c => c.CarName.m_langs[LangName.Cn]).Distinct().Count());
    }

    [Fact]
    public void Library_names_are_looked_up_in_the_vehicle_list()
    {
        var levels = new List<List<CarItem>> { new() { CardTable.Car("bus", "Bus", "巴士"), CardTable.Car("taxi", "Taxi", "出租车") } };
        Log.ClearMemory();

        var none = MatchGameSceneLayout.Library(new CardArtSheet(), levels);
        var named = MatchGameSceneLayout.Library(new CardArtSheet { Library = new() { "taxi", "boat", "bus" } }, levels);

        // An empty library in the sheet means every vehicle, in list order.
        Assert.Equal(levels[0], none);
        // The order is that of the sheet, taxi before bus, and the unknown boat is left out with a
        // warning.
        Assert.Equal(new[] { levels[0][1], levels[0][0] }, named);
        Assert.Contains(Log.Entries(), e => e.Level == LogLevel.Warning && e.Message.Contains("'boat'"));
    }
}
