using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Jigsaw;

/// <summary>The jigsaw's short sounds, synthesised: a tick when a piece is picked up, a chime when it fits, a soft drop when it flies back.</summary>
public static class JigsawSounds
{
    private const int kRate = 22050;

    public static AudioClip Click() => Assets.Get("generated/jigsaw-click", _ => Tone("click", 0.05f, t => 1400f, 40f, 0.5f));

    public static AudioClip Fit() => Assets.Get("generated/jigsaw-fit", _ =>
    {
        // Two notes a major third apart, the second starting a little later.
        int n = (int)(0.45f * kRate);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)kRate;
            float a = MathF.Sin(2 * MathF.PI * 1046.5f * t) * MathF.Exp(-t * 9f);
            float t2 = t - 0.09f;
            float b = t2 > 0 ? MathF.Sin(2 * MathF.PI * 1318.5f * t2) * MathF.Exp(-t2 * 7f) : 0f;
            s[i] = 0.35f * (a + b);
        }
        return AudioClip.Create("fit", s, 1, kRate);
    });

    public static AudioClip Back() => Assets.Get("generated/jigsaw-back", _ => Tone("back", 0.16f, t => 520f - 1400f * t, 14f, 0.4f));

    private static AudioClip Tone(string name, float seconds, Func<float, float> frequency, float decay, float volume)
    {
        int n = (int)(seconds * kRate);
        var s = new float[n];
        float phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)kRate;
            phase += 2 * MathF.PI * frequency(t) / kRate;
            s[i] = volume * MathF.Sin(phase) * MathF.Exp(-t * decay) * Math.Min(1f, i / 40f);
        }
        return AudioClip.Create(name, s, 1, kRate);
    }
}
