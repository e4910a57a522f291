namespace Tovel.Engine;

/// <summary>
/// A picture: either an encoded PNG file (uploaded as it is by the drawing back end, decoded here when its pixels are
/// read) or pixels set in code.
/// Each change bumps <see cref="Version"/> so the back end knows to upload it again.
/// </summary>
public sealed class Texture2D : Texture
{
    private Color32[]? _pixels;
    private bool _undecodable;

    public Texture2D(int width, int height)
    {
        if (width <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        if (height <= 0) throw new ArgumentOutOfRangeException(nameof(height));
        Width = width;
        Height = height;
        _pixels = new Color32[width * height];
    }

    private Texture2D(string name, byte[] png, int width, int height)
    {
        Name = name;
        EncodedPng = png;
        Width = width;
        Height = height;
    }

    public override int Width { get; }

    public override int Height { get; }

    /// <summary>The file's bytes when the texture came from a PNG and has not been changed in code since.</summary>
    public byte[]? EncodedPng { get; private set; }

    public int Version { get; private set; }

    public bool HasPixels => _pixels is not null;

    /// <summary>
    /// Reads the size from the PNG header; returns null (with a log line) for a file that is not a PNG or whose header
    /// the decoder refuses (a size beyond its limits), so no back end is handed a picture too big to hold.
    /// </summary>
    public static Texture2D? FromPng(string name, byte[] png)
    {
        if (!PngDecoder.TryReadSize(png, out var width, out var height, out var error))
        {
            Log.Error($"Texture2D.FromPng: '{name}' cannot be read ({error}).");
            return null;
        }
        return new Texture2D(name, png, width, height);
    }

    /// <summary>Pixels in rows from the bottom up; a PNG texture is decoded on first ask (null when its file cannot be read).</summary>
    public Color32[]? GetPixels32() => DecodedPixels() is { } pixels ? (Color32[])pixels.Clone() : null;

    /// <summary>
    /// The PNG's pixels, decoded once and kept beside the file's bytes: the back end still uploads the file itself, so
    /// reading pixels does not count as a change.
    /// </summary>
    private Color32[]? DecodedPixels()
    {
        if (_pixels is not null || EncodedPng is null || _undecodable) return _pixels;
        var decoded = PngDecoder.Decode(EncodedPng, out var width, out var height, out var error);
        if (decoded is null || width != Width || height != Height)
        {
            // Said once: a caller reading pixel by pixel would otherwise log every one.
            _undecodable = true;
            Log.Error($"Texture2D: the picture '{Name}' could not be decoded ({error ?? "its size differs from its header"}).");
            return null;
        }
        _pixels = decoded;
        return _pixels;
    }

    public void SetPixels32(Color32[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != Width * Height) throw new ArgumentException($"Expected {Width * Height} pixels, got {pixels.Length}.", nameof(pixels));
        _pixels = (Color32[])pixels.Clone();
        EncodedPng = null;
        Version++;
    }

    public Color32 GetPixel(int x, int y) => DecodedPixels() is { } pixels ? pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)] : default;

    /// <summary>
    /// The picture sampled between its pixels at normalized coordinates (0..1 across, from the bottom up), each channel
    /// 0..1; pixel centres sit at half steps, and coordinates beyond the edges take the edge pixels (clamped).
    /// </summary>
    public Color GetPixelBilinear(float u, float v)
    {
        if (DecodedPixels() is not { } pixels) return default;
        var x = u * Width - 0.5f;
        var y = v * Height - 0.5f;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        Color At(int px, int py)
        {
            var c = pixels[Math.Clamp(py, 0, Height - 1) * Width + Math.Clamp(px, 0, Width - 1)];
            return new Color(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
        }
        static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
        return Mix(Mix(At(x0, y0), At(x0 + 1, y0), fx), Mix(At(x0, y0 + 1), At(x0 + 1, y0 + 1), fx), fy);
    }

    public void SetPixel(int x, int y, Color32 color)
    {
        _pixels = DecodedPixels() ?? new Color32[Width * Height];
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        _pixels[y * Width + x] = color;
        EncodedPng = null;
    }

    /// <summary>Marks pixel changes made with <see cref="SetPixel"/> for upload.</summary>
    public void Apply() => Version++;

    /// <summary>
    /// Copies what <paramref name="source"/> holds now into this picture, from the bottom-left corner as far as both reach;
    /// pixels beyond the source's size keep their colour. Applied at once.
    /// </summary>
    public void ReadPixels(RenderTexture source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var read = source.ReadBack();
        _pixels = DecodedPixels() ?? new Color32[Width * Height];
        var width = Math.Min(Width, source.Width);
        var height = Math.Min(Height, source.Height);
        for (var y = 0; y < height; y++) read.AsSpan(y * source.Width, width).CopyTo(_pixels.AsSpan(y * Width, width));
        EncodedPng = null;
        Version++;
    }

    internal ReadOnlySpan<Color32> PixelSpan => _pixels;
}
