/*
 * Checks how AudioClip turns WAV and OGG bytes into samples, and what it gives for input it cannot
 * read. Wav builds its bytes in memory, the OGG comes from a fixture, and Garbled damages a good
 * WAV at chosen offsets. Decode answers bad bytes with null and a warning, whereas Load logs an
 * error and gives an empty clip.
 */
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Tests.Core;
using Xunit;
using static TinyTrains.Platform.Tests.Audio.AudioTestKit;

namespace TinyTrains.Platform.Tests.Audio;

public class AudioClipTests
{
    [Theory]
    [InlineData(8, false, 1)]
    [InlineData(16, false, 1)]
    [InlineData(16, false, 2)]
    [InlineData(24, false, 1)]
    [InlineData(32, false, 2)]
    [InlineData(32, true, 1)]
    public void Wav_sample_formats_decode_to_the_same_length_and_levels(int bits, bool isFloat, int channels)
    {
        // 0.25 s at 8 kHz: a half-level first sample, then a full negative one, then silence.
        var samples = new float[2000 * channels];
        samples[0] = 0.5f;
        samples[channels] = -1f;
        var clip = AudioClip.Decode(Wav(samples, channels, 8000, bits, isFloat), "t");

        Assert.NotNull(clip);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(8000, clip.SampleRate);
        Assert.Equal(0.25f, clip.Length, 4);
        // The range has room for 8 bits: 0.5 is written as 191, which is 63 above the middle of
        // 128, and 63 * 256 = 16128. In 16 bits it is 16383.
        Assert.InRange(clip.Samples[0], 16000, 16500);
        Assert.InRange(clip.Samples[channels], -32768, -32500);
    }

    [Fact]
    public void Ogg_decodes_with_its_channels_rate_and_length()
    {
        var clip = AudioClip.Decode(File.ReadAllBytes(FixturePath("tone.ogg")), "tone");

        Assert.NotNull(clip);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(0.5f, clip.Length, 2);
        Assert.Contains(clip.Samples, s => Math.Abs((int)s) > 8000);
    }

    public static TheoryData<string, byte[]> Garbled()
    {
        var wav = Wav(new float[100]);
        // The RIFF header takes 12 bytes and the format chunk 8 + 16, so a cut at 36 falls just
        // before the "data" tag.
        var noData = wav[..36];
        var dataFirst = (byte[])wav.Clone();
        "data"u8.CopyTo(dataFirst.AsSpan(12));
        var adpcm = (byte[])wav.Clone();
        // Byte 20 is the low byte of the format tag, after 12 bytes of RIFF header and 8 of chunk
        // header.
        adpcm[20] = 2;
        var fakeOgg = new byte[64];
        "OggS"u8.CopyTo(fakeOgg);
        // A fixed seed gives the same noise in every run, and starting at 4 keeps the signature.
        new Random(7).NextBytes(fakeOgg.AsSpan(4));
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "text", "hello, this is not a sound"u8.ToArray() },
            { "wav without data", noData },
            { "wav with data before format", dataFirst },
            { "wav in a compressed format", adpcm },
            { "ogg header with noise", fakeOgg },
        };
    }

    [Theory]
    [MemberData(nameof(Garbled))]
    public void Broken_bytes_decode_to_null_with_a_warning(string name, byte[] bytes)
    {
        Log.ClearMemory();
        Assert.Null(AudioClip.Decode(bytes, name));
        Assert.Contains(Log.Entries(), e => e.Level == LogLevel.Warning && e.Message.Contains($"'{name}'"));
    }

    [Fact]
    public void Wav_cut_off_inside_its_data_keeps_what_is_there()
    {
        var wav = Wav(new float[1000]);
        // 600 bytes of 16-bit mono are 300 frames, though the header still promises 2000 bytes.
        var clip = AudioClip.Decode(wav[..(44 + 600)], "cut");
        Assert.Equal(300, clip.Frames);
    }

    [Theory]
    [InlineData("missing.wav", null)]
    [InlineData("broken.ogg", "OggS and then nothing useful at all")]
    public void Load_of_a_missing_or_broken_file_logs_an_error_and_gives_silence(string file, string content)
    {
        using var assets = new TempAssets();
        if (content != null) assets.Write(file, content);
        Log.ClearMemory();

        var clip = AudioClip.Load(file);

        Assert.Equal(0, clip.Frames);
        Assert.Contains(Log.Entries(), e => e.Level == LogLevel.Error && e.Message.Contains(file));
        // The silent clip is kept for the name, so a second Load gives the same object.
        Assert.Same(clip, AudioClip.Load(file));
    }
}
