using System.Globalization;
using System.Text;
using TinyTrains.Game.Home;

namespace TinyTrains.Game.Grownups;

/// <summary>Today's summary for grown-ups, in words: minutes today and over the last 7 days, the games played and what was finished.</summary>
public static class PlaySummary
{
    /// <summary>The id of the summary of a folder where nothing was played yet.</summary>
    public const string kNothing = "summary.nothing";

    /// <summary>Whole minutes, with "less than a minute" for any play shorter than one.</summary>
    public static string Minutes(double seconds, LangName lang)
    {
        if (seconds > 0 && seconds < 60) return LangCatalog.Say(lang, "summary.lessThanMinute");
        return LangCatalog.Instance.Count(lang, "summary.minutes", (int)(seconds / 60));
    }

    public static string Text(PlayDays days, DateTime now, LangName lang)
    {
        if (days.Empty) return LangCatalog.Say(lang, kNothing);
        var today = days.Day(now);
        var text = new StringBuilder();
        string date = now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        text.Append(LangCatalog.Say(lang, "summary.today", ("date", date), ("minutes", Minutes(today.Seconds, lang)))).Append('\n');
        text.Append(LangCatalog.Say(lang, "summary.lastWeek", ("minutes", Minutes(days.Seconds(now, 7), lang)))).Append('\n');
        bool any = false;
        foreach (string game in PlayGame.All)
        {
            if (!today.Games.TryGetValue(game, out double s) || s <= 0) continue;
            if (!any) text.Append(LangCatalog.Say(lang, "summary.playedToday")).Append('\n');
            any = true;
            string name = LangCatalog.Say(lang, PlayGame.Name(game));
            text.Append(LangCatalog.Say(lang, "summary.gameLine", ("game", name), ("minutes", Minutes(s, lang)))).Append('\n');
        }
        if (!any) text.Append(LangCatalog.Say(lang, "summary.noGame")).Append('\n');
        text.Append(LangCatalog.Say(lang, "summary.finished",
            ("vehicles", today.Vehicles), ("cards", today.CardLevels), ("tracks", today.TrackLevels))).Append('\n');
        text.Append(LangCatalog.Say(lang, "summary.stations", ("stations", today.Stations)));
        return text.ToString();
    }
}
