/*
 * Turns each colouring page's SVG into its generated files, held in memory as OutputFile entries
 * for Program to compare or write. BuildAll walks the page folders and hands each artwork to
 * Build, which splits it once and derives every file from that one split. A piece's index in the
 * split ties the results together: the colour groups list it, and the collider and number ids are
 * made from it. Collider and number data use world units, while the thumbnail is drawn from the
 * unconverted regions.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Clipper2Lib;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using SkiaSharp;
using Tovel.Colouring.Pages;
using Tovel.Engine;

namespace Tovel.AtlasBuilder;

/// <summary>
/// The colouring step: splits each page's artwork under "art/Colouring/&lt;page&gt;/&lt;page&gt;.svg" into its layers and
/// writes, under "Addressables/SVG/SplitSVG/&lt;page&gt;/", the layer text, the colour information, the colour order, the
/// collider data (each piece's visible region in world units, ids that no other piece's name contains), the number
/// places found on each piece rendered to pixels, and, for every page not listed in "pages.json" as without one, the
/// uncoloured thumbnail (white pieces, black pieces kept, black outlines).
/// </summary>
internal static class ColouringPages
{
    public const string ArtFolder = "art/Colouring";
    /// <summary>
    /// Every path built here starts with this folder, and Program passes the same value to
    /// AtlasOutput when it checks or writes the files.
    /// </summary>
    public const string OutputFolder = "Addressables/SVG/SplitSVG";
    public const string NumberPlacementFile = "NumberPlacement.json";

    /// <summary>The thumbnail's width in pixels; its height follows the page's shape.</summary>
    public const int ThumbnailWidth = 480;

    /// <summary>
    /// Gives an empty list when there is no art folder. Page folders are taken in ordinal order, so
    /// the list does not depend on the file system or the culture.
    /// </summary>
    public static List<OutputFile> BuildAll(string contentRoot)
    {
        var files = new List<OutputFile>();
        var art = Path.Combine(contentRoot, ArtFolder);
        if (!Directory.Exists(art)) return files;
        var withoutThumbnail = ReadWithoutThumbnail(Path.Combine(art, "pages.json"));
        foreach (var folder in Directory.GetDirectories(art).OrderBy(f => f, StringComparer.Ordinal))
        {
            var page = Path.GetFileName(folder);
            var source = Path.Combine(folder, page + ".svg");
            // The artwork must carry its folder's name; a folder without it stops the whole build
            // instead of being skipped.
            if (!File.Exists(source)) throw new InvalidDataException($"{folder}: a page folder needs its artwork {page}.svg");
            Build(page, File.ReadAllText(source), !withoutThumbnail.Contains(page), files);
        }
        return files;
    }

    /// <summary>The files of one page.</summary>
    public static void Build(string page, string artwork, bool thumbnail, List<OutputFile> files)
    {
        SVGLayerSplitter.Page split;
        try
        {
            split = SVGLayerSplitter.Split(artwork, $"{ArtFolder}/{page}/{page}.svg");
        }
        catch (FormatException e)
        {
            // Program reports InvalidDataException and returns 1, but its filter does not list
            // FormatException, which would end the run unhandled.
            throw new InvalidDataException(e.Message, e);
        }
        var folder = $"{OutputFolder}/{page}";
        files.Add(new OutputFile($"{folder}/TextLayers/{page}_Combined.txt", Utf8(split.CombinedText)));

        var image = new SVGConstants.SVGImageData { PieceCount = split.Pieces.Count };
        for (var i = 0; i < split.Pieces.Count; i++) image.AddPiece(split.Pieces[i].FillHex, i);
        var info = new JObject
        {
            ["PieceCount"] = image.PieceCount,
            ["ColourGroups"] = new JArray(image.ColourGroups.Select(g => new JObject { ["PieceIndexList"] = new JArray(g.PieceIndexList), ["ColourHex"] = g.ColourHex })),
        };
        files.Add(new OutputFile($"{folder}/{page}_ColourInfo.json", Json(info)));
        // The colour information is already turned into bytes above, so this sort affects only the
        // colour order read on the next line. Sorting earlier could change the order of
        // ColourGroups.
        image.SortByPieceCount();
        files.Add(new OutputFile($"{folder}/ColorOrder.json", Json(new JObject { ["ColorOrder"] = new JArray(image.GetColourOrderData().ColorOrder!) })));

        var colliders = new JArray();
        var numbers = new JArray();
        var placer = new SVGNumberPlacement();
        for (var i = 0; i < split.Pieces.Count; i++)
        {
            // The piece's whole visual name: no piece's id is then contained in another's ("_RAW_1_" is not in "_RAW_12_").
            var id = string.Format(CultureInfo.InvariantCulture, SVGMeshCreator.SingleVisualNameFormat, page, i);
            // The number is placed with these unrounded points; rounding happens only as values go
            // into the JSON.
            var world = SVGLayerSplitter.ToWorld(split.Pieces[i].Region, split.Width, split.Height);
            colliders.Add(new JObject
            {
                ["PieceID"] = id,
                ["Positions"] = new JArray(world.Select(path => new JArray(path.Select(p => new JObject { ["x"] = Round(p.X), ["y"] = Round(p.Y) })))),
            });
            var placement = PlaceNumber(placer, world, id);
            numbers.Add(new JObject
            {
                ["PieceID"] = id,
                ["NumberPos"] = new JArray(Round(placement.m_NumberPos.X), Round(placement.m_NumberPos.Y)),
                ["Size"] = Round(placement.m_Size),
            });
        }
        files.Add(new OutputFile($"{folder}/ColliderData.json", Json(new JObject { ["ColliderGroups"] = colliders })));
        files.Add(new OutputFile($"{folder}/{NumberPlacementFile}", Json(new JObject { ["Numbers"] = numbers })));
        if (thumbnail) files.Add(new OutputFile($"{folder}/{page}_HIGH_RES.png", Thumbnail(split)));
    }

    /// <summary>Renders the piece's region at the placer's resolution and finds its number's place there.</summary>
    private static SVGConstants.NumberPlacementData PlaceNumber(SVGNumberPlacement placer, List<List<Vector2>> world, string id)
    {
        // The region needs at least one point, because Aggregate without a seed throws on an empty
        // sequence.
        var points = world.SelectMany(p => p).ToList();
        var min = points.Aggregate(Vector2.Min);
        var max = points.Aggregate(Vector2.Max);
        var bounds = Rect.MinMax(min, max);
        var ppu = SVGNumberPlacement.PixelsPerUnitFor(bounds.Width, bounds.Height);
        // The cast drops a part pixel, so 7.9 becomes 7, and the lower limit turns 0.4 into 1 so
        // that a very thin piece still gets a bitmap.
        var width = Math.Max(1, (int)(bounds.Width * ppu));
        var height = Math.Max(1, (int)(bounds.Height * ppu));
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // With the even-odd rule a polygon inside another cuts a hole, so the placer sees
            // clear pixels there and not part of the piece.
            using var builder = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
            // World y points up; the picture's rows go down from the bounds' top.
            foreach (var polygon in world) builder.AddPoly(polygon.Select(p => new SKPoint((p.X - min.X) * ppu, (max.Y - p.Y) * ppu)).ToArray(), true);
            using var path = builder.Detach();
            // Without antialiasing a pixel is either opaque black or fully clear, so the placer
            // gets no half-covered edges and premultiplied colour needs no conversion.
            using var paint = new SKPaint { Color = SKColors.Black, IsAntialias = false, Style = SKPaintStyle.Fill };
            canvas.DrawPath(path, paint);
        }
        var bytes = bitmap.Bytes;
        var pixels = new Color32[width, height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Four bytes a pixel, row after row from the top: at width 10, the pixel x 3, y 2
                // starts at (2 * 10 + 3) * 4 = 92.
                var at = (y * width + x) * 4;
                pixels[x, y] = new Color32(bytes[at], bytes[at + 1], bytes[at + 2], bytes[at + 3]);
            }
        }
        return placer.FindSafeNumberLocation(bounds, pixels, ppu, id);
    }

    /// <summary>The page as a child first sees it: colourable pieces white, black pieces black, every outline black.</summary>
    private static byte[] Thumbnail(SVGLayerSplitter.Page page)
    {
        // Pixels per artwork unit. A page 320 wide and 241 high gets scale 1.5 and height 361.5,
        // rounded up to 362 so the last part row is not cut off.
        var scale = ThumbnailWidth / page.Width;
        var width = ThumbnailWidth;
        var height = (int)MathF.Ceiling(page.Height * scale);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // The scale applies to the stroke width too, so outlines keep their thickness relative
            // to the page.
            canvas.Scale(scale);
            using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
            using var stroke = new SKPaint
            {
                IsAntialias = true, Style = SKPaintStyle.Stroke, Color = SKColors.Black, StrokeWidth = SVGConstants.StrokeWidthValue,
                StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
            };
            foreach (var piece in page.Pieces)
            {
                using var path = ToSkia(piece.Region);
                // Only the exact text "#000000" counts as black; any other fill, however dark,
                // comes out white.
                fill.Color = piece.FillHex == "#000000" ? SKColors.Black : SKColors.White;
                canvas.DrawPath(path, fill);
            }
            // Outlines get their own pass after all the fills, otherwise a later piece's fill
            // could cover half of its neighbour's outline.
            foreach (var piece in page.Pieces)
            {
                using var path = ToSkia(piece.Region);
                canvas.DrawPath(path, stroke);
            }
        }
        var pixels = bitmap.Bytes;
        // Turns premultiplied colour back into straight colour, rounding to nearest. With alpha
        // 128, a stored 64 becomes (64 * 255 + 64) / 128 = 128. Alpha 0 would divide by zero and
        // alpha 255 changes nothing, so both are skipped.
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var a = pixels[i + 3];
            if (a is 0 or 255) continue;
            for (var c = 0; c < 3; c++) pixels[i + c] = (byte)Math.Min(255, (pixels[i + c] * 255 + a / 2) / a);
        }
        return PngEncoder.Encode(pixels, width, height, System.IO.Compression.CompressionLevel.SmallestSize);
    }

    /// <summary>
    /// Keeps the region's own coordinates with no y flip, unlike PlaceNumber, which starts from
    /// world points. The caller disposes the path.
    /// </summary>
    private static SKPath ToSkia(PathsD region)
    {
        using var builder = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
        foreach (var polygon in region) builder.AddPoly(polygon.Select(p => new SKPoint((float)p.x, (float)p.y)).ToArray(), true);
        return builder.Detach();
    }

    /// <summary>
    /// A missing file, or one without a "withoutThumbnail" array, gives an empty set, so every page
    /// gets a thumbnail. Names must match the page folder's case exactly.
    /// </summary>
    private static HashSet<string> ReadWithoutThumbnail(string path)
    {
        if (!File.Exists(path)) return new HashSet<string>(StringComparer.Ordinal);
        var root = JObject.Parse(File.ReadAllText(path));
        return (root["withoutThumbnail"] as JArray)?.Select(t => (string)t!).ToHashSet(StringComparer.Ordinal) ?? new HashSet<string>(StringComparer.Ordinal);
    }

    /// <summary>
    /// Widening a float exposes its binary tail: 0.1f becomes 0.10000000149, which four decimals
    /// bring back to 0.1 in the JSON.
    /// </summary>
    private static double Round(float value) => Math.Round(value, 4);

    /// <summary>
    /// Indented output uses the platform's line ending, so it is normalised to "\n"; otherwise the
    /// same art would give different bytes on Windows and Linux.
    /// </summary>
    private static byte[] Json(JObject value) => Utf8(value.ToString(Formatting.Indented).Replace("\r\n", "\n", StringComparison.Ordinal) + "\n");

    /// <summary>
    /// The false leaves out the byte order mark.
    /// </summary>
    private static byte[] Utf8(string text) => new UTF8Encoding(false).GetBytes(text);
}
