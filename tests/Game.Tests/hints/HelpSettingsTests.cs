/*
 * Checks the two help switches from three sides: their defaults and storage, their answer to
 * unusable stored values, and the panel rows that flip them. The settings are static and read the
 * preferences of the running host, so each test starts a host before touching them. The storage
 * tests use a scene that builds nothing, while the panel test needs the home scene.
 */
using TinyTrains.Game.Hints;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Store;
using Xunit;

namespace TinyTrains.Game.Tests.Hints;

public class HelpSettingsTests
{
    [Fact]
    public void Switches_default_to_hints_on_and_easier_fitting_and_are_stored_under_their_own_keys()
    {
        using var host = FrameRun.Start("Empty", ("Empty", () => { }));
        Assert.True(HelpSettings.HintsOn);
        Assert.True(HelpSettings.EasierFit);
        // With easier fitting on, the usual 0.2 widens to 0.5; once it is off, the same call
        // returns 0.2 again.
        Assert.Equal(0.5f, HelpSettings.FitDistance(0.2f));
        // Reading a default must not write it, or the key would exist by now.
        Assert.False(Prefs.HasKey(HelpSettings.kEasierFit));

        HelpSettings.HintsOn = false;
        HelpSettings.EasierFit = false;

        // Opens the store again from the folder, so the values come from disk. The fallback of -1
        // tells a missing key from a stored 0.
        var reread = KeyValueStore.Open(host.DataFolder);
        Assert.Equal(0, reread.GetInt(HelpSettings.kHints, -1));
        Assert.Equal(0, reread.GetInt(HelpSettings.kEasierFit, -1));
        Assert.Equal(0.2f, HelpSettings.FitDistance(0.2f));
        Assert.False(Prefs.GetString(Game.Frame.UserData.kUserData, "").Contains("Help"));
    }

    [Fact]
    public void A_stored_value_that_is_not_a_switch_keeps_the_default_with_a_log_line()
    {
        using var host = FrameRun.Start("Empty", ("Empty", () => { }));
        // One value has the wrong type and the other is a number outside 0 and 1. Both must read
        // as on, and the bad text must stay in the store as it was.
        Prefs.SetString(HelpSettings.kHints, "yes please");
        Prefs.SetInt(HelpSettings.kEasierFit, 7);

        Assert.True(HelpSettings.HintsOn);
        Assert.True(HelpSettings.EasierFit);
        Assert.Equal("yes please", Prefs.GetString(HelpSettings.kHints));
        Assert.True(Log.Contains("neither 0 nor 1"));
    }
}

public class HelpSwitchesTests
{
    [Fact]
    public void The_panels_switches_flip_and_show_the_stored_settings()
    {
        using var host = FrameRun.Start(Game.Frame.SceneMng.SCENE_HOME);
        host.Step(3);
        var rows = host.Runtime.FindAll<Game.Grownups.ChoiceRow>();
        var hints = rows.Single(r => r.Name == "Hints");
        var fit = rows.Single(r => r.Name == "EasierFit");

        hints.OnTap();
        fit.OnTap();

        Assert.False(HelpSettings.HintsOn);
        Assert.False(HelpSettings.EasierFit);
        Assert.Equal(("Off", "Off"), (hints.ValueText, fit.ValueText));
        // A second tap brings the switch back on, which shows that the row toggles and does not
        // merely turn off.
        hints.OnTap();
        Assert.True(HelpSettings.HintsOn);
        Assert.Equal("On", hints.ValueText);
    }
}
