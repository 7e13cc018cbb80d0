/*
 * Hands PictureAdder files that are empty, cut, oversized, unreadable or untrue about their size,
 * and checks the reason and the wording of each refusal. The constructor makes a temp folder of
 * its own with one picture in the store, and Dispose deletes it. Small builders forge PNG, BMP and
 * JPEG bytes, Refused pairs them with the expected answers, and Snapshot hashes the store so a
 * test can compare it before and after. Two tests swap the store's m_write delegate to make a
 * chosen write fail. The last two tests show unusual or large but whole pictures being taken.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using TinyTrains.Game.Home;
using TinyTrains.Game.Pictures;
using TinyTrains.Platform.Render;
using Xunit;

namespace TinyTrains.Game.Tests.Pictures;

public sealed class BadPictureTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the GUID gives each case its own folder
    /// and cases cannot see each other's files.
    /// </summary>
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "tiny-trains-bad-pictures-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Opened on m_dir, but it keeps its pictures in its own Folder below that. Input files written
    /// straight into m_dir are therefore not part of the store.
    /// </summary>
    private readonly PictureStore m_store;

    public BadPictureTests()
    {
        Directory.CreateDirectory(m_dir);
        m_store = new PictureStore(m_dir);
        // One picture is already kept: a refused file must leave it as it was.
        Assert.NotNull(m_store.Add(PictureFixtures.Png(PictureFixtures.Photo(200, 150)), "kept.png", 4, 1).Entry);
    }

    public void Dispose()
    {
        // A failed delete with an IOException only leaves a temp folder behind; it must not turn a
        // passed test into a failed one.
        try { Directory.Delete(m_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Encoded afresh at each read, so a caller may slice or change the bytes without touching
    /// another case.
    /// </summary>
    private static byte[] Photo => PictureFixtures.Png(PictureFixtures.Photo(200, 150));

    // A PNG whose header claims a size; its pixel data is a few bytes of deflated zeros.
    private static byte[] PngClaiming(int w, int h)
    {
        var ms = new MemoryStream();
        ms.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // The 13 header bytes are width at 0, height at 4, then five single-byte fields; PNG
        // stores its numbers big-endian.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        // Eight bits a channel and colour type 6 (RGBA) make four bytes a pixel. A claim of 7000 x
        // 7000 thus promises about 196 MB of pixels.
        ihdr[8] = 8; ihdr[9] = 6;
        Chunk(ms, "IHDR", ihdr);
        var z = new MemoryStream();
        // One MiB of zeros packs down to very little. The using must end before z is read, because
        // disposing the deflater writes its last bytes.
        using (var d = new ZLibStream(z, CompressionLevel.SmallestSize, true)) d.Write(new byte[1 << 20]);
        Chunk(ms, "IDAT", z.ToArray());
        Chunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    /// <summary>
    /// Writes the PNG chunk layout: length, four-letter type, data, CRC. The length counts the data
    /// alone, and the CRC place is filled with four zero bytes instead of a computed sum.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        s.Write(System.Text.Encoding.ASCII.GetBytes(type));
        s.Write(data);
        s.Write(new byte[4]);
    }

    private static byte[] Bmp(int w, int h, long pixelBytes) => PictureFixtures.Bmp(w, h, pixelBytes);

    /// <summary>
    /// For 200 x 150 a row is 600 bytes, already a multiple of four, so the file has 54 + 90,000 =
    /// 90,054 bytes and half.bmp keeps the first 45,027.
    /// </summary>
    private static byte[] WholeBmp(int w, int h) => PictureFixtures.WholeBmp(w, h);

    /// <summary>
    /// Read from disk at each use, so JpegClaiming can overwrite its array while the fixture stays
    /// as it is.
    /// </summary>
    private static byte[] Jpeg => File.ReadAllBytes(PictureFixtures.File("photo.jpg"));

    // The photo with its frame claiming another size; its data stays that of the small photo.
    private static byte[] JpegClaiming(int w, int h)
    {
        var b = Jpeg;
        // Walks the JPEG segments, starting after the two-byte start marker. A segment's length
        // counts its own two bytes but not the marker's two, hence the extra 2: a segment at 2
        // with length 16 leads to 20. The bound keeps the writes below, which end at i + 8, inside
        // the array.
        for (int i = 2; i + 9 < b.Length; i += 2 + BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(i + 2)))
            if (b[i + 1] is 0xC0 or 0xC1 or 0xC2)
            {
                // A frame header holds marker, length, one precision byte, then height before
                // width. Both are 16-bit fields, so a size above 65,535 would wrap in the cast.
                BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(i + 5), (ushort)h);
                BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(i + 7), (ushort)w);
                return b;
            }
        // Fails loudly if no frame marker is met; returning the photo unchanged would let a case
        // run without the false size it is meant to test.
        throw new InvalidDataException("no frame in the fixture");
    }

    /// <summary>
    /// No pixel is set, so the picture stays fully transparent.
    /// </summary>
    private static byte[] Clear(int w, int h) => new Texture2D(w, h, "clear").EncodeToPng();

    private static byte[] SmallBlob()
    {
        var t = new Texture2D(400, 300, "blob");
        // Paints a block 40 wide and 30 high in the middle of a clear 400 x 300 picture. The whole
        // picture is above the 64-pixel minimum, so a TooSmall refusal has to come from the size
        // of the opaque part.
        for (int y = 140; y < 170; y++)
            for (int x = 180; x < 220; x++) t.SetPixel(x, y, new Color32(255, 0, 0, 255));
        return t.EncodeToPng();
    }

    /// <summary>
    /// The claimed sizes sit on either side of the limits. 10,000 x 9,000 is 90 million pixels and
    /// too big, while 7000 x 7000 is 49 million, passes the size limit and is refused as damaged.
    /// 20,000 x 2,500 is exactly 50 million, which is still allowed, so its 8 to 1 shape is the
    /// reason given, although its pixel data is as short as that of lying.png.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, PictureRefusal, string> Refused() => new()
    {
        { "notes.txt", () => "not a picture at all"u8.ToArray(), PictureRefusal.NotAPicture, "notes.txt: not a picture (PNG, JPEG, GIF or BMP)." },
        { "empty.png", () => Array.Empty<byte>(), PictureRefusal.Empty, "empty.png: the file is empty." },
        { "cut.png", () => Photo[..(Photo.Length / 2)], PictureRefusal.Damaged, "cut.png: the picture is damaged or cut short." },
        { "header.png", () => Photo[..12], PictureRefusal.Damaged, "header.png: the picture is damaged or cut short." },
        { "huge.png", () => PngClaiming(30_000, 30_000), PictureRefusal.TooBig, "huge.png: the picture is too big (at most 50 million pixels)." },
        { "bomb.png", () => PngClaiming(10_000, 9_000), PictureRefusal.TooBig, "bomb.png: the picture is too big (at most 50 million pixels)." },
        { "clear.png", () => Clear(300, 200), PictureRefusal.Transparent, "clear.png: the picture is fully transparent." },
        { "tiny.png", () => PictureFixtures.Png(PictureFixtures.Photo(40, 60)), PictureRefusal.TooSmall, "tiny.png: the picture is too small (at least 64 pixels each way)." },
        { "speck.png", SmallBlob, PictureRefusal.TooSmall, "speck.png: the picture is too small (at least 64 pixels each way)." },
        { "strip.png", () => PictureFixtures.Png(PictureFixtures.Photo(1000, 120)), PictureRefusal.TooThin, "strip.png: the picture is too long and thin for a jigsaw." },
        { "web.webp", () => "RIFF\0\0\0\0WEBPVP8 "u8.ToArray(), PictureRefusal.NotAPicture, "web.webp: not a picture (PNG, JPEG, GIF or BMP)." },
        // Headers no file can have, and headers that lie about the data after them.
        { "wide.bmp", () => Bmp(int.MinValue, 100, 0), PictureRefusal.Damaged, "wide.bmp: the picture is damaged or cut short." },
        { "tall.bmp", () => Bmp(100, int.MinValue, 0), PictureRefusal.Damaged, "tall.bmp: the picture is damaged or cut short." },
        { "lying.bmp", () => Bmp(7000, 7000, 0), PictureRefusal.Damaged, "lying.bmp: the picture is damaged or cut short." },
        { "half.bmp", () => WholeBmp(200, 150)[..(WholeBmp(200, 150).Length / 2)], PictureRefusal.Damaged, "half.bmp: the picture is damaged or cut short." },
        { "lying.jpg", () => JpegClaiming(7000, 7000), PictureRefusal.Damaged, "lying.jpg: the picture is damaged or cut short." },
        { "tenth.jpg", () => Jpeg[..(Jpeg.Length / 10)], PictureRefusal.Damaged, "tenth.jpg: the picture is damaged or cut short." },
        { "cut.jpg", () => Jpeg[..(Jpeg.Length * 9 / 10)], PictureRefusal.Damaged, "cut.jpg: the picture is damaged or cut short." },
        { "lying.png", () => PngClaiming(7000, 7000), PictureRefusal.Damaged, "lying.png: the picture is damaged or cut short." },
        { "banner.png", () => PngClaiming(20_000, 2_500), PictureRefusal.TooThin, "banner.png: the picture is too long and thin for a jigsaw." },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bad_file_is_refused_with_its_message_and_the_folder_is_unchanged(string name, Func<byte[]> bytes, PictureRefusal why, string message)
    {
        string path = Path.Combine(m_dir, name);
        File.WriteAllBytes(path, bytes());
        var before = Snapshot();
        var result = PictureAdder.AddFile(m_store, path, 6);
        Assert.Equal(why, result.Why);
        Assert.Equal(message, result.Message(LangName.En));
        // The Chinese wording is not pinned here; it only has to differ from the English one.
        Assert.NotEqual(message, result.Message(LangName.Cn));
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void A_whole_bmp_is_taken_and_a_file_over_64_MB_is_refused_for_its_size_before_it_is_read()
    {
        string bmp = Path.Combine(m_dir, "whole.bmp");
        File.WriteAllBytes(bmp, WholeBmp(200, 150));
        Assert.True(PictureAdder.AddFile(m_store, bmp, 4).Added);

        string big = Path.Combine(m_dir, "big.png");
        using (var file = File.Create(big))
        {
            // Starts with a real photo and is then stretched to 1 MiB over the limit, so the
            // content at the front gives no other reason to refuse it.
            file.Write(Photo);
            file.SetLength(PictureLimits.kMaxFileBytes + (1 << 20));
        }
        var result = PictureAdder.AddFile(m_store, big, 6);
        Assert.Equal(PictureRefusal.FileTooBig, result.Why);
        Assert.Equal("big.png: the file is too big (at most 64 MB).", result.Message(LangName.En));
    }

    [Fact]
    public async Task A_named_pipe_is_refused_at_once_and_the_files_after_it_are_still_added()
    {
        // There is no mkfifo on Windows, so the test ends there without checking anything.
        if (OperatingSystem.IsWindows()) return;
        string pipe = Path.Combine(m_dir, "pipe.png");
        // Waits until the pipe exists. Nothing ever opens it for writing, so a plain open for
        // reading would block for good.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", pipe)) mkfifo.WaitForExit();
        string good = Path.Combine(m_dir, "good.png");
        File.WriteAllBytes(good, Photo);

        // A hang fails the test with a timeout instead of holding the whole run.
        var results = await Task.Run(() => PictureAdder.AddFiles(m_store, new[] { pipe, good }, 4)).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal(new[] { PictureRefusal.Unreadable, PictureRefusal.None }, results.Select(r => r.Why));
    }

    [Fact]
    public void A_file_that_fails_in_an_unforeseen_way_is_refused_as_damaged_leaves_nothing_and_the_drop_goes_on()
    {
        // Swapped in after the constructor's add, so the count starts with the first picture of
        // this drop.
        var real = m_store.m_write;
        int writes = 0;
        m_store.m_write = (path, data) =>
        {
            // The count runs on across the whole drop. The seventh write falls in b.png, after
            // a.png is complete, and the failure comes only once, so c.png can be written.
            if (++writes == 7) throw new InvalidOperationException("unforeseen");
            real(path, data);
        };
        var paths = new[] { "a.png", "b.png", "c.png" }.Select(n => Path.Combine(m_dir, n)).ToArray();
        foreach (var p in paths) File.WriteAllBytes(p, Photo);
        var results = PictureAdder.AddFiles(m_store, paths, 4);
        Assert.Equal(new[] { true, false, true }, results.Select(r => r.Added));
        Assert.Equal(PictureRefusal.Damaged, results[1].Why);
        // The exception's own text must not reach the person who dropped the file.
        Assert.DoesNotContain("unforeseen", results[1].Message(LangName.En));
        // The dropped b.png lies in m_dir, outside the store's folder, so any match here would be
        // a remnant of the failed add.
        Assert.Empty(Directory.GetFiles(m_store.Folder, "b.*"));
    }

    [Theory]
    [InlineData("missing.png", false)]
    [InlineData("a-folder.png", true)]
    public void A_file_that_cannot_be_read_is_refused(string name, bool folder)
    {
        string path = Path.Combine(m_dir, name);
        // One case leaves the path empty and the other puts a directory there, both under a name
        // that ends like a picture.
        if (folder) Directory.CreateDirectory(path);
        var before = Snapshot();
        var result = PictureAdder.AddFile(m_store, path, 6);
        Assert.Equal(PictureRefusal.Unreadable, result.Why);
        Assert.Equal($"{name}: the file cannot be read.", result.Message(LangName.En));
        Assert.Equal(before, Snapshot());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_full_disk_at_any_file_takes_the_written_files_away_again(int failAt)
    {
        int writes = 0;
        var real = m_store.m_write;
        m_store.m_write = (path, data) =>
        {
            if (++writes == failAt)
            {
                // Leaves half of the data under a temp name, as a write cut off by a full disk
                // would. Snapshot takes in every file, so the add has to clear this one away as
                // well.
                File.WriteAllBytes(path + ".tmp", data[..(data.Length / 2)]);
                // The second argument becomes the HResult; 28 is the Unix error number for no
                // space left on the device.
                throw new IOException("No space left on device", 28);
            }
            real(path, data);
        };
        string path = Path.Combine(m_dir, "cat.png");
        File.WriteAllBytes(path, Photo);
        var before = Snapshot();
        var result = PictureAdder.AddFile(m_store, path, 6);
        Assert.Equal(PictureRefusal.DiskFull, result.Why);
        Assert.Equal("cat.png: the disk is full; nothing was changed.", result.Message(LangName.En));
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void The_sixty_first_picture_is_refused()
    {
        // Starts at the present count because the constructor's picture takes one place: with a
        // limit of 60, this adds 59 more.
        for (int i = m_store.List().Count; i < PictureLimits.kMaxPictures; i++)
            Assert.NotNull(m_store.Add(Photo, $"p{i}.png", 4, i).Entry);
        string path = Path.Combine(m_dir, "one-more.png");
        File.WriteAllBytes(path, Photo);
        var before = Snapshot();
        var result = PictureAdder.AddFile(m_store, path, 6);
        Assert.Equal(PictureRefusal.Full, result.Why);
        Assert.Equal("one-more.png：已有 60 张图片，请先删掉一张。", result.Message(LangName.Cn));
        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// A red value of -1 means no colour is expected; such a case checks only that the picture is
    /// taken and that its size agrees.
    /// </summary>
    [Theory]
    [InlineData("animated.gif", 0xd0, 0x30, 0x20)]
    [InlineData("deep16.png", -1, -1, -1)]
    [InlineData("profile.png", 0x28, 0xa0, 0x5a)]
    [InlineData("profile.jpg", -1, -1, -1)]
    [InlineData("photo.jpg", -1, -1, -1)]
    public void Animated_deep_and_colour_profiled_pictures_are_taken(string fixture, int r, int g, int b)
    {
        var result = PictureAdder.AddFile(m_store, PictureFixtures.File(fixture), 6);
        Assert.True(result.Added, result.Message(LangName.En));
        var kept = Texture2D.Decode(File.ReadAllBytes(PictureFiles.Picture(m_store.Folder, result.Entry.Name)));
        // The size noted in the entry has to match the file really stored, not the file that was
        // offered.
        Assert.Equal((result.Entry.Width, result.Entry.Height), (kept.Width, kept.Height));
        // An animation keeps its first frame.
        if (r >= 0) Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, 255), kept.GetPixel(kept.Width / 2, kept.Height / 2));
    }

    [Fact]
    public void A_large_picture_is_kept_at_2048_pixels_on_its_longer_side()
    {
        string path = Path.Combine(m_dir, "big.png");
        File.WriteAllBytes(path, PictureFixtures.Png(PictureFixtures.Photo(3000, 2000)));
        var result = PictureAdder.AddFile(m_store, path, 12);
        Assert.True(result.Added);
        // 2048 / 3000 x 2000 is 1365.33, so the shorter side comes to 1365.
        Assert.Equal((2048, 1365), (result.Entry.Width, result.Entry.Height));
    }

    /// <summary>
    /// Gives one line per file with its name and SHA-256 hash, so an added, removed, renamed or
    /// altered file changes the text. Sorting is needed because the order of enumeration is not
    /// guaranteed.
    /// </summary>
    private string Snapshot() => string.Join("\n", Directory.EnumerateFiles(m_store.Folder, "*", SearchOption.AllDirectories).Order()
        .Select(f => Path.GetFileName(f) + " " + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))));
}
