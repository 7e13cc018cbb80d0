/*
 * Builds the scripted runs as pairs of functions: one starts a headless host and settles its
 * scene, the other sends pointer input by frame index. Starts go through Up, Cards or Track, which
 * step the host so that measuring begins on a settled scene. Starts that need a further state,
 * such as a highlight, a lifted piece or a laid line, check for it and give null through Fail when
 * it is missing. Drag runs press the piece while starting, and the per-frame script then only
 * moves the pointer.
 */
using System.Numerics;
using TinyTrains.Game.Cards;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Hints;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.Track;
using TinyTrains.Platform.Hosts;

namespace TinyTrains.Game.Bench;

/// <summary>The game's scenes at rest and played: taps, drags, the trains running, cards turning, overlays switching.</summary>
public static class PlayScenarios
{
    /// <summary>Frames between two scripted taps.</summary>
    public const int TapEvery = 40;

    /// <summary>
    /// Entries hold functions, so building the list starts no host, and each call of Start brings
    /// up a new one. In the train entry, integer division picks the side: frames 0 to 399 tap at x
    /// 1100, frames 400 to 799 at x 180, then it repeats. The side changes on a press frame, so a
    /// press and its release land on the same point.
    /// </summary>
    public static IReadOnlyList<PlayScenario> All { get; } = new[]
    {
        new PlayScenario("home at rest", () => Up(SceneMng.SCENE_HOME)),
        new PlayScenario("home, tapping the sky", () => Up(SceneMng.SCENE_HOME), (h, i) => TapEveryFew(h, i, new Vector2(640, 700))),
        new PlayScenario("level map at rest", () => Up(SceneMng.SCENE_LEVELMAP)),
        // Forward for ten taps, backward for ten, so the train changes direction and its cameras switch.
        new PlayScenario("level map, train running", () => Up(SceneMng.SCENE_LEVELMAP),
            (h, i) => TapEveryFew(h, i, new Vector2(i / (10 * TapEvery) % 2 == 0 ? 1100 : 180, 40))),
        new PlayScenario("vehicle map at rest", () => Up(SceneMng.SCENE_JIGSAWMAP + "1")),
        new PlayScenario("jigsaw at rest", () => Up(SceneMng.SCENE_JIGSAW)),
        new PlayScenario("jigsaw, dragging a piece", StartDragInJigsaw, (h, i) => Circle(h, i)),
        new PlayScenario("cards at rest", () => Cards()),
        new PlayScenario("cards turning", () => Cards(), TurnCards),
        new PlayScenario("track level 6, pieces waiting", () => Track(false)),
        new PlayScenario("track level 6, dragging a piece", StartDragInTrack, (h, i) => Circle(h, i)),
        new PlayScenario("track level 6, train running", () => Track(true)),
        // Nobody touches: the idle hints come every few seconds and play.
        new PlayScenario(kJigsawHint, () => Up(SceneMng.SCENE_JIGSAW)),
        new PlayScenario(kTrackHint, () => Track(false)),
        new PlayScenario(kCardsHint, () => Cards()),
        new PlayScenario("pictures map at rest", () => Up(Pictures.PictureLevel.SceneName)),
        new PlayScenario("sticker book at rest", () => Up(Stickers.StickerBook.kSceneName)),
        new PlayScenario("finale at rest", () => Up(Finale.FinaleShow.kSceneName)),
        // Play with one switch: the highlight steps by itself through the stations, or through a lifted piece's places.
        new PlayScenario("level map, scanning", () => Scanning(SceneMng.SCENE_LEVELMAP)),
        new PlayScenario("jigsaw, scanning a lifted piece's places", ScanningPlaces),
    };

    /// <summary>
    /// Only 5 frames pass before scanning is switched on; the 120 after it do the settling and give
    /// the highlight time to appear. Without a highlight the run counts as not started.
    /// </summary>
    private static HeadlessHost Scanning(string scene)
    {
        var host = Up(scene, 5);
        Grownups.GrownUpSettings.Instance.KeyPlay = true;
        Grownups.GrownUpSettings.Instance.ScanSeconds = 1f;
        host.Step(120);
        return Access.KeyPlay.Instance?.Highlighted == null ? Fail(host) : host;
    }

    /// <summary>
    /// A null from Scanning is passed straight on, as that host is already disposed. The tap on the
    /// first remaining piece should lift it; m_lifted is checked 60 frames later, since without a
    /// lifted piece there are no places to scan.
    /// </summary>
    private static HeadlessHost ScanningPlaces()
    {
        var host = Scanning(SceneMng.SCENE_JIGSAW);
        if (host == null) return null;
        var maker = host.Runtime.FindAll<JigsawMaker>().Single();
        var at = host.WorldToScreen(maker.m_showed.First(s => s != null).Transform.Position);
        host.Tap(at.X, at.Y);
        host.Step(60);
        return maker.m_lifted == null ? Fail(host) : host;
    }

    /// <summary>
    /// Shared with the entries in All, so a caller can recognise a hint run by its Name.
    /// </summary>
    public const string kJigsawHint = "jigsaw, a hint playing", kTrackHint = "track level 6, a hint playing", kCardsHint = "cards, a hint playing";

