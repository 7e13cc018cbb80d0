/*
 * Runs the four jigsaw maps on a headless host and checks which vehicles can be opened, how they
 * look and where input leads. Nearly every test goes through Open, which replaces the host, writes
 * the player's progress and returns the map's items sorted by id, so items[n - 1] stands for
 * vehicle n. State then turns an item into a letter to compare with a pattern filled out by
 * Expand. Progress, the chosen level and the debug switch are reached through shared objects
 * rather than passed to the scene, so they must be set before the frames that read them.
 */
using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.Scenes;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Tween;
using Xunit;

namespace TinyTrains.Game.Tests.Jigsaw;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with one another, which matters here
/// because the static debug switch is replaced during a run.
/// </summary>
[Collection(RunsAlone.Name)]
public sealed class VehicleMapTests : IDisposable
{
    private HeadlessHost m_host;

    public void Dispose()
    {
        // The switch is static and outlives the host, so it goes back to reading the app setting;
        // otherwise a test's fixed value would leak into later tests.
        JigsawMapItem.DebugSwitch = () => AppSetting.APP_DEBUG;
        m_host?.Dispose();
    }

    private List<JigsawMapItem> Open(int map, int curLevel, int curLevelItem, int sceneLevel = 0)
    {
        // One test may open several maps in turn, so the previous host is closed before the next
        // starts; Dispose closes only the last.
        m_host?.Dispose();
        m_host = FrameRun.Start(JigsawMapSceneLayout.SceneName(map));
        UserData.Instance().Level.CurLevel = curLevel;
        UserData.Instance().Level.CurLevelItem = curLevelItem;
        SceneMng.Instance.CurLevelId = sceneLevel;
        // Progress and level are written after the start but before these frames, so code running
        // in them sees the new values.
        m_host.Step(2);
        return m_host.Runtime.FindAll<JigsawMapItem>().OrderBy(i => i.GetItemId()).ToList();
    }

    // F finished, N next (playable, pulsing), L locked; a '*' repeats the letter before it to the level's end.
    private static string Expand(string pattern, int count) =>
        pattern.EndsWith('*') ? pattern[..^1].PadRight(count, pattern[^2]) : pattern;

    /// <summary>
    /// Gives the item's letter and, on the way, asserts that its picture agrees: exactly one of the
    /// blank and finished objects is active, only the next vehicle pulses, and a locked one is half
    /// transparent. Pulsing means a tween on both the renderer and the transform.
    /// </summary>
    private static char State(JigsawMapItem item)
    {
        var blank = item.m_item_blank.GetComponent<SpriteRenderer>();
        bool pulsing = Tweens.IsTweening(blank) && Tweens.IsTweening(item.m_item_blank.Transform);
        Assert.Equal(!item.IsFinished(), item.m_item_blank.ActiveSelf);
        Assert.Equal(item.IsFinished(), item.m_item_finished.ActiveSelf);
        if (item.IsFinished()) { Assert.True(item.IsPlayable); return 'F'; }
        if (item.IsPlayable) { Assert.True(pulsing, "the next vehicle pulses"); return 'N'; }
        Assert.False(pulsing);
        Assert.Equal(0.5f, blank.Color.A);
        return 'L';
    }

    /// <summary>
    /// Level 2 with item 1 finishes all of map 1 and the first vehicle of map 2; the second is next
    /// and the rest are locked. With six vehicles "FNL*" would expand to "FNLLLL". The debug row
    /// starts from no progress and still expects all to be finished.
    /// </summary>
    [Theory]
    [InlineData(2, 1, false, "F*", "FNL*", "L*", "L*")]
    [InlineData(1, 0, false, "NL*", "L*", "L*", "L*")]
    [InlineData(4, 8, false, "F*", "F*", "F*", "F*")]
    [InlineData(1, 0, true, "F*", "F*", "F*", "F*")]
    public void Each_map_shows_finished_next_and_locked_vehicles_from_progress(int curLevel, int curLevelItem, bool debug, params string[] maps)
    {
        JigsawMapItem.DebugSwitch = () => debug;
        for (int map = 1; map <= 4; map++)
        {
            var items = Open(map, curLevel, curLevelItem);
            Assert.Equal(VehicleCatalog.Levels()[map - 1].Count, items.Count);
            Assert.All(items, i => Assert.Equal(map, i.GetLevelId()));
            Assert.Equal(Expand(maps[map - 1], items.Count), string.Concat(items.Select(State)));
        }
    }

