using System.Globalization;
using System.IO.Compression;
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tovel.Engine;
using Tovel.Media;

namespace Tovel.AtlasBuilder;

/// <summary>A file the build makes, by its path under the content folder.</summary>
internal sealed record OutputFile(string Path, byte[] Bytes)
{
    public bool IsPicture => Path.EndsWith(".png", StringComparison.Ordinal);
}

/// <summary>A page the build made, with the atlas, resolution and page number it belongs to.</summary>
internal sealed record BuiltPage(string Atlas, AssetResolution Resolution, int Index, AtlasBuilderResolutionAtlas Page);

/// <summary>
/// Builds every atlas from the art: per resolution, each picture drawn at that scale and trimmed to what it covers, packed
/// onto as few pages as fit, with the clear padding round each sprite taking its edge colours so filtering shows no dark
/// fringe; then the atlas data (a quad per sprite around its anchor, with a coarse mask of where its quad is drawn, which
/// the touch hit test reads) and a material per page.
/// </summary>
internal static class AtlasBuild
{
    public const string ArtFolder = "art";
    public const string OutputFolder = "Resources/Atlases";
    public const string Version = "1";
    private const int PageStep = 64;

    /// <summary>The side of a cell of a sprite's opaque mask, in design pixels: fine enough to follow a round prop's edge.</summary>
    public const float MaskCell = 8f;

    /// <summary>How opaque a pixel must be to count as drawn in the mask: faint edges and glows do not.</summary>
    public const byte MaskAlpha = 64;

    public static (List<OutputFile> Files, List<BuiltPage> Pages) BuildAll(string contentRoot)
    {
        var files = new List<OutputFile>();
        var pages = new List<BuiltPage>();
        var art = Path.Combine(contentRoot, ArtFolder);
        foreach (var folder in Directory.GetDirectories(art).OrderBy(f => f, StringComparer.Ordinal))
        {
            if (Directory.GetFiles(folder, "*.svg").Length == 0) continue;
            Build(AtlasSource.Read(folder, contentRoot), files, pages);
        }
        return (files, pages);
    }

    private static void Build(AtlasSource source, List<OutputFile> files, List<BuiltPage> pages)
    {
        var resolutions = new JArray();
        foreach (var resolution in source.Resolutions)
        {
            var scale = resolution.Scale;
            var sprites = source.Art.Select(a => Trim(a, a.Rasterize(scale))).ToList();
            var placed = Pack(source, resolution, sprites);
            var keys = new JArray();
            var values = new JArray();
            for (var page = 0; page < placed.Count; page++)
            {
                var (packer, spots) = placed[page];
                var pageName = PageName(source.Name, scale, page);
                var rgba = new byte[packer.Width * packer.Height * 4];
                foreach (var (sprite, spot) in spots) Blit(sprite, rgba, packer.Width, spot.X + source.Padding, spot.Y + source.Padding);
                if (source.Settings.FixBilinearFiltering) Bleed(rgba, packer.Width, packer.Height, Math.Max(source.Settings.BilinearFilteringPassCount, source.Padding));
                files.Add(new OutputFile($"{OutputFolder}/{pageName}.png", PngEncoder.Encode(rgba, packer.Width, packer.Height, CompressionLevel.SmallestSize)));
                files.Add(new OutputFile($"{OutputFolder}/{pageName}.material.json", Text(MaterialJson(pageName, source.Shader))));
                var wastage = 100f * (1f - (float)spots.Sum(s => (long)s.Sprite.Box.Width * s.Sprite.Box.Height) / (packer.Width * packer.Height));
                pages.Add(new BuiltPage(source.Name, resolution, page, new AtlasBuilderResolutionAtlas(wastage, packer.Width, packer.Height)));
                foreach (var (sprite, spot) in spots)
                {
                    keys.Add(sprite.Art.Name);
                    values.Add(SpriteJson(sprite, spot, source.Padding, scale, packer, pageName));
                }
            }
            // The data lists sprites in sprite order whatever page they landed on.
            var order = source.Art.Select(a => a.Name).ToList();
            var pairs = keys.Zip(values).OrderBy(p => order.IndexOf((string)p.First!)).ToList();
            resolutions.Add(new JObject
            {
                ["scale"] = scale,
                ["spriteDataList"] = new JObject
                {
                    ["keys"] = new JArray(pairs.Select(p => p.First)),
                    ["values"] = new JArray(pairs.Select(p => p.Second)),
                },
            });
        }
        var atlas = new JObject
        {
            ["type"] = "TovelSpriteAtlasData",
            ["fields"] = new JObject
            {
                ["atlasName"] = source.Name,
                ["createdVersion"] = Version,
                ["generatedVersion"] = Version,
                ["sprites"] = new JArray(source.Art.Select(a => a.Name)),
                ["resolutions"] = resolutions,
            },
        };
        files.Add(new OutputFile($"{OutputFolder}/{source.Name}.asset.json", Text(atlas)));
    }

