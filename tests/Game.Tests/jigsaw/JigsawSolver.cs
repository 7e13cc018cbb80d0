using TinyTrains.Game.Jigsaw;
using TinyTrains.Platform.Hosts;
using Xunit;

namespace TinyTrains.Game.Tests.Jigsaw;

/// <summary>Plays a jigsaw on the headless host as a child would: every waiting piece dragged onto its place.</summary>
internal static class JigsawSolver
{
    /// <summary>The seconds the board's cheer takes before the next step of the game.</summary>
    public const float kCheer = 3.5f;

    /// <summary>Drags each waiting piece onto its place over some frames; whileHeld runs with the piece there, before it is let go.</summary>
    public static void PlaceAll(HeadlessHost host, JigsawMaker maker, Action whileHeld = null, int frames = 2)
    {
        while (maker.m_showed.FirstOrDefault(s => s != null) is { } next)
        {
            var piece = next.GetComponent<PieceItem>();
            var to = host.WorldToScreen(piece.FitPos);
            host.Hold(host.WorldToScreen(piece.Transform.Position), to, frames);
            whileHeld?.Invoke();
            host.PointerUp(to.X, to.Y);
            host.Step();
        }
    }

    /// <summary>Solves the scene's one jigsaw and waits out the cheer.</summary>
    public static JigsawMaker Solve(HeadlessHost host, Action<JigsawMaker> whileHeld = null)
    {
        var makers = host.Runtime.FindAll<JigsawMaker>();
        Assert.True(makers.Count == 1, $"{makers.Count} jigsaws in {host.ActiveScene}");
        var maker = makers[0];
        Assert.NotEmpty(maker.m_showed);
        PlaceAll(host, maker, whileHeld == null ? null : () => whileHeld(maker));
        host.StepSeconds(kCheer);
        return maker;
    }
}
