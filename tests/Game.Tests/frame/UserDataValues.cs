using TinyTrains.Game.Frame;
using Xunit;

namespace TinyTrains.Game.Tests.Frame;

/// <summary>The player record's stored values, written in declaration order and compared field by field.</summary>
internal static class UserDataValues
{
    /// <summary>The record's stored values in declaration order, for comparing whole records.</summary>
    public static string Values(UserData d) =>
        $"{d.Level.CurLevel} {d.Level.CurLevelItem} {d.Level.MiniLevel1} {d.Level.MiniLevel2} {d.Level.MiniLevel3} " +
        $"{d.PlayerData.IsPro} {d.PlayerData.IsReviewed} {d.PlayerData.OpenCounter} {d.PlayerData.NoParentLimit} {d.AdClosed}";

    private static readonly string[] kFields =
    {
        "Level.CurLevel", "Level.CurLevelItem", "Level.MiniLevel1", "Level.MiniLevel2", "Level.MiniLevel3",
        "PlayerData.IsPro", "PlayerData.IsReviewed", "PlayerData.OpenCounter", "PlayerData.NoParentLimit", "AdClosed",
    };

    /// <summary>Compares the record field by field with values given as <see cref="Values"/> writes them; a failure names every field that differs.</summary>
    public static void AssertValues(string expected, UserData d)
    {
        string[] want = expected.Split(' '), got = Values(d).Split(' ');
        Assert.Equal(kFields.Length, want.Length);
        var differ = Enumerable.Range(0, kFields.Length).Where(i => want[i] != got[i]).Select(i => $"{kFields[i]} is {got[i]}, not {want[i]}").ToList();
        Assert.True(differ.Count == 0, string.Join("; ", differ));
    }
}
