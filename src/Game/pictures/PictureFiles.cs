namespace TinyTrains.Game.Pictures;

/// <summary>The names of a kept picture's files in the pictures folder.</summary>
public static class PictureFiles
{
    /// <summary>The folder under the data folder.</summary>
    public const string kFolder = "pictures";

    public static string Picture(string folder, string name) => Path.Combine(folder, name + ".png");
    public static string Outline(string folder, string name) => Path.Combine(folder, name + ".xml");
    public static string Blank(string folder, string name) => Path.Combine(folder, name + ".blank.png");
    public static string Thumb(string folder, string name) => Path.Combine(folder, name + ".thumb.png");

    /// <summary>The sidecar with the seed; written last, so a picture without it was never finished and does not count.</summary>
    public static string Entry(string folder, string name) => Path.Combine(folder, name + ".json");

    /// <summary>Every file of the picture, the sidecar last.</summary>
    public static string[] All(string folder, string name) =>
        new[] { Picture(folder, name), Outline(folder, name), Blank(folder, name), Thumb(folder, name), Entry(folder, name) };
}
