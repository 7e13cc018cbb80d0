/*
 * Checks how the player record is loaded, repaired, reset and saved. A test usually plants raw
 * text in the store, starts a run, and lets the first UserData.Instance() read it; text must be
 * planted before that start. Results are checked in up to three places: the record in memory, the
 * log lines, and the store as it is on disk. Starting the same GameRun again stands for a restart
 * of the game on the same folder. Damaged text has a path of its own: it stays stored until the
 * first save, which copies it to a separate file before writing over it.
 */
using TinyTrains.Game.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Store;
using Xunit;
using static TinyTrains.Game.Tests.Frame.UserDataValues;

namespace TinyTrains.Game.Tests.Frame;

public sealed class UserDataTests : IDisposable
{
    /// <summary>
    /// The exact text a fresh record saves as: level 1, all other numbers 0, all flags false, and
    /// the event as an empty object. It is compared as a whole string, so a new, renamed or moved
    /// member in the record changes it.
    /// </summary>
    private const string kFresh =
        "{\"Level\":{\"CurLevel\":1,\"CurLevelItem\":0,\"MiniLevel1\":0,\"MiniLevel2\":0,\"MiniLevel3\":0}," +
        "\"PlayerData\":{\"IsPro\":false,\"IsReviewed\":false,\"OpenCounter\":0,\"NoParentLimit\":false}," +
        "\"AdClosed\":false,\"OnDataChanged\":{}}";

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case begins with its
    /// own run.
    /// </summary>
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The fresh record as UserDataValues writes it: five level numbers, then IsPro, IsReviewed,
    /// OpenCounter, NoParentLimit and AdClosed. The position of a value matters, since the
    /// one-bad-field test picks defaults out of it by index.
    /// </summary>
    private const string kFreshValues = "1 0 0 0 0 False False 0 False False";

    [Fact]
    public void A_first_run_has_a_fresh_record_that_reaches_the_store_only_with_the_first_save()
    {
        _run.Start();
        var data = UserData.Instance();

        AssertValues(kFreshValues, data);
        Assert.Contains("reset usermodel", GameRun.Lines());
        // Creating the record must write neither to the preferences in memory nor to the file;
        // only Save does.
        Assert.False(Prefs.HasKey(UserData.kUserData));
        Assert.False(_run.OnDisk().HasKey(UserData.kUserData));

        data.Save();
        Assert.Equal(kFresh, data.GetSerialString());
        Assert.Equal(kFresh, _run.OnDisk().GetString(UserData.kUserData));
    }

    [Fact]
    public void Every_field_survives_a_save_and_a_restart_and_is_written_in_declaration_order()
    {
        _run.Start();
        var data = UserData.Instance();
        data.Level.CurLevel = 3;
        data.Level.CurLevelItem = 2;
        data.Level.MiniLevel1 = 4;
        data.Level.MiniLevel2 = 5;
        data.Level.MiniLevel3 = 6;
        data.PlayerData.IsPro = true;
        data.PlayerData.IsReviewed = true;
        data.PlayerData.OpenCounter = 7;
        data.PlayerData.NoParentLimit = true;
        data.AdClosed = true;
        data.Save();

        Assert.Equal(
            "{\"Level\":{\"CurLevel\":3,\"CurLevelItem\":2,\"MiniLevel1\":4,\"MiniLevel2\":5,\"MiniLevel3\":6}," +
            "\"PlayerData\":{\"IsPro\":true,\"IsReviewed\":true,\"OpenCounter\":7,\"NoParentLimit\":true}," +
            "\"AdClosed\":true,\"OnDataChanged\":{}}",
            _run.OnDisk().GetString(UserData.kUserData));

        _run.Start();
        var again = UserData.Instance();
        // A different object shows that the restart read the values back from the store and did
        // not just reuse the record in memory.
        Assert.NotSame(data, again);
        AssertValues("3 2 4 5 6 True True 7 True True", again);
        Assert.DoesNotContain("reset usermodel", GameRun.Lines());
    }

