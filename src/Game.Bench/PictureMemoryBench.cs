/*
 * Writes two very large pictures to a temporary folder and runs this executable's add-picture
 * command on each, watching the child's memory from outside. Because the child is a separate
 * process, the memory spent here on generating the pictures stays out of its peak. WritePng
 * streams its rows through a compressor and builds the PNG chunks by hand, while the JPEG comes
 * from a full texture. Measure starts the child, polls HighWaterKb until it exits, and reports the
 * largest value against the limit.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Bench;

/// <summary>
/// Peak memory of `add-picture` in a process of its own for the largest pictures taken: a 7071 x 7071 RGBA PNG and a
/// 7000 x 7000 JPEG (target: at most 400 MB each). The peak is the kernel's high-water mark of the child's resident set.
/// </summary>
public static class PictureMemoryBench
{
    public const double kPeakTargetMb = 400;

    public static void Run(BenchReport bench)
    {
        if (!OperatingSystem.IsLinux())
        {
            bench.Line("  peak memory of add-picture: measured on Linux only (/proc), skipped here");
            return;
        }
        string folder = Path.Combine(Path.GetTempPath(), "tiny-trains-picture-memory-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string png = Path.Combine(folder, "large.png");
            WritePng(png, 7071, 7071);
            Measure(bench, png, "a 7071 x 7071 RGBA PNG");
            string jpg = Path.Combine(folder, "large.jpg");
            if (!Photo(7000, 7000).SaveJpeg(jpg)) bench.Line("  the JPEG encoder failed; the JPEG is not measured");
            else Measure(bench, jpg, "a 7000 x 7000 JPEG");
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Runs one add and records its peak. The time printed runs from just before the process starts
    /// until its exit has been seen.
    /// </summary>
    private static void Measure(BenchReport bench, string file, string what)
    {
        string data = Path.Combine(Path.GetDirectoryName(file)!, "data-" + Path.GetFileNameWithoutExtension(file));
        var start = Self($"add-picture \"{file}\" --data-dir \"{data}\" --pieces 12");
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(start)!;
        // Both pipes are drained while the child runs; otherwise a full pipe would block it and
        // the polling loop would never end.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        long peak = 0;
        // The high-water mark only grows, so any read after the peak holds it; the last read comes a few ms before exit.
        while (!p.HasExited)
        {
            // The maximum matters at the end: a read that fails because the process has gone
            // returns 0 and must not wipe out the earlier peak.
            peak = Math.Max(peak, HighWaterKb(p.Id));
            Thread.Sleep(2);
        }
        p.WaitForExit();
        // The kernel reports kB, so 409600 becomes 400 MB.
        double mb = peak / 1024.0;
        string result = p.ExitCode == 0 ? output.Result.Trim() : $"exit {p.ExitCode}: {errors.Result.Trim()}";
        bench.Line($"  add-picture of {what} ({new FileInfo(file).Length / 1048576.0:F0} MB file): peak RSS {mb:F0} MB, {clock.Elapsed.TotalSeconds:F1} s; {result}");
        // A refused add measures nothing: it counts as missed.
        var figure = BenchFigure.AtMost($"peak RSS of add-picture, {what}", mb, "MB", kPeakTargetMb);
        bench.Add(p.ExitCode == 0 ? figure : figure with { Met = false });
    }

    /// <summary>
    /// Takes the number from a line such as "VmHWM:   123456 kB", giving 123456. A missing line, a
    /// process that has gone or unreadable text gives 0, which the caller's maximum ignores.
    /// </summary>
    private static long HighWaterKb(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        return 0;
    }

    private static ProcessStartInfo Self(string args)
    {
        // Under the dotnet host the process path is dotnet itself, so the entry assembly has to be
        // passed as its first argument.
        string path = Environment.ProcessPath ?? "dotnet";
        if (Path.GetFileNameWithoutExtension(path) == "dotnet")
            return new ProcessStartInfo(path, $"\"{System.Reflection.Assembly.GetEntryAssembly()?.Location}\" {args}");
        return new ProcessStartInfo(path, args);
    }

    // Smooth colour fields with a little noise, like a photo, as an opaque RGBA PNG; each row filtered by its left neighbour.
    private static void WritePng(string path, int w, int h)
    {
        using var file = File.Create(path);
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        // Bit depth 8 and colour type 6, which is RGBA. The last three bytes stay 0: standard
        // compression, standard filtering, no interlacing.
        ihdr[8] = 8; ihdr[9] = 6;
        Chunk(file, "IHDR"u8, ihdr);
        var z = new MemoryStream();
        // The compressor must be disposed before z is read, because disposing writes the last
        // block and the checksum; leaveOpen keeps z usable afterwards.
        using (var deflate = new ZLibStream(z, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var rng = new Random(5);
            var row = new byte[1 + w * 4];
            // Each row starts with its filter byte; 1 is PNG's Sub filter, which stores the
            // difference from the pixel to the left.
            row[0] = 1;
            for (int y = 0; y < h; y++)
            {
                // Reset for each row, since the filter treats the pixel left of the first one as
                // zero.
                byte pr = 0, pg = 0, pb = 0, pa = 0;
                for (int x = 0; x < w; x++)
                {
                    var c = Pixel(x, y, rng);
                    int i = 1 + x * 4;
                    // Differences wrap modulo 256, as the filter requires: 10 after 20 is stored
                    // as 246, and a decoder gets 266, which wraps back to 10.
                    row[i] = (byte)(c.R - pr); row[i + 1] = (byte)(c.G - pg); row[i + 2] = (byte)(c.B - pb); row[i + 3] = (byte)(c.A - pa);
                    (pr, pg, pb, pa) = (c.R, c.G, c.B, c.A);
                }
                deflate.Write(row);
            }
        }
        Chunk(file, "IDAT"u8, z.ToArray());
        Chunk(file, "IEND"u8, []);
    }

    /// <summary>
    /// Red and green stay within 28 to 230 and blue within 90 to 209, so the casts don't wrap. It
    /// draws from rng twice per pixel, so the pixel order decides the noise.
    /// </summary>
    private static Color32 Pixel(int x, int y, Random rng) =>
        new((byte)(128 + 100 * MathF.Sin(x * 0.0013f) + rng.Next(3)), (byte)(128 + 100 * MathF.Cos(y * 0.0011f) + rng.Next(3)), (byte)(90 + (x + y) / 64 % 120), 255);

    private static Texture2D Photo(int w, int h)
    {
        var t = new Texture2D(w, h, "bench photo");
        var px = t.RawPixels;
        var rng = new Random(6);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) px[y * w + x] = Pixel(x, y, rng);
        return t;
    }

    /// <summary>
    /// Writes length, type, data and checksum, the integers big-endian. The length counts the data
    /// only, while the checksum covers type and data but not the length.
    /// </summary>
    private static void Chunk(Stream s, ReadOnlySpan<byte> type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        type.CopyTo(head.AsSpan(4));
        s.Write(head);
        s.Write(data);
        var crc = new byte[4];
        // The checksum of the type is carried on into the data, as if both were one run of bytes;
        // it starts from all ones and is inverted once at the end.
        BinaryPrimitives.WriteUInt32BigEndian(crc, ~Crc(Crc(0xFFFFFFFFu, head.AsSpan(4)), data));
        s.Write(crc);
    }

    /// <summary>
    /// The remainder for each byte value under the reflected CRC-32 polynomial, so Crc can take a
    /// whole byte per step instead of eight bits.
    /// </summary>
    private static readonly uint[] kCrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        uint c = (uint)n;
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    /// <summary>
    /// Takes and returns the running value without the final inversion, which is what lets calls be
    /// chained; empty input returns it unchanged.
    /// </summary>
    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) crc = kCrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
