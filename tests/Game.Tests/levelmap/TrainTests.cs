/*
 * Checks the train: how taps change its speed and direction, how the speed is limited and decays,
 * how the running sound follows it, and how the cars return to saved places. AddForce changes the
 * speed at once and picks the head that drives, while the per-frame update applies the limit, the
 * decay, the motor speeds and the sound. The tests therefore call AddForce or set m_cur_speed
 * first and step the host where they need the update. MapFixture supplies a train with an increase
 * of 5, no decay and a top speed of 10.
 */
using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Game.LevelMap;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Physics;
using Xunit;

namespace TinyTrains.Game.Tests.LevelMap;

public class TrainTests
{
    /// <summary>
    /// Finds joints on the head itself and on its children, so a fixture head yields two.
    /// </summary>
    private static WheelJoint2D[] Wheels(GameObject head) => head.GetComponentsInChildren<WheelJoint2D>();

    [Fact]
    public void The_first_tap_at_rest_sets_the_increase_sounds_the_horn_and_takes_the_front_camera()
    {
        using var host = MapFixture.Start(null);
        var train = MapFixture.FindTrain();
        // The cameras are set the wrong way round first, so that the tap has something to switch.
        train.m_cm_front.GameObject.SetActive(false);
        train.m_cm_back.GameObject.SetActive(true);
        // Clears earlier sounds, so a horn found below was started by the tap.
        host.Audio.Clear();

        train.AddForce(1);

        Assert.Equal(5f, train.m_cur_speed);
        Assert.True(train.m_direct_front);
        Assert.True(train.m_cm_front.GameObject.ActiveSelf);
        Assert.False(train.m_cm_back.GameObject.ActiveSelf);
        Assert.Contains(host.Audio.OfKind(AudioEventKind.Started), r => r.Clip == "horn");
        Assert.Equal("front: True speed: 5", GameRun.Lines().Last());
        Assert.All(Wheels(train.m_front_head), j => Assert.True(j.UseMotor));
    }

