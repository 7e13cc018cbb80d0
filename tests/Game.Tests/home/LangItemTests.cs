/*
 * Checks how LangText and LangAudioClip pick an item from their tables by the current language.
 * The language is set through MultiLang after the run has started, and GetItem must follow it at
 * each call. Table is also used by LangImageTests for its pictures, so its entry format serves
 * both classes.
 */
using TinyTrains.Game.Home;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using Xunit;

namespace TinyTrains.Game.Tests.Home;

public sealed class LangItemTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>A table from "En=car,Cn=车", entries added in the order given, each made by the delegate from its text.</summary>
    internal static OrderedDictionary<LangName, T> Table<T>(string entries, Func<string, T> make)
    {
        var table = new OrderedDictionary<LangName, T>();
        // Empty parts are removed, so "" gives an empty table instead of failing on a missing "=".
        foreach (var entry in entries.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split('=');
            table.Add(Enum.Parse<LangName>(parts[0]), make(parts[1]));
        }
        return table;
    }

    /// <summary>
    /// Eight silent samples will do, as the tests look only at the name.
    /// </summary>
    internal static AudioClip Clip(string name) => AudioClip.Create(name, new float[8]);

    /// <summary>
    /// The fallback goes by order, not by language: "Cn=车,En=car" gives "车" for language 7,
    /// although English is there.
    /// </summary>
    [Theory]
    [InlineData("En=car,Cn=车", LangName.En, "car")]
    [InlineData("En=car,Cn=车", LangName.Cn, "车")]
    [InlineData("En=car", LangName.Cn, "car")]
    [InlineData("Cn=车", LangName.En, "车")]
    [InlineData("Cn=车,En=car", (LangName)7, "车")]
    [InlineData("", LangName.Cn, "")]
    public void Texts_and_clips_are_the_current_languages_else_the_first_added_else_none(string entries, LangName lang, string expected)
    {
        LangText text = null;
        LangAudioClip clip = null;
        _run.Start(() =>
        {
            var go = new GameObject("item");
            text = go.AddComponent<LangText>();
            clip = go.AddComponent<LangAudioClip>();
        });
        text.m_langs = Table(entries, s => s);
        clip.m_langs = Table(entries, Clip);

        MultiLang.Instance.SetCurLang(lang);

        Assert.Equal(expected, text.GetItem());
        // With no entry the clip is null, which is turned into "" so that texts and clips can
        // share one expected value.
        Assert.Equal(expected, clip.GetItem()?.Name ?? "");
    }

    [Fact]
    public void Items_follow_the_language_each_time_they_are_asked_and_copies_keep_their_own_tables()
    {
        GameObject template = null;
        _run.Start(() =>
        {
            template = GameObject.CreateTemplate("t");
            template.AddComponent<LangText>().m_langs = Table("En=bus,Cn=公共汽车", s => s);
            template.AddComponent<LangAudioClip>().m_langs = Table("En=bus_en,Cn=bus_cn", Clip);
        });
        var copy = GameObject.Instantiate(template);
        var text = copy.GetComponent<LangText>();
        var clip = copy.GetComponent<LangAudioClip>();

        Assert.Equal(("bus", "bus_en"), (text.GetItem(), clip.GetItem().Name));
        MultiLang.Instance.SetCurLang(LangName.Cn);
        Assert.Equal(("公共汽车", "bus_cn"), (text.GetItem(), clip.GetItem().Name));

        // Changes both tables of the copy. If the template shared them, it would now answer "巴士"
        // and, by fallback, "bus_en".
        text.m_langs[LangName.Cn] = "巴士";
        clip.m_langs.Remove(LangName.Cn);
        Assert.Equal("公共汽车", template.GetComponent<LangText>().GetItem());
        Assert.Equal("bus_cn", template.GetComponent<LangAudioClip>().GetItem().Name);
    }
}
