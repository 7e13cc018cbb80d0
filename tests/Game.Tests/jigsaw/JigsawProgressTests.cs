/*
 * Checks how finishing a vehicle changes the stored progress, and where the player goes
 * afterwards. The tests share one JigsawStage: stored progress and Configure are set first, Start
 * then builds and runs the scene, and static objects such as UserData.Instance() and
 * SceneMng.Instance are read last. Some tests call JigsawProgress.Record or OnPlayNext with the
 * maker switched off, while others place the pieces and let the scene do the recording itself.
 */
using System.Numerics;
using TinyTrains.Game.Ads;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Tests.Ads;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Platform.Core;
using Xunit;

namespace TinyTrains.Game.Tests.Jigsaw;

public sealed class JigsawProgressTests : IDisposable
{
    private readonly JigsawStage m_stage = new();

    public void Dispose() => m_stage.Dispose();

    /// <summary>
    /// Progress is a pair compared level first. With (2, 3) stored, finishing 4 of 4 in level 2
    /// gives (3, 0) and a cleared level, while finishing 9 of 9 in level 1 changes nothing. Level 4
    /// has no successor here, so its last vehicle leaves (4, 8) and does not count as cleared.
    /// </summary>
    [Theory]
    // level, item before; vehicle finished (level, item) and the level's size; progress after, cleared, saves
    [InlineData(2, 3, 2, 4, 4, 3, 0, true, 1)]
    [InlineData(2, 3, 2, 4, 5, 2, 4, false, 1)]
    [InlineData(2, 3, 2, 2, 4, 2, 3, false, 0)]
    [InlineData(2, 3, 1, 9, 9, 2, 3, false, 0)]
    [InlineData(1, 0, 1, 1, 9, 1, 1, false, 1)]
    [InlineData(2, 3, 3, 1, 8, 3, 1, false, 1)]
    [InlineData(1, 0, 2, 3, 4, 2, 3, false, 1)]
    [InlineData(4, 7, 4, 8, 8, 4, 8, false, 1)]
    public void Finishing_a_vehicle_moves_progress_on_only_forward(int level, int item, int doneLevel, int doneItem, int size,
        int levelAfter, int itemAfter, bool cleared, int saves)
    {
        m_stage.WithProgress(level, item);
        m_stage.Configure = m => m.Enabled = false;
        m_stage.Start();
        var data = UserData.Instance();
        int saved = 0;
        // The listener is added after the stored progress has been loaded, so the count covers
        // just the Record call.
        data.OnDataChanged.AddListener(_ => saved++);
        bool clear = false;

        JigsawProgress.Record(data, doneLevel, doneItem, size, ref clear);

        Assert.Equal((levelAfter, itemAfter, cleared, saves), (data.Level.CurLevel, data.Level.CurLevelItem, clear, saved));
    }

    [Theory]
    [InlineData(4, 3, 0, "LevelMapScene")]
    [InlineData(2, 2, 3, "JigsawMapScene2")]
    public void The_next_button_leads_to_the_level_map_only_after_a_cleared_level(int item, int levelAfter, int itemAfter, string next)
    {
        // Level 2 has four vehicles of two pieces. With (2, 3) stored, vehicle 4 completes the
        // level and gives (3, 0), while vehicle 2 was passed before and leaves (2, 3).
        m_stage.Levels = new[] { new[] { 1 }, new[] { 2, 2, 2, 2 }, new[] { 1 }, new[] { 1 } };
        m_stage.WithProgress(2, 3).Start(2, item);
        m_stage.PlaceAll();
        // The celebration starts about 1.5 seconds after the last piece, so 3.5 seconds also
        // covers the move of the picture to its rest position checked below.
        m_stage.Host.StepSeconds(3.5f);

        Assert.Equal((levelAfter, itemAfter), (UserData.Instance().Level.CurLevel, UserData.Instance().Level.CurLevelItem));
        Assert.Contains($"\"CurLevel\":{levelAfter},\"CurLevelItem\":{itemAfter}", Platform.Store.Prefs.GetString(UserData.kUserData, ""));
        Assert.Equal($"Car 2-{item}", m_stage.Maker.m_finishboard.m_text.Text);
        Assert.Equal(new Vector3(1, 1, 1), m_stage.Maker.m_piecesContainer.LocalScale);
        var rest = m_stage.Maker.m_piecesContainer.Position;
        Assert.Equal((JigsawStage.RestAt.X, JigsawStage.RestAt.Y), (rest.X, rest.Y));

        m_stage.Maker.OnPlayNext();

        Assert.Equal(next, SceneMng.Instance.SceneName);
    }

