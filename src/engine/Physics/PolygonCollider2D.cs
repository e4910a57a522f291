using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// A flat shape made of one or more closed paths in the object's local x-y plane. A point is inside when a ray from it
/// crosses the paths' edges an odd number of times (the even-odd rule), so a path inside another is a hole and a path
/// inside a hole is solid again. Paths need not be closed by repeating their first point; fewer than three points make
/// a path that holds nothing.
/// </summary>
[DataName("PolygonCollider2D")]
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[][] _paths = Array.Empty<Vector2[]>();

    /// <summary>The number of paths; setting it keeps the paths that remain and adds empty ones.</summary>
    public int PathCount
    {
        get => _paths.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            var resized = new Vector2[value][];
            for (var i = 0; i < value; i++) resized[i] = i < _paths.Length ? _paths[i] : Array.Empty<Vector2>();
            _paths = resized;
        }
    }

    /// <summary>The first path, as a one-path collider is usually read and written.</summary>
    public Vector2[] Points
    {
        get => _paths.Length > 0 ? _paths[0] : Array.Empty<Vector2>();
        set
        {
            if (_paths.Length == 0) PathCount = 1;
            SetPath(0, value);
        }
    }

    /// <summary>Path <paramref name="index"/>'s points, in local space (a copy of what was set).</summary>
    public Vector2[] GetPath(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _paths.Length);
        return (Vector2[])_paths[index].Clone();
    }

    /// <summary>Sets path <paramref name="index"/>, which must be below <see cref="PathCount"/>.</summary>
    public void SetPath(int index, IReadOnlyList<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _paths.Length);
        _paths[index] = points.ToArray();
    }

    public override Bounds Bounds
    {
        get
        {
            var any = false;
            Vector2 min = default, max = default;
            foreach (var path in _paths)
            {
                foreach (var p in path)
                {
                    min = any ? Vector2.Min(min, p) : p;
                    max = any ? Vector2.Max(max, p) : p;
                    any = true;
                }
            }
            if (!any) return new Bounds(Transform.Position, Vector3.Zero);
            return Bounds.FromMinMax(new Vector3(min + Offset, 0f), new Vector3(max + Offset, 0f)).Transformed(Transform.LocalToWorldMatrix);
        }
    }

    protected override bool ContainsLocal(Vector2 local)
    {
        var inside = false;
        foreach (var path in _paths)
        {
            if (path.Length < 3) continue;
            for (int i = 0, j = path.Length - 1; i < path.Length; j = i++)
            {
                var a = path[i];
                var b = path[j];
                if ((a.Y > local.Y) != (b.Y > local.Y) && local.X < (b.X - a.X) * (local.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
            }
        }
        return inside;
    }

    protected override bool OverlapsCircleLocal(Vector2 local, float radius)
    {
        if (ContainsLocal(local)) return true;
        var squared = radius * radius;
        foreach (var path in _paths)
        {
            if (path.Length < 3) continue;
            for (int i = 0, j = path.Length - 1; i < path.Length; j = i++)
            {
                if (DistanceSquaredToSegment(local, path[j], path[i]) <= squared) return true;
            }
        }
        return false;
    }

    private static float DistanceSquaredToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        var t = length > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t);
    }
}
