/*
 * Turns the play record into one block of text, in Chinese or English as the caller asks. Text
 * takes today's PlayDay and the seven-day sum from PlayDays, then walks PlayGame.All so the games
 * come in a fixed order. Minutes words the durations. Nothing here changes the record.
 */
using System.Globalization;
using System.Text;

namespace TinyTrains.Game.Grownups;

/// <summary>Today's summary for grown-ups, in words: minutes today and over the last 7 days, the games played and what was finished.</summary>
public static class PlaySummary
{
    public const string kNothingEn = "Nothing was played yet.";
    public const string kNothingCn = "还没有玩过。";

    /// <summary>Whole minutes, with "less than a minute" for any play shorter than one.</summary>
    public static string Minutes(double seconds, bool cn)
    {
        // Exactly 0 seconds skips this and reads "0 minutes". Longer times are cut, not rounded:
        // 119 seconds is "1 minute".
        if (seconds > 0 && seconds < 60) return cn ? "不到 1 分钟" : "less than a minute";
        int m = (int)(seconds / 60);
        string n = m.ToString(CultureInfo.InvariantCulture);
        return cn ? n + " 分钟" : m == 1 ? "1 minute" : n + " minutes";
    }

    public static string Text(PlayDays days, DateTime now, bool cn)
    {
        // Empty looks at the whole record, so a day without play still gets the full summary when
        // older days are kept.
        if (days.Empty) return cn ? kNothingCn : kNothingEn;
        // For a day without a record this is a blank PlayDay, not null, so the counts below read
        // as zero.
        var today = days.Day(now);
        var text = new StringBuilder();
        string date = now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        text.Append(cn ? $"今天（{date}）：" : $"Today ({date}): ").Append(Minutes(today.Seconds, cn)).Append('\n');
        // Today counts as one of the seven, so the sum reaches back six days.
        text.Append(cn ? "最近 7 天：" : "Last 7 days: ").Append(Minutes(days.Seconds(now, 7), cn)).Append('\n');
        bool any = false;
        foreach (string game in PlayGame.All)
        {
            if (!today.Games.TryGetValue(game, out double s) || s <= 0) continue;
            // The heading waits for the first game with time, so it never stands over an empty
            // list.
            if (!any) text.Append(cn ? "今天玩了：\n" : "Played today:\n");
            any = true;
            var name = PlayGame.Name(game);
            text.Append("  ").Append(cn ? name.Cn : name.En).Append(cn ? "：" : ": ").Append(Minutes(s, cn)).Append('\n');
        }
        if (!any) text.Append(cn ? "今天还没有玩游戏。\n" : "No game played today.\n");
        text.Append(cn
            ? $"今天完成：车辆 {today.Vehicles}、卡片关卡 {today.CardLevels}、轨道关卡 {today.TrackLevels}\n"
            : $"Finished today: vehicles {today.Vehicles}, card levels {today.CardLevels}, track levels {today.TrackLevels}\n");
        text.Append(cn ? $"今天打开的车站：{today.Stations}" : $"Stations opened today: {today.Stations}");
        return text.ToString();
    }
}
