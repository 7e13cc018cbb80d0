using System.Globalization;
using TinyTrains.Game.Home;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Grownups;

/// <summary>Says a line made of short clips, one after the other, in the current language.</summary>
public sealed class GrownUpVoice : Component
{
    public const float kGap = 0.12f;

    private readonly List<AudioSource> m_parts = new();

    /// <summary>The clip of a voice line in the current language: "plus", "equals", "rest", or a number.</summary>
    public static string ClipPath(string line) =>
        LangCatalog.Instance.VoicePath(MultiLang.Instance.GetCurLang(), "grownups/" + line);

    public static string NumberLine(int n) => "num_" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a sum aloud: "seven plus twelve makes how many?".</summary>
    public void SaySum(int first, int second) => Say(NumberLine(first), "plus", NumberLine(second), "equals");

    /// <summary>Stops what is said and says the lines in order.</summary>
    public void Say(params string[] lines)
    {
        Stop();
        float at = 0f;
        for (int i = 0; i < lines.Length; i++)
        {
            if (i == m_parts.Count)
            {
                var source = new GameObject("Voice" + i, Transform).AddComponent<AudioSource>();
                source.Group = AudioGroup.Voice;
                m_parts.Add(source);
            }
            var part = m_parts[i];
            part.Clip = AudioClip.Load(ClipPath(lines[i]));
            part.PlayDelayed(at);
            at += part.Clip.Length + kGap;
        }
    }

    public void Stop()
    {
        foreach (var part in m_parts) part.Stop();
    }

    /// <summary>The sources that say the parts, for the volume controls and for tests.</summary>
    public IReadOnlyList<AudioSource> Parts => m_parts;
}
