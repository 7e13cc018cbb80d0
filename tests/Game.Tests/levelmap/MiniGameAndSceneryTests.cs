/*
 * Covers the scenery and mini-game buttons of the level map: button groups that open when in view,
 * parallax layers and the background picture. The tests build scenes without a train, then move
 * the main camera and step the host so that the components react to the new view. Buttons makes
 * the children for both kinds of group. Progress and the chosen level come from the UserData and
 * SceneMng singletons, which are set inside the build action before the components that read them
 * are added.
 */
using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Game.LevelMap;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Render;
using Xunit;

namespace TinyTrains.Game.Tests.LevelMap;

public class MiniGameAndSceneryTests
{
    private static List<GameObject> Buttons(Transform group, int count, bool growing)
    {
        var made = new List<GameObject>();
        for (int i = 0; i < count; i++)
        {
            // The collider sits on a child, switched off, as the group must find it among the descendants.
            var btn = new GameObject("Button" + i, group);
            // Places the buttons in a zigzag: for five of them (-2, 2), (-1, 3), (0, 2), (1, 3),
            // (2, 2). Distinct places let a test tell whether a button returned to its own.
            btn.Transform.LocalPosition = new Vector3(i - 2, 2 + i % 2, 0);
            var hit = MapFixture.Box("Hit", Vector3.Zero, "Player", btn.Transform);
            hit.GetComponent<Collider2D>().Enabled = false;
            var level = btn.AddComponent<MiniGameLevel>();
            level.GameId = 1;
            level.Level = i + 1;
            level.AutoShowHide = growing;
            made.Add(btn);
        }
        return made;
    }

    [Fact]
    public void Open_card_buttons_fan_out_in_view_and_gather_when_it_is_left()
    {
        MiniGameBtn1 group = null;
        using var host = MapFixture.Start(() =>
        {
            // Progress 2 opens the buttons of levels 1 to 3, which are indices 0 to 2.
            UserData.Instance().Level.MiniLevel1 = 2;
            var root = new GameObject("CardGame");
            root.Transform.Position = new Vector3(20, -2, 0);
            group = root.AddComponent<MiniGameBtn1>();
            group.m_btns = Buttons(root.Transform, 5, growing: false);
        }, withTrain: false);
        var laidOut = Enumerable.Range(0, 5).Select(i => new Vector3(i - 2, 2 + i % 2, 0)).ToList();
        // The group has to note the laid-out places before it gathers the buttons at its own
        // origin, or they could not fan out again.
        Assert.Equal(laidOut, group.m_btn_pos);
        Assert.All(group.m_btns, b => Assert.Equal(Vector3.Zero, b.Transform.LocalPosition));
        Assert.Equal(new[] { true, true, true, false, false }, group.m_btns.Select(b => b.ActiveSelf));

        // The camera now sees x from about 16.1 to 33.9, which takes in the group at x = 20.
        Camera.Main.Transform.Position = new Vector3(25, 0, -10);
        host.StepSeconds(0.6f);
        for (int i = 0; i < 5; i++)
        {
            var b = group.m_btns[i];
            // Closed buttons stay gathered with their colliders off even while the group is in
            // view.
            Assert.Equal(i <= 2 ? laidOut[i] : Vector3.Zero, b.Transform.LocalPosition);
            Assert.Equal(i <= 2, b.GetComponentInChildren<Collider2D>(true).Enabled);
        }

        Camera.Main.Transform.Position = new Vector3(0, 0, -10);
        host.Step();
        // Colliders go off in the first frame out of view, before the buttons have finished
        // gathering.
        Assert.All(group.m_btns, b => Assert.False(b.GetComponentInChildren<Collider2D>(true).Enabled));
        host.StepSeconds(0.6f);
        Assert.All(group.m_btns, b => Assert.Equal(Vector3.Zero, b.Transform.LocalPosition));
        // Gathering does not deactivate the open buttons; the active flags depend on progress
        // alone.
        Assert.Equal(new[] { true, true, true, false, false }, group.m_btns.Select(b => b.ActiveSelf));
    }

