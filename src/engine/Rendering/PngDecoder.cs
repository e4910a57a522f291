using System.Buffers.Binary;
using System.IO.Compression;

namespace Tovel.Engine;

/// <summary>
/// Decodes PNG files into 8-bit RGBA pixels without a native library, so pictures can be read headless (tests, tools,
/// hit tests on pixels). Reads every standard colour type and bit depth, palettes with transparency, and interlaced files.
/// A damaged or hostile file costs no more memory than its header honestly allows: the size is held to what a phone can
/// keep, the data must be long enough to give that size before anything is set aside for it, and inflating stops at the
/// size the header implies.
/// </summary>
public static class PngDecoder
{
    /// <summary>The longest side a picture may have.</summary>
    public const int MaxSide = 8192;

    /// <summary>
    /// The most pixels a picture may have (64 MB once decoded): about three times the largest page of the game's own
    /// atlases, and room for a screenshot of any tablet.
    /// </summary>
    public const long MaxPixels = 4096L * 4096L;

    /// <summary>Deflate gives at most 258 bytes for every 2 bits it reads, so a stream can never inflate past 1032 times its size.</summary>
    private const int MaxInflateRatio = 1032;

    private static readonly byte[] s_signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    private static readonly (int X, int Y, int Dx, int Dy)[] s_adam7 =
    {
        (0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2),
    };

