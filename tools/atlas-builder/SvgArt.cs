using System.Globalization;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;
using Tovel.Engine;
using Tovel.Media;

namespace Tovel.AtlasBuilder;

/// <summary>
/// One picture of the art: an SVG file whose width and height are its size in design pixels (one design pixel is one
/// world unit at @1x), and whose root may name the anchor its sprite is built around ("data-anchor", a
/// <see cref="TovelSpriteAnchor"/> name; "data-anchor-x" and "data-anchor-y" from 0 to 1, left and bottom, for Custom).
/// </summary>
internal sealed class SvgArt
{
    private SvgArt(string path, string contentPath, string name, float width, float height, TovelSpriteAnchor anchor, float anchorX, float anchorY)
    {
        Path = path;
        ContentPath = contentPath;
        Name = name;
        Width = width;
        Height = height;
        Anchor = anchor;
        AnchorX = anchorX;
        AnchorY = anchorY;
    }

    public string Path { get; }

    /// <summary>The file's path under the content folder, with forward slashes.</summary>
    public string ContentPath { get; }

    public string Name { get; }

    public float Width { get; }

    public float Height { get; }

    public TovelSpriteAnchor Anchor { get; }

    /// <summary>The anchor's place as a share of the width, from the left.</summary>
    public float AnchorX { get; }

    /// <summary>The anchor's place as a share of the height, from the bottom.</summary>
    public float AnchorY { get; }

    public static SvgArt Read(string path, string contentPath, string name)
    {
        var root = XDocument.Load(path).Root ?? throw new InvalidDataException($"{path}: no root element");
        var width = Number(root, "width", path);
        var height = Number(root, "height", path);
        var anchorText = (string?)root.Attribute("data-anchor") ?? nameof(TovelSpriteAnchor.MiddleCenter);
        if (!Enum.TryParse<TovelSpriteAnchor>(anchorText, ignoreCase: false, out var anchor) || !Enum.IsDefined(anchor))
        {
            throw new InvalidDataException($"{path}: '{anchorText}' is not an anchor name");
        }
        var (x, y) = anchor switch
        {
            TovelSpriteAnchor.TopLeft => (0f, 1f),
            TovelSpriteAnchor.TopCenter => (0.5f, 1f),
            TovelSpriteAnchor.TopRight => (1f, 1f),
            TovelSpriteAnchor.MiddleLeft => (0f, 0.5f),
            TovelSpriteAnchor.MiddleRight => (1f, 0.5f),
            TovelSpriteAnchor.BottomLeft => (0f, 0f),
            TovelSpriteAnchor.BottomCenter => (0.5f, 0f),
            TovelSpriteAnchor.BottomRight => (1f, 0f),
            TovelSpriteAnchor.Custom => (Number(root, "data-anchor-x", path), Number(root, "data-anchor-y", path)),
            _ => (0.5f, 0.5f),
        };
        return new SvgArt(path, contentPath, name, width, height, anchor, x, y);
    }

    private static float Number(XElement root, string attribute, string path)
    {
        var text = ((string?)root.Attribute(attribute))?.Trim().Replace("px", string.Empty, StringComparison.Ordinal);
        if (text is null || !float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value) || value < 0f)
        {
            throw new InvalidDataException($"{path}: the root needs a plain number for '{attribute}'");
        }
        return value;
    }

    /// <summary>The picture drawn at a scale, as straight-alpha RGBA with the top row first.</summary>
    public Raster Rasterize(float scale)
    {
        var width = Math.Max(1, (int)MathF.Ceiling(Width * scale));
        var height = Math.Max(1, (int)MathF.Ceiling(Height * scale));
        using var svg = SKSvg.CreateFromFile(Path);
        if (svg.Picture is null) throw new InvalidDataException($"{Path}: the picture could not be read");
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            canvas.DrawPicture(svg.Picture);
            canvas.Flush();
        }
        var pixels = bitmap.Bytes;
        // Skia draws with premultiplied colour; the pages store straight colour, as the sprite shader blends it.
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var a = pixels[i + 3];
            if (a is 0 or 255) continue;
            for (var c = 0; c < 3; c++) pixels[i + c] = (byte)Math.Min(255, (pixels[i + c] * 255 + a / 2) / a);
        }
        return new Raster(width, height, pixels);
    }
}

/// <summary>Straight-alpha RGBA pixels, top row first.</summary>
internal sealed class Raster
{
    public Raster(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public byte Alpha(int x, int y) => Rgba[(y * Width + x) * 4 + 3];

    /// <summary>
    /// Which cells of a grid laid over <paramref name="box"/> (cells of <paramref name="cell"/> pixels, rows from the top,
    /// the last row and column cut short by the box's edge) hold a pixel at least <paramref name="minAlpha"/> opaque,
    /// packed row by row, eight cells a byte, lowest bit first.
    /// </summary>
    public byte[] OpaqueCells(PixelRect box, float cell, byte minAlpha, out int columns, out int rows)
    {
        columns = Math.Max(1, (int)Math.Ceiling(box.Width / cell));
        rows = Math.Max(1, (int)Math.Ceiling(box.Height / cell));
        var bits = new byte[(columns * rows + 7) / 8];
        for (var y = 0; y < box.Height; y++)
        {
            var row = Math.Min(rows - 1, (int)(y / cell));
            for (var x = 0; x < box.Width; x++)
            {
                if (Alpha(box.X + x, box.Y + y) < minAlpha) continue;
                var index = row * columns + Math.Min(columns - 1, (int)(x / cell));
                bits[index >> 3] |= (byte)(1 << (index & 7));
            }
        }
        return bits;
    }

    /// <summary>The smallest box holding every pixel that is not fully clear, or null for a clear picture.</summary>
    public PixelRect? OpaqueBounds()
    {
        int minX = Width, minY = Height, maxX = -1, maxY = -1;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (Alpha(x, y) == 0) continue;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }
        }
        return maxX < 0 ? null : new PixelRect(minX, minY, maxX - minX + 1, maxY - minY + 1);
    }
}
