using System.Numerics;

namespace Tovel.Engine;

/// <summary>Triangles with positions, normals, texture coordinates and optional vertex colours.</summary>
public sealed class Mesh : EngineObject
{
    // Each engine shares its own built-in primitives among its renderers.
    private sealed class Builtins
    {
        public readonly Dictionary<string, Mesh> ByName = new(StringComparer.OrdinalIgnoreCase);
    }

    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Color[] _colors = Array.Empty<Color>();

    public Vector3[] Vertices
    {
        get => _vertices;
        set { _vertices = value ?? Array.Empty<Vector3>(); Changed(); }
    }

    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();

    // Texture coordinates and colours change the uploaded copy but not the bounds, so they bump only the version.
    public Vector2[] UV
    {
        get => _uv;
        set { _uv = value ?? Array.Empty<Vector2>(); Version++; GeometryVersion++; }
    }

    /// <summary>
    /// One colour per vertex, multiplied with the texture and the material's colour; empty for white. Setting them, or
    /// changing them in place and calling <see cref="MarkColorsChanged"/>, sends only the colours again to a back end
    /// that already holds the mesh.
    /// </summary>
    public Color[] Colors
    {
        get => _colors;
        set
        {
            var hadColours = _colors.Length > 0;
            _colors = value ?? Array.Empty<Color>();
            Version++;
            // Gaining or losing the colour channel changes what is uploaded, not only its values.
            if (hadColours != _colors.Length > 0) GeometryVersion++;
        }
    }

    /// <summary>Marks a change made to <see cref="Colors"/> in place: the colours are uploaded again, the rest is kept.</summary>
    public void MarkColorsChanged() => Version++;

    /// <summary>Counts changes of everything but the colours' values: when only <see cref="Version"/> moved, only colours changed.</summary>
    public int GeometryVersion { get; private set; }

    public int VertexCount => _vertices.Length;

    public int[] Triangles
    {
        get => _triangles;
        set { _triangles = value ?? Array.Empty<int>(); Changed(); }
    }

    public Bounds Bounds { get; private set; }

    public int Version { get; private set; }

    /// <summary>True for the shared primitives, which must not be changed.</summary>
    public bool IsBuiltin { get; private init; }

    public void Clear()
    {
        _vertices = Array.Empty<Vector3>();
        _triangles = Array.Empty<int>();
        Normals = Array.Empty<Vector3>();
        UV = Array.Empty<Vector2>();
        Colors = Array.Empty<Color>();
        Changed();
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (var i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++) normals[i] = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        Normals = normals;
        Version++;
        GeometryVersion++;
    }

    /// <summary>Marks a change made to the arrays in place, for upload.</summary>
    public void MarkChanged() => Changed();

    private void Changed()
    {
        RecalculateBounds();
        Version++;
        GeometryVersion++;
    }

    /// <summary>A shared built-in primitive by name ("Cube", "Sphere", "Cylinder", "Plane", "Quad"), or null.</summary>
    public static Mesh? Builtin(string name)
    {
        var builtins = EngineServices.Current.State<Builtins>().ByName;
        lock (builtins)
        {
            if (builtins.TryGetValue(name, out var mesh)) return mesh;
            if (!Enum.TryParse<PrimitiveType>(name, ignoreCase: true, out var kind) || !Enum.IsDefined(kind)) return null;
            mesh = PrimitiveMeshes.Create(kind);
            mesh = new Mesh { Name = kind.ToString(), IsBuiltin = true, _vertices = mesh.Vertices, _triangles = mesh.Triangles, Normals = mesh.Normals, UV = mesh.UV };
            mesh.RecalculateBounds();
            builtins[name] = mesh;
            return mesh;
        }
    }

    public static Mesh Builtin(PrimitiveType kind) => Builtin(kind.ToString())!;
}
