namespace TinyTrains.Platform.Tween;

/// <summary>What one step of a tween's playback came to.</summary>
internal enum TweenStep
{
    Running,
    /// <summary>Played forward to its end.</summary>
    Finished,
    /// <summary>Played backward to its start.</summary>
    Rewound,
}