    /// <summary>
    /// Three outcomes are covered. Missing members take defaults and unknown ones are ignored, with
    /// no error. Text that is broken or is no JSON object gives an error and a fresh record. An
    /// object with members of the wrong kind gives an error but no reset: with "IsPro":1 and
    /// "OpenCounter":4, IsPro falls back to False and the counter stays 4.
    /// </summary>
    public static TheoryData<string, string, bool, bool> StoredDocuments() => new()
    {
        // stored text, values read, whether reading failed with an error, whether a fresh record replaced it
        { "{\"Level\":{\"CurLevel\":4,\"CurLevelItem\":2,\"MiniLevel1\":1,\"MiniLevel2\":0,\"MiniLevel3\":2},\"AdClosed\":true}",
            "4 2 1 0 2 False False 0 False True", false, false },
        { "{\"Level\":{\"CurLevel\":3}}", "3 0 0 0 0 False False 0 False False", false, false },
        { "{\"PlayerData\":{\"OpenCounter\":5,\"NoParentLimit\":true}}", "1 0 0 0 0 False False 5 True False", false, false },
        { "{\"Extra\":[1,{\"a\":2}],\"Level\":{\"CurLevel\":2,\"Bonus\":\"x\"},\"PlayerData\":{\"IsPro\":true,\"Skin\":null},\"OnDataChanged\":{\"listeners\":[1,2]}}",
            "2 0 0 0 0 True False 0 False False", false, false },
        { "{}", kFreshValues, false, false },
        { " { \"AdClosed\" : true } ", "1 0 0 0 0 False False 0 False True", false, false },
        { "not json at all", kFreshValues, true, true },
        { "{\"Level\":{\"CurLevel\":3}", kFreshValues, true, true },
        { "[1,2,3]", kFreshValues, true, true },
        { "\"UserData\"", kFreshValues, true, true },
        // A JSON object with fields of the wrong kind is read field by field: only those fields start afresh.
        { "{\"Level\":{\"CurLevel\":\"3\",\"MiniLevel1\":2}}", "1 0 2 0 0 False False 0 False False", true, false },
        { "{\"Level\":{\"CurLevel\":3.5}}", kFreshValues, true, false },
        { "{\"Level\":{\"CurLevel\":99999999999}}", kFreshValues, true, false },
        { "{\"Level\":[3],\"AdClosed\":true}", "1 0 0 0 0 False False 0 False True", true, false },
        { "{\"Level\":null}", kFreshValues, true, false },
        { "{\"PlayerData\":{\"IsPro\":1,\"OpenCounter\":4}}", "1 0 0 0 0 False False 4 False False", true, false },
        { "{\"AdClosed\":\"true\",\"Level\":{\"CurLevel\":5}}", "5 0 0 0 0 False False 0 False False", true, false },
    };

    [Theory]
    [MemberData(nameof(StoredDocuments))]
    public void A_stored_document_is_read_by_its_known_members_or_replaced_by_a_fresh_record(string stored, string values, bool fails, bool fresh)
    {
        _run.StoreText(UserData.kUserData, stored);
        _run.Start();

        AssertValues(values, UserData.Instance());
        var lines = GameRun.Lines();
        Assert.Contains("usernodel: " + stored, lines);
        // The prefix is 26 characters long, so a longer line proves that a message follows it.
        Assert.Equal(fails, lines.Any(l => l.StartsWith("load usermodel exception: ", StringComparison.Ordinal) && l.Length > 26));
        Assert.Equal(fresh, lines.Contains("reset usermodel"));
        if (fresh)
        {
            // The order matters here: the reason for the failure has to be logged before the reset
            // it leads to.
            int error = Array.FindIndex(lines, l => l.StartsWith("load usermodel exception: ", StringComparison.Ordinal));
            Assert.True(error < Array.IndexOf(lines, "reset usermodel"));
        }
    }

    // Every field of a record holding no default value, each in turn given a value of the wrong kind.
    private const string kFull =
        "{\"Level\":{\"CurLevel\":3,\"CurLevelItem\":2,\"MiniLevel1\":4,\"MiniLevel2\":5,\"MiniLevel3\":6}," +
        "\"PlayerData\":{\"IsPro\":true,\"IsReviewed\":true,\"OpenCounter\":7,\"NoParentLimit\":true},\"AdClosed\":true}";

    /// <summary>
    /// In the same order as kFullValues and kFreshValues, so that one index picks a field's name,
    /// its stored value and its default.
    /// </summary>
    private static readonly string[] kFieldNames =
        { "CurLevel", "CurLevelItem", "MiniLevel1", "MiniLevel2", "MiniLevel3", "IsPro", "IsReviewed", "OpenCounter", "NoParentLimit", "AdClosed" };

    private static readonly string[] kFullValues = "3 2 4 5 6 True True 7 True True".Split(' ');

