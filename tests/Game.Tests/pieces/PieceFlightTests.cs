/*
 * Measures how long a released piece takes to fly back to its slot, in both the jigsaw and the
 * track game. Each game's flight method starts its own stage, holds the first piece at the given
 * distance and hands it to Fly, which releases it and counts frames until its tween ends. The
 * single theory compares that count with PieceFlight.FlyBackDuration and checks where the piece
 * ended.
 */
using System.Numerics;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.Pieces;
using TinyTrains.Game.Tests.Jigsaw;
using TinyTrains.Game.Tests.Track;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Tween;
using Xunit;

namespace TinyTrains.Game.Tests.Pieces;

public sealed class PieceFlightTests
{
    // One released piece of either game: how many frames it flew, where it came to rest, its slot, and whether the
    // scene still holds a piece.
    private sealed record Flight(int Frames, Vector3 Rest, Vector3 Slot, bool StillHeld);

    private static Flight Fly(Transform piece, Func<Vector3> slot, Action release, HeadlessHost host, Func<bool> held)
    {
        release();
        // Starts at 1, so the release counts as a frame of the flight.
        int frames = 1;
        // The cap of 200 frames, over 3 s, ends the loop if the tween never does; the time check
        // then fails instead of the test hanging.
        while (Tweens.IsTweening(piece) && frames < 200) { host.Step(); frames++; }
        return new Flight(frames, piece.Position, slot(), held());
    }

    private static Flight JigsawFlight(float distance)
    {
        using var stage = new JigsawStage();
        stage.Start(1, 1);
        var piece = stage.Piece(0);
        stage.Hold(piece, new Vector3(-distance, 0, 0));
        // Makes sure the hold really put the piece at the distance whose time is being measured.
        Assert.Equal(distance, Vector3.Distance(piece.Transform.Position, piece.PlacePosition), 2);
        var maker = stage.Host.Runtime.FindAll<JigsawMaker>().Single();
        return Fly(piece.Transform, () => piece.PlacePosition, stage.Release, stage.Host, () => maker.m_cur_piece != null);
    }

    private static Flight TrackFlight(float distance)
    {
        using var stage = new TrackStage();
        stage.Start(1);
        var piece = stage.Piece(0);
        stage.Hold(piece, new Vector3(-distance, 0, 0));
        Assert.Equal(distance, Vector3.Distance(piece.Transform.Position, piece.PlacePosition), 2);
        return Fly(piece.Transform, () => piece.PlacePosition, stage.Release, stage.Host, () => stage.Scene.m_cur_piece != null);
    }

    /// <summary>
    /// The expected times fit a fifth of a second per unit, kept between 0.1 and 0.75 s: 0.3 units
    /// would take 0.06 s and is raised to 0.1, 3 units take 0.6 s, and 6 units would take 1.2 s and
    /// are cut to 0.75.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.1f)]
    [InlineData(0.3f, 0.1f)]
    [InlineData(2f, 0.4f)]
    [InlineData(3f, 0.6f)]
    [InlineData(3.75f, 0.75f)]
    [InlineData(6f, 0.75f)]
    [InlineData(10f, 0.75f)]
    public void A_released_piece_of_either_game_bounces_back_to_its_slot_in_time_for_its_distance(float distance, float seconds)
    {
        Assert.Equal(seconds, PieceFlight.FlyBackDuration(distance), 3);
        // Both flights are finished, and their stages disposed, before the first assertion on
        // either.
        foreach (var (game, flight) in new[] { ("jigsaw", JigsawFlight(distance)), ("track", TrackFlight(distance)) })
        {
            // Leaves room for whole frames: for 0.6 s, 35 to 38 frames pass.
            Assert.True(flight.Frames / 60f >= seconds - 0.02f && flight.Frames / 60f <= seconds + 0.04f,
                $"{game}: {flight.Frames} frames for {distance}");
            Assert.Equal(flight.Slot, flight.Rest);
            Assert.False(flight.StillHeld, game);
        }
    }
}
