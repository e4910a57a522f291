/*
 * Plays an animated PNG held wholly in memory. TryOpen checks the chunks and gathers, for each
 * frame, its region, timing and the file ranges of its data, without decoding any pixels.
 * TryReadFrame then advances a shared canvas one frame at a time until the wanted frame is on it,
 * and copies the canvas out. Each step disposes of the previous frame, decodes the next through a
 * small PNG built in memory, and blends it in. The canvas, the saved copy and the drawn index
 * describe one playing position and must change together.
 */
using System.Buffers.Binary;

namespace Tovel.Engine.Video;

/// <summary>
/// An open animated PNG. Frames are drawn onto a canvas in order, as the format asks (each frame a region with its own
/// disposal and blending), so asking for an earlier frame starts again from the first. The canvas keeps the engine's row
/// order, bottom row first, as the PNG decoder gives each frame; a frame's place in the file counts from the top.
/// </summary>
internal sealed class ApngStream : IVideoStream
{
    /// <summary>
    /// Kept by reference, not copied: frames and extras hold only offsets into it, so its contents
    /// must stay unchanged while the stream is in use.
    /// </summary>
    private readonly byte[] _file;
    private readonly byte[] _header;
    private readonly List<ApngChunks.Chunk> _extras;
    private readonly List<FrameInfo> _frames;
    private readonly Color32[] _canvas;
    /// <summary>
    /// The canvas as it stood before the latest frame with DisposeOp 2 was drawn; null until such a
    /// frame is met.
    /// </summary>
    private Color32[]? _saved;
    /// <summary>
    /// Index of the last frame on the canvas, or -1 when nothing is drawn.
    /// </summary>
    private int _drawn = -1;

