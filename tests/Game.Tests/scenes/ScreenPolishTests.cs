using TinyTrains.Game.Frame;
using TinyTrains.Game.Home;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.Scenes;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;
using Xunit;

namespace TinyTrains.Game.Tests.Scenes;

/// <summary>
/// How the screens look: the vehicle maps stand in the middle of the window with everything they draw on it and no vehicle
/// over its pad's edge, backgrounds reach the window's sides, the home's language ring keeps clear of its neighbours, and
/// the home, the vehicle maps, the jigsaw and the card grid lay themselves out for a tall window.
/// </summary>
public sealed class ScreenPolishTests : IDisposable
{
    private HeadlessHost m_host;

    // Leaves the scene before the run ends, so the pictures it read are let go as in play, for the tests that follow.
    public void Dispose()
    {
        if (m_host != null)
        {
            m_host.Step(); // xunit disposes in a flow of its own: a frame makes this run the current one again
            SceneManager.LoadScene(SceneMng.SCENE_HOME);
            m_host.Step(2);
            m_host.Dispose();
        }
        AppSetting.Build = PublisherBuild.Settings();
    }

    private HeadlessHost Open(string scene, int w = 1280, int h = 720) =>
        m_host = HeadlessHost.Start(TinyTrainsGame.Definition(), scene, null, w, h);

    public static IEnumerable<object[]> Maps() =>
        from size in new[] { (1366, 768), (1920, 1080), (1280, 800), (1280, 720), (960, 960), (800, 1000), (720, 1280) }
        from map in Enumerable.Range(1, VehicleCatalog.kLevelCount)
        from rate in new[] { false, true }
        select new object[] { size.Item1, size.Item2, map, rate };

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_vehicle_map_is_centred_and_its_next_glow_stays_on_the_window(int w, int h, int map, bool rate)
    {
        // With the rate button the top corner holds three buttons, without it two.
        AppSetting.Build = rate ? PublisherBuild.Settings() : BuildSettings.Parse("{}", false);
        var host = Open(JigsawMapSceneLayout.SceneName(map), w, h);
        // The map's first vehicle is the next one, with its glow showing.
        UserData.Instance().Level.CurLevel = map;
        UserData.Instance().Level.CurLevelItem = 0;
        SceneMng.Instance.CurLevelId = map;
        host.Step(3);
        var box = Box(Runtime.Current.FindAll<SpriteRenderer>().Where(r => r.Name == "Pad"));
        float centre = box.X + box.Width / 2;
        Assert.True(Math.Abs(centre - w / 2f) <= 0.02f * w, $"map {map} at {w}x{h}: the pads span {box.X:F0}..{box.XMax:F0}, centred at {centre:F0}");
        var glow = Box(Runtime.Current.FindAll<SpriteRenderer>().Where(r => r.Name == "Glow" && r.GameObject.ActiveInHierarchy));
        Assert.True(glow.X >= 0 && glow.XMax <= w && glow.Y >= 0 && glow.YMax <= h, $"map {map} at {w}x{h}: the next vehicle's glow spans {glow}");
    }

    [Theory]
    // the map; whether its pads are tiles the vehicles sit in, else discs they stand on and may rise above
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    public void Every_vehicle_on_a_map_sits_in_its_tile_or_stands_on_its_disc(int map, bool tile)
    {
        var host = Open(JigsawMapSceneLayout.SceneName(map));
        host.Step(2);
        const float e = 0.02f;
        foreach (var slot in Runtime.Current.FindAll<JigsawMapItem>())
        {
            var pad = Drawn(slot.Transform.Find("Pad").GameObject.GetComponent<SpriteRenderer>());
            var vehicle = Drawn(slot.m_item_blank.GetComponent<SpriteRenderer>());
            bool inside = vehicle.X >= pad.X - e && vehicle.XMax <= pad.XMax + e && vehicle.Y >= pad.Y - e
                && (tile ? vehicle.YMax <= pad.YMax + e : vehicle.Y <= pad.YMax);
            Assert.True(inside, $"map {map}, {slot.Name}: the vehicle's drawn part {vehicle} stands out of its pad's {pad}");
        }
    }

