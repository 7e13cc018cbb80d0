namespace TinyTrains.Platform.Audio;

/// <summary>Where a sound source is in its playback.</summary>
internal enum AudioPlayState { Idle, Delayed, Playing }
