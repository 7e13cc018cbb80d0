/*
 * Checks what follows when the last track piece goes in: the level number is saved at once, the
 * train starts a moment later, and from then on presses feed it power. Each test starts a
 * TrackStage, drags in the pieces with PlaceAll, then steps the headless clock by a chosen time
 * before it reads the scene, the player record in memory and the stored one. A starting record has
 * to be written with WithMiniLevel3 before Start, because Start opens the host on the same folder.
 */
using System.Text.Json;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Game.Track;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Tween;
using Xunit;

namespace TinyTrains.Game.Tests.Track;

public sealed class TrackFinishTests : IDisposable
{
    private readonly TrackStage m_stage = new();

    public void Dispose() => m_stage.Dispose();

    [Theory]
    [InlineData(3, 1, 3)]
    [InlineData(1, 0, 1)]
    [InlineData(1, 3, 3)]
    [InlineData(4, 3, 4)]
    public void Finishing_a_level_starts_the_train_and_opens_the_next_level_once(int item, int before, int after)
    {
        m_stage.WithMiniLevel3(before).Start(item);
        m_stage.PlaceAll();
        // The two steps of 0.3 s bracket the start delay: no train after the first, a train after
        // 0.6 s in all.
        m_stage.Host.StepSeconds(0.3f);
        Assert.Null(m_stage.Scene.m_train);

        m_stage.Host.StepSeconds(0.3f);
        var train = m_stage.Scene.m_train;
        Assert.NotNull(train);
        Assert.Same(m_stage.Scene.PlayLayer, train.Transform.Parent);
        Assert.Same(m_stage.Scene.m_trackPiecesBack, train.m_tracks);
        Assert.Same(m_stage.Scene.m_roadPoints, train.m_road_points);
        Assert.True(m_stage.Host.Audio.IsSounding(train.GetComponent<Platform.Audio.AudioSource>()));
        Assert.Equal(after, UserData.Instance().Level.MiniLevel3);
        using var doc = JsonDocument.Parse(m_stage.StoredUserData() ?? "{}");
        // A record with no Level section reads as -1, which matches no expected value, so a
        // missing save fails the test.
        int stored = doc.RootElement.TryGetProperty("Level", out var level) ? level.GetProperty("MiniLevel3").GetInt32() : -1;
        Assert.Equal(after, stored);
        // The larger of the old and the new number is kept: item 3 over 1 stores 3 and logs a
        // save, while item 1 over 3 leaves 3 and must log none.
        Assert.Equal(before != after, GameRun.Lines().Contains("Data saved."));
    }

    [Fact]
    public void The_level_is_stored_the_moment_the_last_piece_is_in_so_leaving_at_once_keeps_it()
    {
        m_stage.WithMiniLevel3(0).Start(2);
        m_stage.PlaceAll();
        m_stage.Host.StepSeconds(0.2f);
        // Leaving the scene stops every delayed call, the train's start among them.
        Tweens.KillAll(false);
        // One more second is well past the 0.6 s by which the train otherwise runs, so a null
        // train here means cancelled, not merely late.
        m_stage.Host.StepSeconds(1f);

        Assert.Null(m_stage.Scene.m_train);
        Assert.Equal(2, UserData.Instance().Level.MiniLevel3);
        Assert.Contains("\"MiniLevel3\":2", m_stage.StoredUserData());
    }

    [Fact]
    public void Once_the_train_runs_every_press_outside_the_controls_adds_power()
    {
        m_stage.Start(2);
        m_stage.PlaceAll();
        m_stage.Host.StepSeconds(0.7f);
        var train = m_stage.Scene.m_train;

        // The stage builds its button at this pixel, so the press belongs to the controls and must
        // add nothing.
        m_stage.Host.Tap(640, 60);
        Assert.Equal(0f, train.m_add_power);

        m_stage.Host.Tap(300, 400);
        m_stage.Host.Tap(300, 400);
        // Two presses add up to slightly less than 2, as the logged 1.98 shows, hence a range and
        // not an exact value.
        Assert.InRange(train.m_add_power, 1.9f, 2f);
        Assert.True(m_stage.Host.Audio.IsSounding(train.m_horn));
        Assert.Contains(GameRun.Lines(), l => l.StartsWith("add power1.98"));

    }
}
