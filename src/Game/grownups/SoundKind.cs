namespace TinyTrains.Game.Grownups;

/// <summary>The three sounds a grown-up can set the loudness of.</summary>
public enum SoundKind
{
    Music,
    Sounds,
    Voices,
}