    private ApngStream(byte[] file, byte[] header, int width, int height, List<ApngChunks.Chunk> extras, List<FrameInfo> frames, double frameRate)
    {
        _file = file;
        _header = header;
        _extras = extras;
        _frames = frames;
        Width = width;
        Height = height;
        FrameRate = frameRate;
        _canvas = new Color32[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public double FrameRate { get; }

    public int FrameCount => _frames.Count;

    public static ApngStream? TryOpen(byte[] file, out string? error)
    {
        var chunks = ApngChunks.Read(file, out error);
        if (chunks is null) return null;
        if (chunks.Count == 0 || chunks[0].Type != "IHDR" || chunks[0].Length != 13)
        {
            error = "the file has no image header";
            return null;
        }
        var header = file.AsSpan(chunks[0].Offset, 13).ToArray();
        var width = (int)BinaryPrimitives.ReadUInt32BigEndian(header);
        var height = (int)BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(4));
        if (!PngDecoder.FitsLimits(width, height))
        {
            error = $"a picture of {width}×{height} is not played";
            return null;
        }
        if (!chunks.Exists(c => c.Type == "acTL"))
        {
            error = "the file is a still picture, not an animated one";
            return null;
        }
        // Palette and transparency chunks apply to the whole file, but each frame is decoded
        // alone, so Decode repeats them in every PNG it builds.
        var extras = chunks.FindAll(c => c.Type is "PLTE" or "tRNS");
        var frames = new List<FrameInfo>();
        FrameInfo? current = null;
        foreach (var chunk in chunks)
        {
            switch (chunk.Type)
            {
                case "fcTL":
                    if (chunk.Length < 26)
                    {
                        error = "a frame header is too short";
                        return null;
                    }
                    current = FrameInfo.Read(file.AsSpan(chunk.Offset, 26));
                    // Keeps every region inside the picture, which the unchecked canvas indexing
                    // in DrawNext and Dispose relies on. The sums are taken as long because Read
                    // can give values up to int.MaxValue, where adding 1 as int would wrap
                    // negative.
                    if (current.Width <= 0 || current.Height <= 0 || current.X < 0 || current.Y < 0 ||
                        (long)current.X + current.Width > width || (long)current.Y + current.Height > height)
                    {
                        error = $"frame {frames.Count} lies outside the picture";
                        return null;
                    }
                    frames.Add(current);
                    break;
                case "IDAT":
                    // Image data met before any frame header belongs to a still picture outside
                    // the animation, so it is passed over.
                    current?.Data.Add((chunk.Offset, chunk.Length));
                    break;
                case "fdAT":
                    if (current is null || chunk.Length < 4)
                    {
                        error = "frame data comes before its frame header";
                        return null;
                    }
                    // The first four bytes of the chunk are a sequence number, not image data.
                    current.Data.Add((chunk.Offset + 4, chunk.Length - 4));
                    break;
            }
        }
        // Frame numbers seen by callers count only the frames left after this.
        frames.RemoveAll(f => f.Data.Count == 0);
        if (frames.Count == 0)
        {
            error = "the film has no frames";
            return null;
        }
        var delay = frames[0].Delay;
        // The first kept frame's delay sets the rate: 0.04 seconds gives 25 frames a second, and a
        // zero delay gives 10.
        return new ApngStream(file, header, width, height, extras, frames, delay > 0 ? 1d / delay : 10d);
    }

    public bool TryReadFrame(int index, Color32[] pixels, out string? error)
    {
        error = null;
        if (index < 0 || index >= _frames.Count)
        {
            error = $"there is no frame {index}";
            return false;
        }
        if (pixels.Length < _canvas.Length)
        {
            error = "the frame buffer is too small";
            return false;
        }
        // Frames build on one another, so going back means replaying from the start. Asking for
        // the current frame again draws nothing and only copies the canvas.
        if (index < _drawn) Rewind();
        while (_drawn < index)
        {
            if (!DrawNext(out error)) return false;
        }
        Array.Copy(_canvas, pixels, _canvas.Length);
        return true;
    }

    public void Dispose()
    {
    }

    private void Rewind()
    {
        Array.Clear(_canvas);
        _saved = null;
        _drawn = -1;
    }

    private bool DrawNext(out string? error)
    {
        // The previous frame's disposal waits until now, so that the canvas still shows that frame
        // when it is copied out.
        if (_drawn >= 0) Dispose(_frames[_drawn]);
        var frame = _frames[_drawn + 1];
        var image = Decode(frame, out error);
        // A failure returns before the saved copy or the index changes, so a retry repeats the
        // same disposal with the same result.
        if (image is null) return false;
        // Must follow the previous frame's disposal and precede this frame's drawing, so that the
        // copy holds exactly what to restore.
        if (frame.DisposeOp == 2) _saved = (Color32[])_canvas.Clone();
        for (var y = 0; y < frame.Height; y++)
        {
            // Turns a place counted from the top into a bottom-first row. With Height 100, Y 10
            // and a frame height of 20, y runs over canvas rows 70 to 89, and row 89 is the one
            // with ten rows above it.
            var row = (Height - frame.Y - frame.Height + y) * Width + frame.X;
            for (var x = 0; x < frame.Width; x++)
            {
                var source = image[y * frame.Width + x];
                _canvas[row + x] = frame.BlendOp == 1 ? Over(source, _canvas[row + x]) : source;
            }
        }
        _drawn++;
        return true;
    }

    /// <summary>
    /// Undoes a drawn frame within its own region: 0 leaves it, 2 puts back the saved pixels, and
    /// other values clear to the default colour.
    /// </summary>
    private void Dispose(FrameInfo frame)
    {
        if (frame.DisposeOp == 0) return;
        for (var y = 0; y < frame.Height; y++)
        {
            var row = (Height - frame.Y - frame.Height + y) * Width + frame.X;
            for (var x = 0; x < frame.Width; x++)
            {
                _canvas[row + x] = frame.DisposeOp == 2 && _saved is not null ? _saved[row + x] : default;
            }
        }
    }

    /// <summary>A frame's image, made into a PNG of its own so the engine's decoder reads it.</summary>
    private Color32[]? Decode(FrameInfo frame, out string? error)
    {
        using var png = new MemoryStream();
        png.Write(ApngChunks.Signature);
        // Cloned because only the size differs per frame; bit depth, colour type and the rest
        // carry over from the file.
        var header = (byte[])_header.Clone();
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)frame.Width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)frame.Height);
        ApngChunks.Write(png, "IHDR", header);
        foreach (var extra in _extras) ApngChunks.Write(png, extra.Type, _file.AsSpan(extra.Offset, extra.Length));
        using (var data = new MemoryStream())
        {
            // A frame's compressed data may be split over several chunks, so the pieces are joined
            // in file order into one.
            foreach (var (offset, length) in frame.Data) data.Write(_file, offset, length);
            ApngChunks.Write(png, "IDAT", data.ToArray());
        }
        ApngChunks.Write(png, "IEND", ReadOnlySpan<byte>.Empty);
        var pixels = PngDecoder.Decode(png.ToArray(), out var width, out var height, out error);
        // DrawNext indexes the image by the frame's stated size, so a different decoded size is
        // refused.
        if (pixels is not null && (width != frame.Width || height != frame.Height))
        {
            error = "a frame decoded to the wrong size";
            return null;
        }
        return pixels;
    }

    /// <summary>
    /// Blends colours that are not premultiplied by alpha. Red 200 at alpha 128 over opaque red 100
    /// gives about 200 × 0.502 + 100 × 0.498, which rounds to 150, with alpha 255.
    /// </summary>
    private static Color32 Over(Color32 source, Color32 destination)
    {
        if (source.A == 255) return source;
        // Besides saving work, this keeps the division in Mix from meeting a zero alpha sum.
        if (source.A == 0) return destination;
        var sa = source.A / 255f;
        var da = destination.A / 255f * (1f - sa);
        var a = sa + da;
        byte Mix(byte s, byte d) => (byte)Math.Clamp(MathF.Round((s * sa + d * da) / a), 0f, 255f);
        return new Color32(Mix(source.R, destination.R), Mix(source.G, destination.G), Mix(source.B, destination.B), (byte)MathF.Round(a * 255f));
    }

    private sealed class FrameInfo
    {
        public int Width;
        public int Height;
        public int X;
        public int Y;
        public double Delay;
        public byte DisposeOp;
        public byte BlendOp;
        /// <summary>
        /// Ranges in the file's bytes, in file order, with sequence numbers already left out.
        /// </summary>
        public readonly List<(int Offset, int Length)> Data = new();

        /// <summary>
        /// Needs at least 26 bytes, which TryOpen checks. Sizes and places above int.MaxValue are
        /// capped rather than wrapped, so the bounds check there still rejects them.
        /// </summary>
        public static FrameInfo Read(ReadOnlySpan<byte> body)
        {
            var numerator = BinaryPrimitives.ReadUInt16BigEndian(body[20..]);
            // A zero denominator is read as hundredths of a second: 5 over 0 gives 0.05 seconds.
            var denominator = BinaryPrimitives.ReadUInt16BigEndian(body[22..]);
            return new FrameInfo
            {
                Width = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(body[4..]), int.MaxValue),
                Height = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(body[8..]), int.MaxValue),
                X = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(body[12..]), int.MaxValue),
                Y = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(body[16..]), int.MaxValue),
                Delay = numerator / (double)(denominator == 0 ? 100 : denominator),
                DisposeOp = body[24],
                BlendOp = body[25],
            };
        }
    }
}
