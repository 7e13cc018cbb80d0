/*
 * Feeds damaged, cut-off and random data to the play record, the settings and the question's lock,
 * and checks that the readable rest survives. Most tests write a file into a temporary folder,
 * open it through the game's own classes, and compare the values read, the log and the files kept
 * aside. The later ones start the whole game over such files and go through the question to the
 * panel. Log and GrownUpClock are static, so tests clear the log before counting entries and set
 * the clock themselves where time matters.
 */
using System.Text;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Grownups;
using TinyTrains.Game.Home;
using TinyTrains.Game.Scenes;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Game.Tests.Gate;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Store;
using TinyTrains.Platform.UI;
using Xunit;

namespace TinyTrains.Game.Tests.Grownups;

/// <summary>Damaged grown-ups' files: the play record, the settings and the question's lock.</summary>
public sealed class GrownUpFilesTests
{
    /// <summary>
    /// Matches the later of the two dates in Days, so the damaged entry is today's and the sound
    /// one is yesterday's.
    /// </summary>
    private static readonly DateTime kToday = new(2026, 12, 24, 10, 0, 0);

    /// <summary>
    /// Yesterday's entry is sound, so a test can tell a damaged day from a lost record.
    /// </summary>
    private static string Days(string today) => "{\"2026-12-23\":{\"Seconds\":120,\"Vehicles\":2},\"2026-12-24\":" + today + "}";

    /// <summary>
    /// 1e400 is beyond the range of a double, 1.5 is no whole number and 99999999999 does not fit
    /// an int. Only the damaged field drops to 0: the row with 1e400 seconds still reads 1 vehicle
    /// and 40 card seconds.
    /// </summary>
    public static TheoryData<string, double, int, double> DamagedDays() => new()
    {
        // today's stored day, seconds read, vehicles read, card game seconds read
        { "{\"Seconds\":90,\"Games\":null,\"Vehicles\":1}", 90, 1, 0 },
        { "{\"Seconds\":90,\"Games\":\"cards\",\"Vehicles\":1}", 90, 1, 0 },
        { "{\"Seconds\":90,\"Games\":{\"cards\":null,\"map\":30},\"Vehicles\":1}", 90, 1, 0 },
        { "{\"Seconds\":1e400,\"Games\":{\"cards\":40},\"Vehicles\":1}", 0, 1, 40 },
        { "{\"Seconds\":-1e400,\"Games\":{\"cards\":1e400},\"Vehicles\":1}", 0, 1, 0 },
        { "{\"Seconds\":-5,\"Period\":1e12,\"Games\":{\"cards\":-1},\"Vehicles\":1}", 0, 1, 0 },
        { "{\"Seconds\":90,\"Games\":{\"cards\":40},\"Vehicles\":1.5}", 90, 0, 40 },
        { "{\"Seconds\":90,\"Games\":{\"cards\":40},\"Vehicles\":99999999999}", 90, 0, 40 },
        { "{\"Seconds\":\"90\",\"Games\":{\"cards\":40},\"Vehicles\":true}", 0, 0, 40 },
        { "null", 0, 0, 0 },
        { "[1,2]", 0, 0, 0 },
        { "7", 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(DamagedDays))]
    public void A_damaged_field_of_the_play_record_reads_as_none_and_the_rest_is_kept_and_written_again(string today, double seconds, int vehicles, double cards)
    {
        using var folder = new StageFolder("playdays");
        var store = KeyValueStore.Open(folder.Path, PlayDays.kFileName);
        store.SetString("days", Days(today));
        store.Flush();
        // Entries from writing the file are dropped, so the count below covers opening and reading
        // only.
        Log.ClearMemory();

        var days = PlayDays.Open(folder.Path, kToday);
        var day = days.Day(kToday);
        Assert.Equal((seconds, vehicles, cards), (day.Seconds, day.Vehicles, day.Games.GetValueOrDefault(PlayGame.Cards)));
        Assert.Equal((120.0, 2), (days.Day(kToday.AddDays(-1)).Seconds, days.Day(kToday.AddDays(-1)).Vehicles));
        // One entry for the record as a whole, even in rows where two fields are damaged.
        Assert.Single(Log.Entries(), e => e.Message.StartsWith("The play record", StringComparison.Ordinal));
        // The text is not looked at; the call only has to get through the repaired values without
        // throwing.
        PlaySummary.Text(days, kToday, LangName.En);
        days.Edit(kToday).Seconds += 1;
        days.Flush();

        // Kept aside once, as it was; the file written in its place reads cleanly.
        var aside = Assert.Single(Directory.GetFiles(folder.Path, PlayDays.kFileName + ".damaged-*"));
        // The copy must still hold the damaged text exactly. It is opened read-only so that
        // looking at it changes nothing in the folder.
        Assert.Contains(today, KeyValueStore.OpenReadOnly(folder.Path, Path.GetFileName(aside)).GetString("days"));
        Log.ClearMemory();
        var again = PlayDays.Open(folder.Path, kToday);
        // The second more that was added to the repaired value shows that the record was written
        // back.
        Assert.Equal(seconds + 1, again.Day(kToday).Seconds);
        Assert.DoesNotContain(Log.Entries(), e => e.Level >= LogLevel.Warning);
        Assert.Single(Directory.GetFiles(folder.Path, PlayDays.kFileName + ".damaged-*"));
    }