    /// <summary>The pixels with the bottom row first (the engine's order), or null with the reason for a file it cannot read.</summary>
    public static Color32[]? Decode(ReadOnlySpan<byte> png, out int width, out int height, out string? error)
    {
        width = height = 0;
        error = null;
        try
        {
            return DecodeOrThrow(png, out width, out height);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException or OverflowException or IndexOutOfRangeException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>Whether a picture of this size may be decoded at all.</summary>
    public static bool FitsLimits(long width, long height) => width is > 0 and <= MaxSide && height is > 0 and <= MaxSide && width * height <= MaxPixels;

    /// <summary>
    /// The size from the file's header chunk (the first chunk of every PNG file), checked as a decode would check it;
    /// false with the reason when the file is not a PNG file the decoder would take.
    /// </summary>
    public static bool TryReadSize(ReadOnlySpan<byte> png, out int width, out int height, out string? error)
    {
        width = height = 0;
        error = null;
        try
        {
            if (png.Length < 8 || !png[..8].SequenceEqual(s_signature)) throw new InvalidDataException("not a PNG file");
            if (png.Length < 8 + 8 + 13 || !png.Slice(12, 4).SequenceEqual("IHDR"u8)) throw new InvalidDataException("the file has no header chunk");
            var header = Header.Read(png.Slice(16, 13));
            (width, height) = (header.Width, header.Height);
            return true;
        }
        catch (InvalidDataException e)
        {
            error = e.Message;
            return false;
        }
    }

    private static Color32[] DecodeOrThrow(ReadOnlySpan<byte> png, out int outWidth, out int outHeight)
    {
        if (png.Length < 8 || !png[..8].SequenceEqual(s_signature)) throw new InvalidDataException("not a PNG file");
        var header = default(Header);
        byte[]? palette = null;
        byte[]? transparency = null;
        using var data = new MemoryStream();
        var pos = 8;
        var seenHeader = false;
        while (pos + 8 <= png.Length)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(png.Slice(pos, 4));
            if (length > (uint)(png.Length - pos - 12)) throw new InvalidDataException("a chunk runs past the end of the file");
            var type = png.Slice(pos + 4, 4);
            var body = png.Slice(pos + 8, (int)length);
            pos += 12 + (int)length;
            if (type.SequenceEqual("IHDR"u8))
            {
                header = Header.Read(body);
                seenHeader = true;
            }
            else if (type.SequenceEqual("PLTE"u8)) palette = body.ToArray();
            else if (type.SequenceEqual("tRNS"u8)) transparency = body.ToArray();
            else if (type.SequenceEqual("IDAT"u8)) data.Write(body);
            else if (type.SequenceEqual("IEND"u8)) break;
        }
        if (!seenHeader) throw new InvalidDataException("the file has no header chunk");
        if (header.ColorType == 3 && palette is null) throw new InvalidDataException("a palette picture without a palette");
        int width = outWidth = header.Width, height = outHeight = header.Height;

        // Checked before anything is set aside: a header may claim any size its data could never give.
        var expected = RawLength(header);
        if (expected > data.Length * MaxInflateRatio) throw new InvalidDataException($"the picture data ({data.Length} bytes) is too short for {width} x {height}");
        Span<byte> bytes = Inflate(data, (int)expected);

        var pixels = new Color32[width * height];
        var reader = new PixelReader(header, palette, transparency);
        if (header.Interlaced)
        {
            var offset = 0;
            foreach (var (x0, y0, dx, dy) in s_adam7)
            {
                var passWidth = (width - x0 + dx - 1) / dx;
                var passHeight = (height - y0 + dy - 1) / dy;
                if (passWidth <= 0 || passHeight <= 0) continue;
                offset += Unfilter(bytes[offset..], header, passWidth, passHeight, (row, y) =>
                {
                    for (var x = 0; x < passWidth; x++) pixels[Index(x0 + x * dx, y0 + y * dy, width, height)] = reader.Read(row, x);
                });
            }
        }
        else
        {
            var straight = header is { ColorType: 6, BitDepth: 8 };
            Unfilter(bytes, header, width, height, (row, y) =>
            {
                // 8-bit RGBA rows are already the engine's pixel layout.
                if (straight) System.Runtime.InteropServices.MemoryMarshal.Cast<byte, Color32>(row).CopyTo(pixels.AsSpan((height - 1 - y) * width, width));
                else for (var x = 0; x < width; x++) pixels[Index(x, y, width, height)] = reader.Read(row, x);
            });
        }
        return pixels;
    }

    /// <summary>The bytes of filtered rows a picture of this header holds, every interlace pass counted.</summary>
    private static long RawLength(Header header)
    {
        if (!header.Interlaced) return RowsLength(header, header.Width, header.Height);
        long total = 0;
        foreach (var (x0, y0, dx, dy) in s_adam7)
        {
            var passWidth = (header.Width - x0 + dx - 1) / dx;
            var passHeight = (header.Height - y0 + dy - 1) / dy;
            if (passWidth > 0 && passHeight > 0) total += RowsLength(header, passWidth, passHeight);
        }
        return total;
    }

    private static long RowsLength(Header header, int width, int height) => ((long)width * header.BitsPerPixel + 7) / 8 * height + height;

    /// <summary>
    /// Inflates exactly the bytes the picture needs; anything the stream holds past them is never inflated, so a small
    /// file cannot unfold into an unbounded buffer.
    /// </summary>
    private static byte[] Inflate(MemoryStream data, int expected)
    {
        data.Position = 0;
        using var zlib = new ZLibStream(data, CompressionMode.Decompress);
        var bytes = new byte[expected];
        if (zlib.ReadAtLeast(bytes, expected, throwOnEndOfStream: false) < expected) throw new InvalidDataException("the picture data is shorter than its size says");
        return bytes;
    }

    // PNG rows run from the top; the engine's run from the bottom.
    private static int Index(int x, int y, int width, int height) => (height - 1 - y) * width + x;

    private delegate void RowAction(ReadOnlySpan<byte> row, int y);

    /// <summary>Undoes the per-row filters in place and hands each row on; answers the bytes used.</summary>
    private static int Unfilter(Span<byte> bytes, Header header, int width, int height, RowAction onRow)
    {
        var stride = (int)(((long)width * header.BitsPerPixel + 7) / 8);
        var bpp = Math.Max(1, header.BitsPerPixel / 8);
        var needed = (stride + 1) * height;
        if (bytes.Length < needed) throw new InvalidDataException("the picture data is shorter than its size says");
        var previous = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var filter = bytes[y * (stride + 1)];
            var row = bytes.Slice(y * (stride + 1) + 1, stride);
            // One loop per filter keeps the choice out of the per-byte work.
            switch (filter)
            {
                case 0:
                    break;
                case 1:
                    for (var i = bpp; i < stride; i++) row[i] += row[i - bpp];
                    break;
                case 2:
                    for (var i = 0; i < stride; i++) row[i] += previous[i];
                    break;
                case 3:
                    for (var i = 0; i < stride; i++) row[i] += (byte)(((i >= bpp ? row[i - bpp] : 0) + previous[i]) >> 1);
                    break;
                case 4:
                    for (var i = 0; i < stride; i++)
                    {
                        row[i] += (byte)(i >= bpp ? Paeth(row[i - bpp], previous[i], previous[i - bpp]) : Paeth(0, previous[i], 0));
                    }
                    break;
                default:
                    throw new InvalidDataException($"unknown row filter {filter}");
            }
            onRow(row, y);
            row.CopyTo(previous);
        }
        return needed;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private readonly record struct Header(int Width, int Height, int BitDepth, int ColorType, bool Interlaced)
    {
        public int Channels => ColorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };

        public int BitsPerPixel => Channels * BitDepth;

        public static Header Read(ReadOnlySpan<byte> body)
        {
            if (body.Length < 13) throw new InvalidDataException("the header chunk is too short");
            var header = new Header(
                BinaryPrimitives.ReadInt32BigEndian(body), BinaryPrimitives.ReadInt32BigEndian(body[4..]), body[8], body[9], body[12] == 1);
            if (!FitsLimits(header.Width, header.Height)) throw new InvalidDataException($"unsupported size {(uint)header.Width} x {(uint)header.Height}");
            var depthOk = header.ColorType switch
            {
                0 => header.BitDepth is 1 or 2 or 4 or 8 or 16,
                3 => header.BitDepth is 1 or 2 or 4 or 8,
                2 or 4 or 6 => header.BitDepth is 8 or 16,
                _ => false,
            };
            if (!depthOk) throw new InvalidDataException($"unsupported colour type {header.ColorType} at {header.BitDepth} bits");
            if (body[10] != 0 || body[11] != 0) throw new InvalidDataException("unknown compression or filter method");
            return header;
        }
    }

