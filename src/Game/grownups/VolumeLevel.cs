namespace TinyTrains.Game.Grownups;

/// <summary>How loud one kind of sound plays.</summary>
public enum VolumeLevel
{
    Off = 0,
    Low = 1,
    Medium = 2,
    High = 3,
}