    [Theory]
    // the scene and its background picture; the window
    [InlineData(SceneMng.SCENE_JIGSAW, "Table", 2560, 1080)]
    [InlineData(SceneMng.SCENE_JIGSAW, "Table", 1366, 768)]
    [InlineData("JigsawMapScene1", "Background", 2560, 1080)]
    [InlineData("JigsawMapScene3", "Background", 1920, 1080)]
    public void The_background_carries_its_own_bands_on_to_the_windows_sides(string scene, string picture, int w, int h)
    {
        var host = Open(scene, w, h);
        SceneMng.Instance.CurLevelId = 1;
        host.Step(2);
        var back = Runtime.Current.FindAll<SpriteRenderer>().Single(r => r.Name == picture);
        var sides = Runtime.Current.FindAll<SpriteRenderer>().Where(r => r.Name == picture + " Left" || r.Name == picture + " Right").ToList();
        Assert.Equal(2, sides.Count);
        // The table's wood lines and the maps' sky, horizon and grass run on: the sides are the picture's own edge columns.
        Assert.All(sides, r => Assert.Same(back.Sprite.Texture, r.Sprite.Texture));
        var box = Box(sides.Append(back));
        Assert.True(box.X <= 0 && box.XMax >= w, $"{scene} at {w}x{h}: the background spans {box.X:F0}..{box.XMax:F0}");
    }

    [Theory]
    [InlineData(1280, 800, LangName.En)]
    [InlineData(1280, 800, LangName.Cn)]
    [InlineData(1920, 1080, LangName.En)]
    [InlineData(720, 1280, LangName.Cn)]
    [InlineData(600, 800, LangName.En)]
    public void The_ring_of_the_language_in_use_keeps_clear_of_the_grown_ups_button(int w, int h, LangName lang)
    {
        var host = Open(SceneMng.SCENE_HOME, w, h);
        host.Step(2);
        MultiLang.Instance.SetCurLang(lang);
        SceneMng.Instance.JumpScene(SceneMng.SCENE_HOME);
        host.Step();
        host.StepUntilScene(SceneMng.SCENE_HOME, 600);
        host.StepSeconds(3f);
        var ring = Runtime.Current.FindAll<UIImage>().Single(i => i.Name.EndsWith(" ring") && i.GameObject.ActiveInHierarchy).GetComponent<RectTransform>().ScreenRect;
        var corner = Runtime.Current.FindAll<UIButton>().Single(b => b.Name == "MngOpen").GetComponent<RectTransform>().ScreenRect;
        float gap = 0.008f * Math.Min(w, h);
        var apart = new RectF(ring.X - gap, ring.Y - gap, ring.Width + 2 * gap, ring.Height + 2 * gap);
        Assert.False(apart.Overlaps(corner), $"{lang} at {w}x{h}: the ring {ring} comes within {gap:F0} px of the grown-ups' button {corner}");
    }

    [Theory]
    // window; card level
    [InlineData(720, 1280, 3)]
    [InlineData(720, 1280, 5)]
    [InlineData(600, 800, 4)]
    [InlineData(1280, 720, 5)]
    public void The_card_grid_fills_a_tall_window_as_it_fills_a_wide_one(int w, int h, int level)
    {
        var host = Open(SceneMng.SCENE_HOME, w, h);
        host.Step(2);
        SceneMng.Instance.CurItemId = level;
        SceneMng.Instance.JumpScene(SceneMng.SCENE_MATCH);
        host.StepUntilScene(SceneMng.SCENE_MATCH, 1200);
        host.StepSeconds(3f);
        var cards = Box(Runtime.Current.FindAll<SpriteRenderer>().Where(r => r.Name == "Back" && r.GameObject.ActiveInHierarchy));
        // Along the window's longer side the grid spans most of it, and it stands the way the window does.
        float along = h > w ? cards.Height / h : cards.Width / w;
        Assert.True(along >= 0.5f, $"level {level} at {w}x{h}: the cards span {cards.Width:F0} x {cards.Height:F0} px");
        Assert.Equal(h > w, cards.Height > cards.Width);
    }

