/*
 * Converts a WAVE file in memory to an AudioClip of 16-bit samples. Decode walks the chunks,
 * remembers the format and hands the first data chunk to Convert, which checks the format and
 * rescales each sample. Unusable input goes through Fail, which logs the reason and returns null.
 */
using System.Buffers.Binary;
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Audio;

/// <summary>Reads RIFF WAVE files: PCM of 8, 16, 24 or 32 bits and 32-bit float, mono or stereo.</summary>
internal static class WavDecoder
{
    private const int FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    public static bool IsWav(ReadOnlySpan<byte> b) =>
        b.Length >= 12 && b[..4].SequenceEqual("RIFF"u8) && b.Slice(8, 4).SequenceEqual("WAVE"u8);

    public static AudioClip? Decode(byte[] bytes, string name)
    {
        var b = bytes.AsSpan();
        int format = 0, channels = 0, rate = 0, bits = 0;
        bool haveFormat = false;
        // Chunks begin after the 12-byte header that IsWav checks; Decode doesn't check it again.
        int pos = 12;
        while (pos + 8 <= b.Length)
        {
            var id = b.Slice(pos, 4);
            // Held as a long because an unsigned 32-bit size may exceed int.MaxValue.
            long size = BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(pos + 4, 4));
            int body = pos + 8;
            if (id.SequenceEqual("fmt "u8) && size >= 16 && body + 16 <= b.Length)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(body + 14, 2));
                // The extensible format keeps its real code in the first two bytes of the
                // sub-format field, 24 bytes into the chunk. If the chunk is too short, the code
                // stays 0xFFFE and Convert rejects it.
                if (format == FormatExtensible && size >= 26 && body + 26 <= b.Length)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(body + 24, 2));
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) return Fail(name, "its data comes before its format");
                // A data size past the end (a cut-off file, or a stream written without a final size) reads what is there.
                int length = (int)Math.Min(size, b.Length - body);
                return Convert(b.Slice(body, length), format, channels, rate, bits, name);
            }
            // Chunks are padded to even length: one of 5 bytes with its body at 20 is followed by
            // the next at 26.
            pos = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
        }
        return Fail(name, haveFormat ? "it has no sound data" : "it has no format");
    }

    private static AudioClip? Convert(ReadOnlySpan<byte> data, int format, int channels, int rate, int bits, string name)
    {
        if (channels is < 1 or > 2) return Fail(name, $"{channels} channels are not supported");
        // Also catches rates that turned negative when read as a signed integer.
        if (rate is < 1000 or > 384000) return Fail(name, $"the sample rate {rate} is not plausible");
        bool pcm = format == FormatPcm && bits is 8 or 16 or 24 or 32;
        bool flt = format == FormatFloat && bits == 32;
        if (!pcm && !flt) return Fail(name, $"format {format} with {bits} bits is not supported");
        int width = bits / 8;
        int count = data.Length / width;
        // Drops an incomplete last frame: 7 bytes of 16-bit stereo give 3 whole samples, of which
        // 2 are kept.
        count -= count % channels;
        var samples = new short[count];
        for (int i = 0; i < count; i++)
        {
            var s = data.Slice(i * width, width);
            // 8-bit samples are unsigned around 128, so 128 becomes 0 and 255 becomes 32512. For
            // 24 and 32 bits the top two bytes are kept, sign included, and the lower ones are
            // dropped.
            samples[i] = flt ? FromFloat(BinaryPrimitives.ReadSingleLittleEndian(s)) : bits switch
            {
                8 => (short)((s[0] - 128) << 8),
                16 => BinaryPrimitives.ReadInt16LittleEndian(s),
                24 => (short)(s[1] | (s[2] << 8)),
                _ => (short)(BinaryPrimitives.ReadInt32LittleEndian(s) >> 16),
            };
        }
        return new AudioClip(name, samples, channels, rate);
    }

    /// <summary>
    /// Full scale 1.0 gives 32767; 1.5 would give 49150 and is clamped to 32767. NaN and infinities
    /// become silence.
    /// </summary>
    private static short FromFloat(float v) => float.IsFinite(v) ? (short)Math.Clamp((int)(v * 32767f), -32768, 32767) : (short)0;

    private static AudioClip? Fail(string name, string why)
    {
        Log.Warning($"'{name}' is not a usable WAV sound: {why}.");
        return null;
    }
}