    [Fact]
    public void Summary_reads_a_damaged_record_without_changing_anything_on_disk()
    {
        using var folder = new StageFolder("summary");
        var store = KeyValueStore.Open(folder.Path, PlayDays.kFileName);
        // The sound day is moved years back, so a summary that dropped old days and saved the rest
        // would change the file's bytes.
        store.SetString("days", Days("{\"Seconds\":1e400,\"Games\":null}") .Replace("2026-12-23", "2020-01-01"));
        store.Flush();
        File.WriteAllText(Path.Combine(folder.Path, "other.json"), "{");
        var before = Snapshot(folder.Path);

        var output = new StringWriter();
        Assert.Equal(0, SummaryCommand.Run(new[] { "summary", "--data-dir", folder.Path }, output, TextWriter.Null));
        // 2147483647 is int.MaxValue, which an infinite number of seconds could become in a cast
        // to int.
        Assert.DoesNotContain("2147483647", output.ToString());
        Assert.Equal(before, Snapshot(folder.Path));

        string missing = Path.Combine(folder.Path, "missing");
        Assert.Equal(0, SummaryCommand.Run(new[] { "summary", "--data-dir", missing }, TextWriter.Null, TextWriter.Null));
        Assert.False(Directory.Exists(missing));

        // Not even a store file that is no store at all is moved.
        File.WriteAllText(Path.Combine(folder.Path, PlayDays.kFileName), "garbage");
        // Taken again because the test itself has just overwritten the record.
        before = Snapshot(folder.Path);
        Assert.Equal(0, SummaryCommand.Run(new[] { "summary", "--data-dir", folder.Path }, TextWriter.Null, TextWriter.Null));
        Assert.Equal(before, Snapshot(folder.Path));
    }

