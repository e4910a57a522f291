using System.Globalization;
using System.Numerics;

namespace Tovel.Colouring.Pages;

/// <summary>
/// Reads the path data ("d") of the page documents: the move, line, horizontal, vertical, cubic, smooth cubic, quadratic,
/// smooth quadratic, arc and close commands, absolute (upper case) and relative (lower case), with numbers run together
/// as SVG allows ("M10-5.5.5"). Curves are flattened until no chord strays from its curve by more than the cord
/// deviation and no two neighbouring segments turn by more than the tangent deviation (radians). Numbers must be
/// finite and no point may lie further than <see cref="MostCoordinate"/> from the origin; one path gives at most
/// <see cref="MostPoints"/> points, so damaged data ends in a format error instead of endless work.
/// </summary>
public static class SvgPathData
{
    private const int MostSplits = 12;

    /// <summary>The largest coordinate a point may have, far past any page (pages are a few thousand units wide).</summary>
    public const float MostCoordinate = 1e6f;

    /// <summary>The most points one path's data flattens into; the page documents need a few thousand at most.</summary>
    public const int MostPoints = 200_000;

    /// <exception cref="FormatException">The data has a command or number that cannot be read.</exception>
    public static List<SvgSubpath> Flatten(string data, float maxCord, float maxTangent)
    {
        ArgumentNullException.ThrowIfNull(data);
        var result = new List<SvgSubpath>();
        var reader = new Reader(data);
        List<Vector2>? points = null;
        Vector2 current = default, start = default, lastControl = default;
        var command = '\0';
        var previous = '\0';
        var cord = MathF.Max(maxCord, 1e-4f);
        var tangent = MathF.Max(maxTangent, 1e-3f);
        var finished = 0;

        void Finish(bool closed)
        {
            if (points is { Count: > 0 })
            {
                // Curves and arcs of extreme radii can reach past the limit, or to no number at all, between their ends.
                foreach (var p in points)
                {
                    if (!(MathF.Abs(p.X) <= MostCoordinate && MathF.Abs(p.Y) <= MostCoordinate))
                        throw new FormatException($"A point lies beyond {MostCoordinate} in '{Shown(data)}'.");
                }
                result.Add(new SvgSubpath(points, closed));
                finished += points.Count;
            }
            points = null;
        }

        void LineTo(Vector2 p)
        {
            points ??= new List<Vector2> { current };
            points.Add(p);
            current = p;
        }

        while (reader.SkipSeparators())
        {
            if (reader.PeekCommand() is { } next)
            {
                command = next;
                reader.Advance();
            }
            else if (command == '\0') throw new FormatException($"Path data must start with a command: '{Shown(data)}'.");
            // A close takes no numbers, so one after it would be read for ever.
            else if (command is 'Z' or 'z') throw new FormatException($"A number follows a close command in '{Shown(data)}'.");
            else if (command is 'M') command = 'L';
            else if (command is 'm') command = 'l';
            var relative = char.IsLower(command);
            var origin = relative ? current : Vector2.Zero;
            switch (char.ToUpperInvariant(command))
            {
                case 'M':
                    Finish(false);
                    current = origin + reader.Point();
                    start = current;
                    points = new List<Vector2> { current };
                    break;
                case 'L':
                    LineTo(origin + reader.Point());
                    break;
                case 'H':
                    LineTo(new Vector2((relative ? current.X : 0f) + reader.Number(), current.Y));
                    break;
                case 'V':
                    LineTo(new Vector2(current.X, (relative ? current.Y : 0f) + reader.Number()));
                    break;
                case 'C':
                {
                    var c1 = origin + reader.Point();
                    var c2 = origin + reader.Point();
                    var end = origin + reader.Point();
                    Cubic(current, c1, c2, end);
                    lastControl = c2;
                    break;
                }
                case 'S':
                {
                    var c1 = previous is 'C' or 'S' ? 2 * current - lastControl : current;
                    var c2 = origin + reader.Point();
                    var end = origin + reader.Point();
                    Cubic(current, c1, c2, end);
                    lastControl = c2;
                    break;
                }
                case 'Q':
                {
                    var c = origin + reader.Point();
                    var end = origin + reader.Point();
                    Quadratic(current, c, end);
                    lastControl = c;
                    break;
                }
                case 'T':
                {
                    var c = previous is 'Q' or 'T' ? 2 * current - lastControl : current;
                    var end = origin + reader.Point();
                    Quadratic(current, c, end);
                    lastControl = c;
                    break;
                }
                case 'A':
                {
                    var rx = MathF.Abs(reader.Number());
                    var ry = MathF.Abs(reader.Number());
                    var rotation = reader.Number();
                    var large = reader.Flag();
                    var sweep = reader.Flag();
                    var end = origin + reader.Point();
                    Arc(current, rx, ry, rotation, large, sweep, end);
                    break;
                }
                case 'Z':
                    if (points is { Count: > 0 } && points[^1] != start) points.Add(start);
                    current = start;
                    Finish(true);
                    break;
                default:
                    throw new FormatException($"Unknown path command '{command}' in '{Shown(data)}'.");
            }
            previous = char.ToUpperInvariant(command);
            if (!(MathF.Abs(current.X) <= MostCoordinate && MathF.Abs(current.Y) <= MostCoordinate))
                throw new FormatException($"A point lies beyond {MostCoordinate} in '{Shown(data)}'.");
            if (finished + (points?.Count ?? 0) > MostPoints) throw new FormatException($"The path data makes more than {MostPoints} points.");
        }
        Finish(false);
        return result;

        void Quadratic(Vector2 p0, Vector2 c, Vector2 p2) =>
            Cubic(p0, p0 + 2f / 3f * (c - p0), p2 + 2f / 3f * (c - p2), p2);

        void Cubic(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
        {
            points ??= new List<Vector2> { current };
            Subdivide(points, p0, p1, p2, p3, cord, tangent, 0);
            current = p3;
        }

        void Arc(Vector2 from, float rx, float ry, float degrees, bool large, bool sweep, Vector2 to)
        {
            if (from == to) return;
            if (rx <= 0f || ry <= 0f)
            {
                LineTo(to);
                return;
            }
            // The endpoint form turned into centre, radii and angles (SVG implementation notes, F.6.5).
            var phi = degrees * MathF.PI / 180f;
            float cos = MathF.Cos(phi), sin = MathF.Sin(phi);
            var half = (from - to) / 2f;
            var x1 = cos * half.X + sin * half.Y;
            var y1 = -sin * half.X + cos * half.Y;
            var lambda = x1 * x1 / (rx * rx) + y1 * y1 / (ry * ry);
            if (lambda > 1f)
            {
                rx *= MathF.Sqrt(lambda);
                ry *= MathF.Sqrt(lambda);
            }
            var numerator = rx * rx * ry * ry - rx * rx * y1 * y1 - ry * ry * x1 * x1;
            var denominator = rx * rx * y1 * y1 + ry * ry * x1 * x1;
            var factor = MathF.Sqrt(MathF.Max(0f, numerator / denominator)) * (large == sweep ? -1f : 1f);
            var cx1 = factor * rx * y1 / ry;
            var cy1 = -factor * ry * x1 / rx;
            var centre = new Vector2(cos * cx1 - sin * cy1, sin * cx1 + cos * cy1) + (from + to) / 2f;
            var theta = Angle(new Vector2(1f, 0f), new Vector2((x1 - cx1) / rx, (y1 - cy1) / ry));
            var delta = Angle(new Vector2((x1 - cx1) / rx, (y1 - cy1) / ry), new Vector2((-x1 - cx1) / rx, (-y1 - cy1) / ry));
            if (!sweep && delta > 0f) delta -= 2f * MathF.PI;
            else if (sweep && delta < 0f) delta += 2f * MathF.PI;
            // Quarter turns or less, each drawn as one cubic.
            var pieces = (int)MathF.Ceiling(MathF.Abs(delta) / (MathF.PI / 2f) - 1e-4f);
            pieces = Math.Max(pieces, 1);
            var step = delta / pieces;
            var k = 4f / 3f * MathF.Tan(step / 4f);
            Vector2 Point(float a) => centre + new Vector2(cos * rx * MathF.Cos(a) - sin * ry * MathF.Sin(a), sin * rx * MathF.Cos(a) + cos * ry * MathF.Sin(a));
            Vector2 Derivative(float a) => new(-cos * rx * MathF.Sin(a) - sin * ry * MathF.Cos(a), -sin * rx * MathF.Sin(a) + cos * ry * MathF.Cos(a));
            var a0 = theta;
            var p0 = from;
            for (var i = 0; i < pieces; i++)
            {
                var a1 = a0 + step;
                var p3 = i == pieces - 1 ? to : Point(a1);
                Cubic(p0, p0 + k * Derivative(a0), p3 - k * Derivative(a1), p3);
                p0 = p3;
                a0 = a1;
            }
        }
    }

    /// <summary>The start of long data, for an error message.</summary>
    private static string Shown(string data) => data.Length <= 80 ? data : data[..80] + "...";

    private static float Angle(Vector2 u, Vector2 v)
    {
        var angle = MathF.Atan2(u.X * v.Y - u.Y * v.X, Vector2.Dot(u, v));
        return angle;
    }

    private static void Subdivide(List<Vector2> points, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float cord, float tangent, int depth)
    {
        if (depth >= MostSplits || IsFlat(p0, p1, p2, p3, cord, tangent))
        {
            points.Add(p3);
            return;
        }
        var p01 = (p0 + p1) / 2f;
        var p12 = (p1 + p2) / 2f;
        var p23 = (p2 + p3) / 2f;
        var p012 = (p01 + p12) / 2f;
        var p123 = (p12 + p23) / 2f;
        var mid = (p012 + p123) / 2f;
        Subdivide(points, p0, p01, p012, mid, cord, tangent, depth + 1);
        Subdivide(points, mid, p123, p23, p3, cord, tangent, depth + 1);
    }

    /// <summary>Flat enough when both control points lie within the cord deviation of the chord and the ends' tangents agree.</summary>
    private static bool IsFlat(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float cord, float tangent)
    {
        var chord = p3 - p0;
        var length = chord.Length();
        float d1, d2;
        if (length < 1e-6f)
        {
            d1 = Vector2.Distance(p1, p0);
            d2 = Vector2.Distance(p2, p0);
        }
        else
        {
            d1 = MathF.Abs(Cross(chord, p1 - p0)) / length;
            d2 = MathF.Abs(Cross(chord, p2 - p0)) / length;
        }
        // A cubic strays at most three quarters of its control points' distance from the chord.
        if (0.75f * MathF.Max(d1, d2) > cord) return false;
        var t0 = p1 - p0;
        if (t0.LengthSquared() < 1e-12f) t0 = p2 - p0;
        var t1 = p3 - p2;
        if (t1.LengthSquared() < 1e-12f) t1 = p3 - p1;
        if (t0.LengthSquared() < 1e-12f || t1.LengthSquared() < 1e-12f) return true;
        return MathF.Abs(Angle(t0, t1)) <= tangent;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private sealed class Reader(string text)
    {
        private int _at;

        public bool SkipSeparators()
        {
            while (_at < text.Length && (char.IsWhiteSpace(text[_at]) || text[_at] == ',')) _at++;
            return _at < text.Length;
        }

        public char? PeekCommand()
        {
            var c = text[_at];
            return char.IsLetter(c) && c is not ('e' or 'E') ? c : null;
        }

        public void Advance() => _at++;

        public Vector2 Point()
        {
            var x = Number();
            var y = Number();
            return new Vector2(x, y);
        }

        public bool Flag()
        {
            SkipSeparators();
            if (_at < text.Length && text[_at] is '0' or '1') return text[_at++] == '1';
            throw new FormatException($"An arc flag was expected at {_at} in '{Shown(text)}'.");
        }

        public float Number()
        {
            SkipSeparators();
            var begin = _at;
            if (_at < text.Length && text[_at] is '+' or '-') _at++;
            var dot = false;
            while (_at < text.Length && (char.IsAsciiDigit(text[_at]) || (text[_at] == '.' && !dot)))
            {
                if (text[_at] == '.') dot = true;
                _at++;
            }
            if (_at < text.Length && text[_at] is 'e' or 'E')
            {
                _at++;
                if (_at < text.Length && text[_at] is '+' or '-') _at++;
                while (_at < text.Length && char.IsAsciiDigit(text[_at])) _at++;
            }
            if (!float.TryParse(text.AsSpan(begin, _at - begin), NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
                throw new FormatException($"A number was expected at {begin} in '{Shown(text)}'.");
            if (!(MathF.Abs(value) <= MostCoordinate)) throw new FormatException($"The number at {begin} is beyond {MostCoordinate}: '{Shown(text)}'.");
            return value;
        }
    }
}
