using System.Buffers.Binary;
using System.IO.Compression;
using Tovel.Engine;
using Tovel.Engine.Video;

namespace Tovel.FilmMaker;

/// <summary>Writes frames as one animated PNG: the first frame is a plain PNG image, the rest follow as frame chunks.</summary>
internal static class ApngWriter
{
    public static byte[] Write(IReadOnlyList<Picture> frames, int framesPerSecond)
    {
        if (frames.Count == 0) throw new ArgumentException("A film needs a frame.", nameof(frames));
        var width = frames[0].Width;
        var height = frames[0].Height;
        using var output = new MemoryStream();
        output.Write(ApngChunks.Signature);
        uint sequence = 0;
        for (var i = 0; i < frames.Count; i++)
        {
            var png = PngEncoder.Encode(frames[i].ToRgba(), width, height, CompressionLevel.SmallestSize);
            var chunks = ApngChunks.Read(png, out var error) ?? throw new InvalidDataException(error);
            if (i == 0)
            {
                var header = chunks.First(c => c.Type == "IHDR");
                ApngChunks.Write(output, "IHDR", png.AsSpan(header.Offset, header.Length));
                var control = new byte[8];
                BinaryPrimitives.WriteUInt32BigEndian(control, (uint)frames.Count);
                BinaryPrimitives.WriteUInt32BigEndian(control.AsSpan(4), 1);
                ApngChunks.Write(output, "acTL", control);
            }
            ApngChunks.Write(output, "fcTL", FrameControl(sequence++, width, height, framesPerSecond));
            foreach (var chunk in chunks.Where(c => c.Type == "IDAT"))
            {
                if (i == 0)
                {
                    ApngChunks.Write(output, "IDAT", png.AsSpan(chunk.Offset, chunk.Length));
                    continue;
                }
                var data = new byte[chunk.Length + 4];
                BinaryPrimitives.WriteUInt32BigEndian(data, sequence++);
                png.AsSpan(chunk.Offset, chunk.Length).CopyTo(data.AsSpan(4));
                ApngChunks.Write(output, "fdAT", data);
            }
        }
        ApngChunks.Write(output, "IEND", ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    private static byte[] FrameControl(uint sequence, int width, int height, int framesPerSecond)
    {
        var body = new byte[26];
        BinaryPrimitives.WriteUInt32BigEndian(body, sequence);
        BinaryPrimitives.WriteUInt32BigEndian(body.AsSpan(4), (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(body.AsSpan(8), (uint)height);
        BinaryPrimitives.WriteUInt16BigEndian(body.AsSpan(20), 1);
        BinaryPrimitives.WriteUInt16BigEndian(body.AsSpan(22), (ushort)framesPerSecond);
        return body;
    }
}