    public static string PageName(string atlas, float scale, int page) =>
        $"{atlas}@{scale.ToString(CultureInfo.InvariantCulture)}x" + (page > 0 ? "_" + page.ToString(CultureInfo.InvariantCulture) : string.Empty);

    private sealed record Sprite(SvgArt Art, Raster Raster, PixelRect Box);

    private static Sprite Trim(SvgArt art, Raster raster)
    {
        var box = raster.OpaqueBounds() ?? throw new InvalidDataException($"{art.Path}: the picture draws nothing");
        return new Sprite(art, raster, box);
    }

    /// <summary>Packs the sprites onto pages, each page as small as will hold them.</summary>
    private static List<(RectPacker Packer, List<(Sprite Sprite, PixelRect Spot)> Spots)> Pack(AtlasSource source, AssetResolution resolution, List<Sprite> sprites)
    {
        var max = resolution.MaxAtlasSize;
        var pad = source.Padding * 2;
        var tooBig = sprites.FirstOrDefault(s => s.Box.Width + pad > max || s.Box.Height + pad > max);
        if (tooBig is not null) throw new InvalidDataException($"{tooBig.Art.Path}: at {resolution} it does not fit on a {max} page");
        // Tall pictures first, then wide ones, then by sprite order: the same art always packs the same way.
        var queue = sprites.OrderByDescending(s => s.Box.Height).ThenByDescending(s => s.Box.Width).ThenBy(s => sprites.IndexOf(s)).ToList();
        var pages = new List<(RectPacker, List<(Sprite, PixelRect)>)>();
        while (queue.Count > 0)
        {
            (RectPacker, List<(Sprite, PixelRect)>, List<Sprite>)? done = null;
            foreach (var (w, h) in PageSizes(max))
            {
                var attempt = TryPack(queue, w, h, pad);
                if (attempt.Left.Count == 0 || (w == max && h == max))
                {
                    done = attempt;
                    break;
                }
            }
            var (packer, spots, left) = done!.Value;
            if (spots.Count == 0) throw new InvalidDataException($"{source.Folder}: nothing fits on a page at {resolution}");
            if (left.Count > 0 && !source.Settings.CanCreateMultipleAtlases) throw new InvalidDataException($"{source.Folder}: the art needs more than one page at {resolution}");
            pages.Add((packer, spots));
            queue = left;
        }
        return pages;
    }

    private static (RectPacker Packer, List<(Sprite, PixelRect)> Spots, List<Sprite> Left) TryPack(List<Sprite> queue, int width, int height, int pad)
    {
        var packer = new RectPacker(width, height);
        var spots = new List<(Sprite, PixelRect)>();
        var left = new List<Sprite>();
        foreach (var sprite in queue)
        {
            if (packer.Insert(sprite.Box.Width + pad, sprite.Box.Height + pad) is { } spot) spots.Add((sprite, spot));
            else left.Add(sprite);
        }
        return (packer, spots, left);
    }

    /// <summary>
    /// Page sizes to try, smallest area first (wider before taller at equal area), in steps of 64 pixels: the drawing back
    /// end takes any size, and a step smaller than a power of two keeps a lone big picture (a room) from wasting half its page.
    /// </summary>
    private static IEnumerable<(int Width, int Height)> PageSizes(int max)
    {
        var sizes = new List<(int Width, int Height)>();
        for (var w = PageStep; w <= max; w += PageStep)
        {
            for (var h = PageStep; h <= w; h += PageStep) sizes.Add((w, h));
        }
        return sizes.OrderBy(s => (long)s.Width * s.Height).ThenByDescending(s => s.Width);
    }

    private static void Blit(Sprite sprite, byte[] page, int pageWidth, int x, int y)
    {
        var box = sprite.Box;
        var rowBytes = box.Width * 4;
        for (var row = 0; row < box.Height; row++)
        {
            Array.Copy(sprite.Raster.Rgba, ((box.Y + row) * sprite.Raster.Width + box.X) * 4, page, ((y + row) * pageWidth + x) * 4, rowBytes);
        }
    }