    /// <summary>
    /// Ten texts for ten fields make 100 pairs. Ten are dropped because the value would be valid,
    /// "true" for the four flags and "2" for the six numbers, which leaves 90 cases.
    /// </summary>
    public static TheoryData<int, string> OneBadField()
    {
        var data = new TheoryData<int, string>();
        foreach (string bad in new[] { "null", "\"x\"", "1.5", "1e400", "-1e400", "[]", "{}", "99999999999", "2", "true" })
            for (int field = 0; field < kFieldNames.Length; field++)
            {
                // The positions of IsPro, IsReviewed, NoParentLimit and AdClosed in kFieldNames;
                // position 7, between them, is the number OpenCounter.
                bool flag = field is 5 or 6 or 8 or 9;
                if (bad != (flag ? "true" : "2")) data.Add(field, bad);
            }
        return data;
    }

    [Theory]
    [MemberData(nameof(OneBadField))]
    public void A_record_with_one_bad_field_keeps_every_other_field_and_logs_which_was_reset(int field, string bad)
    {
        string name = kFieldNames[field];
        // Replaces the value up to the next comma or closing brace, so "CurLevel":3 becomes
        // "CurLevel":1.5. The closing quote and colon in the pattern keep CurLevel from also
        // matching CurLevelItem.
        string stored = System.Text.RegularExpressions.Regex.Replace(kFull, $"\"{name}\":[^,}}]+", $"\"{name}\":{bad}");
        // Guards the test itself: if the pattern matched nothing, a good record would be stored
        // and the case would not test damage.
        Assert.NotEqual(kFull, stored);
        _run.StoreText(UserData.kUserData, stored);
        _run.Start();

        var expected = (string[])kFullValues.Clone();
        // Only the damaged position takes its default. For field 7 the expected text is "3 2 4 5 6
        // True True 0 True True".
        expected[field] = kFreshValues.Split(' ')[field];
        Assert.Equal(string.Join(' ', expected), Values(UserData.Instance()));
        Assert.Contains(GameRun.Lines(), l => l.Contains("field by field", StringComparison.Ordinal) && l.Contains(name, StringComparison.Ordinal));
        Assert.DoesNotContain("reset usermodel", GameRun.Lines());

        // The damaged text is kept aside before the salvaged record is saved over it.
        UserData.Instance().Save();
        Assert.Equal(stored, File.ReadAllText(Assert.Single(KeptFiles())));
    }

    /// <summary>
    /// Here a whole part has the wrong kind, so all its fields are lost together: "Level":7 gives 1
    /// 0 0 0 0, while OpenCounter 7 and AdClosed true are still read.
    /// </summary>
    [Theory]
    [InlineData("{\"Level\":7,\"PlayerData\":{\"OpenCounter\":7},\"AdClosed\":true}", "1 0 0 0 0 False False 7 False True")]
    [InlineData("{\"Level\":{\"CurLevel\":3},\"PlayerData\":\"flags\",\"AdClosed\":true}", "3 0 0 0 0 False False 0 False True")]
    public void A_part_of_the_record_that_is_not_an_object_starts_afresh_and_the_other_parts_are_kept(string stored, string values)
    {
        _run.StoreText(UserData.kUserData, stored);
        _run.Start();
        Assert.Equal(values, Values(UserData.Instance()));
    }

