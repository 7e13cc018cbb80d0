namespace TinyTrains.Game.Frame;

/// <summary>The desktop a build runs on, for the store link that fits it.</summary>
public enum StorePlatform
{
    Linux,
    Windows,
    MacOS,
}
