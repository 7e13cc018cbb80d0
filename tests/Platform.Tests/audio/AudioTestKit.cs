using System.Runtime.CompilerServices;
using System.Text;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;

namespace TinyTrains.Platform.Tests.Audio;

/// <summary>Sound fixtures: WAV bytes made on the spot, the committed OGG file, and a run with one sound source.</summary>
internal static class AudioTestKit
{
    public static string FixturePath(string file, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "fixtures", file);

    /// <summary>A RIFF WAVE file whose samples are given as -1..1 values; bits 32 with isFloat writes float samples.</summary>
    public static byte[] Wav(float[] samples, int channels = 1, int rate = 8000, int bits = 16, bool isFloat = false)
    {
        int width = bits / 8;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        w.Write(36 + samples.Length * width);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write((short)(isFloat ? 3 : 1));
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * width);
        w.Write((short)(channels * width));
        w.Write((short)bits);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(samples.Length * width);
        foreach (var s in samples)
        {
            if (isFloat) { w.Write(s); continue; }
            switch (bits)
            {
                case 8: w.Write((byte)(128 + (int)(s * 127))); break;
                case 16: w.Write((short)(s * 32767)); break;
                case 24: int v = (int)(s * 8388607); w.Write((byte)v); w.Write((byte)(v >> 8)); w.Write((byte)(v >> 16)); break;
                default: w.Write((int)(s * 2147483647.0)); break;
            }
        }
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>A silent mono clip of the given length at 1000 samples a second.</summary>
    public static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * 1000)], 1, 1000);

    /// <summary>Starts a run whose scene holds one sound source named "speaker".</summary>
    public static HeadlessHost Run(out AudioSource source)
    {
        AudioSource made = null;
        var host = HeadlessHost.Start(new SceneList().Add("S", () => new DelegateScene(() => made = new GameObject("speaker").AddComponent<AudioSource>())));
        source = made;
        return host;
    }
}
