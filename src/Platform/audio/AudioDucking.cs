namespace TinyTrains.Platform.Audio;

/// <summary>
/// Lowers one kind of sound while another is heard: the gain fades down to the rule's level while any source of
/// the other kind plays audibly, and back up after the last one ends. Fades move evenly in decibels.
/// </summary>
internal sealed class AudioDucking
{
    private readonly record struct Rule(AudioGroup While, float Decibels, float FadeDown, float FadeUp);

    private readonly Rule?[] _rules = new Rule?[Enum.GetValues<AudioGroup>().Length];
    private readonly float[] _decibels = new float[Enum.GetValues<AudioGroup>().Length];

    public void Set(AudioGroup ducked, AudioGroup whilePlaying, float decibels, float fadeDown, float fadeUp)
    {
        float db = float.IsFinite(decibels) ? Math.Min(0f, decibels) : 0f;
        _rules[(int)ducked] = new Rule(whilePlaying, db, Math.Max(0f, fadeDown), Math.Max(0f, fadeUp));
    }

    public void Clear(AudioGroup ducked)
    {
        _rules[(int)ducked] = null;
        _decibels[(int)ducked] = 0f;
    }

    /// <summary>The gain factor 0..1 the ducking gives a kind of sound now.</summary>
    public float Gain(AudioGroup group) => _decibels[(int)group] == 0f ? 1f : MathF.Pow(10f, _decibels[(int)group] / 20f);

    /// <summary>Moves the gain of a kind of sound toward its aim by dt seconds; true when it changed.</summary>
    public bool Advance(AudioGroup group, float dt, List<AudioSource> active, Func<AudioGroup, float> groupVolume)
    {
        float now = _decibels[(int)group];
        if (_rules[(int)group] is not Rule rule) return false;
        bool speaking = false;
        foreach (var s in active)
            if (s.Group == rule.While && s.State == AudioPlayState.Playing && !s.Mute && s.Volume * groupVolume(s.Group) > 0f) { speaking = true; break; }
        float aim = speaking ? rule.Decibels : 0f;
        if (now == aim) return false;
        float fade = speaking ? rule.FadeDown : rule.FadeUp;
        float step = fade > 0f ? -rule.Decibels * dt / fade : float.PositiveInfinity;
        _decibels[(int)group] = now > aim ? Math.Max(aim, now - step) : Math.Min(aim, now + step);
        return true;
    }
}