    [Fact]
    public void Only_the_open_track_buttons_grow_in_view_and_shrink_out_of_it()
    {
        MiniGameBtn3 group = null;
        using var host = MapFixture.Start(() =>
        {
            var root = new GameObject("TrackGame");
            root.Transform.Position = new Vector3(-2, 0, 0);
            group = root.AddComponent<MiniGameBtn3>();
            group.m_btns = Buttons(root.Transform, 3, growing: true);
        }, withTrain: false);
        // With no progress set, the level is 0 and just the first button is open.
        Assert.Contains("MiniLevel3: 0", GameRun.Lines());
        host.StepSeconds(0.6f);
        Assert.Equal(new[] { true, false, false }, group.m_btns.Select(b => b.ActiveSelf));
        Assert.Equal(Vector3.One, group.m_btns[0].Transform.LocalScale);
        // A hidden button is scaled to 0 in x and y while z stays 1, so comparing with
        // Vector3.Zero would fail.
        Assert.All(group.m_btns.Skip(1), b => Assert.Equal(new Vector3(0, 0, 1), b.Transform.LocalScale));

        Camera.Main.Transform.Position = new Vector3(-20, 0, -10);
        host.StepSeconds(0.6f);
        Assert.Equal(new Vector3(0, 0, 1), group.m_btns[0].Transform.LocalScale);
    }

    /// <summary>
    /// The layer moves by (1 - follow) times the camera's travel, here (10, 4). A follow of 0.2 in
    /// x gives 0.8 * 10 = 8, a follow of 1 keeps the layer still, and 0 moves it the full way.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 5f, 0f)]
    [InlineData(1f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 10f, 4f)]
    [InlineData(0.2f, 0.5f, 8f, 2f)]
    public void A_parallax_layer_moves_by_its_share_of_the_cameras_travel(float followX, float followY, float dx, float dy)
    {
        FollowMoving layer = null;
        using var host = MapFixture.Start(() =>
        {
            var go = new GameObject("Layer");
            go.Transform.Position = new Vector3(1, 2, 3);
            layer = go.AddComponent<FollowMoving>();
            layer.FollowX = followX;
            layer.FollowY = followY;
            layer.AutoUpdate = false;
            layer.Follow = Camera.Main.GameObject;
        }, withTrain: false);
        Camera.Main.Transform.Position = new Vector3(10, 4, -10);
        host.Step();
        // With AutoUpdate off, a frame leaves the layer alone until UpdatePos is called.
        Assert.Equal(new Vector3(1, 2, 3), layer.Transform.Position);

        layer.UpdatePos();
        var p = layer.Transform.Position;
        Assert.Equal(1 + dx, p.X, 4);
        Assert.Equal(2 + dy, p.Y, 4);
        Assert.Equal(3f, p.Z);
    }

    [Theory]
    [InlineData(20, 3, 5, 1)]
    [InlineData(20, 1, 0, 0)]
    [InlineData(20, 1, 1, 0)]
    [InlineData(40, 2, 1, 9)]
    [InlineData(40, 4, 3, 27)]
    [InlineData(40, 5, 2, 1)]
    [InlineData(5, 1, 7, 1)]
    public void The_background_index_runs_over_all_levels_items(int sprites, int level, int item, int index)
    {
        // The index counts from zero, items 0 and 1 of level 1 both give 0, and a short list
        // wraps: item 7 of level 1 with five sprites gives 1, as 6 modulo 5.
        Assert.Equal(index, BgItem.Index(level, item, sprites));
    }

    [Theory]
    [InlineData(20, 1)]
    [InlineData(1, -1)]
    public void The_background_picker_shows_the_picture_of_the_level_and_item_in_play(int sprites, int shown)
    {
        SpriteRenderer renderer = null;
        List<Sprite> pictures = null;
        using var host = MapFixture.Start(() =>
        {
            // Level 3 and item 5 with 20 sprites give index 1, as in the first row of the index
            // test.
            SceneMng.Instance.CurLevelId = 3;
            SceneMng.Instance.CurItemId = 5;
            var go = new GameObject("Background");
            renderer = go.AddComponent<SpriteRenderer>();
            var bg = go.AddComponent<BgItem>();
            pictures = Enumerable.Range(0, sprites).Select(i => Sprite.Create(new Texture2D(2, 2, "bg" + i), 100, "bg" + i)).ToList();
            bg.m_bgImgs = pictures;
        }, withTrain: false);
        Assert.Equal(shown < 0 ? null : pictures[shown], renderer.Sprite);
        // A list of one picture shows nothing, and then no index of -1 may be logged either.
        Assert.Equal(shown >= 0, GameRun.Lines().Contains("map bg idx: " + shown));
    }
}
