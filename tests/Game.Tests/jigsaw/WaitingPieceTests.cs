/*
 * Plays one jigsaw per level through real pointer input, from the home scene to the last piece.
 * Each round measures all pieces still waiting in m_showed against the discs of the same index in
 * m_piece_bgs, then drags the first of them to its FitPos. The rounds end when no slot holds a
 * piece.
 */
using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.Presentation;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Render;
using Xunit;

namespace TinyTrains.Game.Tests.Jigsaw;

/// <summary>Waiting pieces sit inside their slot discs; a piece taken up is full size, and a placed one stays full size.</summary>
public sealed class WaitingPieceTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Waiting_pieces_fit_their_discs_and_placed_ones_are_whole(int level)
    {
        using var host = HeadlessHost.Start(TinyTrainsGame.Definition(), SceneMng.SCENE_HOME, null, 1280, 720);
        host.Step(2);
        SceneMng.Instance.CurLevelId = level;
        SceneMng.Instance.CurItemId = 1;
        SceneMng.Instance.JumpScene(SceneMng.SCENE_JIGSAW);
        host.Step();
        Assert.True(host.StepUntil(() => host.ActiveScene == SceneMng.SCENE_JIGSAW, 1200));
        var maker = host.Runtime.FindAll<JigsawMaker>().Single();
        Assert.True(host.StepUntil(() => maker.m_showed.Any(p => p != null), 300));
        // Gives the pieces time to settle in their slots before they are measured.
        host.StepSeconds(1f);

        // Takes the first filled slot each round; the limit of 40 ends the loop if a piece is
        // never placed, and the last assertion then reports it.
        for (int k = 0; k < 40 && maker.m_showed.FirstOrDefault(p => p != null) is { } next; k++)
        {
            for (int i = 0; i < maker.m_showed.Length; i++)
            {
                if (maker.m_showed[i] is not { } waiting) continue;
                var b = ShowBoundary.GetMixBounds(waiting);
                var bg = maker.m_piece_bgs[i].GameObject.GetComponent<SpriteRenderer>();
                // The disc's width is that of the sprite's drawn part times its scale, so an empty
                // margin in the picture does not count as room.
                float drawn = Game.Scenes.JigsawMapSceneLayout.Drawn(bg.Sprite).Width * bg.Transform.LocalScale.X;
                // The disc is round: the piece's box must fit inside it corner to corner.
                float diagonal = MathF.Sqrt(b.Size.X * b.Size.X + b.Size.Y * b.Size.Y);
                // A box of 3 by 4 has a diagonal of 5, so its disc must be at least 5 wide, less a
                // small rounding tolerance.
                Assert.True(diagonal <= drawn + 1e-3f, $"level {level}: {waiting.Name} {b.Size} overflows its disc of {drawn}");
            }
            var piece = next.GetComponent<PieceItem>();
            var from = host.WorldToScreen(next.Transform.Position);
            host.PointerDown(from.X, from.Y);
            host.Step();
            // Full size is due within one frame of the press, before the piece has been moved.
            Assert.Equal(1f, next.Transform.LocalScale.X);
            var to = host.WorldToScreen(piece.FitPos);
            host.MovePointer(to.X, to.Y);
            host.Step();
            host.PointerUp(to.X, to.Y);
            host.StepSeconds(0.6f);
            // Checked again after 0.6 seconds, to three decimals, so a piece that shrinks back
            // after the drop fails.
            Assert.Equal(1f, next.Transform.LocalScale.X, 3);
        }
        Assert.DoesNotContain(maker.m_showed, p => p != null);
    }
}
