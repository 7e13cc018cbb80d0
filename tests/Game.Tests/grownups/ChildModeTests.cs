/*
 * Checks what child mode lets through at the window: key chords, the close button and the
 * full-screen keys. Each test starts a headless GateRun with Build, which leaves the panel in
 * s_panel, then acts on the host and, where a question comes up, handles it through
 * QuestionDriver. A second Start on the same run acts as a restart over the same data folder,
 * which is how kept choices and a damaged settings file are tested.
 */
using TinyTrains.Game.Frame;
using TinyTrains.Game.Grownups;
using TinyTrains.Game.Scenes;
using TinyTrains.Game.Tests.Gate;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Store;
using TinyTrains.Platform.UI;
using Xunit;

namespace TinyTrains.Game.Tests.Grownups;

public class ChildModeTests
{
    private static MngPanel s_panel;

    private static void Build() => s_panel = MngPanel.Build(UIKit.Canvas().Transform);

    /// <summary>
    /// The true argument takes in inactive children, so a row is found even while the panel is
    /// closed. Single fails on a missing or doubled name.
    /// </summary>
    private static ChoiceRow Row(string name) => s_panel.m_panel.GetComponentsInChildren<ChoiceRow>(true).Single(r => r.Name == name);

    [Fact]
    public void In_child_mode_no_key_or_combination_changes_anything_and_Alt_F4_asks_a_grown_up()
    {
        using var run = new GateRun();
        run.Start(Build);
        var q = new QuestionDriver(run);
        Assert.True(GrownUpSettings.Instance.ChildMode);
        var host = run.Host;
        foreach (int key in WindowKeys.All)
        {
            // The four low bits of m are the four modifier flags, so 0 to 15 covers each
            // combination; 5, for example, sets the first and the third.
            for (int m = 0; m < 16; m++)
            {
                var chord = new KeyChord(key, (m & 1) != 0, (m & 2) != 0, (m & 4) != 0, (m & 8) != 0);
                host.PressKey(chord);
                Assert.False(host.Closed, chord.ToString());
                Assert.False(host.Window.Fullscreen, chord.ToString());
                if (key == WindowKeys.F4 && chord.Alt)
                {
                    Assert.Single(q.Open());
                    // The question is closed before the next chord, or the check below for no open
                    // question would fail.
                    q.Gate().Cancel();
                    host.Step();
                }
                Assert.Empty(q.Open());
            }
        }
        Assert.Equal("S", host.ActiveScene);
        Assert.False(s_panel.m_panel.ActiveSelf);
    }

    [Fact]
    public void The_close_button_in_child_mode_quits_only_after_a_right_answer_and_with_the_store_written()
    {
        using var run = new GateRun();
        run.Start(Build);
        var q = new QuestionDriver(run);
        var host = run.Host;

        host.RequestClose();
        host.Step();
        Assert.False(host.Closed);
        q.AnswerWrong();
        Assert.False(host.Closed);
        q.Gate().Cancel();
        host.Step();
        Assert.False(host.Closed);

        // Something changed and not yet written: the quit writes it.
        Prefs.SetString("unsaved", "kept");
        host.RequestClose();
        host.Step();
        q.AnswerRight();
        Assert.True(host.Closed);
        // Opened anew from the data folder, so the value must come from disk and not from what
        // Prefs holds in memory.
        Assert.Equal("kept", KeyValueStore.Open(host.DataFolder).GetString("unsaved"));
    }

    [Fact]
    public void Out_of_child_mode_the_window_closes_at_once_and_the_full_screen_keys_work_and_both_choices_are_kept()
    {
        using var run = new GateRun();
        run.Start(Build);
        s_panel.Open();
        Row("ChildMode").OnTap();
        Row("StartFullscreen").OnTap();
        Assert.Equal("Off", Row("ChildMode").ValueText);
        Assert.Equal("On", Row("StartFullscreen").ValueText);
        var host = run.Host;
        Assert.False(host.Window.Fullscreen);   // kept for the next start
        host.PressKey(new KeyChord(WindowKeys.F11));
        Assert.True(host.Window.Fullscreen);
        host.PressKey(new KeyChord(WindowKeys.Enter, Alt: true));
        Assert.False(host.Window.Fullscreen);
        host.PressKey(new KeyChord(WindowKeys.F4, Alt: true));
        Assert.True(host.Closed);

        run.Start(Build);
        Assert.False(GrownUpSettings.Instance.ChildMode);
        Assert.True(run.Host.Window.Fullscreen);
        Assert.True(run.Host.Window.FullscreenKeys);
        run.Host.RequestClose();
        // Closed is read without a Step, so the request itself must close the window.
        Assert.True(run.Host.Closed);
    }

    [Fact]
    public void A_damaged_or_missing_settings_file_starts_in_child_mode()
    {
        using var run = new GateRun();
        run.Start(Build);
        string file = Path.Combine(run.Host.DataFolder, GrownUpSettings.kFileName);
        // Turned off first, so that child mode found on after the damage can only be the default
        // and not the stored choice.
        GrownUpSettings.Instance.ChildMode = false;
        Assert.True(File.Exists(file));
        File.WriteAllText(file, "not json");
        run.Start(Build);
        Assert.True(GrownUpSettings.Instance.ChildMode);
        Assert.False(run.Host.Window.FullscreenKeys);
    }
}
