/*
 * Checks how the chosen language is kept in the preferences. Prefs shows the value in memory and
 * OnDisk what has been flushed, and the tests rely on that difference. A second Start on the same
 * GameRun plays the part of a restart.
 */
using TinyTrains.Game.Frame;
using TinyTrains.Game.Home;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Store;
using Xunit;

namespace TinyTrains.Game.Tests.Home;

public sealed class MultiLangTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_first_run_is_English_and_writes_its_language_back_without_flushing()
    {
        _run.Start();

        Assert.Equal(LangName.En, MultiLang.Instance.GetCurLang());
        Assert.Same(MultiLang.Instance, MultiLang.Instance);
        Assert.True(Prefs.HasKey(MultiLang.kDatName));
        // English is stored as 0, so the default of -1 is needed to tell a stored 0 from no usable
        // value.
        Assert.Equal(0, Prefs.GetInt(MultiLang.kDatName, -1));
        Assert.False(_run.OnDisk().HasKey(MultiLang.kDatName));
    }

    [Fact]
    public void A_chosen_language_reaches_disk_with_the_next_flush_and_is_read_after_a_restart()
    {
        _run.Start();
        MultiLang.Instance.SetCurLang(LangName.Cn);
        Assert.Equal(LangName.Cn, MultiLang.Instance.GetCurLang());
        Assert.False(_run.OnDisk().HasKey(MultiLang.kDatName));

        // Saving the user data is what carries the language to disk: the key is absent before this
        // call and holds 1 after it.
        UserData.Instance().Save();
        Assert.Equal(1, _run.OnDisk().GetInt(MultiLang.kDatName, -1));

        _run.Start();
        Assert.Equal(LangName.Cn, MultiLang.Instance.GetCurLang());
    }

    /// <summary>
    /// No range check is made, so 7 and -1 stay as unnamed enum values and are not overwritten.
    /// </summary>
    [Theory]
    [InlineData(1, LangName.Cn)]
    [InlineData(7, (LangName)7)]
    [InlineData(-1, (LangName)(-1))]
    public void A_stored_language_is_taken_as_it_stands(int stored, LangName lang)
    {
        _run.StoreInt(MultiLang.kDatName, stored);
        _run.Start();

        Assert.Equal(lang, MultiLang.Instance.GetCurLang());
        Assert.Equal(stored, Prefs.GetInt(MultiLang.kDatName));
    }

    [Fact]
    public void A_language_stored_as_text_counts_as_English()
    {
        // The text is not parsed as a language name; the entry ends up as the number 0.
        _run.StoreText(MultiLang.kDatName, "Cn");
        _run.Start();

        Assert.Equal(LangName.En, MultiLang.Instance.GetCurLang());
        Assert.Equal(0, Prefs.GetInt(MultiLang.kDatName, -1));
    }
}
