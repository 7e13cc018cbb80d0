/*
 * Converts vectors and angles between the engine and the physics library, and builds and compares
 * the rigid frames that place one shape relative to another.
 */
using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace TinyTrains.Platform.Physics;

/// <summary>Conversions between the engine's vectors and the physics library's.</summary>
internal static class AetherMath
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static AVector2 ToA(Vector2 v) => new(v.X, v.Y);
    /// <summary>
    /// Physics is planar, so Z is dropped; a caller that needs it must keep it.
    /// </summary>
    public static AVector2 ToA(Vector3 v) => new(v.X, v.Y);
    public static Vector2 FromA(AVector2 v) => new(v.X, v.Y);

    /// <summary>A rigid frame (position and rotation in radians) as a matrix.</summary>
    public static Matrix3x2 Frame(Vector2 position, float radians) =>
        Matrix3x2.CreateRotation(radians) * Matrix3x2.CreateTranslation(position);

    public static bool NearlyEqual(in Matrix3x2 a, in Matrix3x2 b)
    {
        // The tolerance is absolute and applies to rotation terms and translation alike; one entry
        // off by 1e-5 or more, or NaN, makes the frames differ.
        const float eps = 1e-5f;
        return MathF.Abs(a.M11 - b.M11) < eps && MathF.Abs(a.M12 - b.M12) < eps
            && MathF.Abs(a.M21 - b.M21) < eps && MathF.Abs(a.M22 - b.M22) < eps
            && MathF.Abs(a.M31 - b.M31) < eps && MathF.Abs(a.M32 - b.M32) < eps;
    }
}
