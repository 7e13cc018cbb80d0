/*
 * Walks a PNG's chunks once to note its size, palette, transparency and where the pixel data lies,
 * then inflates and unfilters rows only when they are asked for. TryOpen builds the reader or
 * returns false; ReadRow decodes forward to the wanted row, and Convert turns that row's raw
 * samples into pixels. The two row buffers, the inflater and the next row number must change
 * together, since a row is rebuilt from the one above it. Reading in rising order inflates the
 * data once, while going back starts again from the top.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace TinyTrains.Platform.Render;

/// <summary>
/// A non-interlaced PNG decoded row by row as it is read: the deflated data is inflated through two rows at a time,
/// so a 50-megapixel picture costs its file's bytes and no more. Samples become 8-bit RGBA as raylib's decoder makes
/// them (16-bit samples keep their high byte, low gray depths are scaled up, tRNS gives alpha).
/// </summary>
internal sealed class PngRows : DecodedImage
{
    private readonly byte[] _bytes;
    private readonly List<(int Offset, int Length)> _idat;
    private readonly int _width, _height, _depth, _type, _channels, _stride, _filterStep;
    private readonly Color32[]? _palette;
    /// <summary>
    /// The one colour that tRNS makes transparent: a single value for gray or three for RGB, at the
    /// file's own sample depth. Null when there is none.
    /// </summary>
    private readonly int[]? _key;
    private ZLibStream? _inflate;
    /// <summary>
    /// Raw unfiltered bytes: _row holds the row decoded last and _previous the one above it.
    /// DecodeNext swaps them instead of allocating.
    /// </summary>
    private byte[] _row, _previous;
    /// <summary>
    /// Index of the row DecodeNext will produce, so _row holds row _next - 1 once anything is
    /// decoded.
    /// </summary>
    private int _next;

    private PngRows(byte[] bytes, List<(int, int)> idat, int width, int height, int depth, int type, Color32[]? palette, int[]? key)
    {
        (_bytes, _idat, _width, _height, _depth, _type, _palette, _key) = (bytes, idat, width, height, depth, type, palette, key);
        _channels = type switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };
        int bits = _channels * depth;
        // Bits are rounded up to whole bytes: 10 pixels of 1 bit give (10 + 7) / 8 = 2. The
        // product is taken as a long because width times bits can pass the int range.
        _stride = (int)(((long)width * bits + 7) / 8);
        // Filters look back one whole pixel in bytes, or one byte when pixels are smaller than
        // that.
        _filterStep = Math.Max(1, bits / 8);
        _row = new byte[_stride];
        _previous = new byte[_stride];
    }

    public override int Width => _width;
    public override int Height => _height;
    public override bool HasAlpha => _type is 4 or 6 || _key != null || _palette?.Any(c => c.A < 255) == true;

    /// <summary>A reader for a whole, non-interlaced PNG of a kind it knows; false for anything else, left to raylib's decoder.</summary>
    public static bool TryOpen(byte[] b, string name, out DecodedImage? png)
    {
        png = null;
        // 33 bytes are the 8-byte signature plus a full IHDR chunk, 12 bytes of framing and 13 of
        // data.
        if (b.Length < 33 || !b.AsSpan(0, 8).SequenceEqual((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A])) return false;
        int w = 0, h = 0, depth = 0, type = -1;
        Color32[]? palette = null;
        byte[]? trns = null;
        var idat = new List<(int, int)>();
        for (long at = 8; ; )
        {
            // Each chunk has 12 bytes around its data: length, type and checksum. As at is a long,
            // adding a length of up to 32 bits cannot wrap past these checks.
            if (at + 12 > b.Length) return false;
            long length = BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan((int)at));
            if (at + 12 + length > b.Length) return false;
            var type4 = b.AsSpan((int)at + 4, 4);
            var data = b.AsSpan((int)(at + 8), (int)length);
            if (at == 8)
            {
                if (!type4.SequenceEqual("IHDR"u8) || length < 13) return false;
                w = BinaryPrimitives.ReadInt32BigEndian(data);
                h = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                depth = data[8];
                type = data[9];
                if (data[12] != 0 || w <= 0 || h <= 0 || !Known(type, depth)) return false;   // interlaced, or not a kind it knows
            }
            else if (type4.SequenceEqual("PLTE"u8))
            {
                // All 256 entries exist from the start, opaque black, so an 8-bit index beyond a
                // short PLTE still finds a colour.
                palette = new Color32[256];
                Array.Fill(palette, new Color32(0, 0, 0, 255));
                for (int i = 0; i + 2 < data.Length && i / 3 < 256; i += 3) palette[i / 3] = new Color32(data[i], data[i + 1], data[i + 2], 255);
            }
            else if (type4.SequenceEqual("tRNS"u8)) trns = data.ToArray();
            else if (type4.SequenceEqual("IDAT"u8)) idat.Add(((int)(at + 8), (int)length));
            else if (type4.SequenceEqual("IEND"u8)) break;
            at += 12 + length;
        }
        if (idat.Count == 0 || (type == 3 && palette == null)) return false;
        int[]? key = null;
        // Transparency is applied after the walk, when palette and colour type are both known.
        // Palette entries beyond the end of tRNS stay opaque.
        if (trns != null && type == 3)
            for (int i = 0; i < trns.Length && i < 256; i++) palette![i] = palette[i] with { A = trns[i] };
        else if (trns != null && type == 0 && trns.Length >= 2) key = [BinaryPrimitives.ReadUInt16BigEndian(trns)];
        else if (trns != null && type == 2 && trns.Length >= 6)
            key = [BinaryPrimitives.ReadUInt16BigEndian(trns), BinaryPrimitives.ReadUInt16BigEndian(trns.AsSpan(2)), BinaryPrimitives.ReadUInt16BigEndian(trns.AsSpan(4))];
        png = new PngRows(b, idat, w, h, depth, type, type == 3 ? palette : null, key);
        return true;
    }

    private static bool Known(int type, int depth) => type switch
    {
        0 => depth is 1 or 2 or 4 or 8 or 16,
        3 => depth is 1 or 2 or 4 or 8,
        2 or 4 or 6 => depth is 8 or 16,
        _ => false,
    };

    public override void ReadRow(int y, Span<Color32> row)
    {
        if ((uint)y >= (uint)_height) throw new ArgumentOutOfRangeException(nameof(y));
        // The row decoded last can be asked for again without decoding: after row 5, _next is 6,
        // so 5 is only converted again while 4 restarts from row 0.
        if (y < _next - 1 || _inflate == null) Restart();
        while (_next <= y) DecodeNext();
        Convert(row[.._width]);
    }

    private void Restart()
    {
        _inflate?.Dispose();
        // SegmentStream cannot seek, so going back needs a new stream and a new inflater.
        _inflate = new ZLibStream(new SegmentStream(_bytes, _idat), CompressionMode.Decompress);
        // The swap in DecodeNext turns this into the row above the first one, which the filters
        // must see as zeros.
        Array.Clear(_row);
        _next = 0;
    }

    private void DecodeNext()
    {
        (_row, _previous) = (_previous, _row);
        var z = _inflate!;
        try
        {
            int filter = z.ReadByte();
            if (filter < 0) throw new EndOfStreamException();
            // An inflater may return fewer bytes than asked for, so a plain Read could leave the
            // row partly filled.
            z.ReadExactly(_row);
            Unfilter(filter, _row, _previous, _filterStep);
        }
        catch (EndOfStreamException) { throw new InvalidDataException("The PNG's pixel data ends before its last row."); }
        _next++;
    }

    /// <summary>
    /// Undoes a row's filter in place. Byte additions wrap at 256 as the format requires, and the
    /// loops run left to right because row[i - step] must already be restored when it is used.
    /// </summary>
    private static void Unfilter(int filter, byte[] row, byte[] up, int step)
    {
        switch (filter)
        {
            case 0: return;
            case 1: for (int i = step; i < row.Length; i++) row[i] += row[i - step]; return;
            case 2: for (int i = 0; i < row.Length; i++) row[i] += up[i]; return;
            case 3:
                // The sum is an int, so it keeps its ninth bit: left 200 and up 101 average to
                // 150.
                for (int i = 0; i < row.Length; i++) row[i] += (byte)(((i >= step ? row[i - step] : 0) + up[i]) >> 1);
                return;
            case 4:
                for (int i = 0; i < row.Length; i++)
                {
                    int a = i >= step ? row[i - step] : 0, b = up[i], c = i >= step ? up[i - step] : 0;
                    // Picks whichever of left, up and upper left lies nearest to a + b - c, ties
                    // going to left, then up. With a = 50, b = 60, c = 52, p is 58 and the
                    // distances are 8, 2 and 6, so up is added.
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    row[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                return;
            default: throw new InvalidDataException($"The PNG has an unknown row filter {filter}.");
        }
    }

    private void Convert(Span<Color32> row)
    {
        int w = _width;
        if (_type == 3)
        {
            for (int x = 0; x < w; x++) row[x] = _palette![Sample(x)];
            return;
        }
        if (_depth < 8)
        {
            // Known lets depths below 8 through only for gray and palette, so this is gray. The
            // scale is 255, 85 or 17 for 1, 2 or 4 bits, which takes the largest sample to exactly
            // 255.
            int scale = 255 / ((1 << _depth) - 1);
            for (int x = 0; x < w; x++)
            {
                int v = Sample(x);
                byte g = (byte)(v * scale);
                row[x] = new Color32(g, g, g, _key != null && v == _key[0] ? (byte)0 : (byte)255);
            }
            return;
        }
        var samples = _row.AsSpan();
        if (_depth == 16)
        {
            // High bytes in place of the samples, keys compared on the whole 16-bit values first.
            for (int x = 0; x < w; x++)
            {
                // Starts true only when there is a key, and one differing channel turns it off.
                // Samples 0x1234 and 0x1235 both become 0x12, but only the one equal to the key
                // turns transparent.
                bool clear = _key != null;
                for (int c = 0; c < _channels; c++)
                {
                    int at = (x * _channels + c) * 2;
                    if (_key != null && c < _key.Length && ((samples[at] << 8) | samples[at + 1]) != _key[c]) clear = false;
                }
                var p = Pixel8(x, 2);
                row[x] = clear ? p with { A = 0 } : p;
            }
            return;
        }
        PixelRows.Expand(samples, _channels, row);
        if (_key == null) return;
        for (int x = 0; x < w; x++)
        {
            int i = x * _channels;
            // A key exists only for gray or RGB, so the row has one channel or three here.
            bool clear = _channels == 1 ? samples[i] == _key[0] : samples[i] == _key[0] && samples[i + 1] == _key[1] && samples[i + 2] == _key[2];
            if (clear) row[x].A = 0;
        }
    }

    // An 8-bit pixel from samples of the given bytes each (their first byte, the high one).
    private Color32 Pixel8(int x, int bytes)
    {
        int i = x * _channels * bytes;
        byte s0 = _row[i];
        return _channels switch
        {
            4 => new Color32(s0, _row[i + bytes], _row[i + 2 * bytes], _row[i + 3 * bytes]),
            3 => new Color32(s0, _row[i + bytes], _row[i + 2 * bytes], 255),
            2 => new Color32(s0, s0, s0, _row[i + bytes]),
            _ => new Color32(s0, s0, s0, 255),
        };
    }

    // Sample x of a row of one channel at depths below 8, or 8 for palette indexes.
    private int Sample(int x)
    {
        if (_depth == 8) return _row[x];
        int bit = x * _depth;
        // The leftmost pixel sits in the high bits. At depth 2, sample 5 starts at bit 10: byte 1,
        // shifted right by 8 - 2 - 2 = 4 and masked with 3.
        return (_row[bit >> 3] >> (8 - _depth - (bit & 7))) & ((1 << _depth) - 1);
    }

    public override void Dispose()
    {
        // Only the inflater is let go; with it null, a later ReadRow would start again from the
        // first row.
        _inflate?.Dispose();
        _inflate = null;
    }

    /// <summary>The IDAT chunks' data read as one stream, without copying them together.</summary>
    private sealed class SegmentStream(byte[] bytes, List<(int Offset, int Length)> segments) : Stream
    {
        /// <summary>
        /// The current chunk and how many of its bytes have been handed out.
        /// </summary>
        private int _segment, _at;

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            while (_segment < segments.Count && _at == segments[_segment].Length) (_segment, _at) = (_segment + 1, 0);
            // Used-up and empty chunks are passed over first, because returning 0 tells the
            // inflater that the data has ended.
            if (_segment == segments.Count) return 0;
            var (offset, length) = segments[_segment];
            // A read stops at the end of its chunk even when the buffer has room; the next call
            // goes on with the following one.
            int n = Math.Min(buffer.Length, length - _at);
            bytes.AsSpan(offset + _at, n).CopyTo(buffer);
            _at += n;
            return n;
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