    /// <summary>Whether an idle hint plays in the run's scene now.</summary>
    public static bool HintPlaying(HeadlessHost host)
    {
        foreach (var h in host.Runtime.FindAll<DragHint>()) if (h.IsPlaying) return true;
        foreach (var h in host.Runtime.FindAll<CardHinter>()) if (h.IsPlaying) return true;
        return false;
    }

    /// <summary>A run in the track game at level 6, its pieces waiting, or with the line laid and the train running.</summary>
    public static HeadlessHost TrackHost(bool finished) => Track(finished);

    private static HeadlessHost Up(string scene, int settle = 120)
    {
        var host = HeadlessHost.Start(TinyTrainsGame.Definition(), scene);
        host.Step(settle);
        return host;
    }

    /// <summary>
    /// Presses on multiples of TapEvery and releases one frame later: down at 0, up at 1, down at
    /// 40, up at 41. Other frames send nothing.
    /// </summary>
    private static void TapEveryFew(HeadlessHost host, int frame, Vector2 at)
    {
        if (frame % TapEvery == 0) host.PointerDown(at.X, at.Y);
        else if (frame % TapEvery == 1) host.PointerUp(at.X, at.Y);
    }

    /// <summary>
    /// Screen point of the latest drag's press. Both drag starts write it and Circle reads it, so
    /// two drag runs can't be interleaved.
    /// </summary>
    private static Vector2 s_dragFrom;

    /// <summary>
    /// Circles with radius 30 around a point 40 left of the press, so x stays 10 to 70 left of it.
    /// At 0.05 radians a frame, a full turn takes about 126 frames.
    /// </summary>
    private static void Circle(HeadlessHost host, int frame) =>
        host.MovePointer(s_dragFrom.X - 40 + 30 * MathF.Cos(frame * 0.05f), s_dragFrom.Y + 30 * MathF.Sin(frame * 0.05f));

    /// <summary>
    /// The single step lets the game handle the press before m_cur_piece is checked. The pointer
    /// stays down for the frames that follow.
    /// </summary>
    private static HeadlessHost StartDragInJigsaw()
    {
        var host = Up(SceneMng.SCENE_JIGSAW);
        var maker = host.Runtime.FindAll<JigsawMaker>().Single();
        var piece = maker.m_showed.First(s => s != null);
        s_dragFrom = host.WorldToScreen(piece.Transform.Position);
        host.PointerDown(s_dragFrom.X, s_dragFrom.Y);
        host.Step();
        return maker.m_cur_piece == null ? Fail(host) : host;
    }

    /// <summary>
    /// Doesn't use Up, which would run the settling frames before CurItemId could be set.
    /// </summary>
    private static HeadlessHost Cards()
    {
        var host = HeadlessHost.Start(TinyTrainsGame.Definition(), SceneMng.SCENE_MATCH);
        SceneMng.Instance.CurItemId = 5;
        host.Step(120);
        return host;
    }

    // Two cards that differ, so the table never empties; a mismatch turns back before the next turn.
    private const int TurnEvery = 200;

    private static void TurnCards(HeadlessHost host, int frame)
    {
        var game = host.Runtime.FindAll<MatchGame>().Single();
        var cards = game.m_cur_level.GetComponentsInChildren<CardItem>();
        var a = cards[0];
        var b = cards.First(c => c.CarItem?.CarName?.GetItem() != a.CarItem?.CarName?.GetItem());
        var pa = host.WorldToScreen(a.Transform.Position);
        var pb = host.WorldToScreen(b.Transform.Position);
        // Frames 0 and 1 tap the first card, 2 and 3 the differing one, and 4 to 199 send nothing;
        // frame 200 starts over.
        switch (frame % TurnEvery)
        {
            case 0: host.PointerDown(pa.X, pa.Y); break;
            case 1: host.PointerUp(pa.X, pa.Y); break;
            case 2: host.PointerDown(pb.X, pb.Y); break;
            case 3: host.PointerUp(pb.X, pb.Y); break;
        }
    }

    /// <summary>
    /// Null when the level doesn't open or the line can't be laid. A finished run gets 120 more
    /// frames after laying.
    /// </summary>
    private static HeadlessHost Track(bool finished, int level = 6)
    {
        var host = TrackRun.Open(level, out var scene);
        if (host == null) return null;
        host.Step(60);
        if (!finished) return host;
        if (!TrackRun.LayAll(host, scene)) return Fail(host);
        host.Step(120);
        return host;
    }

    private static HeadlessHost StartDragInTrack()
    {
        var host = Track(false);
        if (host == null) return null;
        var scene = host.Runtime.FindAll<TrainScene>().Single();
        var piece = scene.m_showPieces.First(p => p != null);
        s_dragFrom = host.WorldToScreen(piece.Transform.Position);
        host.PointerDown(s_dragFrom.X, s_dragFrom.Y);
        host.Step();
        return host;
    }

    /// <summary>
    /// Disposes the host here because the caller receives null and has nothing left to dispose.
    /// </summary>
    private static HeadlessHost Fail(HeadlessHost host)
    {
        host.Dispose();
        return null;
    }
}
