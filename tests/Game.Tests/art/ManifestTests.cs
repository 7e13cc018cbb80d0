/*
 * Checks that a damaged or incomplete manifest text ends in one log line and default values
 * instead of an exception. The first tests call Manifest.Read directly with the small Doc type,
 * its generated JSON metadata and the Convert callback. The later ones run the game's own readers,
 * first on texts that are broken outright, then on the shipped manifests with one part at a time
 * set to null by WithOneNull. The tests that look at the log clear its memory just before they
 * read, because it is shared state.
 */
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using TinyTrains.Game.Art;
using TinyTrains.Game.Cards;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Gate;
using TinyTrains.Game.Hints;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Platform.Core;
using Xunit;

namespace TinyTrains.Game.Tests.Art;

public sealed partial class ManifestTests
{
    private sealed class Doc
    {
        /// <summary>
        /// JsonRequired only demands that the key is present. An explicit null gets past it and
        /// reaches Convert, which is why the cases hold both {} and a part whose "at" is null.
        /// </summary>
        [JsonRequired, JsonPropertyName("at")] public float[] At { get; set; }
        [JsonPropertyName("part")] public Doc Part { get; set; }
    }

    [JsonSerializable(typeof(Doc))]
    private sealed partial class TestJson : JsonSerializerContext;

    /// <summary>
    /// Defaults tells the two origins apart: Convert sets it to false, the fallback factory to
    /// true.
    /// </summary>
    private sealed record Result(float X, bool Defaults);

    /// <summary>
    /// Adds the X of the outer and the optional inner vector, so a fault in either one has to
    /// surface through Manifest.Vec.
    /// </summary>
    private static Result Convert(Doc d) => new(Manifest.Vec(d.At, "at").X + (d.Part == null ? 0 : Manifest.Vec(d.Part.At, "at").X), false);

    [Theory]
    [InlineData(null, LogLevel.Warning, "is missing; defaults")]
    [InlineData("", LogLevel.Error, "cannot be read")]
    [InlineData("{\"at\":[1,2]", LogLevel.Error, "cannot be read")]
    [InlineData("null", LogLevel.Error, "cannot be read")]
    [InlineData("{}", LogLevel.Error, "cannot be read")]
    [InlineData("{\"at\":\"x\"}", LogLevel.Error, "cannot be read")]
    [InlineData("{\"at\":[1]}", LogLevel.Error, "\"at\" must hold two numbers")]
    [InlineData("{\"at\":[1,2],\"part\":{\"at\":null}}", LogLevel.Error, "cannot be read")]
    public void A_bad_manifest_gives_one_log_line_and_the_defaults(string text, LogLevel level, string logged)
    {
        Log.ClearMemory();
        var r = Manifest.Read(text, TestJson.Default.Doc, "Test manifest", "defaults", Convert, static () => new Result(0, true));
        Assert.True(r.Defaults);
        // Entries below Warning are ignored. Single fails on none as well as on two, so a fault
        // that is reported twice breaks the rule too.
        var line = Assert.Single(Log.Entries(), e => e.Level >= LogLevel.Warning);
        Assert.Equal(level, line.Level);
        Assert.StartsWith("Test manifest ", line.Message);
        Assert.Contains(logged, line.Message);
    }

