/*
 * Plays each scenario through PlayMeter and holds its frames to an allocation budget: zero bytes
 * in frames that log nothing, and a bound tied to the text in those that log.
 */
using TinyTrains.Game.Bench;
using Xunit;

namespace TinyTrains.Game.Tests.Bench;

[Collection(RunsAlone.Name)]
public class FrameAllocationTests
{
    public static TheoryData<string> Scenarios()
    {
        var data = new TheoryData<string>();
        foreach (var s in PlayScenarios.All) data.Add(s.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void A_frame_allocates_nothing_beyond_the_text_it_logs(string name)
    {
        var result = PlayMeter.Measure(PlayScenarios.All.Single(s => s.Name == name), frames: 400);

        Assert.NotNull(result);
        // More than half the frames must be steady, at least 201 of 400, or the zero below would
        // rest on too few.
        Assert.True(result.SteadyFrames > result.Frames / 2, $"{name}: only {result.SteadyFrames} of {result.Frames} frames logged nothing");
        Assert.True(result.SteadyBytes == 0, $"{name}: {result.SteadyBytes} B over {result.SteadyFrames} frames that logged nothing");
        // A logged number is formatted into a string of its own before the line is joined.
        Assert.True(result.LoggingBytes <= 2 * result.LoggedTextBytes,
            $"{name}: {result.LoggingBytes} B in {result.LoggingFrames} frames that logged {result.LoggedTextBytes} B of text");
    }
}
