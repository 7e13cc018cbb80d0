using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Jigsaw;

/// <summary>A vehicle's outline document and pictures as one record; the game reads these from <see cref="CarItem"/>.</summary>
[Serializable]
public class JigsawData
{
    public string XmlData;
    public Sprite Img;
    public Sprite ImgBlank;
}
