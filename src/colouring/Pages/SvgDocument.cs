using System.Globalization;
using System.Xml;
using Tovel.Engine;

namespace Tovel.Colouring.Pages;

/// <summary>
/// A page document read for tessellation: the viewport rectangle of the root's viewBox (all zero when it has none) and
/// its paths in document order, with the attributes the page documents use (fill, stroke, stroke-width, fill-rule,
/// stroke-linejoin, opacity). Paint is "none" or a "#RGB"/"#RRGGBB" colour; a missing fill is black, a missing stroke none.
/// Numbers must be finite, strokes at most <see cref="MostStrokeWidth"/> wide and groups at most
/// <see cref="MostNesting"/> deep: a document past those is refused with a format error.
/// </summary>
public sealed class SvgDocument
{
    /// <summary>How deeply groups may nest; the page documents use one level or none.</summary>
    public const int MostNesting = 64;

    /// <summary>The widest stroke read; the page outlines are a few units wide.</summary>
    public const float MostStrokeWidth = 1000f;

    private SvgDocument(Rect viewport, List<SvgShape> shapes)
    {
        Viewport = viewport;
        Shapes = shapes;
    }

    public Rect Viewport { get; }

    public IReadOnlyList<SvgShape> Shapes { get; }

    /// <exception cref="FormatException">The text is not an SVG document this reader understands.</exception>
    public static SvgDocument Parse(string svg)
    {
        XmlDocument document;
        try
        {
            document = Tovel.XmlText.Load(svg, "colouring page layer");
        }
        catch (XmlException e)
        {
            throw new FormatException("The layer is not an SVG document: " + e.Message, e);
        }
        var root = document.DocumentElement;
        if (root is null || root.LocalName != "svg") throw new FormatException("The layer has no svg root element.");
        var viewport = ReadViewBox(root.GetAttribute("viewBox"));
        var shapes = new List<SvgShape>();
        Collect(root, 1f, shapes);
        return new SvgDocument(viewport, shapes);
    }

    /// <summary>The paths under the element in document order, groups walked without recursion so nesting cannot exhaust the stack.</summary>
    private static void Collect(XmlElement root, float opacity, List<SvgShape> shapes)
    {
        var pending = new Stack<(XmlElement Element, float Opacity, int Depth)>();
        pending.Push((root, opacity, 0));
        while (pending.Count > 0)
        {
            var (element, inherited, depth) = pending.Pop();
            if (element.LocalName == "path")
            {
                shapes.Add(ReadShape(element, inherited));
                continue;
            }
            if (depth > MostNesting) throw new FormatException($"The layer nests groups more than {MostNesting} deep.");
            // Pushed last to first, so they come off the stack in document order.
            for (var node = element.LastChild; node is not null; node = node.PreviousSibling)
            {
                if (node is not XmlElement child || child.LocalName is not ("g" or "path")) continue;
                pending.Push((child, inherited * ReadFloat(child.GetAttribute("opacity"), 1f), depth + 1));
            }
        }
    }

    private static SvgShape ReadShape(XmlElement child, float own)
    {
        var fill = ReadPaint(child.GetAttribute("fill"), child.HasAttribute("fill") ? null : Color.Black, own);
        var stroke = ReadPaint(child.GetAttribute("stroke"), null, own);
        var width = ReadFloat(child.GetAttribute("stroke-width"), 1f);
        if (width > MostStrokeWidth) throw new FormatException($"The stroke width {width} is beyond {MostStrokeWidth}.");
        var evenOdd = child.GetAttribute("fill-rule") == "evenodd";
        var round = child.GetAttribute("stroke-linejoin") == "round";
        return new SvgShape(fill, stroke, width, evenOdd, round, child.GetAttribute("d"));
    }

    private static Color? ReadPaint(string text, Color? missing, float opacity)
    {
        if (string.IsNullOrEmpty(text)) return missing is { } m ? m with { A = m.A * opacity } : null;
        if (text == "none") return null;
        try
        {
            var colour = Color.FromHex(text);
            return colour with { A = colour.A * opacity };
        }
        catch (FormatException)
        {
            throw new FormatException($"The paint '{text}' is not a colour.");
        }
    }

    /// <summary>The number, or <paramref name="missing"/> when the text is none; a number too large to hold is refused.</summary>
    private static float ReadFloat(string text, float missing)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) return missing;
        if (!float.IsFinite(value)) throw new FormatException($"The number '{text}' is not finite.");
        return value;
    }

    private static Rect ReadViewBox(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return default;
        var parts = text.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4) return default;
        var values = parts.Select(p => ReadFloat(p, 0f)).ToArray();
        return new Rect(values[0], values[1], values[2], values[3]);
    }
}
