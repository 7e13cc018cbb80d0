/*
 * Checks how the key play switch and scan speed are kept in the grown-ups' settings and changed
 * from their panel. The storage tests use an empty scene and open the data folder a second time,
 * so they see what was really written and not the live object's values. The panel test works the
 * home scene's rows.
 */
using TinyTrains.Game.Access;
using TinyTrains.Game.Grownups;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Store;
using Xunit;

namespace TinyTrains.Game.Tests.Access;

public class KeyPlaySettingsTests
{
    [Fact]
    public void Key_play_is_off_at_first_and_the_speed_is_kept_in_tenths_of_a_second()
    {
        using var host = FrameRun.Start("Empty", ("Empty", () => { }));
        var settings = GrownUpSettings.Instance;
        Assert.False(settings.KeyPlay);
        Assert.Equal(1.5f, settings.ScanSeconds);

        settings.KeyPlay = true;
        settings.ScanSeconds = 3f;
        // Nothing is flushed here, so the setters themselves must have written the values. 3
        // seconds is stored as 30 tenths, and the default of -1 tells a missing key from a stored
        // one.
        var stored = KeyValueStore.Open(host.DataFolder, GrownUpSettings.kFileName);
        Assert.Equal((1, 30), (stored.GetInt("keyPlay", -1), stored.GetInt("scanTenths", -1)));
        Assert.Equal(3f, GrownUpSettings.Open(host.DataFolder).ScanSeconds);
    }

    [Theory]
    [InlineData(10, 1f)]
    [InlineData(20, 2f)]
    [InlineData(7, 1.5f)]
    [InlineData(-5, 1.5f)]
    public void A_stored_speed_not_on_offer_reads_as_one_and_a_half_seconds(int tenths, float seconds)
    {
        using var host = FrameRun.Start("Empty", ("Empty", () => { }));
        var store = KeyValueStore.Open(host.DataFolder, GrownUpSettings.kFileName);
        // Writes past the setter to get a value the panel does not offer, such as 7 for 0.7
        // seconds, and flushes so that the settings opened next can read it.
        store.SetInt(GrownUpSettings.kScanTenths, tenths);
        store.Flush();
        Assert.Equal(seconds, GrownUpSettings.Open(host.DataFolder).ScanSeconds);
    }

    [Fact]
    public void The_panels_rows_switch_key_play_and_choose_the_speed()
    {
        using var host = FrameRun.Start(Game.Frame.SceneMng.SCENE_HOME);
        host.Step(3);
        var rows = host.Runtime.FindAll<ChoiceRow>();
        var play = rows.Single(r => r.Name == "KeyPlay");
        var speed = rows.Single(r => r.Name == "ScanSpeed");
        play.OnTap();
        Assert.True(GrownUpSettings.Instance.KeyPlay);
        Assert.Equal("On", play.ValueText);
        var seen = new List<float>();
        for (int i = 0; i < GrownUpSettings.kScanChoices.Length; i++)
        {
            speed.Choose(i);
            seen.Add(GrownUpSettings.Instance.ScanSeconds);
        }
        // The choices must come in this order; the last one chosen stays set, which is why the row
        // then reads 3 s.
        Assert.Equal(new[] { 1f, 1.5f, 2f, 3f }, seen);
        Assert.Equal("3 s", speed.ValueText);
    }
}
