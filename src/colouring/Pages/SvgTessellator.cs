using System.Numerics;
using Clipper2Lib;
using Tovel.Engine;

namespace Tovel.Colouring.Pages;

/// <summary>
/// Turns a page document into triangles. Fills are first made simple (overlaps and holes resolved by the shape's fill
/// rule, non-zero unless it says even-odd) and then triangulated; strokes are widened into outlines with round joins
/// and caps (open subpaths get round ends, closed ones are stroked on both sides) and triangulated the same way. Per
/// shape the fill comes before the stroke, so a piece's first vertex carries its fill colour. Before the outlines go to
/// the clipper their work is estimated (<see cref="CheckWork"/>), and a shape that would take too long is refused.
/// </summary>
public static class SvgTessellator
{
    private const int Precision = 3;

    /// <summary>How many pairs of segments may be compared when estimating how tangled an outline is.</summary>
    public const long MostComparisons = 4_000_000;

    /// <summary>How many pairs of segments may lie across each other's boxes: each is a possible crossing the clipper resolves.</summary>
    public const long MostOverlaps = 200_000;

    /// <summary>How many points the round joins and ends of one shape's stroke may add.</summary>
    public const long MostStrokePoints = 2_000_000;

    /// <summary>The box around every point of every shape's path data, strokes not counted; zero for a document with none.</summary>
    public static Rect ApproximateBounds(SvgDocument document)
    {
        ArgumentNullException.ThrowIfNull(document);
        var any = false;
        Vector2 min = default, max = default;
        foreach (var shape in document.Shapes)
        {
            foreach (var subpath in SvgPathData.Flatten(shape.Data, 0.5f, 0.5f))
            {
                foreach (var p in subpath.Points)
                {
                    min = any ? Vector2.Min(min, p) : p;
                    max = any ? Vector2.Max(max, p) : p;
                    any = true;
                }
            }
        }
        return any ? Rect.MinMax(min, max) : default;
    }

    public static List<SvgGeometry> Tessellate(SvgDocument document, TessellationOptions options)
    {
        ArgumentNullException.ThrowIfNull(document);
        var geometries = new List<SvgGeometry>();
        foreach (var shape in document.Shapes)
        {
            var subpaths = SvgPathData.Flatten(shape.Data, options.MaxCordDeviation, options.MaxTanAngleDeviation);
            if (shape.Fill is { } fill)
            {
                var closed = new PathsD();
                foreach (var subpath in subpaths)
                {
                    if (subpath.Points.Count >= 3) closed.Add(ToPath(subpath.Points));
                }
                CheckWork(closed, "a fill");
                var simple = Clipper.Union(closed, new PathsD(), shape.EvenOdd ? FillRule.EvenOdd : FillRule.NonZero, Precision);
                if (Triangulate(simple, fill) is { } geometry) geometries.Add(geometry);
            }
            if (shape.Stroke is { } stroke && shape.StrokeWidth > 0f)
            {
                var open = new PathsD();
                var closed = new PathsD();
                foreach (var subpath in subpaths)
                {
                    if (subpath.Points.Count < 2) continue;
                    (subpath.Closed ? closed : open).Add(ToPath(subpath.Points));
                }
                var delta = shape.StrokeWidth / 2.0;
                var tolerance = Math.Max(options.MaxCordDeviation, 0.001);
                CheckWork(open, "a stroke");
                CheckWork(closed, "a stroke");
                // A round join or end is a circle's worth of points at most, the finer the wider the stroke.
                var perCircle = Math.Ceiling(Math.PI / Math.Acos(Math.Max(-1.0, 1.0 - Math.Min(tolerance, delta) / delta)));
                var joins = open.Sum(p => (long)p.Count) + closed.Sum(p => (long)p.Count);
                if (perCircle * joins > MostStrokePoints) throw new FormatException($"A stroke {shape.StrokeWidth} wide over {joins} points is too much work.");
                var widened = new PathsD();
                if (open.Count > 0) widened.AddRange(Clipper.InflatePaths(open, delta, JoinType.Round, EndType.Round, 2.0, Precision, tolerance));
                if (closed.Count > 0) widened.AddRange(Clipper.InflatePaths(closed, delta, JoinType.Round, EndType.Joined, 2.0, Precision, tolerance));
                var simple = Clipper.Union(widened, new PathsD(), FillRule.NonZero, Precision);
                if (Triangulate(simple, stroke) is { } geometry) geometries.Add(geometry);
            }
        }
        return geometries;
    }

    /// <summary>
    /// Refuses outlines that would keep the clipper busy for long: those whose segments cross each other's boxes too
    /// often (a path folded over itself thousands of times). Counted with a sweep across x that stops at its budget.
    /// </summary>
    /// <exception cref="FormatException">The outlines are past the budget.</exception>
    public static void CheckWork(PathsD paths, string what)
    {
        ArgumentNullException.ThrowIfNull(paths);
        var segments = new List<(double MinX, double MaxX, double MinY, double MaxY)>();
        foreach (var path in paths)
        {
            for (var i = 0; i < path.Count; i++)
            {
                var a = path[i];
                var b = path[(i + 1) % path.Count];
                segments.Add((Math.Min(a.x, b.x), Math.Max(a.x, b.x), Math.Min(a.y, b.y), Math.Max(a.y, b.y)));
            }
        }
        segments.Sort((p, q) => p.MinX.CompareTo(q.MinX));
        var active = new List<int>();
        long comparisons = 0, overlaps = 0;
        for (var i = 0; i < segments.Count; i++)
        {
            var segment = segments[i];
            var kept = 0;
            for (var k = 0; k < active.Count; k++)
            {
                var j = active[k];
                var other = segments[j];
                if (other.MaxX < segment.MinX) continue;
                active[kept++] = j;
                if (++comparisons > MostComparisons) throw new FormatException($"The outline of {what} is too tangled to tessellate.");
                if (other.MinY <= segment.MaxY && segment.MinY <= other.MaxY && ++overlaps > MostOverlaps)
                    throw new FormatException($"The outline of {what} crosses itself too often to tessellate.");
            }
            active.RemoveRange(kept, active.Count - kept);
            active.Add(i);
        }
    }

    private static PathD ToPath(List<Vector2> points)
    {
        var path = new PathD(points.Count);
        foreach (var p in points) path.Add(new PointD(p.X, p.Y));
        return path;
    }

    /// <summary>Triangles over shared corners; nothing for an empty or unreadable outline.</summary>
    private static SvgGeometry? Triangulate(PathsD paths, Color colour)
    {
        if (paths.Count == 0) return null;
        if (Clipper.Triangulate(paths, Precision, out var triangles, true) != TriangulateResult.success || triangles.Count == 0) return null;
        var vertices = new List<Vector2>(triangles.Count * 2);
        var indices = new List<int>(triangles.Count * 3);
        var seen = new Dictionary<(double, double), int>();
        foreach (var triangle in triangles)
        {
            if (triangle.Count != 3) continue;
            foreach (var p in triangle)
            {
                if (!seen.TryGetValue((p.x, p.y), out var index))
                {
                    index = vertices.Count;
                    seen[(p.x, p.y)] = index;
                    vertices.Add(new Vector2((float)p.x, (float)p.y));
                }
                indices.Add(index);
            }
        }
        return indices.Count == 0 ? null : new SvgGeometry(vertices.ToArray(), indices.ToArray(), colour);
    }
}