    /// <summary>
    /// Gives clear pixels next to drawn ones the mean colour of their drawn neighbours (still clear), ring by ring, so a
    /// filtered edge blends towards the sprite's own colour rather than black.
    /// </summary>
    private static void Bleed(byte[] rgba, int width, int height, int passes)
    {
        var filled = new bool[width * height];
        for (var i = 0; i < filled.Length; i++) filled[i] = rgba[i * 4 + 3] > 0;
        var next = new List<(int Index, byte R, byte G, byte B)>();
        for (var pass = 0; pass < passes; pass++)
        {
            next.Clear();
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var index = y * width + x;
                    if (filled[index]) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if ((dx == 0 && dy == 0) || nx < 0 || ny < 0 || nx >= width || ny >= height || !filled[ny * width + nx]) continue;
                            var o = (ny * width + nx) * 4;
                            r += rgba[o];
                            g += rgba[o + 1];
                            b += rgba[o + 2];
                            n++;
                        }
                    }
                    if (n > 0) next.Add((index, (byte)(r / n), (byte)(g / n), (byte)(b / n)));
                }
            }
            foreach (var (index, r, g, b) in next)
            {
                rgba[index * 4] = r;
                rgba[index * 4 + 1] = g;
                rgba[index * 4 + 2] = b;
                filled[index] = true;
            }
        }
    }

    /// <summary>
    /// The sprite's quad: corners top-left, top-right, bottom-left, bottom-right (so the stored triangles 0,3,1 and 2,3,0
    /// share the diagonal from top-left to bottom-right), in design pixels round the anchor, y up.
    /// </summary>
    private static JObject SpriteJson(Sprite sprite, PixelRect spot, int padding, float scale, RectPacker page, string pageName)
    {
        var art = sprite.Art;
        var box = sprite.Box;
        float ax = art.AnchorX * art.Width, ay = art.AnchorY * art.Height;
        float left = box.X / scale - ax, right = box.Right / scale - ax;
        float top = art.Height - box.Y / scale - ay, bottom = art.Height - box.Bottom / scale - ay;
        float u0 = (float)(spot.X + padding) / page.Width, u1 = (float)(spot.X + padding + box.Width) / page.Width;
        float v0 = 1f - (float)(spot.Y + padding) / page.Height, v1 = 1f - (float)(spot.Y + padding + box.Height) / page.Height;
        Vector3[] vertices = { new(left, top, 0f), new(right, top, 0f), new(left, bottom, 0f), new(right, bottom, 0f) };
        Vector2[] uvs = { new(u0, v0), new(u1, v0), new(u0, v1), new(u1, v1) };
        var mask = sprite.Raster.OpaqueCells(box, MaskCell * scale, MaskAlpha, out var columns, out var rows);
        return new JObject
        {
            ["name"] = art.Name,
            ["vertices"] = new JArray(vertices.Select(v => new JArray(Round(v.X), Round(v.Y), Round(v.Z)))),
            ["uvs"] = new JArray(uvs.Select(v => new JArray(Round(v.X), Round(v.Y)))),
            ["indices"] = new JArray(0, 3, 1, 2, 3, 0),
            ["material"] = "Atlases/" + pageName,
            ["sourceTextureGuid"] = art.ContentPath,
            ["anchor"] = art.Anchor.ToString(),
            ["opaqueMask"] = new JObject
            {
                ["cell"] = MaskCell,
                ["columns"] = columns,
                ["rows"] = rows,
                ["bits"] = Convert.ToBase64String(mask),
            },
        };
    }

    private static JObject MaterialJson(string pageName, string shader) => new()
    {
        ["shader"] = shader,
        ["renderQueue"] = 3000,
        ["mainTexture"] = "Atlases/" + pageName,
    };

    // Rounded so the stored numbers read the same on every machine and every run.
    // Adding 0 turns a negative zero into zero.
    private static double Round(float value) => Math.Round((double)value, 5, MidpointRounding.ToEven) + 0.0;

    private static byte[] Text(JToken json) => new System.Text.UTF8Encoding(false).GetBytes(json.ToString(Formatting.Indented).Replace("\r\n", "\n", StringComparison.Ordinal) + "\n");
}
