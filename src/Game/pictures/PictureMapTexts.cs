namespace TinyTrains.Game.Pictures;

/// <summary>The ids of the pictures' map's texts (in <c>assets/lang/</c>).</summary>
public static class PictureMapTexts
{
    public const string Title = "pictureMap.title";
    public const string Empty = "pictureMap.empty";
}
