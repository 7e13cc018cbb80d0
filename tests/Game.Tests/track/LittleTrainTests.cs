/*
 * Drives a LittleTrain round a circular road in a headless run and checks its placing, movement,
 * power, sound and the overlays it switches. Start builds the camera, road, track pieces and
 * train, and must come first in each test, since it fills the fields the assertions read. After
 * that a test steps frames and compares the cars' positions and the pieces' pass counts with the
 * circle's geometry. Times and speeds are chosen so that the number of laps is known beforehand.
 */
using System.Numerics;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Game.Track;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using Xunit;

namespace TinyTrains.Game.Tests.Track;

public sealed class LittleTrainTests : IDisposable
{
    /// <summary>
    /// One lap is about 2 * pi * 5 = 31.4 units, the figure behind the run times below.
    /// </summary>
    private const float Radius = 5f;
    private readonly GameRun m_run = new();
    private LittleTrain m_train;
    private List<Vector3> m_road;
    private readonly List<TrackPiece> m_pieces = new();

    public void Dispose() => m_run.Dispose();

    /// <summary>A train on a counter-clockwise circle of road points, pieces with overlays placed on the circle at the given angles.</summary>
    private void Start(int points = 40, float speed = 0.5f, params (float degrees, TrackShowType type, float z)[] tops)
    {
        // The objects are created inside the run's start callback, and the pieces before the
        // train, because InitTrain takes the finished list.
        m_run.Start(() =>
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>().OrthographicSize = 6f;
            var layer = new GameObject("PlayLayer").Transform;
            // The points go round evenly from angle 0: 40 points lie 9 degrees apart, so index 0
            // is (5, 0) and index 10 is (0, 5).
            m_road = Enumerable.Range(0, points).Select(k => OnCircle(360f * k / points)).ToList();
            foreach (var (degrees, type, z) in tops)
            {
                var show = new GameObject("piece", layer);
                // A non-zero z moves the piece off the train's plane while it keeps its place on
                // the circle.
                show.Transform.LocalPosition = OnCircle(degrees) + new Vector3(0, 0, z);
                show.AddComponent<SpriteRenderer>().Sprite = TrackStage.Square("piece");
                var piece = show.AddComponent<TrackPiece>();
                piece.ImgShow = show;
                piece.ImgTop = new GameObject("top", layer);
                piece.TopType = type;
                m_pieces.Add(piece);
            }
            m_train = GameObject.Instantiate(TrackStage.TrainTemplate(speed), layer).GetComponent<LittleTrain>();
            m_train.InitTrain(m_pieces, m_road, 0, 0);
        });
        m_run.Host.Step();
    }

    private static Vector3 OnCircle(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector3(Radius * MathF.Cos(a), Radius * MathF.Sin(a), 0);
    }

    // The turn from one angle to another in -180..180 degrees.
    private static float Turn(float from, float to) => ((to - from) % 360f + 540f) % 360f - 180f;

    private LittleTrainPart Part(SpriteRenderer car) => car.GetComponent<LittleTrainPart>();

    [Fact]
    public void The_cars_stand_on_the_last_road_points_facing_the_next_one()
    {
        // Speed 0 keeps the cars where InitTrain put them through the frame that Start steps.
        Start(speed: 0f);

        // The bodies trail the head backwards through the closed road, so from head index 0 they
        // wrap to 39 and 38.
        foreach (var (car, at) in new[] { (m_train.m_head, 0), (m_train.m_body1, 39), (m_train.m_body2, 38) })
        {
            int next = (at + 1) % 40;
            Assert.Equal(at, Part(car).StartPointIdx);
            Assert.Equal(next, Part(car).NextPointIdx);
            Assert.True(Vector3.Distance(m_road[at], car.Transform.LocalPosition) < 1e-3f, $"{car.Name} stands at {car.Transform.LocalPosition}");
            var d = m_road[next] - m_road[at];
            // Rotation 0 faces up and grows counter-clockwise: a step of (0, 1) gives 0 degrees
            // and (-1, 0) gives 90.
            float expected = MathF.Atan2(-d.X, d.Y) * 180f / MathF.PI;
            // Comparing through Turn makes equal headings match across a full turn, such as 350
            // and -10 degrees.
            Assert.Equal(0f, Turn(expected, car.Transform.LocalRotation), 0.5f);
        }
        // On a counter-clockwise circle the head at (5, 0) faces up, a little to the left.
        Assert.InRange(Turn(0f, m_train.m_head.Transform.LocalRotation), 0f, 10f);
    }

    [Fact]
    public void The_cars_follow_the_road_round_and_round_keeping_their_spacing()
    {
        Start(speed: 3f);
        var wraps = 0;
        int last = Part(m_train.m_head).NextPointIdx;
        float worst = 0f, spacing = Vector3.Distance(m_road[0], m_road[1]);
        // Two laps of a 31.4-unit circle at 3 units per second.
        for (int f = 0; f < 60 * 21; f++)
        {
            m_run.Host.Step();
            int next = Part(m_train.m_head).NextPointIdx;
            if (next != last)
            {
                // The head may advance by one point at a time only, with 39 followed by 0, so a
                // skipped point fails here.
                Assert.Equal((last + 1) % 40, next);
                if (next == 0) wraps++;
                last = next;
            }
            // The road's straight stretches cut inside the circle by only about 0.015 units at
            // their middle, so the 0.15 limit below leaves room for cornering.
            foreach (var car in new[] { m_train.m_head, m_train.m_body1, m_train.m_body2 })
                worst = Math.Max(worst, MathF.Abs(car.Transform.LocalPosition.Length() - Radius));
        }
        var h = m_train.m_head.Transform.LocalPosition;
        var b1 = m_train.m_body1.Transform.LocalPosition;
        var b2 = m_train.m_body2.Transform.LocalPosition;

        // The next point becomes 0 when the head reaches point 39, about 20.7 seconds in for the
        // second time, so 21 seconds give exactly two wraps.
        Assert.Equal(2, wraps);
        Assert.True(worst < 0.15f, $"a car strayed {worst} from the road");
        Assert.InRange(Vector3.Distance(h, b1), 0.8f * spacing, 1.2f * spacing);
        Assert.InRange(Vector3.Distance(b1, b2), 0.8f * spacing, 1.2f * spacing);
    }

    [Fact]
    public void Power_drains_a_third_a_second_and_is_held_to_the_maximum()
    {
        Start();
        m_train.AddPower(1);
        m_train.AddPower(1);
        Assert.Equal(2f, m_train.m_add_power);

        // Three seconds drain 3 * 1/3 = 1, leaving 1 of the 2.
        m_run.Host.StepSeconds(3f);
        Assert.Equal(1f, m_train.m_add_power, 1);

        for (int i = 0; i < 9; i++) m_train.AddPower(1);
        // AddPower itself may go past the maximum; the limit is applied in the next frame.
        Assert.True(m_train.m_add_power > m_train.m_max_power);
        m_run.Host.Step();
        Assert.True(m_train.m_add_power <= m_train.m_max_power);

        // Twenty seconds could drain 6.7, more than is left, so this also shows that power stops
        // at exactly 0 and does not go negative.
        m_run.Host.StepSeconds(20f);
        Assert.Equal(0f, m_train.m_add_power);
    }

    [Theory]
    [InlineData(1f, 2f, 5f, 2.5f, 1.5f)]
    [InlineData(1f, 2f, 5f, 0f, 1f)]
    [InlineData(0.8f, 1.6f, 4f, 9f, 1.6f)]
    [InlineData(1f, 3f, 2f, 1f, 2f)]
    public void Pitch_and_volume_follow_the_power(float low, float high, float max, float power, float pitch)
    {
        Start();
        m_train.m_mini_audio_pitch = low;
        m_train.m_max_audio_pitch = high;
        m_train.m_max_power = max;
        m_train.m_mini_audio_volume = 0.4f;
        m_train.m_max_audio_volume = 0.8f;
        // Power drains by a frame's share before the sound follows it, so add that back.
        m_train.m_add_power = power + m_run.Host.FrameTime / 3f;
        m_run.Host.Step();

        var audio = m_train.GetComponent<AudioSource>();
        // Both sounds are linear in the clamped share of power: 2.5 of 5 gives 0.5, so pitch 1.5
        // and volume 0.6, while 9 of 4 is held to 1.
        float t = Math.Clamp(power / max, 0f, 1f);
        Assert.Equal(pitch, audio.Pitch, 2);
        Assert.Equal(0.4f + 0.4f * t, audio.Volume, 2);
    }

    [Theory]
    [InlineData(TrackShowType.FirstShow, false, true, false)]
    [InlineData(TrackShowType.SecondShow, true, false, true)]
    [InlineData(TrackShowType.AlwaysShow, true, true, true)]
    [InlineData((TrackShowType)0, true, true, true)]
    public void Overlays_switch_with_the_heads_passes_by_show_type(TrackShowType type, bool before, bool afterOne, bool afterTwo)
    {
        // The piece sits opposite the start, so it is passed at 0.5, 1.5 and 2.5 laps; 80 units
        // are about 2.55 laps, hence three passes.
        Start(speed: 4f, tops: (180f, type, 0f));
        var piece = m_pieces[0];
        var seen = new Dictionary<int, bool>();
        // Two and a half laps at 4 units per second.
        for (int f = 0; f < 60 * 20; f++)
        {
            m_run.Host.Step();
            bool shown = piece.ImgTop.ActiveSelf;
            // The first frame at each pass count records the overlay's state, and later frames
            // with that count must agree, so it may change only on a pass.
            if (seen.TryGetValue(piece.CoincideCount, out var was)) Assert.Equal(was, shown);
            else seen[piece.CoincideCount] = shown;
        }

        Assert.Equal(3, piece.CoincideCount);
        Assert.Equal(new[] { before, afterOne, afterTwo }, new[] { seen[0], seen[1], seen[2] });
    }

    [Fact]
    public void A_piece_out_of_the_trains_plane_is_never_passed()
    {
        Start(speed: 4f, tops: new[] { (180f, TrackShowType.FirstShow, 1f), (90f, TrackShowType.FirstShow, 0f) });
        // Nine seconds cover 36 units, a little over one lap, so the head goes by both angles at
        // least once.
        m_run.Host.StepSeconds(9f);

        Assert.Equal(0, m_pieces[0].CoincideCount);
        // With no pass counted, a FirstShow overlay stays in its starting state, hidden.
        Assert.False(m_pieces[0].ImgTop.ActiveSelf);
        // The piece in the plane is the control: it proves the train did travel and count passes.
        Assert.True(m_pieces[1].CoincideCount >= 1);
    }
}
