namespace TinyTrains.Platform.Render;

/// <summary>The engine's colours as raylib takes them.</summary>
internal static class RaylibColor
{
    public static Raylib_cs.Color From(Color c)
    {
        var b = c.ToColor32();
        return new Raylib_cs.Color(b.R, b.G, b.B, b.A);
    }
}
