namespace TinyTrains.Platform.Audio;

/// <summary>What happened to a sound source, as recorded on the headless host.</summary>
public enum AudioEventKind { Scheduled, Started, Looped, Changed, Stopped, Finished }
