using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// Draws a line through a buffer of points as a ribbon <see cref="Width"/> wide in its colour (the renderer's colour
/// times its material's). The ribbon lies in the x-y plane, across the line, so the room cameras, which look along +z,
/// see its full width. The points are world positions, or with <see cref="UseWorldSpace"/> off, positions in the
/// object's own space that move with it.
/// </summary>
[DataName("LineRenderer")]
public sealed class LineRenderer : Renderer
{
    [SerializeField] private List<Vector3> _positions = new();
    [SerializeField] private float _width = 1f;
    [SerializeField] private bool _useWorldSpace = true;
    private Mesh? _ribbon;
    private int _builtVersion = -1;

    /// <summary>Counts every change of the points or the width.</summary>
    public int Version { get; private set; }

    /// <summary>How many points the line has; more start at the origin, fewer drop the last ones.</summary>
    public int PositionCount
    {
        get => _positions.Count;
        set
        {
            var count = Math.Max(0, value);
            if (count == _positions.Count) return;
            if (count < _positions.Count) _positions.RemoveRange(count, _positions.Count - count);
            else _positions.AddRange(Enumerable.Repeat(Vector3.Zero, count - _positions.Count));
            Version++;
        }
    }

    /// <summary>The ribbon's width in world units; below 0 counts as 0 (nothing drawn).</summary>
    public float Width
    {
        get => _width;
        set
        {
            var width = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
            if (width == _width) return;
            _width = width;
            Version++;
        }
    }

    public bool UseWorldSpace
    {
        get => _useWorldSpace;
        set
        {
            if (value == _useWorldSpace) return;
            _useWorldSpace = value;
            Version++;
        }
    }

    public Vector3 GetPosition(int index) => _positions[CheckIndex(index)];

    public void SetPosition(int index, Vector3 position)
    {
        if (_positions[CheckIndex(index)] == position) return;
        _positions[index] = position;
        Version++;
    }

    /// <summary>Takes every point of <paramref name="positions"/>: the count becomes theirs.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        if (_positions.Count == positions.Length && positions.SequenceEqual(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_positions))) return;
        _positions.Clear();
        foreach (var position in positions) _positions.Add(position);
        Version++;
    }

    /// <summary>Copies as many points as fit into <paramref name="into"/>; returns how many.</summary>
    public int GetPositions(Span<Vector3> into)
    {
        var count = Math.Min(into.Length, _positions.Count);
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_positions)[..count].CopyTo(into);
        return count;
    }

    /// <summary>Where the ribbon's points are drawn: the world itself, or the object's own space.</summary>
    public Matrix4x4 ModelMatrix => _useWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;

    /// <summary>The ribbon as triangles in <see cref="ModelMatrix"/> space, built again only after a change; none without two points and a width.</summary>
    public Mesh? Ribbon
    {
        get
        {
            if (_positions.Count < 2 || _width <= 0f) return null;
            if (_ribbon is not null && _builtVersion == Version) return _ribbon;
            _builtVersion = Version;
            return _ribbon = BuildRibbon(_ribbon ?? new Mesh { Name = Name + " line" });
        }
    }

    public override Bounds Bounds
    {
        get
        {
            if (Ribbon is { } ribbon) return _useWorldSpace ? ribbon.Bounds : ribbon.Bounds.Transformed(ModelMatrix);
            var first = _positions.Count > 0 ? _positions[0] : Vector3.Zero;
            return new Bounds(Vector3.Transform(first, ModelMatrix), Vector3.Zero);
        }
    }

    /// <summary>Two corners at every point, half the width to either side, across the mean of the stretches meeting there.</summary>
    private Mesh BuildRibbon(Mesh mesh)
    {
        var count = _positions.Count;
        var vertices = mesh.Vertices.Length == count * 2 ? mesh.Vertices : new Vector3[count * 2];
        var uv = mesh.UV.Length == count * 2 ? mesh.UV : new Vector2[count * 2];
        var half = _width / 2f;
        for (var i = 0; i < count; i++)
        {
            var across = Across(i - 1, i) + Across(i, i + 1);
            across = across.LengthSquared() > 1e-12f ? Vector3.Normalize(across) : Across(i, i + 1) is var next && next != Vector3.Zero ? next : Vector3.UnitY;
            vertices[2 * i] = _positions[i] - across * half;
            vertices[2 * i + 1] = _positions[i] + across * half;
            var along = count > 1 ? (float)i / (count - 1) : 0f;
            uv[2 * i] = new Vector2(along, 0f);
            uv[2 * i + 1] = new Vector2(along, 1f);
        }
        var triangles = mesh.Triangles.Length == (count - 1) * 6 ? mesh.Triangles : new int[(count - 1) * 6];
        for (var i = 0; i < count - 1; i++)
        {
            var a = 2 * i;
            triangles[6 * i] = a;
            triangles[6 * i + 1] = a + 2;
            triangles[6 * i + 2] = a + 1;
            triangles[6 * i + 3] = a + 1;
            triangles[6 * i + 4] = a + 2;
            triangles[6 * i + 5] = a + 3;
        }
        mesh.Vertices = vertices;
        mesh.UV = uv;
        mesh.Triangles = triangles;
        return mesh;
    }

    /// <summary>The unit direction across the stretch from point <paramref name="a"/> to <paramref name="b"/> in the x-y plane; zero where there is none.</summary>
    private Vector3 Across(int a, int b)
    {
        if (a < 0 || b >= _positions.Count) return Vector3.Zero;
        var along = _positions[b] - _positions[a];
        var across = new Vector3(-along.Y, along.X, 0f);
        // A stretch straight along the view's depth has no side in the x-y plane: it is drawn across x.
        if (across.LengthSquared() < 1e-12f) return along.LengthSquared() > 0f ? Vector3.UnitX : Vector3.Zero;
        return Vector3.Normalize(across);
    }

    private int CheckIndex(int index)
    {
        if ((uint)index >= (uint)_positions.Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {_positions.Count} points.");
        return index;
    }
}
