using System.Buffers.Binary;
using System.IO.Compression;

namespace Tovel.Engine;

/// <summary>
/// Decodes PNG files into 8-bit RGBA pixels without a native library, so pictures can be read headless (tests, tools,
/// hit tests on pixels). Reads every standard colour type and bit depth, palettes with transparency, and interlaced files.
/// </summary>
public static class PngDecoder
{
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
            var length = BinaryPrimitives.ReadInt32BigEndian(png.Slice(pos, 4));
            if (length < 0 || pos + 12 + length > png.Length) throw new InvalidDataException("a chunk runs past the end of the file");
            var type = png.Slice(pos + 4, 4);
            var body = png.Slice(pos + 8, length);
            pos += 12 + length;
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

        data.Position = 0;
        using var zlib = new ZLibStream(data, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        var bytes = raw.GetBuffer().AsSpan(0, (int)raw.Length);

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

    // PNG rows run from the top; the engine's run from the bottom.
    private static int Index(int x, int y, int width, int height) => (height - 1 - y) * width + x;

    private delegate void RowAction(ReadOnlySpan<byte> row, int y);

    /// <summary>Undoes the per-row filters in place and hands each row on; answers the bytes used.</summary>
    private static int Unfilter(Span<byte> bytes, Header header, int width, int height, RowAction onRow)
    {
        var stride = (width * header.BitsPerPixel + 7) / 8;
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
            if (header.Width <= 0 || header.Height <= 0 || (long)header.Width * header.Height > 1 << 28) throw new InvalidDataException($"unsupported size {header.Width} x {header.Height}");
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
