/*
 * Drives the grown-ups' panel through its corner button: a tap opens a parental gate, and the
 * panel appears only when a right answer has been given and the gate's delay is over.
 */
using TinyTrains.Game.Frame;
using TinyTrains.Game.Gate;
using TinyTrains.Game.Scenes;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.UI;
using Xunit;

namespace TinyTrains.Game.Tests.Gate;

public class GrownUpsPanelTests
{
    private static MngPanel s_panel;

    private static void Build() => s_panel = MngPanel.Build(UIKit.Canvas().Transform);

    [Fact]
    public void The_panel_opens_only_through_the_gate_and_asks_again_after_a_pass()
    {
        using var run = new GateRun();
        run.Start(Build);
        var corner = GameObject.Find("MngOpen").GetComponent<UIButton>();

        run.Tap(corner);
        run.Answer(run.Gate(), right: false);
        run.Host.StepSeconds(1.2f);
        Assert.Empty(run.Gates());
        Assert.False(s_panel.m_panel.ActiveSelf);

        run.Tap(corner);
        run.Answer(run.Gate(), right: true);
        // The right answer alone does not open the panel; that waits for the gate to close.
        Assert.False(s_panel.m_panel.ActiveSelf);
        run.Host.StepSeconds(1.2f);
        Assert.True(s_panel.m_panel.ActiveSelf);
        // The gate counts as passed for good from here, yet the corner button below must ask
        // again.
        Assert.False(ParentalGate.HasLimit());

        s_panel.Close();
        run.Tap(corner);
        Assert.Single(run.Gates());
        Assert.False(s_panel.m_panel.ActiveSelf);
    }
}
