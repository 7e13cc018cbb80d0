/*
 * Holds the built JSON manifests against the files they name and against each other. Walk goes
 * through a manifest recursively, collects the file names and compares picture records with the
 * PNG header read by PngSize; the calling test then looks for each file and decodes the sounds.
 * The other two tests compare list lengths across manifests and check the character records.
 */
using System.Buffers.Binary;
using System.Text.Json;
using TinyTrains.Platform.Audio;
using Xunit;

namespace TinyTrains.Game.Tests.Assets;

public class ArtManifestTests
{
    /// <summary>
    /// Any string value with one of these endings counts as a file name, whatever its key is. The
    /// match is case-sensitive.
    /// </summary>
    private static readonly string[] FileTypes = { ".png", ".wav", ".ogg", ".xml" };

    [Theory]
    [InlineData("characters/characters.json")]
    [InlineData("map/map.json")]
    [InlineData("jigsaw/jigsaw.json")]
    [InlineData("cards/cards.json")]
    [InlineData("ui/ui.json")]
    [InlineData("sounds/sounds.json")]
    [InlineData("music/music.json")]
    public void Every_named_file_exists_and_pictures_have_their_stated_size(string manifest)
    {
        var named = new List<string>();
        var problems = new List<string>();
        // Walk fills both lists. Problems are collected and asserted once at the end, so one run
        // reports them all.
        Walk(AssetFolder.Json(manifest), named, problems);

        Assert.NotEmpty(named);
        // A file may be named by several records; it is checked and reported once here.
        foreach (var file in named.Distinct())
        {
            if (!File.Exists(AssetFolder.FullPath(file))) problems.Add("missing " + file);
            else if (file.EndsWith(".wav") || file.EndsWith(".ogg"))
            {
                var clip = AudioClip.Decode(File.ReadAllBytes(AssetFolder.FullPath(file)), file);
                // A sound that decodes to nothing or has no length counts as a problem, so an
                // existing but empty clip does not pass.
                if (clip == null || clip.Length <= 0) problems.Add("no sound in " + file);
            }
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void Layouts_agree_with_the_content_they_place()
    {
        var vehicles = AssetFolder.Json("vehicles/vehicles.json").GetProperty("levels");
        // Vehicle counts in level order. The order matters below, where the slots of each jigsaw
        // level are compared position by position.
        var perLevel = vehicles.EnumerateArray().Select(l => l.GetProperty("vehicles").GetArrayLength()).ToArray();
        var map = AssetFolder.Json("map/map.json");
        var jigsaw = AssetFolder.Json("jigsaw/jigsaw.json");
        var cards = AssetFolder.Json("cards/cards.json");

        Assert.Equal(perLevel.Length, map.GetProperty("stations").GetArrayLength());
        // The map needs one button for each track level, just as it needs one station for each
        // vehicle level.
        Assert.Equal(AssetFolder.Json("tracks/tracks.json").GetProperty("levels").GetArrayLength(),
            map.GetProperty("trackGame").GetProperty("buttons").GetArrayLength());
        var slots = jigsaw.GetProperty("vehicleMap").GetProperty("levels").EnumerateArray()
            .Select(l => l.GetProperty("slots").GetArrayLength()).ToArray();
        Assert.Equal(perLevel, slots);
        // The background picker indexes one running list over every level's vehicles.
        Assert.Equal(perLevel.Sum(), jigsaw.GetProperty("bgItems").GetArrayLength());

        var library = cards.GetProperty("library").GetArrayLength();
        // The card library holds one entry for each vehicle, summed over the levels.
        Assert.Equal(perLevel.Sum(), library);
        foreach (var level in cards.GetProperty("levels").EnumerateArray())
        {
            int n = level.GetProperty("cards").GetInt32();
            // Cards are dealt in pairs, so the count must be even and the library must supply half
            // as many different pictures: 12 cards need 6 entries.
            Assert.True(n % 2 == 0 && n / 2 <= library, $"a level of {n} cards cannot be dealt");
            // Each card needs a place of its own in the layout.
            Assert.Equal(n, level.GetProperty("positions").GetArrayLength());
        }
    }

    [Fact]
    public void Every_character_has_a_body_a_portrait_and_both_voices()
    {
        var characters = AssetFolder.Json("characters/characters.json").GetProperty("characters");
        Assert.InRange(characters.GetArrayLength(), 4, 6);
        foreach (var c in characters.EnumerateArray())
        {
            Assert.True(c.GetProperty("meshes").GetArrayLength() >= 3, c.GetProperty("id").GetString());
            Assert.True(c.GetProperty("portrait").TryGetProperty("file", out _));
            Assert.False(string.IsNullOrEmpty(c.GetProperty("nameEn").GetString()));
            Assert.False(string.IsNullOrEmpty(c.GetProperty("nameCn").GetString()));
            // Equal paths would mean that one recording serves both languages.
            Assert.NotEqual(c.GetProperty("voiceEn").GetString(), c.GetProperty("voiceCn").GetString());
        }
    }

    private static void Walk(JsonElement e, List<string> named, List<string> problems)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                // Only an object with a PNG "file" and both sizes is measured. A missing file is
                // skipped here, since opening it would throw; the caller reports it from the named
                // list.
                if (e.TryGetProperty("file", out var f) && f.GetString() is { } file && file.EndsWith(".png")
                    && e.TryGetProperty("width", out var w) && e.TryGetProperty("height", out var h)
                    && File.Exists(AssetFolder.FullPath(file)))
                {
                    var (pw, ph) = PngSize(file);
                    if (pw != w.GetInt32() || ph != h.GetInt32())
                        problems.Add($"{file} is {pw}x{ph}, its record says {w.GetInt32()}x{h.GetInt32()}");
                }
                // The descent also covers a record just measured, which is how its "file" string
                // gets into the named list.
                foreach (var p in e.EnumerateObject()) Walk(p.Value, named, problems);
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray()) Walk(item, named, problems);
                break;
            case JsonValueKind.String:
                var s = e.GetString();
                if (FileTypes.Any(s.EndsWith)) named.Add(s);
                break;
        }
    }

    private static (int, int) PngSize(string file)
    {
        // Width and height are the first two fields of the header chunk, after the 8-byte signature.
        var head = new byte[24];
        // ReadExactly throws when the file is shorter than 24 bytes, so a truncated header cannot
        // pass as zeros.
        using (var stream = File.OpenRead(AssetFolder.FullPath(file))) stream.ReadExactly(head);
        // The 8-byte signature is followed by a 4-byte chunk length and a 4-byte chunk type, so
        // width starts at byte 16 and height at 20, both big-endian.
        return (BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
    }
}