    private readonly struct PixelReader
    {
        private readonly Header _header;
        private readonly byte[]? _palette;
        private readonly byte[]? _transparency;

        public PixelReader(Header header, byte[]? palette, byte[]? transparency)
        {
            _header = header;
            _palette = palette;
            _transparency = transparency;
        }

        public Color32 Read(ReadOnlySpan<byte> row, int x)
        {
            var depth = _header.BitDepth;
            switch (_header.ColorType)
            {
                case 0:
                {
                    var raw = Sample(row, x, 0);
                    var v = Scale(raw);
                    var a = _transparency is { Length: >= 2 } && BinaryPrimitives.ReadUInt16BigEndian(_transparency) == raw ? (byte)0 : (byte)255;
                    return new Color32(v, v, v, a);
                }
                case 2:
                {
                    int r = Sample(row, x, 0), g = Sample(row, x, 1), b = Sample(row, x, 2);
                    var a = _transparency is { Length: >= 6 } t
                        && BinaryPrimitives.ReadUInt16BigEndian(t) == r && BinaryPrimitives.ReadUInt16BigEndian(t.AsSpan(2)) == g && BinaryPrimitives.ReadUInt16BigEndian(t.AsSpan(4)) == b
                        ? (byte)0 : (byte)255;
                    return new Color32(Scale(r), Scale(g), Scale(b), a);
                }
                case 3:
                {
                    var i = Sample(row, x, 0);
                    if (i * 3 + 2 >= _palette!.Length) return default;
                    var a = _transparency is not null && i < _transparency.Length ? _transparency[i] : (byte)255;
                    return new Color32(_palette[i * 3], _palette[i * 3 + 1], _palette[i * 3 + 2], a);
                }
                case 4:
                {
                    var v = Scale(Sample(row, x, 0));
                    return new Color32(v, v, v, Scale(Sample(row, x, 1)));
                }
                default:
                    return new Color32(Scale(Sample(row, x, 0)), Scale(Sample(row, x, 1)), Scale(Sample(row, x, 2)), Scale(Sample(row, x, 3)));
            }

            byte Scale(int value) => depth switch
            {
                16 => (byte)(value >> 8),
                8 => (byte)value,
                _ => (byte)(value * 255 / ((1 << depth) - 1)),
            };
        }

        /// <summary>One channel's raw value at its bit depth.</summary>
        private int Sample(ReadOnlySpan<byte> row, int x, int channel)
        {
            var depth = _header.BitDepth;
            var index = x * _header.Channels + channel;
            if (depth == 16) return BinaryPrimitives.ReadUInt16BigEndian(row.Slice(index * 2, 2));
            if (depth == 8) return row[index];
            var bit = index * depth;
            return (row[bit >> 3] >> (8 - depth - (bit & 7))) & ((1 << depth) - 1);
        }
    }
}