    [Fact]
    public void The_vehicle_is_stored_when_its_last_piece_is_in_so_leaving_before_the_celebration_keeps_it()
    {
        m_stage.Levels = new[] { new[] { 1 }, new[] { 2, 2, 2, 2 }, new[] { 1 }, new[] { 1 } };
        m_stage.WithProgress(2, 3).Start(2, 4);
        m_stage.PlaceAll();
        // Leaving the scene stops every delayed call, the celebration's start among them.
        Platform.Tween.Tweens.KillAll(false);
        // Two seconds is longer than the delay before the celebration, so a surviving call would
        // have logged by now.
        m_stage.Host.StepSeconds(2f);

        Assert.False(Log.Contains("finished!"));
        Assert.Contains("\"CurLevel\":3,\"CurLevelItem\":0", Platform.Store.KeyValueStore.Open(m_stage.Host.DataFolder).GetString(UserData.kUserData));
    }

    /// <summary>
    /// Scene level 0 selects the test vehicle; from level 1 on the scene's own values count. An
    /// item outside the level is clamped for play: 9 plays index 1 of two vehicles and -3 plays
    /// index 0, yet the scene manager keeps 9 and -3.
    /// </summary>
    [Theory]
    // scene values, test values → vehicle played (level index, item index), values left in the scene manager
    [InlineData(0, 0, 1, 2, 0, 1, 1, 2)]
    [InlineData(2, 3, 1, 2, 1, 2, 2, 3)]
    [InlineData(1, 9, 1, 1, 0, 1, 1, 9)]
    [InlineData(1, -3, 1, 1, 0, 0, 1, -3)]
    public void The_scene_opened_directly_plays_its_test_vehicle(int level, int item, int testLevel, int testItem,
        int playedLevel, int playedItem, int levelAfter, int itemAfter)
    {
        m_stage.Configure = m => { m.TestLevelIdx = testLevel; m.TestItemIdx = testItem; };
        m_stage.Start(level, item);

        var played = m_stage.Maker.m_levels[playedLevel][playedItem];
        // Car creates separate sprites for each vehicle, so the same sprite object proves which
        // vehicle was chosen.
        Assert.Same(played.ImgBlank, m_stage.Maker.m_blank.Sprite);
        Assert.Same(played.Img, m_stage.Maker.m_finished.Sprite);
        Assert.False(m_stage.Maker.m_finished.GameObject.ActiveSelf);
        Assert.Equal((levelAfter, itemAfter), (SceneMng.Instance.CurLevelId, SceneMng.Instance.CurItemId));
        Assert.Equal("JigsawMapScene" + levelAfter, m_stage.Maker.BackSceneName);
        Assert.True(Log.Contains($"Play {levelAfter - 1} img: {(level >= 1 ? item : testItem) - 1}"));
    }

    [Fact]
    public void The_next_button_asks_for_an_interstitial_and_goes_on_without_waiting()
    {
        m_stage.Configure = m => m.Enabled = false;
        m_stage.Start(1, 1);
        var ad = new ScriptedInterstitial(true);
        AdInterstitialFactory.m_ads.Add(ad);

        m_stage.Maker.OnPlayNext();

        Assert.Equal(1, ad.Asked);
        // No callback is left with the ad, so the scene change cannot depend on the ad ending.
        Assert.Null(ad.Callback);
        Assert.Equal("JigsawMapScene1", SceneMng.Instance.SceneName);
    }
}
