/*
 * Holds the language catalog to its rules in two ways. Small JSON tables kept in constants pin
 * down lookup, plural forms, fallback and logging, while the shipped language files are compared
 * with the ids found in the game's source code and with the vehicle and character manifests. The
 * first group goes through Fixture, the second through AssetFolder. The two widest checks collect
 * faults in a list and assert once at the end, so one run reports them together. The scan for
 * stray texts and the theory that tests the scan share PairShapes, so a changed pattern has to
 * satisfy both.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using TinyTrains.Game.Art;
using TinyTrains.Game.Grownups;
using TinyTrains.Game.Home;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.Tests.Assets;
using TinyTrains.Platform.Core;
using Xunit;

namespace TinyTrains.Game.Tests.Home;

public class LangCatalogTests
{
    /// <summary>
    /// fx.onlyEnglish, fx.once and fx.bare have no entry in kChinese, which is what sends a Chinese
    /// lookup of them to the fallback. No test supplies an argument called thing.
    /// </summary>
    private const string kEnglish = """
        { "code": "en", "name": "English", "number": 0, "texts": {
          "fx.hello": { "text": "Hello {name}" },
          "fx.apples": { "one": "1 apple", "text": "{count} apples" },
          "fx.onlyEnglish": { "text": "Only here" },
          "fx.once": { "text": "Once" },
          "fx.bare": { "text": "Bare {thing}" } } }
        """;
    /// <summary>
    /// fx.apples has no "one" form here, so a count of 1 must use the general text: "1 个苹果".
    /// </summary>
    private const string kChinese = """
        { "code": "zh", "name": "Chinese", "number": 1, "texts": {
          "fx.hello": { "source": "Hello {name}", "text": "你好{name}" },
          "fx.apples": { "source": "{count} apples", "text": "{count} 个苹果" } } }
        """;

    /// <summary>
    /// A different second text replaces the Chinese file alone, so the English one stays whole for
    /// the fallback. The paths matter too, because the log messages quote them.
    /// </summary>
    private static LangCatalog Fixture(string chinese = kChinese) =>
        LangCatalog.From(new[] { ("lang/en.json", kEnglish), ("lang/zh.json", chinese) });

    /// <summary>
    /// Returns a count rather than a yes or no, so that a test can tell "logged once" from "logged
    /// again on each lookup".
    /// </summary>
    private static int Lines(string text) => Log.Entries().Count(e => e.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// Language 7 has no file and is answered in English; an id that English lacks as well comes
    /// back as the text itself. The name argument is passed in each row, so "Only here" also shows
    /// that an argument the text does not use changes nothing.
    /// </summary>
    [Theory]
    [InlineData(LangName.En, "fx.hello", "Hello Ann")]
    [InlineData(LangName.Cn, "fx.hello", "你好Ann")]
    [InlineData((LangName)7, "fx.hello", "Hello Ann")]
    [InlineData(LangName.Cn, "fx.onlyEnglish", "Only here")]
    [InlineData(LangName.Cn, "fx.nowhere", "fx.nowhere")]
    public void A_text_comes_from_its_language_else_from_English_else_shows_its_id(LangName lang, string id, string expected) =>
        Assert.Equal(expected, Fixture().Text(lang, id, ("name", "Ann")));

    /// <summary>
    /// The form for one is tied to the count being exactly 1: zero takes the general form and reads
    /// "0 apples".
    /// </summary>
    [Theory]
    [InlineData(LangName.En, 1, "1 apple")]
    [InlineData(LangName.En, 0, "0 apples")]
    [InlineData(LangName.En, 2, "2 apples")]
    [InlineData(LangName.Cn, 1, "1 个苹果")]
    [InlineData(LangName.Cn, 5, "5 个苹果")]
    public void A_counted_text_takes_the_form_for_one_only_where_the_language_has_one(LangName lang, int count, string expected) =>
        Assert.Equal(expected, Fixture().Count(lang, "fx.apples", count));

    [Fact]
    public void A_missing_text_is_logged_once_and_an_argument_the_code_does_not_give_stays_visible()
    {
        // One catalog serves both lookups of fx.once, since the point is what the second lookup
        // adds to the log.
        var catalog = Fixture();
        Assert.Equal("Once", catalog.Text(LangName.Cn, "fx.once"));
        // The result is dropped on purpose: this call is here only to give the catalog a chance to
        // log a second time, and the count below must still be 1.
        catalog.Text(LangName.Cn, "fx.once");
        Assert.Equal(1, Lines("Text 'fx.once' is missing in lang/zh.json; the English text stands in."));

        // The call gives name while the text wants {thing}, so the placeholder stays in the result
        // and the log names it.
        Assert.Equal("Bare {thing}", catalog.Text(LangName.En, "fx.bare", ("name", "Ann")));
        Assert.Equal(1, Lines("Text 'fx.bare' names {thing}, which the game does not give"));
    }

    /// <summary>
    /// Three kinds of damage: JSON that breaks off, valid JSON whose root is an array, and a proper
    /// root whose texts are null. None may throw out of the catalog's construction.
    /// </summary>
    [Theory]
    [InlineData("{ \"code\": \"zh\", \"number\": 1, \"texts\": { \"fx.hello\": ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"code\": \"zh\", \"number\": 1, \"texts\": null }")]
    public void A_damaged_language_file_is_logged_and_falls_back_on_English(string damaged)
    {
        var catalog = Fixture(damaged);
        Assert.Equal("Hello Bo", catalog.Text(LangName.Cn, "fx.hello", ("name", "Bo")));
        // The damaged language is left out of the list altogether, not kept with an empty table.
        Assert.DoesNotContain(LangName.Cn, catalog.Languages);
        Assert.True(Log.Contains("Language file lang/zh.json cannot be read", LogLevel.Error));
    }

    /// <summary>
    /// The language code has to match the beginning of the tag, whatever follows it. "zu_ZA" shares
    /// only its first letter with "zh" and gets English, as do "de_DE.UTF-8", which has no file,
    /// and a null tag.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", LangName.Cn)]
    [InlineData("zh-Hant-TW", LangName.Cn)]
    [InlineData("zh", LangName.Cn)]
    [InlineData("zu_ZA", LangName.En)]
    [InlineData("de_DE.UTF-8", LangName.En)]
    [InlineData("en-GB", LangName.En)]
    [InlineData(null, LangName.En)]
    public void A_system_language_picks_the_file_whose_code_starts_it(string tag, LangName expected) =>
        Assert.Equal(expected, Fixture().ForSystem(tag));

    /// <summary>
    /// The sequences are compared in order. That order counts because a language item without an
    /// entry for the current language falls back on the first one added, which therefore has to be
    /// English.
    /// </summary>
    [Fact]
    public void A_table_for_a_lang_text_holds_every_language_English_first() =>
        Assert.Equal(new[] { (LangName.En, "Hello Ann"), (LangName.Cn, "你好Ann") },
            Fixture().Table("fx.hello", ("name", "Ann")).Select(kv => (kv.Key, kv.Value)));

    // The shipped files ------------------------------------------------------------------------------------

    private static readonly Regex Id = new("\"([a-z][a-zA-Z]*(?:\\.[a-zA-Z][a-zA-Z0-9]*)+)\"");

    /// <summary>
    /// An id written twice in a file makes ToDictionary throw, so a duplicate fails the test
    /// instead of hiding one of its texts.
    /// </summary>
    private static Dictionary<string, JsonElement> Texts(string file) =>
        AssetFolder.Json("lang/" + file).GetProperty("texts").EnumerateObject().ToDictionary(p => p.Name, p => p.Value);

    // Each form of a text: its words and the arguments it must name, the English text's (a form for one may leave the count out: "1 minute").
    private static IEnumerable<(string Text, string Args, string Wanted)> Forms(JsonElement entry, string english) =>
        new[] { "text", "one" }.Where(f => entry.TryGetProperty(f, out _))
            .Select(f => (entry.GetProperty(f).GetString(), f == "one"))
            .Select(f => (f.Item1, Arguments(f.Item1, f.Item2), Arguments(english, f.Item2)));

    /// <summary>
    /// Sorting and removing repeats make the comparison blind to word order: "{count} for {name}"
    /// and "{name}: {count}" both give "{count},{name}". With countOptional, {count} is dropped
    /// from whichever text is passed, so "1 minute" and "{count} minutes" both give an empty list
    /// and agree.
    /// </summary>
    private static string Arguments(string text, bool countOptional) =>
        string.Join(",", LangCatalog.Argument().Matches(text).Select(m => m.Value).Where(a => !countOptional || a != "{count}")
            .Distinct().Order(StringComparer.Ordinal));

    /// <summary>
    /// Sorted because the order in which a directory is listed is not guaranteed, while the tests
    /// compare the result with fixed sequences.
    /// </summary>
    private static string[] LanguageFiles() =>
        Directory.GetFiles(AssetFolder.FullPath("lang"), "*.json").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// The check runs in both directions: an id used but not in English is a fault, and so is an
    /// English id that nothing uses. Each language file is then compared with English, id by id.
    /// </summary>
    [Fact]
    public void Every_id_the_code_names_is_in_every_language_with_the_English_arguments_and_source()
    {
        var english = Texts("en.json");
        // The part before the first dot, such as "home" in "home.hint". It separates text ids from
        // other dotted strings in the code, for example file names. An id without a dot would make
        // the range throw.
        var roots = english.Keys.Select(k => k[..k.IndexOf('.')]).ToHashSet();
        // The pattern finds only ids written whole between quotes. A vehicle's id is put together
        // from a prefix and the manifest's id, so those are added here in the same way, along with
        // the names PlayGame gives.
        var used = SourceFiles(AssetFolder.GameSources())
            .SelectMany(f => Id.Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .Where(id => roots.Contains(id[..id.IndexOf('.')]))
            .Concat(PlayGame.All.Select(PlayGame.Name))
            .Concat(Vehicles().Select(v => VehicleCatalog.kNameId + v.GetProperty("id").GetString())).ToHashSet();
        // If the scan found next to nothing, the check for ids lacking in English would pass
        // without having looked at much, so a least number is demanded first.
        Assert.True(used.Count > 80, $"only {used.Count} ids found in the code");
        // A new language file fails here until it is added to this list.
        Assert.Equal(new[] { "en.json", "zh.json" }, LanguageFiles());

        var faults = new List<string>();
        faults.AddRange(used.Where(id => !english.ContainsKey(id)).Select(id => $"en.json lacks {id}"));
        faults.AddRange(english.Keys.Where(id => !used.Contains(id)).Select(id => $"en.json holds {id}, which no code names"));
        // en.json goes through the loop as well, so its own form for one is checked against its
        // general text. Only the source check leaves it out.
        foreach (var file in LanguageFiles())
        {
            var texts = Texts(file);
            foreach (var (id, entry) in english)
            {
                string source = entry.GetProperty("text").GetString();
                // Without an entry there are no forms or source to compare, so the rest of the
                // checks are skipped for this id.
                if (!texts.TryGetValue(id, out var other)) { faults.Add($"{file} lacks {id}"); continue; }
                faults.AddRange(Forms(other, source).Where(f => f.Args != f.Wanted)
                    .Select(f => $"{file} {id}: '{f.Text}' names {f.Args}, not {f.Wanted}"));
                // "source" records the English text a translation was made from. When the English
                // wording changes, the two differ and the translation is reported as out of date.
                if (file != "en.json" && other.GetProperty("source").GetString() != source)
                    faults.Add($"{file} {id}: its source is not the English text (translate it again)");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Flattens the levels into one sequence, since the tests need the vehicles whatever level they
    /// belong to.
    /// </summary>
    private static IEnumerable<JsonElement> Vehicles() =>
        AssetFolder.Json("vehicles/vehicles.json").GetProperty("levels").EnumerateArray().SelectMany(l => l.GetProperty("vehicles").EnumerateArray());

    /// <summary>
    /// The names stand both in the vehicle manifest and in the language files. Changing one side
    /// alone fails here, before the written name can drift from the manifest's.
    /// </summary>
    [Fact]
    public void The_vehicle_names_are_those_the_builder_made_the_voices_from()
    {
        var english = Texts("en.json");
        var chinese = Texts("zh.json");
        foreach (var v in Vehicles())
        {
            string id = VehicleCatalog.kNameId + v.GetProperty("id").GetString();
            Assert.Equal(v.GetProperty("nameEn").GetString(), english[id].GetProperty("text").GetString());
            Assert.Equal(v.GetProperty("nameCn").GetString(), chinese[id].GetProperty("text").GetString());
        }
    }

    [Fact]
    public void Each_shipped_language_has_every_voice_the_game_asks_for_where_the_manifests_record_it()
    {
        var catalog = LangCatalog.Instance;
        // A CharacterArt with nothing but its id is enough to work out the voice stem, so no
        // artwork has to be loaded.
        var characters = AssetFolder.Json(CharacterArt.Manifest).GetProperty("characters").EnumerateArray()
            .Select(c => (Record: c, Stem: new CharacterArt { Id = c.GetProperty("id").GetString() }.VoiceStem));
        // Uses the same tuple shape as the characters, which lets the two sequences be joined and
        // checked by one loop.
        var vehicles = Vehicles().Select(v => (Record: v, Stem: VehicleCatalog.VoiceStem(v.GetProperty("id").GetString())));
        foreach (var (record, stem) in characters.Concat(vehicles))
        {
            // A missing voice would give the English file in its place, so this finds it too.
            Assert.Equal(record.GetProperty("voiceEn").GetString(), catalog.VoicePath(LangName.En, stem));
            Assert.Equal(record.GetProperty("voiceCn").GetString(), catalog.VoicePath(LangName.Cn, stem));
        }
    }

    [Fact]
    public void The_shipped_files_read_without_a_fault_and_hold_the_two_stored_languages()
    {
        var catalog = LangCatalog.From(LanguageFiles().Select(f => ("lang/" + f, AssetFolder.Text("lang/" + f))));
        // A file that cannot be read is left out of Languages, so the exact list also shows that
        // both were accepted.
        Assert.Equal(new[] { LangName.En, LangName.Cn }, catalog.Languages);
        Assert.Equal("家长设置", catalog.Text(LangName.Cn, PanelTexts.Title));
        // 60 must come out as one minute and pick the English form for one, not "1 minutes".
        Assert.Equal("1 minute", PlaySummary.Minutes(60, LangName.En));
    }

    // Texts live in the language files only ----------------------------------------------------------------

    private static readonly (string What, Regex Pattern)[] PairShapes =
    {
        ("a Chinese character outside a log line", new(@"^(?!.*\bLog\.(Info|Warning|Error|Write)\().*[\u3400-\u4dbf\u4e00-\u9fff]")),
        ("a text pair in a tuple", new(@"\(string En, string Cn\)")),
        ("a text written into a language table", new(@"m_langs(\.Add\(|\[)LangName\.\w+\]?\s*[,=]\s*\$?""")),
        ("a text chosen by language", new(@"LangName\.\w+\s*\?\s*\$?""|\bcn\s*\?\s*\$?""")),
    };

    [Fact]
    public void No_code_file_holds_a_text_pair_or_a_Chinese_character_outside_a_log_line()
    {
        // Goes one folder up from the game sources, so that the code beside them is held to the
        // same rule.
        string src = Path.GetDirectoryName(AssetFolder.GameSources());
        var faults = new List<string>();
        foreach (var file in SourceFiles(src))
        {
            var lines = File.ReadAllLines(file);
            // Each line is judged alone. A Log call spares only the line it stands on, so Chinese
            // characters carried over to the next line of a long log message are reported. One
            // line can give several faults if it matches several patterns.
            for (int i = 0; i < lines.Length; i++)
                foreach (var (what, pattern) in PairShapes)
                    if (pattern.IsMatch(lines[i]))
                        faults.Add($"{Path.GetRelativePath(src, file)}:{i + 1}: {what}: {lines[i].Trim()}");
        }
        // Move each text into assets/lang/en.json and zh.json under an id (README, "Texts and languages").
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// What matters is a literal in the place of a text: m_langs.Add(LangName.Cn, kTitle) passes
    /// because no quote follows the comma, while the same call with "Time to rest" is a fault.
    /// </summary>
    [Theory]
    [InlineData("Log.Info(\"清关\");", false)]
    [InlineData("Label(t, \"Grown-ups\", \"大人\", 20f);", true)]
    [InlineData("text.m_langs.Add(LangName.Cn, kTitle);", false)]
    [InlineData("text.m_langs.Add(LangName.En, \"Time to rest\");", true)]
    [InlineData("car.CarName.m_langs[LangName.En] = \"Well done!\";", true)]
    [InlineData("return lang == LangName.Cn ? \"看\" : \"Watch\";", true)]
    [InlineData("reward.TextShow = cn ? \"Watch\" : \"Look\";", true)]
    [InlineData("public static (string En, string Cn) Title = (\"a\", \"b\");", true)]
    [InlineData("reward.TextShow = LangCatalog.Say(\"ads.watch\");", false)]
    public void The_source_check_tells_a_text_pair_from_code(string line, bool fault) =>
        Assert.Equal(fault, PairShapes.Any(s => s.Pattern.IsMatch(line)));

    /// <summary>
    /// Leaves out build output, which is not written by hand. The separators on both sides keep the
    /// match to whole folder names, so a folder called "objects" is still scanned.
    /// </summary>
    private static IEnumerable<string> SourceFiles(string root) =>
        Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")
                && !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"));
}
