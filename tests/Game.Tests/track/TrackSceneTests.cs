/*
 * Opens the game's own definition at a chosen level and checks layout, play and the ways out of
 * the scene. Open adds a launch scene that sets the level and jumps to the track scene, then waits
 * until its pieces exist; the caller owns the returned host and disposes it. Expected counts come
 * from the track manifest, which also supplies the levels for the theories. Boxes are compared in
 * world units through Box and Union, and play is done by drags and taps in screen pixels.
 */
using System.Numerics;
using System.Text.Json;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Scenes;
using TinyTrains.Game.Tests.Assets;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Game.Track;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Render;
using Xunit;

namespace TinyTrains.Game.Tests.Track;

/// <summary>The real track scene with the shipped levels on the headless host.</summary>
public class TrackSceneTests
{
    private static readonly JsonElement Manifest = AssetFolder.Json("tracks/tracks.json");

    /// <summary>
    /// Yields one case per level in the manifest, so a level added there is tested without a change
    /// here.
    /// </summary>
    public static IEnumerable<object[]> Levels =>
        Manifest.GetProperty("levels").EnumerateArray().Select(l => new object[] { l.GetProperty("level").GetInt32() });

    private static (HeadlessHost host, TrainScene scene) Open(int level, int width = 1280, int height = 720)
    {
        var def = TinyTrainsGame.Definition();
        var game = new GameDefinition
        {
            OnStart = def.OnStart,
            CreateScenes = () => def.CreateScenes().Add("Launch", () => new DelegateScene(() =>
            {
                // The item must be set before the jump, because the track scene picks its level
                // from it.
                SceneMng.Instance.CurItemId = level;
                SceneMng.Instance.JumpScene(SceneMng.SCENE_TRAIN);
            })),
        };
        var host = HeadlessHost.Start(game, "Launch", null, width, height);
        host.StepUntilScene(SceneMng.SCENE_TRAIN, 900);
        TrainScene scene = null;
        // Being in the scene does not yet mean it is laid out, so this waits up to 120 steps for
        // the first pieces and keeps the scene it found.
        Assert.True(host.StepUntil(() => (scene = Runtime.Current.FindAll<TrainScene>().SingleOrDefault())?.m_trackPiecesBack.Count > 0, 120));
        host.Step();
        return (host, scene);
    }

    private static RectF Box(SpriteRenderer r) => new(r.Bounds.Min.X, r.Bounds.Min.Y, r.Bounds.Size.X, r.Bounds.Size.Y);

