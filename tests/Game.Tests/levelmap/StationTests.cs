/*
 * Checks the stations of the level map: how finished ones are set up at the start, where the
 * visible window ends, and how a flag shrinks and grows as its station leaves and enters that
 * window. Station builds a complete station by hand, and the tests place several of them or move
 * the main camera before stepping the host. Flag changes take time, so the tests look both at the
 * frame where a change begins and at the moment it must be over.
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

public class StationTests
{
    /// <summary>
    /// Shared by the stations, so a test can compare a barrier's sprite with this very object.
    /// </summary>
    private static readonly Sprite Open = Sprite.Create(new Texture2D(2, 2, "open"), 100, "open");

    /// <summary>A station with its flag, barrier and finished place; the finished place is under its own parent at (x + 1, -2).</summary>
    private static LevelItem Station(int level, float x, float flagRotation = -18)
    {
        var root = new GameObject("Station" + level);
        root.Transform.Position = new Vector3(x, 0, 0);
        // A scale other than 1 shows whether moving the station under another parent keeps its
        // size.
        root.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var item = root.AddComponent<LevelItem>();
        item.m_level_id = level;
        item.m_rotate_flag_finished = flagRotation;
        // Box sets the world position after parenting, so the flag is at world x + 1, which is 2
        // in the half-sized station's own units.
        item.m_startFlag = MapFixture.Box("Flag", new Vector3(x + 1, 0, 0), "Player", root.Transform).Transform;
        var barrier = new GameObject("Barrier", root.Transform);
        item.m_barrier = barrier.AddComponent<SpriteRenderer>();
        item.m_barrier_open = Open;
        item.m_collider = barrier.AddComponent<BoxCollider2D>();
        var finished = new GameObject("Finished" + level, new GameObject("Finished places").Transform);
        finished.Transform.Position = new Vector3(x + 1, -2, 0);
        item.m_unlocked_pos = finished.Transform;
        return item;
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    public void Stations_below_the_current_level_stand_finished_without_a_barrier(int curLevel, int finishedCount)
    {
        var stations = new List<LevelItem>();
        using var host = MapFixture.Start(() =>
        {
            // The current level has to be set before the stations start, since they decide then
            // whether they are finished.
            UserData.Instance().Level.CurLevel = curLevel;
            stations.Add(Station(1, -3));
            stations.Add(Station(2, 0, 0.05f));
            stations.Add(Station(3, 3));
        }, withTrain: false);
        host.Step();

        for (int i = 0; i < stations.Count; i++)
        {
            var s = stations[i];
            bool finished = i < finishedCount;
            float x = -3 + 3 * i;
            // A finished station takes over the place and the parent of its m_unlocked_pos:
            // station 1 goes from (-3, 0) to (-2, -2). An unfinished one stays where it was,
            // without a parent.
            Assert.Equal(finished ? new Vector3(x + 1, -2, 0) : new Vector3(x, 0, 0), s.Transform.Position);
            Assert.Equal(finished ? "Finished places" : null, s.Transform.Parent?.Name);
            Assert.Equal(new Vector3(0.5f, 0.5f, 1), s.Transform.LocalScale);
            // The second station's rotation is within the dead band and leaves its flag upright.
            Assert.Equal(finished && i != 1 ? -18f : 0f, s.m_startFlag.LocalRotation);
            Assert.Equal(finished, s.m_collider == null || s.m_collider.IsDestroyed);
            Assert.Equal(finished ? Open : null, s.m_barrier.Sprite);
        }
    }

    [Theory]
    [InlineData(ScreenWindow.kStation, 0f, true)]
    [InlineData(ScreenWindow.kStation, 1e-4f, false)]
    [InlineData(ScreenWindow.kMiniGame, 0f, true)]
    [InlineData(ScreenWindow.kMiniGame, 1e-4f, false)]
    public void The_window_ends_at_its_share_of_the_screen_width(float factor, float beyond, bool inside)
    {
        using var host = MapFixture.Start(null, withTrain: false);
        // An off-centre camera shows that the window moves with the view and is not fixed around x
        // = 0.
        Camera.Main.Transform.Position = new Vector3(7.3f, 0, -10);
        float left = LevelItem.GetWorldPositionOnPlane(Vector3.Zero, 0).X;
        float right = LevelItem.GetWorldPositionOnPlane(new Vector3(1280, 0, 0), 0).X;
        // The camera sees 5 units up and 5 * 16 / 9, about 8.89, to either side, so the left edge
        // is at about -1.59.
        Assert.Equal(7.3f - 5 * 16 / 9f, left, 4);
        float edge = left + factor * (right - left);
        // The window starts at the left screen edge and spans the given share of the width. Both
        // ends belong to it, and a point 0.0001 outside does not.
        Assert.Equal(inside, ScreenWindow.Contains(edge + beyond, 0, factor));
        Assert.Equal(inside, ScreenWindow.Contains(left - beyond, 0, factor));
    }

    [Fact]
    public void A_flag_shrinks_when_its_station_leaves_the_window_and_is_tappable_again_only_once_grown()
    {
        LevelItem station = null;
        using var host = MapFixture.Start(() => station = Station(1, 0), withTrain: false);
        var flag = station.m_startFlag;
        var collider = flag.GameObject.GetComponent<Collider2D>();
        host.Step(50);
        Assert.Equal(1f, flag.LocalScale.Y);

        Camera.Main.Transform.Position = new Vector3(10, 0, -10);
        host.Step();
        Assert.Contains("Station1 to hide", GameRun.Lines());
        // The collider goes off at once, so a flag that is still shrinking cannot be tapped.
        Assert.False(collider.Enabled);
        host.StepSeconds(0.8f);
        Assert.Equal(0f, flag.LocalScale.Y);

        Camera.Main.Transform.Position = new Vector3(0, 0, -10);
        // After 0.4 seconds the flag is part of the way up and must not be tappable yet; another
        // 0.4 seconds completes it and switches the collider on.
        host.StepSeconds(0.4f);
        Assert.Contains("Station1 to show", GameRun.Lines());
        Assert.InRange(flag.LocalScale.Y, 0.05f, 0.95f);
        Assert.False(collider.Enabled);
        host.StepSeconds(0.4f);
        Assert.Equal(1f, flag.LocalScale.Y);
        Assert.True(collider.Enabled);
    }

    [Fact]
    public void A_station_out_of_view_on_the_first_frame_shrinks_its_flag()
    {
        LevelItem near = null, far = null;
        // The view reaches from about -8.9 to 8.9, so the station at 2 is inside and the one at 30
        // is outside from the start, without any camera move to set off the change.
        using var host = MapFixture.Start(() => { near = Station(1, 2); far = Station(2, 30); }, withTrain: false);
        host.StepSeconds(0.8f);
        Assert.Equal(1f, near.m_startFlag.LocalScale.Y);
        Assert.Equal(0f, far.m_startFlag.LocalScale.Y);
        Assert.True(near.m_showed);
        Assert.False(far.m_showed);
    }
}