    [Theory]
    // window; whether it is taller than wide
    [InlineData(720, 1280, true)]
    [InlineData(600, 800, true)]
    [InlineData(1280, 800, false)]
    public void In_a_tall_window_the_home_s_characters_stand_below_the_train_and_fill_its_width(int w, int h, bool tall)
    {
        var host = Open(SceneMng.SCENE_HOME, w, h);
        host.StepSeconds(1.5f);
        var home = Runtime.Current.FindAll<SceneHome>().Single();
        var characters = Box(home.m_characters.SelectMany(c => c.GetComponentsInChildren<SpriteRenderer>()));
        var train = Box(GameObject.Find("Train").GetComponentsInChildren<SpriteRenderer>().Where(r => !r.Name.StartsWith("Portrait")));
        Assert.Equal(tall, characters.YMax <= train.Y + 1f);
        if (tall) Assert.True(characters.Width >= 0.6f * w, $"at {w}x{h} the characters span {characters.Width:F0} px of {w}");
    }

    [Theory]
    // window; whether it is taller than wide
    [InlineData(720, 1280, true)]
    [InlineData(600, 800, true)]
    [InlineData(1280, 800, false)]
    public void In_a_tall_window_the_jigsaw_s_slots_stand_in_a_row_below_the_picture_card(int w, int h, bool tall)
    {
        var host = Open(SceneMng.SCENE_JIGSAW, w, h);
        SceneMng.Instance.CurLevelId = 1;
        host.StepSeconds(1.5f);
        var slots = Runtime.Current.FindAll<SpriteRenderer>().Where(r => r.Name.StartsWith("SlotBg")).Select(r => Box(new[] { r })).ToList();
        var card = Box(Runtime.Current.FindAll<SpriteRenderer>().Where(r => r.Name == "Blank"));
        Assert.Equal(3, slots.Count);
        Assert.All(slots, r => Assert.Equal(tall, r.YMax <= card.Y));
        // In a tall window the card and its row take most of its width.
        var all = slots.Append(card).Aggregate((a, b) => new RectF(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.XMax, b.XMax) - Math.Min(a.X, b.X), Math.Max(a.YMax, b.YMax) - Math.Min(a.Y, b.Y)));
        if (tall) Assert.True(all.Width >= 0.8f * w, $"at {w}x{h} the card and its slots span {all.Width:F0} px of {w}");
    }

    [Theory]
    // window; map
    [InlineData(720, 1280, 1)]
    [InlineData(720, 1280, 3)]
    [InlineData(800, 1000, 2)]
    public void In_a_tall_window_a_vehicle_map_s_pads_stand_in_two_columns_down_the_window(int w, int h, int map)
    {
        var host = Open(JigsawMapSceneLayout.SceneName(map), w, h);
        host.Step(3);
        var pads = Runtime.Current.FindAll<SpriteRenderer>().Where(r => r.Name == "Pad").Select(r => Box(new[] { r })).ToList();
        Assert.Equal(2, pads.Select(p => MathF.Round(p.Center.X)).Distinct().Count());
        var all = Box(Runtime.Current.FindAll<SpriteRenderer>().Where(r => r.Name == "Pad"));
        Assert.True(all.Height >= 0.6f * h, $"map {map} at {w}x{h}: the pads span {all.Height:F0} px of {h}");
    }

    // What a renderer's sprite draws (alpha over half), in world units.
    private static RectF Drawn(SpriteRenderer r)
    {
        var d = JigsawMapSceneLayout.Drawn(r.Sprite);
        var p = r.Transform.Position;
        var s = r.Transform.LossyScale;
        return new RectF(p.X + d.X * s.X, p.Y + d.Y * s.Y, d.Width * s.X, d.Height * s.Y);
    }

    // The screen rectangle round the sprites' bounds.
    private static RectF Box(IEnumerable<SpriteRenderer> sprites)
    {
        var cam = Camera.Main;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var r in sprites)
        {
            var lo = cam.WorldToScreenPoint(r.Bounds.Min);
            var hi = cam.WorldToScreenPoint(r.Bounds.Max);
            x0 = Math.Min(x0, lo.X); y0 = Math.Min(y0, lo.Y); x1 = Math.Max(x1, hi.X); y1 = Math.Max(y1, hi.Y);
        }
        Assert.True(x1 > x0, "nothing of the kind is drawn");
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}
