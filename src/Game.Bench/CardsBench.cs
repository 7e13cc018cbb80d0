using TinyTrains.Game.Cards;
using TinyTrains.Game.Frame;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Bench;

namespace TinyTrains.Game.Bench;

/// <summary>Measures the card game's frames, headless, on its largest level: cards at rest, and a turn of two cards every few seconds.</summary>
public static class CardsBench
{
    private const int Frames = 1200;

    /// <summary>Frames between two turns: long enough for a mismatch to turn back before the next one.</summary>
    private const int TurnEvery = 200;

    public static string Run()
    {
        using var host = HeadlessHost.Start(TinyTrainsGame.Definition(), SceneMng.SCENE_MATCH);
        host.Runtime.Muted = true;
        SceneMng.Instance.CurItemId = 5;
        var game = host.Runtime.FindAll<MatchGame>().Single();
        // Warm the JIT, wait for the deal and let the cards land.
        host.Step(120);
        var cards = game.m_cur_level.GetComponentsInChildren<CardItem>();
        var report = new System.Text.StringBuilder();
        report.AppendLine($"card game, level {game.GameLevel + 1}, {cards.Length} cards, headless:");
        report.AppendLine("  cards at rest:   " + HeadlessFrameMeter.Measure(host, Frames, warmup: 0));

        // Taps on two cards that differ, so the table never empties; a tap writes log lines, so its frames are left out of the bytes.
        var a = cards[0];
        var b = cards.First(c => c.CarItem?.CarName?.GetItem() != a.CarItem?.CarName?.GetItem());
        var pa = host.WorldToScreen(a.Transform.Position);
        var pb = host.WorldToScreen(b.Transform.Position);
        report.AppendLine("  turning cards:   " + HeadlessFrameMeter.Measure(host, Frames, i =>
        {
            switch (i % TurnEvery)
            {
                case 0: host.PointerDown(pa.X, pa.Y); break;
                case 1: host.PointerUp(pa.X, pa.Y); break;
                case 2: host.PointerDown(pb.X, pb.Y); break;
                case 3: host.PointerUp(pb.X, pb.Y); break;
            }
        }, i => i % TurnEvery > 3, warmup: 0));
        report.Append($"  {(game.m_cur_level.Transform.ChildCount == cards.Length ? "every card still on the table" : "cards were taken away")}, {host.Audio.Records.Count} sound events recorded");
        return report.ToString();
    }
}