    [Fact]
    public void A_left_tap_that_turns_the_speed_negative_hands_the_motors_to_the_back_head()
    {
        using var host = MapFixture.Start(null);
        var train = MapFixture.FindTrain();
        train.m_cur_speed = 2;
        train.AddForce(1);
        train.AddForce(-1);
        // 2 + 5 - 5 is 2 again: a left tap that leaves the speed positive just slows the train.
        Assert.Equal(2f, train.m_cur_speed);

        train.m_cur_speed = 2;
        train.AddForce(-1);

        // 2 - 5 is -3, and the change of sign is what turns the train round.
        Assert.Equal(-3f, train.m_cur_speed);
        Assert.False(train.m_direct_front);
        Assert.Contains("change direction to: False", GameRun.Lines());
        // The released head's motors are switched off and set to speed 0 but keep their torque of
        // 50, so they can take over again later.
        Assert.All(Wheels(train.m_front_head), j => { Assert.False(j.UseMotor); Assert.Equal(0f, j.Motor.MotorSpeed); Assert.Equal(50f, j.Motor.MaxMotorTorque); });
        Assert.Equal(2, Wheels(train.m_back_head).Length);
        Assert.All(Wheels(train.m_back_head), j => { Assert.True(j.UseMotor); Assert.Equal(-3f, j.Motor.MotorSpeed); Assert.Equal(50f, j.Motor.MaxMotorTorque); });
        Assert.Equal(Wheels(train.m_back_head), train.m_whells);
        Assert.True(train.m_cm_back.GameObject.ActiveSelf);
        Assert.False(train.m_cm_front.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(3, -1)]
    public void Taps_beyond_the_top_speed_are_cut_back_on_the_next_frame(int taps, int direction)
    {
        using var host = MapFixture.Start(null);
        var train = MapFixture.FindTrain();
        for (int i = 0; i < taps; i++) train.AddForce(direction);
        // AddForce does not limit the speed: three taps give 15, and the next frame cuts it to 10
        // before the motors get it.
        Assert.Equal(15f * direction, train.m_cur_speed);
        host.Step();
        Assert.Equal(10f * direction, train.m_cur_speed);
        Assert.All(train.m_whells, j => Assert.Equal(10f * direction, j.Motor.MotorSpeed));
    }

    [Theory]
    [InlineData(7f, 4f)]
    [InlineData(-7f, 4f)]
    [InlineData(10f, 30f)]
    public void Without_taps_the_speed_decays_to_exactly_zero_and_stays(float start, float decrease)
    {
        using var host = MapFixture.Start(null);
        var train = MapFixture.FindTrain();
        // The tap sets the direction and the driving head to match the sign of the speed that is
        // written over it next.
        train.AddForce(MathF.Sign(start));
        train.m_cur_speed = start;
        train.m_speed_descrease = decrease;

        host.Step(6);
        // Six frames are 0.1 seconds, so 7 with a decrease of 4 per second becomes 6.6, and -7
        // becomes -6.6.
        float expected = MathF.Abs(start) - decrease * 6 / 60f;
        Assert.Equal(MathF.Max(0, expected) * MathF.Sign(start), train.m_cur_speed, 3);

        // Waits half a second longer than the decay needs, to catch a speed that overshoots zero
        // or swings around it.
        host.StepSeconds(MathF.Abs(start) / decrease + 0.5f);
        Assert.Equal(0f, train.m_cur_speed);
        // Coming to rest keeps the last direction.
        Assert.Equal(start > 0, train.m_direct_front);
        Assert.Equal(0.5f, train.m_runSound.Pitch);
        Assert.All(train.m_whells, j => Assert.Equal(0f, j.Motor.MotorSpeed));
    }

    /// <summary>
    /// The pitch is 0.5 + 0.15 * |speed|, so -2.5 gives 0.875. The volume share is (0.05 + 0.1 *
    /// |speed|) / 0.55, at most 1, which is reached at speed 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0.05f / 0.55f)]
    [InlineData(1f, 0.65f, 0.15f / 0.55f)]
    [InlineData(-2.5f, 0.875f, 0.3f / 0.55f)]
    [InlineData(5f, 1.25f, 1f)]
    [InlineData(8f, 1.7f, 1f)]
    [InlineData(-10f, 2f, 1f)]
    public void The_running_sound_rises_with_the_speed(float speed, float pitch, float share)
    {
        using var host = MapFixture.Start(null);
        var train = MapFixture.FindTrain();
        // The volume set on the audio source is kept as the base, because the update overwrites
        // the source's own volume; a share of 1 gives 0.8 again.
        Assert.Equal(0.8f, train.m_base_volume);
        if (speed < 0) train.AddForce(-1);
        train.m_cur_speed = speed;
        host.Step();
        Assert.Equal(pitch, train.m_runSound.Pitch, 4);
        Assert.Equal(share * 0.8f, train.m_runSound.Volume, 4);
    }

    [Fact]
    public void The_first_frame_takes_the_front_heads_wheels_at_rest()
    {
        using var host = MapFixture.Start(null);
        var train = MapFixture.FindTrain();
        Assert.True(train.m_direct_front);
        Assert.Equal(Wheels(train.m_front_head), train.m_whells);
        Assert.All(Wheels(train.m_front_head), j => Assert.True(j.UseMotor));
        Assert.All(Wheels(train.m_back_head), j => Assert.False(j.UseMotor));
        // At rest the running sound is quiet but not silent: 0.05 / 0.55 * 0.8 is about 0.073.
        Assert.Equal(0.05f / 0.55f * 0.8f, train.m_runSound.Volume, 4);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void The_cars_come_back_one_unit_above_their_saved_places_when_the_layout_matches(int childrenOnReturn, bool restored)
    {
        // The build action captures this variable and runs again on reload, so changing it later
        // alters the layout of the second train.
        int children = 3;
        using var host = MapFixture.Start(() =>
        {
            for (int i = 3; i < children; i++) new GameObject("extra", MapFixture.FindTrainRoot());
        });
        var train = MapFixture.FindTrain();
        var moved = new[] { new Vector3(11, 3, 0), new Vector3(15, 3.5f, 0), new Vector3(19, 3, 0) };
        for (int i = 0; i < 3; i++) train.Transform.GetChild(i).Position = moved[i];
        train.SaveTrainPos();
        Assert.Equal(moved, Train.m_train_posItems);
        // Set by hand here, since the test reloads the scene directly and not by a tap that jumps.
        SceneMng.Instance.RestoreTrainPos = true;

        children = childrenOnReturn;
        SceneManager.LoadScene(MapFixture.Scene);
        host.Step(2);

        var back = MapFixture.FindTrain();
        Assert.NotSame(train, back);
        // The request is used up even when the number of children differs and nothing is restored.
        Assert.False(SceneMng.Instance.RestoreTrainPos);
        for (int i = 0; i < 3; i++)
        {
            // Restored cars stand one unit above the saved place, the first at (11, 4, 0).
            // Otherwise they keep the fixture's places at x = -4, 0 and 4 and y = 20.
            var expected = restored ? moved[i] + Vector3.UnitY : new Vector3(-4 + 4 * i, 20, 0);
            Assert.Equal(expected, back.Transform.GetChild(i).Position);
        }
    }
}
