/*
 * Helpers that turn a hex string into a Color32 and compare two such colours within a tolerance.
 */
using TinyTrains.Platform.Render;
using Xunit;

namespace TinyTrains.Window.Tests;

/// <summary>Pixel comparisons that allow for the driver's rounding and edge smoothing.</summary>
public static class ColorAssert
{
    public static void Near(Color32 expected, Color32 actual, string where, int tolerance = 10)
    {
        // The limit is inclusive: 100 against 110 passes at the default, 111 fails. Alpha is not
        // compared.
        bool close = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance &&
                     Math.Abs(expected.B - actual.B) <= tolerance;
        Assert.True(close, $"{where}: expected {expected}, got {actual}");
    }

    public static Color32 Parse(string hex)
    {
        var c = Color.FromHex(hex);
        return c.ToColor32();
    }
}