    /// <summary>
    /// Both texts lead to a reset without counting as damage. The flag tells whether the text is
    /// echoed to the log: "null" is, empty text is not.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("null", true)]
    public void An_empty_or_null_document_gives_a_fresh_record_without_an_error(string stored, bool echoed)
    {
        _run.StoreText(UserData.kUserData, stored);
        _run.Start();

        AssertValues(kFreshValues, UserData.Instance());
        var lines = GameRun.Lines();
        Assert.Contains("reset usermodel", lines);
        Assert.Equal(echoed, lines.Contains("usernodel: " + stored));
        Assert.DoesNotContain(lines, l => l.StartsWith("load usermodel exception: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_document_stays_in_the_store_until_the_next_save()
    {
        const string damaged = "{\"Level\":{\"CurLevel\":5,";
        _run.StoreText(UserData.kUserData, damaged);
        _run.Start();
        // Called only for its effect: it reads the damaged text and replaces the record in memory,
        // but must leave the stored text as it is.
        UserData.Instance();
        // Another value flushed before the record's first save must not take the damaged text with it.
        Prefs.SetInt("Other", 1);
        Prefs.Save();
        Assert.Equal(damaged, _run.OnDisk().GetString(UserData.kUserData));

        _run.Start();
        // After a restart the text is still there; only the record's own Save replaces it.
        Assert.Equal(damaged, Prefs.GetString(UserData.kUserData));
        UserData.Instance().Save();
        Assert.Equal(kFresh, _run.OnDisk().GetString(UserData.kUserData));
    }

    /// <summary>
    /// Lists the folder anew on each call, so a test can compare the state before and after a save.
    /// </summary>
    private string[] KeptFiles() => Directory.GetFiles(_run.Folder, DamagedRecordKeeper.kFilePrefix + "*");

    /// <summary>
    /// Damage here means any value that would be lost or altered by reading, not just broken JSON.
    /// Even 3.0 for the whole number CurLevel counts, as does a null part.
    /// </summary>
    [Theory]
    [InlineData("{\"Level\":{\"CurLevel\":3.0,\"CurLevelItem\":2}}")]
    [InlineData("{\"Level\":{\"CurLevel\":\"3\"}}")]
    [InlineData("{\"PlayerData\":{\"OpenCounter\":\"5\"}}")]
    [InlineData("{\"PlayerData\":{\"IsPro\":1},\"Level\":{\"CurLevel\":4}}")]
    [InlineData("{\"Level\":null,\"AdClosed\":true}")]
    [InlineData("{\"Level\":{\"CurLevel\":5,")]
    public void A_damaged_record_is_kept_beside_the_store_before_the_first_save_over_it(string damaged)
    {
        _run.StoreText(UserData.kUserData, damaged);
        _run.Start();
        var data = UserData.Instance();
        // Loading alone writes no copy; that waits for the first save.
        Assert.Empty(KeptFiles());

        data.Level.CurLevel = 2;
        data.Save();
        // The second save must not keep another copy, or the single-file check below would fail.
        data.Save();

        var kept = Assert.Single(KeptFiles());
        Assert.Equal(damaged, File.ReadAllText(kept));
        // The log gives the full path of the copy, so it can be found from the log alone.
        Assert.Contains(GameRun.Lines(), l => l.Contains(kept, StringComparison.Ordinal));
        Assert.Contains("\"CurLevel\":2,", _run.OnDisk().GetString(UserData.kUserData));

        // The next run reads its own good record and keeps nothing more.
        _run.Start();
        UserData.Instance().Save();
        Assert.Single(KeptFiles());
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"Level\":{\"CurLevel\":3}}")]
    public void A_record_that_is_missing_empty_or_good_is_not_kept_aside(string stored)
    {
        // The empty case plants nothing and so stands for a missing record. "null" is replaced by
        // a fresh record, yet there is nothing in it worth keeping.
        if (stored.Length > 0) _run.StoreText(UserData.kUserData, stored);
        _run.Start();
        UserData.Instance().Save();

        Assert.Empty(KeptFiles());
    }

    [Fact]
    public void A_damaged_record_that_cannot_be_kept_yet_is_tried_again_with_the_next_save()
    {
        const string damaged = "{\"Level\":{\"CurLevel\":\"4\"}}";
        _run.StoreText(UserData.kUserData, damaged);
        _run.Start();
        var data = UserData.Instance();
        // With its folder gone the copy cannot be written; the record still holds the text for the next save.
        Directory.Delete(_run.Folder, true);
        data.Save();
        Assert.Contains(_run.Host.LogEntries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Could not keep the player record", StringComparison.Ordinal));
        // Once the folder is back, the next save has to write the copy from the text held in
        // memory, as the file that contained it was deleted too.
        Directory.CreateDirectory(_run.Folder);

        data.Save();

        Assert.Equal(damaged, File.ReadAllText(Assert.Single(KeptFiles())));
    }

    [Fact]
    public void Instance_and_Load_give_the_same_record_for_the_whole_run()
    {
        _run.Start();
        var first = UserData.Load();
        _run.Host.Step(3);
        Assert.Same(first, UserData.Instance());
        Assert.Same(first, UserData.Load());
        // One reset line for all the calls above shows that the record was built once and then
        // shared.
        Assert.Single(GameRun.Lines(), "reset usermodel");

        _run.Start();
        Assert.NotSame(first, UserData.Instance());
    }

    [Fact]
    public void ResetData_renews_progress_and_flags_but_keeps_ad_closed_and_the_event_and_does_not_save()
    {
        _run.StoreText(UserData.kUserData, "{\"Level\":{\"CurLevel\":4,\"MiniLevel3\":2},\"PlayerData\":{\"NoParentLimit\":true},\"AdClosed\":true}");
        _run.Start();
        var data = UserData.Instance();
        // Held from before the reset, to tell an object that was replaced from one whose fields
        // were merely overwritten.
        var oldLevel = data.Level;
        var evt = data.OnDataChanged;

        data.ResetData();

        AssertValues("1 0 0 0 0 False False 0 False True", data);
        Assert.NotSame(oldLevel, data.Level);
        Assert.Same(evt, data.OnDataChanged);
        // The store still holds level 4 while the record says 1, so the reset alone has saved
        // nothing.
        Assert.Contains("\"CurLevel\":4", Prefs.GetString(UserData.kUserData));
    }

    [Fact]
    public void ClearData_stores_the_reset_record_at_once_and_keeps_ad_closed()
    {
        MngScene panel = null;
        _run.StoreText(UserData.kUserData, "{\"Level\":{\"CurLevel\":4,\"CurLevelItem\":3},\"PlayerData\":{\"IsPro\":true,\"OpenCounter\":9},\"AdClosed\":true}");
        _run.Start(() => panel = new GameObject("Mng").AddComponent<MngScene>());
        var data = UserData.Instance();

        // Goes through the scene's own handler, which must both reset the record and save it; the
        // test makes no Save call itself.
        panel.OnClearData();

        Assert.Same(data, UserData.Instance());
        AssertValues("1 0 0 0 0 False False 0 False True", data);
        // A fresh record in all but AdClosed, which was true in the stored text and outlives the
        // clearing.
        Assert.Equal(kFresh.Replace("\"AdClosed\":false", "\"AdClosed\":true"), _run.OnDisk().GetString(UserData.kUserData));
    }

    [Fact]
    public void Save_writes_and_flushes_before_it_raises_the_event_with_the_record()
    {
        _run.Start();
        var data = UserData.Instance();
        var seen = new List<string>();
        // The listener looks at the disk at the moment of the event. It must find the new text
        // already there and "Data saved." not yet logged, so that line comes after the listeners
        // have run. Exactly two entries in the list also show that the event was raised once.
        data.OnDataChanged.AddListener(d =>
        {
            Assert.Same(data, d);
            seen.Add(_run.OnDisk().GetString(UserData.kUserData));
            seen.Add(GameRun.Lines().Contains("Data saved.").ToString());
        });

        data.Level.CurLevel = 2;
        data.Save();

        Assert.Equal(new[] { data.GetSerialString(), "False" }, seen);
        Assert.Equal("Data saved.", GameRun.Lines()[^1]);
    }

    [Fact]
    public void A_save_that_cannot_reach_the_disk_is_reported_and_written_by_the_next_one()
    {
        _run.Start();
        var data = UserData.Instance();
        int raised = 0;
        data.OnDataChanged.AddListener(_ => raised++);
        // Folders where both temp files belong make the write fail, as a full or broken disk would.
        string path = _run.OnDisk().FilePath;
        string[] blockers = { path + ".tmp", $"{path}.{Environment.ProcessId}.tmp" };
        foreach (var blocker in blockers) Directory.CreateDirectory(blocker);

        data.Level.CurLevel = 2;
        data.Save();
        // Listeners are told of the change even though the write failed; only the "Data saved."
        // line is held back.
        Assert.Equal(1, raised);
        Assert.DoesNotContain("Data saved.", GameRun.Lines());
        Assert.Contains(_run.Host.LogEntries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Data not written to disk", StringComparison.Ordinal));
        Assert.False(_run.OnDisk().HasKey(UserData.kUserData));

        foreach (var blocker in blockers) Directory.Delete(blocker);
        // Nothing has changed since the failed save, yet this one must still write: a failed write
        // may not be taken for a finished one.
        data.Save();
        Assert.Contains("\"CurLevel\":2,", _run.OnDisk().GetString(UserData.kUserData));
        Assert.Equal("Data saved.", GameRun.Lines()[^1]);
    }

    [Fact]
    public void A_save_cut_short_before_the_rename_leaves_the_previous_document_readable()
    {
        _run.StoreText(UserData.kUserData, "{\"Level\":{\"CurLevel\":3,\"CurLevelItem\":1}}");
        // A save killed after writing its temp file leaves the old file intact and a complete newer file beside it.
        using (var newer = new GameRun())
        {
            newer.StoreText(UserData.kUserData, "{\"Level\":{\"CurLevel\":4}}");
            // The copied file is complete and valid, so it would load as level 4 if the store took
            // it up. The expected "3 1" shows that the leftover is ignored.
            File.Copy(newer.OnDisk().FilePath, _run.OnDisk().FilePath + ".tmp");
        }

        _run.Start();

        AssertValues("3 1 0 0 0 False False 0 False False", UserData.Instance());
    }
}
