using System.Globalization;
using System.Numerics;
using System.Text;
using System.Xml;
using Clipper2Lib;
using Tovel.Engine;

namespace Tovel.Colouring.Pages;

/// <summary>
/// The page step's splitter: turns a page's artwork (an SVG whose root has a viewBox from the origin and whose children
/// are paths, one per piece, later ones drawn over earlier ones) into its layers. Each piece keeps only what shows of
/// it, so no two pieces overlap and a tap finds one piece; its layer document is written in the attribute order the
/// outline rewrite relies on (fill, stroke, d) with the fill in upper-case "#RRGGBB" and the stroke the same colour.
/// </summary>
public static class SVGLayerSplitter
{
    /// <summary>How far a flattened curve of the artwork may stray, in document units.</summary>
    public const float AuthoringCord = 0.05f;

    private const int Precision = 2;
    private const string SvgNamespace = "http://www.w3.org/2000/svg";

    /// <summary>One piece of a split page: its layer document, fill text and the region it covers, in document units.</summary>
    public sealed record Piece(string Document, string FillHex, PathsD Region);

    /// <summary>A split page: its viewport size and its pieces in layer order.</summary>
    public sealed record Page(float Width, float Height, List<Piece> Pieces)
    {
        /// <summary>The layer text: the documents joined by "?".</summary>
        public string CombinedText => string.Join(SVGMeshCreator.LayerSeparator, Pieces.Select(p => p.Document));
    }

    /// <exception cref="FormatException">The artwork is not a page the splitter understands, or a piece is wholly hidden.</exception>
    public static Page Split(string artwork, string what)
    {
        XmlDocument document;
        try
        {
            document = XmlText.Load(artwork, what);
        }
        catch (XmlException e)
        {
            throw new FormatException($"{what}: {e.Message}", e);
        }
        var root = document.DocumentElement ?? throw new FormatException($"{what}: no root element");
        var box = root.GetAttribute("viewBox").Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries)
            .Select(p => float.Parse(p, NumberStyles.Float, CultureInfo.InvariantCulture)).ToArray();
        if (box.Length != 4 || !box.All(float.IsFinite) || box[0] != 0f || box[1] != 0f || box[2] <= 0f || box[3] <= 0f) throw new FormatException($"{what}: the root needs a viewBox \"0 0 W H\"");
        var shapes = new List<(string Fill, string Stroke, PathsD Region)>();
        foreach (XmlNode node in root.ChildNodes)
        {
            if (node is not XmlElement element) continue;
            if (element.LocalName != "path") throw new FormatException($"{what}: only paths make pieces, not '{element.LocalName}'");
            var fill = PaintText(element.GetAttribute("fill"), what);
            // A piece's own stroke is its fill: the thin rim it adds hides the seams between neighbours under their
            // outlines, and the piece stays one colour, so blanking and prefilling treat all of it alike.
            var stroke = fill;
            var region = new PathsD();
            foreach (var subpath in SvgPathData.Flatten(element.GetAttribute("d"), AuthoringCord, 0.05f))
            {
                if (subpath.Points.Count < 3) continue;
                region.Add(new PathD(subpath.Points.Select(p => new PointD(p.X, p.Y))));
            }
            SvgTessellator.CheckWork(region, $"{what}, piece {shapes.Count}");
            var rule = element.GetAttribute("fill-rule") == "evenodd" ? FillRule.EvenOdd : FillRule.NonZero;
            shapes.Add((fill, stroke, Clipper.Union(region, new PathsD(), rule, Precision)));
        }
        if (shapes.Count == 0) throw new FormatException($"{what}: the page has no pieces");
        var pieces = new List<Piece>();
        var above = new PathsD();
        // From the top down: each piece loses what the pieces drawn over it cover.
        for (var i = shapes.Count - 1; i >= 0; i--)
        {
            var (fill, stroke, region) = shapes[i];
            var visible = Clipper.Difference(region, above, FillRule.NonZero, Precision);
            visible = Clipper.SimplifyPaths(visible, 0.01);
            if (Clipper.Area(visible) < 1.0) throw new FormatException($"{what}: piece {i} ({fill}) is hidden by the pieces over it");
            above = Clipper.Union(above, region, FillRule.NonZero, Precision);
            pieces.Add(new Piece(LayerDocument(box[2], box[3], fill, stroke, visible), fill, visible));
        }
        pieces.Reverse();
        return new Page(box[2], box[3], pieces);
    }

    /// <summary>A layer document: the viewBox and one path, attributes in the order fill, stroke, d.</summary>
    public static string LayerDocument(float width, float height, string fillHex, string strokeHex, PathsD region)
    {
        var text = new StringBuilder();
        text.Append("<svg xmlns=\"").Append(SvgNamespace).Append("\" viewBox=\"0 0 ").Append(Number(width)).Append(' ').Append(Number(height)).Append("\">");
        text.Append("<path fill=\"").Append(fillHex).Append("\" stroke=\"").Append(strokeHex).Append("\" d=\"").Append(PathText(region)).Append("\"/>");
        text.Append("</svg>");
        return text.ToString();
    }

    /// <summary>Closed polygons as path data: "M x y L x y … Z" per polygon.</summary>
    public static string PathText(PathsD region)
    {
        var text = new StringBuilder();
        foreach (var path in region)
        {
            if (path.Count < 3) continue;
            for (var i = 0; i < path.Count; i++)
            {
                if (text.Length > 0) text.Append(' ');
                text.Append(i == 0 ? 'M' : 'L').Append(Number(path[i].x)).Append(' ').Append(Number(path[i].y));
            }
            text.Append(" Z");
        }
        return text.ToString();
    }

    /// <summary>A region's polygons in a piece's world space: y flipped, centred on the page, 100 document units a world unit.</summary>
    public static List<List<Vector2>> ToWorld(PathsD region, float width, float height)
    {
        var result = new List<List<Vector2>>();
        foreach (var path in region)
        {
            if (path.Count < 3) continue;
            result.Add(path.Select(p => new Vector2((float)(p.x - width / 2f) / SVGConstants.SVGPixelsPerUnit, (float)(height / 2f - p.y) / SVGConstants.SVGPixelsPerUnit)).ToList());
        }
        return result;
    }

    /// <summary>"#RRGGBB" in upper case; other colour forms go through the colour text rule.</summary>
    private static string PaintText(string text, string what)
    {
        if (text.Length == 7 && text[0] == '#' && text.Skip(1).All(char.IsAsciiHexDigit)) return text.ToUpperInvariant();
        try
        {
            return "#" + ShoraviColorUtilities.ToShoraviHex(Color.FromHex(text));
        }
        catch (FormatException)
        {
            throw new FormatException($"{what}: '{text}' is not a colour");
        }
    }

    private static string Number(double value) => Math.Round(value, Precision).ToString("0.##", CultureInfo.InvariantCulture);
}
