using System.Numerics;

namespace TinyTrains.Game.Pictures;

/// <summary>
/// The outline of one jigsaw knob: a narrow neck and a round head standing on a straight edge.
/// Points are (along the edge, away from it) in units of the knob's size; the base runs along the edge from (-0.36, 0) to (0.36, 0).
/// </summary>
public static class KnobShape
{
    private const float kNeck = 0.22f, kHeadAt = 0.58f, kHeadRadius = 0.38f, kBase = 0.36f;
    private const int kArcSteps = 28;

    /// <summary>How far the knob reaches from its edge, in units of its size.</summary>
    public const float kDepth = kHeadAt + kHeadRadius;

    /// <summary>The closed outline, base corners included.</summary>
    public static readonly Vector2[] Outline = Make();

    private static Vector2[] Make()
    {
        var points = new List<Vector2> { new(-kBase, 0), new(-kNeck, 0.12f) };
        float rise = MathF.Sqrt(kHeadRadius * kHeadRadius - kNeck * kNeck);
        float start = MathF.Atan2(-rise, -kNeck), end = MathF.Atan2(-rise, kNeck);
        if (start < 0) start += 2 * MathF.PI;
        // Over the top of the head from the neck's left to its right.
        for (int i = 0; i <= kArcSteps; i++)
        {
            float a = start + (end - start) * i / kArcSteps;
            points.Add(new Vector2(kHeadRadius * MathF.Cos(a), kHeadAt + kHeadRadius * MathF.Sin(a)));
        }
        points.Add(new Vector2(kNeck, 0.12f));
        points.Add(new Vector2(kBase, 0));
        return points.ToArray();
    }
}
