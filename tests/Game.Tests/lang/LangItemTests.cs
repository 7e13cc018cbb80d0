/*
 * Checks the text that LangText.GetItem gives: the entry of the current language, else the first
 * entry added, else an empty string. The order of entries matters, so Table builds an ordered
 * dictionary from a short string. Both tests create the component inside GameRun.Start and then
 * switch language through MultiLang.
 */
using TinyTrains.Game.Home;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Core;
using Xunit;

namespace TinyTrains.Game.Tests.Lang;

public sealed class LangTextTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>A table from "En=car,Cn=车" (entries in the order given).</summary>
    internal static OrderedDictionary<LangName, string> Table(string entries)
    {
        var table = new OrderedDictionary<LangName, string>();
        // Dropping empty entries makes "" an empty table; otherwise the one blank entry would have
        // no parts[1] to read.
        foreach (var entry in entries.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split('=');
            table.Add(Enum.Parse<LangName>(parts[0]), parts[1]);
        }
        return table;
    }

    [Theory]
    [InlineData("En=car,Cn=车", LangName.En, "car")]
    [InlineData("En=car,Cn=车", LangName.Cn, "车")]
    [InlineData("En=car", LangName.Cn, "car")]
    [InlineData("Cn=车,En=car", (LangName)7, "车")]
    [InlineData("Cn=车", LangName.En, "车")]
    [InlineData("", LangName.Cn, "")]
    public void TheTextIsTheCurrentLanguagesElseTheFirstAddedElseEmpty(string entries, LangName lang, string expected)
    {
        LangText text = null;
        _run.Start(() => text = new GameObject("t").AddComponent<LangText>());
        text.m_langs = Table(entries);

        // The value 7 names no entry, so "Cn=车,En=car" falls back to 车, which was added first, and
        // not to English.
        MultiLang.Instance.SetCurLang(lang);

        Assert.Equal(expected, text.GetItem());
    }

    [Fact]
    public void TheTextFollowsTheLanguageEachTimeItIsAskedAndCopiesKeepTheirOwnTable()
    {
        GameObject template = null;
        _run.Start(() =>
        {
            template = GameObject.CreateTemplate("t");
            template.AddComponent<LangText>().m_langs = Table("En=bus,Cn=公共汽车");
        });
        var text = GameObject.Instantiate(template).GetComponent<LangText>();

        Assert.Equal("bus", text.GetItem());
        MultiLang.Instance.SetCurLang(LangName.Cn);
        // Nothing is rebuilt after the switch, so the text must be looked up on each call.
        Assert.Equal("公共汽车", text.GetItem());

        // The write goes to the copy's table; if the copy shared it, the template would now answer
        // 巴士 too.
        text.m_langs[LangName.Cn] = "巴士";
        Assert.Equal("公共汽车", template.GetComponent<LangText>().GetItem());
    }
}