    /// <summary>
    /// One line for each file or folder below, in ordinal order so that two snapshots can be
    /// compared as text. Files carry their bytes in hex, so a new, missing, renamed or altered file
    /// shows; a changed write time does not.
    /// </summary>
    private static string Snapshot(string folder) => string.Join("\n", Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories)
        .Order(StringComparer.Ordinal).Select(p => p + "=" + (File.Exists(p) ? Convert.ToHexString(File.ReadAllBytes(p)) : "dir")));

    [Fact]
    public void Fuzzed_play_records_never_throw_and_are_always_written_back_readable()
    {
        // A fixed seed gives the same inputs on each run, so a failure can be repeated.
        var random = new Random(28);
        string[] values = { "null", "1e400", "-1e400", "-1", "0", "1.5", "99999999999", "\"x\"", "[]", "{}", "true", "{\"cards\":null}", "{\"map\":1e400}" };
        const string good = "{\"2026-12-24\":{\"Seconds\":90,\"Games\":{\"map\":20,\"cards\":40},\"Vehicles\":1,\"CardLevels\":2,\"TrackLevels\":3,\"Stations\":1,\"Period\":60}}";
        string[] numbers = { "90", "20", "40", "1", "2", "3", "60" };
        for (int i = 0; i < 4000; i++)
        {
            string text = good;
            for (int n = random.Next(1, 4); n > 0; n--)
            {
                string target = numbers[random.Next(numbers.Length)];
                // Finds the first place where the digits follow a colon. For "2" that is the map's
                // :20 while it is still there, so putting in null gives null0, which is broken
                // JSON; once it is gone, CardLevels is hit. A number that is no longer found is
                // skipped.
                int at = text.IndexOf(":" + target, StringComparison.Ordinal);
                if (at >= 0) text = text[..(at + 1)] + values[random.Next(values.Length)] + text[(at + 1 + target.Length)..];
            }
            // One text in eight is cut off short, like a file whose writing was broken off.
            if (random.Next(8) == 0) text = text[..random.Next(text.Length)];
            if (random.Next(8) == 0)
            {
                var chars = text.ToCharArray();
                // 32 to 126 are the printable ASCII characters; the upper bound of Next is left
                // out.
                chars[random.Next(chars.Length)] = (char)random.Next(32, 127);
                text = new string(chars);
            }

            var days = PlayDays.FromText(text, kToday);
            var day = days.Day(kToday);
            // IsFinite rules out NaN as well as both infinities. The input is the failure message,
            // so a bad case can be read off directly.
            Assert.True(double.IsFinite(day.Seconds) && day.Seconds >= 0 && day.Period >= 0, text);
            Assert.All(day.Games.Values, s => Assert.True(double.IsFinite(s) && s >= 0, text));
            PlaySummary.Text(days, kToday, LangName.Cn);
            days.Edit(kToday).Games[PlayGame.Map] = day.Games.GetValueOrDefault(PlayGame.Map) + 1;
            days.Flush();
        }
    }

    /// <summary>
    /// 7 and -10 are whole numbers that are not on offer, 20.5 is not whole, and {"s":"20"} holds
    /// text where a number belongs. The last row is a sound value that has to come through
    /// unchanged.
    /// </summary>
    public static TheoryData<string, int> DamagedSettings() => new()
    {
        // the stored entry of the limit, the limit read
        { "{\"i\":7}", 0 },
        { "{\"i\":-10}", 0 },
        { "{\"i\":1e400}", 0 },
        { "{\"i\":null}", 0 },
        { "null", 0 },
        { "{\"i\":20.5}", 0 },
        { "{\"s\":\"20\"}", 0 },
        { "{\"i\":20}", 20 },
    };

    [Theory]
    [MemberData(nameof(DamagedSettings))]
    public void A_damaged_setting_reads_as_its_default_logs_once_and_keeps_the_other_settings(string limit, int read)
    {
        using var folder = new StageFolder("settings");
        string file = Path.Combine(folder.Path, GrownUpSettings.kFileName);
        // The neighbours differ from their defaults, child mode off and music low, so finding them
        // proves they were read from the file and not reset.
        File.WriteAllText(file, "{\"version\":1,\"entries\":{\"childMode\":{\"i\":0},\"playLimitMinutes\":" + limit + ",\"volume.music\":{\"i\":1}}}");
        Log.ClearMemory();

        var settings = GrownUpSettings.Open(folder.Path);
        // The limit is read each frame during play, so a hundred reads may log one warning at most
        // between them.
        for (int frame = 0; frame < 100; frame++)
            Assert.Equal((read, false, VolumeLevel.Low), (settings.LimitMinutes, settings.ChildMode, settings.Volume(SoundKind.Music)));
        Assert.True(Log.Entries().Count(e => e.Level >= LogLevel.Warning) <= 1, string.Join("\n", Log.Entries().Select(e => e.Message)));
        // A limit that falls back to 0 is named in the log, with one exception: an entry holding
        // text reads as the default without being mentioned.
        Assert.Equal(read == 0 && limit != "{\"s\":\"20\"}", Log.Entries().Any(e => e.Message.Contains("playLimitMinutes", StringComparison.Ordinal)));

        // A file with an entry of the wrong kind is kept aside once and written again with the rest.
        int aside = Directory.GetFiles(folder.Path, GrownUpSettings.kFileName + ".damaged-*").Length;
        // Only the four entries that cannot be read as a whole number make a damaged file. With 7
        // or -10 the entry is well formed and merely not on offer, so nothing is put aside.
        Assert.Equal(limit is "{\"i\":1e400}" or "{\"i\":null}" or "null" or "{\"i\":20.5}" ? 1 : 0, aside);
        Assert.Equal((false, VolumeLevel.Low), (GrownUpSettings.Open(folder.Path).ChildMode, GrownUpSettings.Open(folder.Path).Volume(SoundKind.Music)));
        // Opening twice more must not add a copy, so the file written in place of the damaged one
        // has to read cleanly.
        Assert.Equal(aside, Directory.GetFiles(folder.Path, GrownUpSettings.kFileName + ".damaged-*").Length);
    }

    [Fact]
    public void Fuzzed_settings_files_never_throw_and_read_only_values_on_offer()
    {
        using var folder = new StageFolder("settings-fuzz");
        string file = Path.Combine(folder.Path, GrownUpSettings.kFileName);
        var random = new Random(2028);
        string[] keys = { "childMode", "startFullscreen", "playLimitMinutes", "volume.music", "volume.sounds", "volume.voices", "question.lockedUntil", "question.wrongInARow" };
        // Any value may land on any key, so kinds often do not match. The first date is the last
        // moment a DateTime can hold, where adding time would overflow; the second is ten seconds
        // after kToday, a lock still running.
        string[] values = { "{\"i\":0}", "{\"i\":1}", "{\"i\":7}", "{\"i\":-1}", "{\"i\":2147483647}", "{\"i\":1e400}", "{\"i\":null}", "null", "{\"s\":\"x\"}",
            "{\"s\":\"9999-12-31T23:59:59.9999999\"}", "{\"s\":\"2026-12-24T10:00:10.0000000\"}", "{}", "[]", "{\"i\":NaN}", "{\"i\":3}" };
        GrownUpClock.Now = () => kToday;
        try
        {
            for (int i = 0; i < 2000; i++)
            {
                var text = new StringBuilder("{\"version\":1,\"entries\":{");
                // Each key is kept two times in three, so missing entries are tried as well.
                foreach (string key in keys.Where(_ => random.Next(3) > 0))
                    text.Append('"').Append(key).Append("\":").Append(values[random.Next(values.Length)]).Append(',');
                // The closing "z" entry takes up the comma left by the loop, so an uncut text is
                // not broken by its ending.
                text.Append("\"z\":{\"i\":0}}}");
                string body = random.Next(10) == 0 ? text.ToString()[..random.Next(text.Length)] : text.ToString();
                File.WriteAllText(file, body);
                // Clears the copies put aside by the round before, so they do not pile up over
                // 2000 rounds.
                foreach (var old in Directory.GetFiles(folder.Path, "*.damaged-*")) File.Delete(old);

                var settings = GrownUpSettings.Open(folder.Path);
                Assert.Contains(settings.LimitMinutes, GrownUpSettings.kLimits);
                Assert.True(Enum.IsDefined(settings.Volume(SoundKind.Voices)));
                // The upper end is one below kWrongInARow, because the answer that reaches that
                // number sets the lock.
                Assert.InRange(settings.WrongInARow, 0, QuestionLock.kWrongInARow - 1);
                // Any result will do here; reading these must not throw.
                _ = (settings.ChildMode, settings.StartFullscreen, settings.LockedUntil);
            }
        }
        finally
        {
            // The clock is static, so leaving it set would carry the fixed time into other tests.
            GrownUpClock.Now = null;
        }
    }

    // The campaign's repro files: a play record with a null list of games or an infinite number, a limit not on offer.
    public static TheoryData<string, string> ReproFiles() => new()
    {
        { PlayDays.kFileName, "{\"2026-12-24\":{\"Seconds\":90,\"Games\":null,\"Period\":30}}" },
        { PlayDays.kFileName, "{\"2026-12-24\":{\"Seconds\":1e400,\"Games\":{\"map\":1e400},\"Period\":1e400}}" },
        { GrownUpSettings.kFileName, "7" },
    };

    /// <summary>
    /// The play record is a text under the key "days", so damaged JSON can pass through the store
    /// as a plain string. The settings are the store file itself, so a damaged value has to be
    /// written raw.
    /// </summary>
    private static void WriteRepro(string folder, string file, string value)
    {
        if (file == PlayDays.kFileName)
        {
            var store = KeyValueStore.Open(folder, file);
            store.SetString("days", value);
            store.Flush();
        }
        else File.WriteAllText(Path.Combine(folder, file), "{\"version\":1,\"entries\":{\"playLimitMinutes\":{\"i\":" + value + "}}}");
    }

    [Theory]
    [MemberData(nameof(ReproFiles))]
    public void With_a_repro_file_the_panel_opens_after_a_right_answer_and_play_logs_nothing_per_frame(string file, string value)
    {
        using var run = new GateRun();
        // Written before Start, so the game meets the damaged file when it first opens it.
        WriteRepro(run.Folder, file, value);
        MngPanel panel = null;
        run.Start(() => panel = MngPanel.Build(UIKit.Canvas().Transform));
        var q = new QuestionDriver(run) { Now = kToday };
        run.Tap(GameObject.Find("MngOpen").GetComponent<UIButton>());
        q.AnswerRight();
        Assert.True(panel.m_panel.ActiveSelf);
        Assert.DoesNotContain(Log.Entries(), e => e.Level == LogLevel.Error);

        // A game scene counts play time every frame, and reads the limit every frame.
        run.Host.Runtime.GetSystem<PlayLog>().Flush();
        // Cleared after the flush, so the warnings counted below come from the second host alone.
        Log.ClearMemory();
        // Starts the full game at the level map over the same folder, so it reads the record as
        // the first run has just written it.
        using var host = Platform.Hosts.HeadlessHost.Start(TinyTrainsGame.Definition(), SceneMng.SCENE_LEVELMAP, run.Folder);
        // The clock follows the host's frame time, so it moves with the stepped frames and not
        // with how fast the test runs.
        GrownUpClock.Now = () => kToday + TimeSpan.FromSeconds(Time.UnscaledTime);
        host.Step(660);
        // Once for the run at most; the headless run has no network, which it says once.
        var warnings = Log.Entries().Where(e => e.Level >= LogLevel.Warning && !e.Message.Contains("no network", StringComparison.Ordinal))
            .Select(e => e.Message).ToList();
        // A warning repeated on each of the 660 frames would show up here as hundreds.
        Assert.True(warnings.Count <= 1, string.Join("\n", warnings));
        Assert.True(PlayLog.Current.Days.Day(kToday).Seconds > 0);
        PlayLog.Current.Flush();
        Assert.DoesNotContain(Log.Entries(), e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_question_lock_outlives_a_restart_and_a_clock_set_back_does_not_make_it_longer()
    {
        using var run = new GateRun();
        run.Start();
        var now = kToday;
        // The lambda captures the variable, so later changes to now move the clock. It is set
        // again after each start so that the test's own time stays in force.
        GrownUpClock.Now = () => now;
        // Each wrong answer short of the last returns false, meaning that no lock was set.
        for (int i = 0; i < QuestionLock.kWrongInARow - 1; i++) Assert.False(QuestionLock.Wrong());
        run.Start();
        GrownUpClock.Now = () => now;
        Assert.True(QuestionLock.Wrong());   // the count outlives the restart too
        now += TimeSpan.FromSeconds(10);

        run.Start();
        GrownUpClock.Now = () => now;
        Assert.True(QuestionLock.Locked);
        // Ten seconds after locking, 20 are left, so the whole lock is 30 seconds and its end was
        // kept through the restart.
        Assert.Equal(TimeSpan.FromSeconds(20), QuestionLock.Left);

        // Measured against the stored end, the wait would now be five hours and 20 seconds; it has
        // to be held to kLockTime.
        now -= TimeSpan.FromHours(5);
        Assert.Equal(QuestionLock.kLockTime, QuestionLock.Left);
        run.Start();
        GrownUpClock.Now = () => now;
        Assert.Equal(QuestionLock.kLockTime, QuestionLock.Left);
        // The stored end would still be hours ahead of this moment, so the lock must have been
        // counted anew from the set-back time. Once it runs out, the count of wrong answers starts
        // from 0.
        now += QuestionLock.kLockTime;
        Assert.False(QuestionLock.Locked);
        Assert.Equal(0, QuestionLock.WrongInARow);
    }

    [Fact]
    public void With_fuzzed_grown_ups_files_the_panel_always_opens_after_a_right_answer()
    {
        var random = new Random(1228);
        string[] values = { "null", "1e400", "-1e400", "-5", "7", "1.5", "99999999999", "\"x\"", "[]", "{}", "true", "{\"cards\":null}" };
        // One run is restarted a hundred times over the same folder, with both files written again
        // before each start.
        using var run = new GateRun();
        for (int i = 0; i < 100; i++)
        {
            // Draws a new value at each place it is used, so the fields of one file are damaged
            // independently.
            string V() => values[random.Next(values.Length)];
            WriteRepro(run.Folder, PlayDays.kFileName,
                $"{{\"2026-12-24\":{{\"Seconds\":{V()},\"Games\":{V()},\"Period\":{V()},\"Vehicles\":{V()}}},\"2026-12-23\":{V()}}}");
            File.WriteAllText(Path.Combine(run.Folder, GrownUpSettings.kFileName),
                $"{{\"version\":1,\"entries\":{{\"playLimitMinutes\":{{\"i\":{V()}}},\"childMode\":{{\"i\":{V()}}},\"question.lockedUntil\":{{\"s\":{V()}}},\"volume.music\":{V()}}}}}");
            MngPanel panel = null;
            Log.ClearMemory();
            run.Start(() => panel = MngPanel.Build(UIKit.Canvas().Transform));
            // The clock is set to the date of the first entry, so the panel meets the damaged day
            // as today's.
            var q = new QuestionDriver(run) { Now = kToday };
            run.Tap(GameObject.Find("MngOpen").GetComponent<UIButton>());
            q.AnswerRight();
            // The message gives the round and the log; with the fixed seed, the same round brings
            // the same input again.
            Assert.True(panel.m_panel.ActiveSelf, $"input {i}: " + string.Join("\n", Log.Entries().Select(e => e.Message)));
            Assert.DoesNotContain(Log.Entries(), e => e.Level == LogLevel.Error);
        }
    }
}
