using Tovel.Engine;

namespace Tovel.FilmMaker;

/// <summary>A picture in memory, top row first, with the few drawing steps the films need.</summary>
internal sealed class Picture
{
    public Picture(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new Color32[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public Color32[] Pixels { get; }

    public static Picture Load(string path)
    {
        var pixels = PngDecoder.Decode(File.ReadAllBytes(path), out var width, out var height, out var error)
            ?? throw new InvalidDataException($"{path}: {error}");
        // The decoder gives the engine's order, bottom row first; the films are drawn top row first, as the encoder takes them.
        var picture = new Picture(width, height);
        for (var y = 0; y < height; y++) Array.Copy(pixels, (height - 1 - y) * width, picture.Pixels, y * width, width);
        return picture;
    }

    /// <summary>Fills from a top colour to a bottom colour.</summary>
    public void FillVertical(Color32 top, Color32 bottom)
    {
        for (var y = 0; y < Height; y++)
        {
            var t = Height == 1 ? 0f : y / (float)(Height - 1);
            var c = Lerp(top, bottom, t);
            for (var x = 0; x < Width; x++) Pixels[y * Width + x] = c;
        }
    }

    /// <summary>Draws the source region (sx, sy, sw, sh) of <paramref name="source"/> into (dx, dy, dw, dh), blended by its alpha times <paramref name="alpha"/>.</summary>
    public void Draw(Picture source, float sx, float sy, float sw, float sh, float dx, float dy, float dw, float dh, float alpha)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(dx));
        var y0 = Math.Max(0, (int)MathF.Floor(dy));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(dx + dw));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(dy + dh));
        for (var y = y0; y < y1; y++)
        {
            var v = sy + (y + 0.5f - dy) / dh * sh;
            for (var x = x0; x < x1; x++)
            {
                var u = sx + (x + 0.5f - dx) / dw * sw;
                var s = source.Sample(u, v);
                var a = s.A / 255f * alpha;
                if (a <= 0f) continue;
                ref var d = ref Pixels[y * Width + x];
                d = new Color32(Mix(s.R, d.R, a), Mix(s.G, d.G, a), Mix(s.B, d.B, a), 255);
            }
        }
    }

    /// <summary>The RGBA bytes of a box of the picture, top row first.</summary>
    public byte[] ToRgba(int left, int top, int width, int height)
    {
        var bytes = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var p = Pixels[(top + y) * Width + left + x];
                var i = (y * width + x) * 4;
                bytes[i] = p.R;
                bytes[i + 1] = p.G;
                bytes[i + 2] = p.B;
                bytes[i + 3] = p.A;
            }
        }
        return bytes;
    }

    /// <summary>The colour at (u, v), blended from the four nearest pixels (weighted by their alpha), so scaled art stays smooth.</summary>
    private Color32 Sample(float u, float v)
    {
        if (u < 0 || v < 0 || u >= Width || v >= Height) return default;
        var fx = Math.Clamp(u - 0.5f, 0f, Width - 1f);
        var fy = Math.Clamp(v - 0.5f, 0f, Height - 1f);
        int x0 = (int)fx, y0 = (int)fy, x1 = Math.Min(x0 + 1, Width - 1), y1 = Math.Min(y0 + 1, Height - 1);
        float tx = fx - x0, ty = fy - y0;
        float r = 0, g = 0, b = 0, a = 0;
        void Add(int x, int y, float w)
        {
            var p = Pixels[y * Width + x];
            var pa = p.A / 255f * w;
            r += p.R * pa;
            g += p.G * pa;
            b += p.B * pa;
            a += pa;
        }
        Add(x0, y0, (1 - tx) * (1 - ty));
        Add(x1, y0, tx * (1 - ty));
        Add(x0, y1, (1 - tx) * ty);
        Add(x1, y1, tx * ty);
        if (a <= 0f) return default;
        return new Color32((byte)MathF.Round(r / a), (byte)MathF.Round(g / a), (byte)MathF.Round(b / a), (byte)MathF.Round(a * 255f));
    }

    private static byte Mix(byte s, byte d, float a) => (byte)Math.Clamp(MathF.Round(s * a + d * (1f - a)), 0f, 255f);

    private static Color32 Lerp(Color32 a, Color32 b, float t) =>
        new((byte)MathF.Round(a.R + (b.R - a.R) * t), (byte)MathF.Round(a.G + (b.G - a.G) * t), (byte)MathF.Round(a.B + (b.B - a.B) * t), 255);
}
