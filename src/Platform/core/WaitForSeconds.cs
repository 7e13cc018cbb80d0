namespace TinyTrains.Platform.Core;

/// <summary>Yielded by a routine to resume after a number of seconds of game time (scaled).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
}