    /// <summary>
    /// Smallest rectangle round all the given ones. From x 0, y 0, size 2 by 1 and x 3, y -1, size
    /// 1 by 1 it makes x 0, y -1, size 4 by 2. An empty sequence throws, as Aggregate has no seed.
    /// </summary>
    private static RectF Union(IEnumerable<RectF> rects) => rects.Aggregate((a, b) =>
    {
        float x = Math.Min(a.X, b.X), y = Math.Min(a.Y, b.Y);
        return new RectF(x, y, Math.Max(a.XMax, b.XMax) - x, Math.Max(a.YMax, b.YMax) - y);
    });

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_is_laid_out_in_view_with_its_pieces_in_the_tray_beside_the_loop(int level)
    {
        var art = Manifest.GetProperty("levels").EnumerateArray().First(l => l.GetProperty("level").GetInt32() == level);
        var pieces = art.GetProperty("pieces").EnumerateArray().ToList();
        var (host, scene) = Open(level);
        using var _ = host;

        Assert.Equal(level - 1, scene.m_game_level);
        Assert.Equal(pieces.Count, scene.m_trackPiecesBack.Count);
        Assert.Equal(art.GetProperty("roadPoints").GetInt32(), scene.m_roadPoints.Count);
        for (int i = 0; i < pieces.Count; i++)
        {
            var top = pieces[i].GetProperty("top");
            var piece = scene.m_trackPiecesBack[i];
            // An overlay must exist exactly when the manifest's top entry is not null; a missing
            // one and a surplus one both fail.
            Assert.Equal(top.ValueKind == JsonValueKind.Null, piece.ImgTop == null);
            if (piece.ImgTop != null) Assert.Equal(top.GetProperty("showType").GetInt32(), (int)piece.TopType);
            Assert.NotNull(piece.GetComponent<SpriteRenderer>().Sprite);
            Assert.NotNull(piece.ImgBlank.GetComponent<SpriteRenderer>().Sprite);
        }
        // The tray opens with the first three pieces in document order.
        Assert.Equal(new[] { 0, 1, 2 }, scene.m_showPieces.Select(p => scene.m_trackPiecesBack.IndexOf(p)));

        var view = Camera.Main.ViewRect();
        var loop = Union(scene.m_trackPiecesBack.Select(p => Box(p.ImgBlank.GetComponent<SpriteRenderer>())));
        var tray = Union(scene.m_showPieces.Select(p => Box(p.GetComponent<SpriteRenderer>())));
        // Two opposite corners are enough, since both rectangles are parallel to the axes.
        Assert.True(view.Contains(new Vector2(loop.X, loop.Y)) && view.Contains(new Vector2(loop.XMax, loop.YMax)), $"loop {loop} leaves the view {view}");
        Assert.True(view.Contains(new Vector2(tray.X, tray.Y)) && view.Contains(new Vector2(tray.XMax, tray.YMax)), $"tray {tray} leaves the view {view}");
        Assert.False(loop.Overlaps(tray), $"loop {loop} meets the waiting pieces {tray}");
    }

    [Fact]
    public void On_a_narrow_window_the_whole_layout_stays_in_view()
    {
        // 1024 by 768 is 4:3 where the default 1280 by 720 is 16:9, so the view has less width for
        // the same height.
        var (host, scene) = Open(6, 1024, 768);
        using var _ = host;
        var view = Camera.Main.ViewRect();
        var all = Union(scene.m_trackPiecesBack.Select(p => Box(p.ImgBlank.GetComponent<SpriteRenderer>()))
            .Concat(scene.m_showPieces.Select(p => Box(p.GetComponent<SpriteRenderer>()))));

        // Only the horizontal extent is checked, as that is what a narrower window cuts.
        Assert.True(view.X <= all.X && all.XMax <= view.XMax, $"{all} is wider than the view {view}");
    }

