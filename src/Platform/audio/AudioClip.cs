using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Audio;

/// <summary>A decoded sound: interleaved 16-bit samples at a sample rate, shared by every source that plays it.</summary>
public sealed class AudioClip
{
    internal AudioClip(string name, short[] samples, int channels, int sampleRate)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames => Samples.Length / Channels;

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => Frames / (float)SampleRate;

    /// <summary>Interleaved samples, one per channel per frame.</summary>
    internal short[] Samples { get; }

    /// <summary>The output's uploaded copy; owned by the output.</summary>
    internal object? Native;

    /// <summary>Makes a clip from samples in -1..1 (interleaved when there are two channels).</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels = 1, int sampleRate = 44100)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "One or two channels");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        var data = new short[samples.Length - samples.Length % channels];
        for (int i = 0; i < data.Length; i++) data[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), -32768, 32767);
        return new AudioClip(name, data, channels, sampleRate);
    }

    /// <summary>A clip of silence, what a missing or broken file plays as.</summary>
    public static AudioClip Silent(string name) => new(name, Array.Empty<short>(), 1, 44100);

    /// <summary>Decodes WAV or OGG bytes; null (logged) when they are neither.</summary>
    public static AudioClip? Decode(byte[] bytes, string name = "sound")
    {
        if (bytes == null || bytes.Length < 12)
        {
            Log.Warning($"'{name}' is too short to be a sound file.");
            return null;
        }
        if (WavDecoder.IsWav(bytes)) return WavDecoder.Decode(bytes, name);
        if (OggDecoder.IsOgg(bytes)) return OggDecoder.Decode(bytes, name);
        Log.Warning($"'{name}' is not a WAV or OGG sound.");
        return null;
    }

    /// <summary>The sound at an assets path, decoded once for the process and shared by its runs; a missing or broken file gives a silent clip.</summary>
    public static AudioClip Load(string assetPath) => Assets.Shared(assetPath, static p =>
    {
        var bytes = Assets.ReadBytes(p);
        var clip = bytes == null ? null : Decode(bytes, p);
        if (clip == null) Log.Error($"Sound '{p}' is missing or broken; it plays as silence.");
        return clip ?? Silent(p + " (missing)");
    });

    public override string ToString() => Name;
}
