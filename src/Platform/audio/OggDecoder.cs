/*
 * Turns an Ogg Vorbis file held in memory into an AudioClip of 16-bit samples, copying them into a
 * managed array so that raylib's own buffer can be freed before returning.
 */
using Raylib_cs;
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Audio;

/// <summary>Decodes Ogg Vorbis on the CPU with raylib's decoder; needs no audio device.</summary>
internal static unsafe class OggDecoder
{
    /// <summary>
    /// Checks just the four-byte container marker, so a match doesn't prove that Decode will
    /// succeed.
    /// </summary>
    public static bool IsOgg(ReadOnlySpan<byte> b) => b.Length >= 4 && b[..4].SequenceEqual("OggS"u8);

    public static AudioClip? Decode(byte[] bytes, string name)
    {
        Wave wave;
        fixed (byte* p = bytes)
        fixed (byte* ext = ".ogg\0"u8)
            wave = Raylib.LoadWaveFromMemory((sbyte*)ext, p, bytes.Length);
        // The binding's SampleCount is raylib's frame count (samples per channel).
        if (wave.Data == null || wave.SampleCount == 0 || wave.Channels is < 1 or > 2)
        {
            // A wave can be rejected after its data was allocated, for example with 6 channels, so
            // it is freed here too.
            if (wave.Data != null) Raylib.UnloadWave(wave);
            Log.Warning($"'{name}' is not a usable OGG sound.");
            return null;
        }
        try
        {
            // Must come before the copy, which reads the data as 16-bit values.
            Raylib.WaveFormat(&wave, (int)wave.SampleRate, 16, (int)wave.Channels);
            var samples = new short[wave.SampleCount * wave.Channels];
            new ReadOnlySpan<short>(wave.Data, samples.Length).CopyTo(samples);
            return new AudioClip(name, samples, (int)wave.Channels, (int)wave.SampleRate);
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