    [Fact]
    public void Finishing_the_first_level_runs_the_train_records_the_level_and_back_leads_to_the_map()
    {
        var (host, scene) = Open(1);
        using var _ = host;
        // Takes whichever piece is on offer first until no slot holds one. The limit on tries
        // makes a piece that never snaps end in a failed check instead of an endless loop.
        for (int tries = 0; tries < 20 && scene.m_showPieces.FirstOrDefault(p => p != null) is { } next; tries++)
            host.Drag(host.WorldToScreen(next.Transform.Position), host.WorldToScreen(next.FitPos), 4);
        host.StepSeconds(0.7f);

        Assert.NotNull(scene.m_train);
        Assert.Equal(1, UserData.Instance().Level.MiniLevel3);
        Assert.True(host.Audio.IsSounding(scene.m_train.GetComponent<Platform.Audio.AudioSource>()));
        var head = scene.m_train.m_head.Transform.Position;
        host.StepSeconds(2f);
        // The head must cover more than 1 unit in 2 s, which tells a moving train from one that
        // merely exists.
        Assert.True(Vector3.Distance(head, scene.m_train.m_head.Transform.Position) > 1f, "the train stands still");

        host.Tap(640, 400);
        // One press adds about 1, and the bound of 0.9 leaves room for what is lost by the time it
        // is read.
        Assert.True(scene.m_train.m_add_power > 0.9f);
        Assert.NotEmpty(Runtime.Current.FindAll<TapEffect>());

        scene.OnBackClick();
        Assert.True(host.StepUntilScene(SceneMng.SCENE_LEVELMAP, 900));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_waiting_piece_draws_in_the_middle_of_its_slot(int level)
    {
        var (host, scene) = Open(level);
        using var _ = host;
        host.StepSeconds(1f);
        var pads = Runtime.Current.FindAll<SpriteRenderer>().Where(r => r.Name.StartsWith("SlotPad")).ToList();
        Assert.NotEmpty(pads);
        foreach (var piece in scene.m_showPieces.Where(p => p != null))
        {
            var r = piece.GetComponent<SpriteRenderer>();
            var d = JigsawMapSceneLayout.Drawn(r.Sprite);
            var s = r.Transform.LossyScale;
            var p = r.Transform.Position;
            // Centre of the drawn area in world units: the rectangle's middle is scaled, then
            // added to the position. With position 6, left edge -0.5, width 0.8 and scale 2 it is
            // 6 + (-0.5 + 0.4) * 2 = 5.8. Rotation is not taken into account.
            var drawn = new Vector2(p.X + (d.X + d.Width / 2) * s.X, p.Y + (d.Y + d.Height / 2) * s.Y);
            // Pads are not tied to pieces here, so the nearest one is taken as the piece's slot.
            var pad = pads.OrderBy(b => Vector2.Distance(Box(b).Center, drawn)).First();
            var box = Box(pad);
            // Allows 3% of the pad's width and height on each axis, so the tolerance grows with
            // the pad.
            Assert.True(Math.Abs(drawn.X - box.Center.X) <= 0.03f * box.Width && Math.Abs(drawn.Y - box.Center.Y) <= 0.03f * box.Height,
                $"level {level}: {piece.Name} draws round {drawn}, its slot's middle is {box.Center}");
        }
    }

    /// <summary>
    /// Level 1 leads straight to track 2, while level 6 returns to the map and leaves the chosen
    /// item at 6.
    /// </summary>
    [Theory]
    // the level finished; where its next button leads, and with which track
    [InlineData(1, SceneMng.SCENE_TRAIN, 2)]
    [InlineData(6, SceneMng.SCENE_LEVELMAP, 6)]
    public void A_finished_level_cheers_once_the_train_has_gone_round_and_its_next_button_leads_on(int level, string scene, int item)
    {
        var (host, game) = Open(level);
        using var _ = host;
        for (int tries = 0; tries < 40 && game.m_showPieces.FirstOrDefault(p => p != null) is { } next; tries++)
            host.Drag(host.WorldToScreen(next.Transform.Position), host.WorldToScreen(next.FitPos), 4);
        // The button exists from the start and is hidden by a scale of 0, so it can be fetched
        // before the level is finished.
        var button = Runtime.Current.FindAll<Platform.UI.UIButton>().Single(b => b.Name == "Next");
        host.StepSeconds(0.7f);
        Assert.NotNull(game.m_train);
        Assert.Equal(0f, button.Transform.LocalScale.X);

        // Waits out the cheer delay, plus 0.8 s for the button to grow to full size.
        host.StepSeconds(TrainScene.kCheerDelay + 0.8f);
        Assert.True(button.Transform.LocalScale.X >= 1f, $"the next button stands at scale {button.Transform.LocalScale.X}");
        Assert.Contains(Runtime.Current.FindAll<Game.Presentation.Confetti>().Single().m_pieces, p => p.GameObject.ActiveSelf);
        // The tap point is read only now, once the button has grown, and comes from its screen
        // rectangle because Tap takes pixels.
        var at = button.GetComponent<Platform.UI.RectTransform>().ScreenRect.Center;
        host.Tap(at.X, at.Y);
        Assert.True(host.StepUntilScene(scene, 900));
        Assert.Equal(item, SceneMng.Instance.CurItemId);
    }
}
