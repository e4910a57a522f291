using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Tovel.Engine;

/// <summary>Encodes 8-bit RGBA or RGB pixels (top row first) as a PNG, without a native library.</summary>
public static class PngEncoder
{
    private static readonly byte[] s_signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <summary>Encodes quickly by default; content tools that commit their pictures ask for the smallest file.</summary>
    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height, CompressionLevel level = CompressionLevel.Fastest) =>
        Encode(rgba, width, height, 4, level);

    /// <summary>Encodes 24-bit pixels without alpha (three bytes each: red, green, blue).</summary>
    public static byte[] EncodeRgb(ReadOnlySpan<byte> rgb, int width, int height, CompressionLevel level = CompressionLevel.Fastest) =>
        Encode(rgb, width, height, 3, level);

    private static byte[] Encode(ReadOnlySpan<byte> pixels, int width, int height, int channels, CompressionLevel level)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var kind = channels == 4 ? "RGBA" : "RGB";
        if (pixels.Length != width * height * channels) throw new ArgumentException($"expected {width * height * channels} bytes of {kind}, got {pixels.Length}", nameof(pixels));

        using var output = new MemoryStream();
        output.Write(s_signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        // Colour type 6 is RGBA, 2 is RGB.
        header[9] = (byte)(channels == 4 ? 6 : 2);
        WriteChunk(output, "IHDR", header);

        using var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, level, leaveOpen: true))
        {
            var stride = width * channels;
            for (var y = 0; y < height; y++)
            {
                // Filter type 0 (none) on every row keeps the encoder simple; zlib still squeezes flat areas well.
                zlib.WriteByte(0);
                zlib.Write(pixels.Slice(y * stride, stride));
            }
        }
        WriteChunk(output, "IDAT", compressed.ToArray());
        WriteChunk(output, "IEND", Array.Empty<byte>());
        return output.ToArray();
    }

    /// <summary>Writes one PNG chunk: its length, type, data and the CRC of type and data.</summary>
    public static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        var crc = ZipChecksum.Continue(ZipChecksum.Continue(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }
}
