using System.Buffers.Binary;

namespace Tovel.Engine;

/// <summary>
/// A picture: either an encoded PNG file (decoded by the drawing back end) or pixels set in code.
/// Each change bumps <see cref="Version"/> so the back end knows to upload it again.
/// </summary>
public sealed class Texture2D : Texture
{
    private Color32[]? _pixels;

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

    /// <summary>Reads the size from the PNG header; returns null (with a log line) for a file that is not a PNG.</summary>
    public static Texture2D? FromPng(string name, byte[] png)
    {
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (png.Length < 24 || !png.AsSpan(0, 8).SequenceEqual(signature))
        {
            Log.Error($"Texture2D.FromPng: '{name}' is not a PNG file.");
            return null;
        }
        var width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16, 4));
        var height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20, 4));
        return new Texture2D(name, png, width, height);
    }

    /// <summary>Pixels in rows from the bottom up; null for a PNG texture that has not been given pixels.</summary>
    public Color32[]? GetPixels32() => _pixels is null ? null : (Color32[])_pixels.Clone();

    public void SetPixels32(Color32[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != Width * Height) throw new ArgumentException($"Expected {Width * Height} pixels, got {pixels.Length}.", nameof(pixels));
        _pixels = (Color32[])pixels.Clone();
        EncodedPng = null;
        Version++;
    }

    public Color32 GetPixel(int x, int y) => _pixels is null ? default : _pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    public void SetPixel(int x, int y, Color32 color)
    {
        _pixels ??= new Color32[Width * Height];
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
        _pixels ??= new Color32[Width * Height];
        var width = Math.Min(Width, source.Width);
        var height = Math.Min(Height, source.Height);
        for (var y = 0; y < height; y++) read.AsSpan(y * source.Width, width).CopyTo(_pixels.AsSpan(y * Width, width));
        EncodedPng = null;
        Version++;
    }

    internal ReadOnlySpan<Color32> PixelSpan => _pixels;
}
