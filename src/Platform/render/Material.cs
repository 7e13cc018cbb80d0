namespace TinyTrains.Platform.Render;

/// <summary>How a mesh is painted: a main texture (none draws a solid colour) tinted by a colour; renderers share it.</summary>
public sealed class Material
{
    public Material(string name = "material") { Name = name; }

    public string Name { get; set; }
    public Texture2D? MainTexture { get; set; }
    public Color Color { get; set; } = Color.White;
}
