/*
 * Plays the whole game from the first map to the finale on a headless host, using taps and drags
 * at screen positions. For each vehicle the test finds the open station on the map, taps it, has
 * JigsawSolver place the pieces, and presses Next. Progress lives in UserData and carries over
 * from one vehicle to the next, so the order of levels and items matters and an early failure
 * stops the rest.
 */
using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.Scenes;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.UI;
using Xunit;

namespace TinyTrains.Game.Tests.Jigsaw;

public sealed class JigsawRoadTests : IDisposable
{
    private readonly HeadlessHost m_host;

    public JigsawRoadTests() => m_host = FrameRun.Start(JigsawMapSceneLayout.SceneName(1));

    public void Dispose() => m_host.Dispose();

    private void TapAt(Vector2 p) => m_host.Tap(p.X, p.Y);

    /// <summary>
    /// Single throws unless exactly one active button has this name, so a missing or doubled button
    /// fails here rather than as a tap that hits nothing.
    /// </summary>
    private void TapButton(string name)
    {
        var button = m_host.Runtime.FindAll<UIButton>().Single(b => b.Name == name && b.IsActiveAndEnabled);
        TapAt(button.GetComponent<RectTransform>().ScreenRect.Center);
    }

    /// <summary>
    /// Waits for a scene change with a limit of 900, then runs two more steps so that the new
    /// scene's objects have had frames before a test looks them up.
    /// </summary>
    private void Arrive(string scene)
    {
        Assert.True(m_host.StepUntilScene(scene, 900), $"{scene} did not come; active is {m_host.ActiveScene}");
        m_host.Step(2);
    }

    /// <summary>
    /// The check runs while the pointer is still down on the target, so it demands that the piece
    /// has already snapped in and left the hand.
    /// </summary>
    private void PlayJigsaw() => JigsawSolver.Solve(m_host, maker => Assert.Null(maker.m_cur_piece));

    [Fact]
    public void Every_vehicle_of_every_level_can_be_played_to_the_end()
    {
        var levels = VehicleCatalog.Levels();
        int saves = 0;
        // Vehicles are played in order, so each one moves progress forward once and the count must
        // equal the number of vehicles at the end.
        UserData.Instance().OnDataChanged.AddListener(_ => saves++);
        for (int level = 1; level <= 4; level++)
        {
            if (level > 1)
            {
                // The level map leads from one level's vehicles to the next; here the road goes there directly.
                SceneMng.Instance.CurLevelId = level;
                SceneMng.Instance.JumpScene(JigsawMapSceneLayout.SceneName(level));
            }
            else SceneMng.Instance.CurLevelId = 1;
            Arrive(JigsawMapSceneLayout.SceneName(level));
            for (int item = 1; item <= levels[level - 1].Count; item++)
            {
                // Exactly one station may be playable and unfinished; Single fails if progress
                // opened none or more than one.
                var next = m_host.Runtime.FindAll<JigsawMapItem>().Single(i => i.IsPlayable && !i.IsFinished());
                Assert.Equal((level, item), (next.GetLevelId(), next.GetItemId()));
                TapAt(m_host.WorldToScreen(next.Transform.Position));
                Arrive(SceneMng.SCENE_JIGSAW);

                PlayJigsaw();
                TapButton("Next");

                // The last vehicle of a level leads to the level map: the next station opens there, or, after the last
                // level, the finale.
                bool last = item == levels[level - 1].Count;
                Assert.Equal(last ? SceneMng.SCENE_LEVELMAP : JigsawMapSceneLayout.SceneName(level), SceneMng.Instance.SceneName);
                if (!last) Arrive(JigsawMapSceneLayout.SceneName(level));
                else if (level < 4) m_host.Step(3);
            }
        }

        Arrive(SceneMng.SCENE_LEVELMAP);
        Assert.Contains("finale: the last station opens", GameRun.Lines());
        Assert.Equal(levels.Sum(l => l.Count), saves);
        var progress = UserData.Instance().Level;
        // Finishing levels 1 to 3 moves on to item 0 of the next level; level 4 instead stays and
        // keeps its full item count.
        Assert.Equal((4, levels[3].Count), (progress.CurLevel, progress.CurLevelItem));
        Assert.Contains($"\"CurLevel\":4,\"CurLevelItem\":{levels[3].Count}", Platform.Store.Prefs.GetString(UserData.kUserData, ""));
    }
}
