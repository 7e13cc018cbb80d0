using System.Numerics;
using TinyTrains.Game.Pieces;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Track;

/// <summary>Pieces with the same picture are the same to a child: a piece may take the still empty place of its twin.</summary>
internal static class TwinPieces
{
    /// <summary>The still empty place, covering the world point, of another piece with the same picture; null if none.</summary>
    public static Vector3? PlaceAt(TrackPiece piece, Vector3 world, IList<TrackPiece> waiting, IList<TrackPiece> shown)
    {
        var picture = piece.GetComponent<SpriteRenderer>()?.Sprite;
        if (picture == null) return null;
        foreach (var list in new[] { waiting, shown })
            foreach (var p in list)
                if (p != null && p != piece && p.GetComponent<SpriteRenderer>()?.Sprite == picture && PiecePlace.Covers(piece.GameObject, p.FitPos, world))
                    return p.FitPos;
        return null;
    }

    /// <summary>
    /// A piece held near its twin's still empty place takes that place, and the twin takes over the held piece's place,
    /// blank and overlay, and its entry in the pieces handed to the train; false when no twin's place is near.
    /// </summary>
    public static bool TakePlace(TrackPiece held, IList<TrackPiece> waiting, IList<TrackPiece> shown, List<TrackPiece> forTrain)
    {
        var picture = held.GetComponent<SpriteRenderer>()?.Sprite;
        if (picture == null) return false;
        var twin = findTwin(held, picture, waiting);
        if (twin == null) twin = findTwin(held, picture, shown);
        if (twin == null) return false;
        (held.FitPos, twin.FitPos) = (twin.FitPos, held.FitPos);
        (held.ImgBlank, twin.ImgBlank) = (twin.ImgBlank, held.ImgBlank);
        (held.ImgTop, twin.ImgTop) = (twin.ImgTop, held.ImgTop);
        (held.TopType, twin.TopType) = (twin.TopType, held.TopType);
        int a = forTrain.IndexOf(held), b = forTrain.IndexOf(twin);
        if (a >= 0 && b >= 0) (forTrain[a], forTrain[b]) = (twin, held);
        return true;
    }

    private static TrackPiece findTwin(TrackPiece held, Sprite picture, IList<TrackPiece> pieces)
    {
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (p == null || p == held || p.GetComponent<SpriteRenderer>()?.Sprite != picture) continue;
            if (Vector3.DistanceSquared(p.FitPos, held.Transform.Position) < PieceFlight.FitDistanceSquared) return p;
        }
        return null;
    }
}
