/*
 * Checks that a kept picture with a spoiled outline file drops out of the level while its
 * neighbour stays playable. Each case adds a cat and a dog, damages the dog's outline on disk, and
 * only then starts the game run, which uses the same folder.
 */
using TinyTrains.Game.Pictures;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Core;
using Xunit;

namespace TinyTrains.Game.Tests.Pictures;

public sealed class DamagedOutlineTests : IDisposable
{
    private readonly GameRun m_run = new();

    public void Dispose() => m_run.Dispose();

    /// <summary>
    /// Each entry turns the good outline text into a bad one; the NaN case slips one bad point in
    /// front of the first real one and leaves the rest intact.
    /// </summary>
    public static TheoryData<string, Func<string, string>> Damaged() => new()
    {
        { "truncated", good => good[..(good.Length / 2)] },
        { "empty", _ => "" },
        { "garbage", _ => "\u0001\u0002 not xml" },
        { "a NaN point", good => good.Insert(good.IndexOf("<object ", StringComparison.Ordinal), "<object x=\"NaN\" y=\"1\"/>") },
        { "zero pieces", _ => "<map></map>" },
        { "a two-point piece", _ => "<map><objectgroup><object x=\"1\" y=\"1\"/><object x=\"2\" y=\"2\"/></objectgroup></map>" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_picture_whose_outline_cannot_be_read_is_left_off_the_map_and_logged_once(string what, Func<string, string> damage)
    {
        var store = new PictureStore(m_run.Folder);
        Assert.NotNull(store.Add(PictureFixtures.Png(PictureFixtures.Photo(200, 150)), "cat.png", 4, 1).Entry);
        var dog = store.Add(PictureFixtures.Png(PictureFixtures.Photo(200, 160)), "dog.png", 4, 2).Entry;
        string outline = PictureFiles.Outline(store.Folder, dog.Name);
        File.WriteAllText(outline, damage(File.ReadAllText(outline)));
        m_run.Start();

        // Three rounds of two reads meet the bad file again and again, yet the log may hold just
        // one line about it.
        for (int read = 0; read < 3; read++)
        {
            Assert.True(PictureLevel.Read().Entries.Select(e => e.Name).SequenceEqual(new[] { "cat" }), what);
            Assert.Equal("cat", PictureLevel.ReadFor(2).Entries.Single().Name);
        }
        Assert.Single(GameRun.Lines(), l => l.Contains("'dog' has an outline that cannot be read", StringComparison.Ordinal));
    }
}