    [Fact]
    public void A_good_manifest_is_converted_without_a_log_line()
    {
        Log.ClearMemory();
        var r = Manifest.Read("{\"at\":[1,2],\"part\":{\"at\":[3,4]}}", TestJson.Default.Doc, "Test manifest", "defaults", Convert, static () => new Result(0, true));
        // X is 1 from the outer "at" plus 3 from the part, which proves the nested document was
        // converted as well.
        Assert.Equal(new Result(4, false), r);
        Assert.DoesNotContain(Log.Entries(), e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Each reader is paired with a test that is true only when real content came out, since the
    /// readers return different types.
    /// </summary>
    public static TheoryData<string, Func<string, bool>> Readers => new()
    {
        { "Jigsaw art sheet", t => JigsawArtSheet.Read(t).Loaded },
        { "Card art sheet", t => CardArtSheet.Read(t).Loaded },
        { "Controls manifest", t => GateArt.Parse(t).Panel != null },
        { "Build settings", t => BuildSettings.Parse(t, true).AppId.Length > 0 },
    };

    [Theory]
    [MemberData(nameof(Readers))]
    public void Every_art_reader_keeps_the_rule(string what, Func<string, bool> read)
    {
        // The three texts are cut-off JSON, a root of the wrong kind, and an object whose values
        // have the wrong types. The last one carries keys for several readers so that one text
        // serves them all.
        foreach (var broken in new[] { "{", "[1]", "{\"canvas\":7,\"view\":[1],\"storeId\":5}" })
        {
            Log.ClearMemory();
            Assert.False(read(broken));
            var line = Assert.Single(Log.Entries(), e => e.Level >= LogLevel.Warning);
            Assert.StartsWith(what, line.Message);
        }
    }

    /// <summary>
    /// The results are dropped because the null test only asks whether a reader throws. A manifest
    /// added here is picked up by ShippedManifests through its key.
    /// </summary>
    private static readonly Dictionary<string, Action<string>> ShippedReaders = new()
    {
        [JigsawArtSheet.kAssetPath] = t => JigsawArtSheet.Read(t),
        [CardArtSheet.kAssetPath] = t => CardArtSheet.Read(t),
        [GateArt.Manifest] = t => GateArt.Parse(t),
        [BuildSettings.kAssetPath] = t => BuildSettings.Parse(t, true),
        [VehicleCatalog.kAssetPath] = t => VehicleCatalog.Read(t),
        [HelpArt.Manifest] = t => HelpArt.Read(t),
    };

    public static TheoryData<string> ShippedManifests()
    {
        var files = new TheoryData<string>();
        foreach (var file in ShippedReaders.Keys) files.Add(file);
        return files;
    }

    [Theory]
    [MemberData(nameof(ShippedManifests))]
    public void A_part_given_as_null_is_a_fault_of_the_manifest_never_an_exception(string file)
    {
        // Assets needs its qualifier here, as the bare name would bind to the namespace
        // TinyTrains.Game.Tests.Assets.
        var shipped = JsonNode.Parse(File.ReadAllText(Platform.Core.Assets.FullPath(file)));
        var parts = WithOneNull(shipped, "", 3).ToList();
        // Failures are gathered rather than asserted one by one, so a single run lists each path
        // that throws, with the top stack frame.
        var thrown = parts
            .Select(p => (p.Path, Error: Record.Exception(() => ShippedReaders[file](p.Broken.ToJsonString()))))
            .Where(r => r.Error != null)
            .Select(r => $"{r.Path} null: {r.Error.GetType().Name} {r.Error.StackTrace?.Split('\n')[0].Trim()}")
            .ToList();
        // Without this, a manifest with no parts would pass with nothing tried.
        Assert.NotEmpty(parts);
        Assert.True(thrown.Count == 0, file + "\n" + string.Join("\n", thrown));
    }

    // The document again with one part set to null, for each part down to the given depth (an array's first element stands for all).
    private static IEnumerable<(string Path, JsonNode Broken)> WithOneNull(JsonNode root, string at, int depth)
    {
        // The depth counts levels of keys: 3 from the root reaches paths such as /a/b/c. For
        // {"a":{"b":1}} the result is /a with {"a":null}, then /a/b with {"a":{"b":null}}.
        if (depth == 0) return [];
        var parts = new List<(string, JsonNode)>();
        IEnumerable<(string Key, JsonNode Child)> children = root switch
        {
            JsonObject o => o.Select(kv => (kv.Key, kv.Value)),
            JsonArray a when a.Count > 0 => [("0", a[0])],
            _ => [],
        };
        foreach (var (key, child) in children)
        {
            // A clone for each part keeps root whole, so that exactly one part is null in each
            // result.
            var broken = root.DeepClone();
            if (broken is JsonObject bo) bo[key] = null;
            else ((JsonArray)broken)[0] = null;
            parts.Add((at + "/" + key, broken));
            if (child != null)
                foreach (var (path, inner) in WithOneNull(child, at + "/" + key, depth - 1))
                {
                    // The inner variant is put back into a fresh copy of this level. It can be
                    // attached because it has no parent yet; a JsonNode accepts only one.
                    var whole = root.DeepClone();
                    if (whole is JsonObject wo) wo[key] = inner;
                    else ((JsonArray)whole)[0] = inner;
                    parts.Add((path, whole));
                }
        }
        return parts;
    }
}
