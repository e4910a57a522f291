/*
 * Turns a list of pictures into the bytes of one animated PNG, built in memory. Each frame is cut
 * to its changed box, encoded as a complete PNG of its own, and taken apart again so that its
 * compressed data can be rewrapped in the animation's chunks. The first frame supplies the shared
 * header and stays whole, so a viewer without animation support still shows it. One running
 * sequence number links the frame controls and the later frames' data, so chunks must be written
 * in playing order.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Tovel.Engine;
using Tovel.Engine.Video;

namespace Tovel.FilmMaker;

/// <summary>
/// Writes frames as one animated PNG: the first frame is a plain PNG image, the rest follow as frame chunks, each only
/// the box where it differs from the frame before (drawn over it, which is all a player needs to show the whole frame).
/// </summary>
internal static class ApngWriter
{
    /// <summary>
    /// The frames must share one size, since the header comes from the first alone and later boxes
    /// are placed on its canvas.
    /// </summary>
    public static byte[] Write(IReadOnlyList<Picture> frames, int framesPerSecond)
    {
        if (frames.Count == 0) throw new ArgumentException("A film needs a frame.", nameof(frames));
        var width = frames[0].Width;
        var height = frames[0].Height;
        using var output = new MemoryStream();
        output.Write(ApngChunks.Signature);
        // Counts frame controls and fdAT chunks together, but not IDAT: with one data chunk a
        // frame, the controls take 0, 1, 3 and the data 2, 4.
        uint sequence = 0;
        for (var i = 0; i < frames.Count; i++)
        {
            var box = i == 0 ? (X: 0, Y: 0, W: width, H: height) : Changed(frames[i - 1], frames[i]);
            var png = PngEncoder.Encode(frames[i].ToRgba(box.X, box.Y, box.W, box.H), box.W, box.H, CompressionLevel.SmallestSize);
            var chunks = ApngChunks.Read(png, out var error) ?? throw new InvalidDataException(error);
            if (i == 0)
            {
                var header = chunks.First(c => c.Type == "IHDR");
                ApngChunks.Write(output, "IHDR", png.AsSpan(header.Offset, header.Length));
                var control = new byte[8];
                BinaryPrimitives.WriteUInt32BigEndian(control, (uint)frames.Count);
                // A play count of 1 runs the animation once; 0 would mean endless.
                BinaryPrimitives.WriteUInt32BigEndian(control.AsSpan(4), 1);
                ApngChunks.Write(output, "acTL", control);
            }
            ApngChunks.Write(output, "fcTL", FrameControl(sequence++, box, framesPerSecond));
            foreach (var chunk in chunks.Where(c => c.Type == "IDAT"))
            {
                if (i == 0)
                {
                    ApngChunks.Write(output, "IDAT", png.AsSpan(chunk.Offset, chunk.Length));
                    continue;
                }
                // An fdAT chunk is IDAT data behind a four-byte sequence number.
                var data = new byte[chunk.Length + 4];
                BinaryPrimitives.WriteUInt32BigEndian(data, sequence++);
                png.AsSpan(chunk.Offset, chunk.Length).CopyTo(data.AsSpan(4));
                ApngChunks.Write(output, "fdAT", data);
            }
        }
        ApngChunks.Write(output, "IEND", ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    /// <summary>The smallest box holding every pixel that differs between two frames; one pixel when none does.</summary>
    private static (int X, int Y, int W, int H) Changed(Picture before, Picture after)
    {
        // Starts inside out, so the first differing pixel sets all four edges and an untouched x1
        // of -1 means no difference.
        int x0 = after.Width, y0 = after.Height, x1 = -1, y1 = -1;
        for (var y = 0; y < after.Height; y++)
        {
            for (var x = 0; x < after.Width; x++)
            {
                if (before.Pixels[y * after.Width + x].Equals(after.Pixels[y * after.Width + x])) continue;
                x0 = Math.Min(x0, x);
                y0 = Math.Min(y0, y);
                x1 = Math.Max(x1, x);
                y1 = Math.Max(y1, y);
            }
        }
        // The edges are inclusive, hence the + 1: changes at (3, 5) and (7, 6) give a 5 by 2 box.
        // APNG forbids empty frames, so an unchanged one still sends a pixel and keeps its time.
        return x1 < 0 ? (0, 0, 1, 1) : (x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    private static byte[] FrameControl(uint sequence, (int X, int Y, int W, int H) box, int framesPerSecond)
    {
        var body = new byte[26];
        BinaryPrimitives.WriteUInt32BigEndian(body, sequence);
        BinaryPrimitives.WriteUInt32BigEndian(body.AsSpan(4), (uint)box.W);
        BinaryPrimitives.WriteUInt32BigEndian(body.AsSpan(8), (uint)box.H);
        BinaryPrimitives.WriteUInt32BigEndian(body.AsSpan(12), (uint)box.X);
        BinaryPrimitives.WriteUInt32BigEndian(body.AsSpan(16), (uint)box.Y);
        // The delay is a fraction of a second, 1/8 at 8 frames a second. The last two bytes stay
        // 0: keep the canvas afterwards, and replace pixels rather than blend them.
        BinaryPrimitives.WriteUInt16BigEndian(body.AsSpan(20), 1);
        BinaryPrimitives.WriteUInt16BigEndian(body.AsSpan(22), (ushort)framesPerSecond);
        return body;
    }
}