    /// <summary>
    /// A level from 1 to 4 shows only its own group, so 2 gives the second alone; 0 and 5 lie
    /// outside that range and show all four.
    /// </summary>
    [Theory]
    [InlineData(2, 2, new[] { false, true, false, false })]
    [InlineData(0, 2, new[] { true, true, true, true })]
    [InlineData(5, 2, new[] { true, true, true, true })]
    public void The_chosen_levels_group_is_the_only_one_shown(int sceneLevel, int map, bool[] shown)
    {
        Open(map, 1, 0, sceneLevel);
        var scene = m_host.Runtime.FindAll<JigsawMapScene>().Single();

        Assert.Equal(shown, scene.m_levels.Select(g => g.ActiveSelf));
    }

    private Vector2 ScreenOf(JigsawMapItem item) => m_host.WorldToScreen(item.Transform.Position);

    /// <summary>
    /// The release decides, not the press: with vehicle 2 next and 3 locked, pressing 3 and
    /// releasing on 2 opens 2, while the reverse opens nothing.
    /// </summary>
    [Theory]
    // progress, the press and the release (item ids), the vehicle opened (0: none)
    [InlineData(2, 1, 2, 2, 2)]
    [InlineData(2, 1, 1, 1, 1)]
    [InlineData(2, 1, 3, 3, 0)]
    [InlineData(2, 1, 3, 2, 2)]
    [InlineData(2, 1, 2, 3, 0)]
    public void Releasing_over_a_playable_vehicle_opens_its_jigsaw(int curLevel, int curLevelItem, int press, int release, int opened)
    {
        var items = Open(2, curLevel, curLevelItem, 2);
        var from = ScreenOf(items[press - 1]);
        var to = ScreenOf(items[release - 1]);

        m_host.Drag(from, to, 5);

        var mng = SceneMng.Instance;
        if (opened == 0)
        {
            Assert.NotEqual(SceneMng.SCENE_JIGSAW, mng.SceneName);
            return;
        }
        Assert.Equal(SceneMng.SCENE_JIGSAW, mng.SceneName);
        Assert.Equal((2, opened), (mng.CurLevelId, mng.CurItemId));
    }

    /// <summary>
    /// The locked vehicle is moved onto the playable one, one unit to either side in depth, so the
    /// tap must get through whichever of them is in front.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void A_locked_vehicle_over_a_playable_one_passes_the_tap_on_to_it(float lockedInFront)
    {
        var items = Open(2, 2, 1, 2);
        var next = items[1];
        var locked = items[2];
        Assert.True(next.IsPlayable && !locked.IsPlayable);
        var at = next.Transform.Position;
        locked.Transform.Position = new Vector3(at.X, at.Y, at.Z + lockedInFront);
        // A frame passes after the move so that the tap meets the vehicle at its new place.
        m_host.Step();

        var p = ScreenOf(next);
        m_host.Tap(p.X, p.Y);
        m_host.Step();
        Assert.Equal(SceneMng.SCENE_JIGSAW, SceneMng.Instance.SceneName);
        Assert.Equal((2, 2), (SceneMng.Instance.CurLevelId, SceneMng.Instance.CurItemId));
    }

    [Fact]
    public void Pictures_let_go_after_the_map_was_left_are_read_back_by_its_next_preparation()
    {
        Open(1, 1, 0);
        var pictures = VehicleCatalog.Levels()[0].SelectMany(c => new[] { c.Img.Texture, c.ImgBlank.Texture }).ToList();
        foreach (var scene in new[] { SceneMng.SCENE_HOME, SceneMng.SCENE_LEVELMAP, SceneMng.SCENE_HOME })
        {
            SceneManager.LoadScene(scene);
            m_host.Step();
        }
        // Proves the pixels really were dropped after the scene changes; without this the last
        // assertion could pass with nothing read back.
        Assert.All(pictures, t => Assert.False(t.HasPixelsInMemory));

        // Preparation alone must bring the pixels back, as the map scene itself is not loaded
        // again here.
        new JigsawMapSceneLayout(1).Prepare();

        Assert.All(pictures, t => Assert.True(t.HasPixelsInMemory, t.Name));
    }

    [Fact]
    public void The_back_button_leads_to_the_level_map()
    {
        Open(3, 1, 0, 3);
        var back = m_host.Runtime.FindAll<Platform.UI.UIButton>().Single(b => b.Name == "Back");
        var at = back.GetComponent<Platform.UI.RectTransform>().ScreenRect.Center;

        m_host.Tap(at.X, at.Y);

        Assert.Equal(SceneMng.SCENE_LEVELMAP, SceneMng.Instance.SceneName);
    }
}
