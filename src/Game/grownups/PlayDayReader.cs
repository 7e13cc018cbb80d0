using System.Text.Json;
using TinyTrains.Game.Frame;

namespace TinyTrains.Game.Grownups;

/// <summary>Reads one stored day of the play record field by field: a field of the wrong kind or out of range reads as none.</summary>
public static class PlayDayReader
{
    /// <summary>The longest a day can be, a daylight-saving day of 25 hours.</summary>
    public const double kDaySeconds = 25 * 3600;

    /// <summary>More of anything finished in a day than any child could.</summary>
    public const int kMostFinished = 100_000;

    public static PlayDay Read(JsonElement stored, List<string> reset, string date)
    {
        var f = new CheckedFields(stored, reset, date + ".");
        if (stored.ValueKind != JsonValueKind.Object) reset.Add(date);
        var day = new PlayDay
        {
            Seconds = f.Number(nameof(PlayDay.Seconds), 0, 0, kDaySeconds),
            Period = f.Number(nameof(PlayDay.Period), 0, 0, kDaySeconds),
            Vehicles = f.Int(nameof(PlayDay.Vehicles), 0, 0, kMostFinished),
            CardLevels = f.Int(nameof(PlayDay.CardLevels), 0, 0, kMostFinished),
            TrackLevels = f.Int(nameof(PlayDay.TrackLevels), 0, 0, kMostFinished),
            Stations = f.Int(nameof(PlayDay.Stations), 0, 0, kMostFinished),
        };
        var games = f.Object(nameof(PlayDay.Games));
        foreach (string game in PlayGame.All)
        {
            double s = games.Number(game, 0, 0, kDaySeconds);
            if (s > 0) day.Games[game] = s;
        }
        return day;
    }
}
