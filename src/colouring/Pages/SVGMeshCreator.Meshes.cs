using System.Numerics;
using Tovel.Engine;
using Tovel.Debugging;

namespace Tovel.Colouring.Pages;

public sealed partial class SVGMeshCreator
{
    /// <summary>Vertices one mesh may hold: back ends index with 16 bits.</summary>
    public const int MostVerticesPerMesh = ushort.MaxValue;

    /// <summary>
    /// How finely a document is tessellated for a target resolution: the larger side of its bounds, in world units,
    /// over resolution × multiplier gives the ratio; the cord limit is 75 × ratio (at least 0.01) and the tangent limit
    /// 100 × ratio (at least 0.1). No uniform subdivision.
    /// </summary>
    public static void ComputeTessellationOptions(SvgDocument sceneInfo, int targetResolution, float multiplier, out float stepDist, out float maxCord, out float maxTangent)
    {
        ArgumentNullException.ThrowIfNull(sceneInfo);
        ComputeTessellationOptions(SvgTessellator.ApproximateBounds(sceneInfo), targetResolution, multiplier, out stepDist, out maxCord, out maxTangent);
    }

    /// <inheritdoc cref="ComputeTessellationOptions(SvgDocument, int, float, out float, out float, out float)"/>
    public static void ComputeTessellationOptions(Rect bbox, int targetResolution, float multiplier, out float stepDist, out float maxCord, out float maxTangent)
    {
        var ratio = MathF.Max(bbox.Width, bbox.Height) / SVGConstants.SVGPixelsPerUnit / (targetResolution * multiplier);
        stepDist = float.MaxValue;
        maxCord = MathF.Max(0.01f, 75f * ratio);
        maxTangent = MathF.Max(0.1f, 100f * ratio);
    }

    /// <summary>Every vertex of every geometry with indices, in order, its geometry's colour, and each geometry's winding made one way.</summary>
    public static void FillVertexChannels(IReadOnlyList<SvgGeometry> geoms, float pixelsPerUnit, out List<Vector2> vertices, out List<int> indices, out List<Color> colors, bool flipYAxis)
    {
        ArgumentNullException.ThrowIfNull(geoms);
        int vertexCount = 0, indexCount = 0;
        foreach (var geom in geoms)
        {
            if (geom.Indices.Length == 0) continue;
            vertexCount += geom.Vertices.Length;
            indexCount += geom.Indices.Length;
        }
        vertices = new List<Vector2>(vertexCount);
        indices = new List<int>(indexCount);
        colors = new List<Color>(vertexCount);
        foreach (var geom in geoms)
        {
            if (geom.Indices.Length == 0) continue;
            var indexStart = indices.Count;
            var first = vertices.Count;
            foreach (var index in geom.Indices) indices.Add(index + first);
            foreach (var v in geom.Vertices) vertices.Add(Vector2.Transform(v, geom.WorldTransform) / pixelsPerUnit);
            for (var i = 0; i < geom.Vertices.Length; i++) colors.Add(geom.Color);
            FlipRangeIfNecessary(vertices, indices, indexStart, indexStart + geom.Indices.Length, flipYAxis);
        }
    }

    /// <summary>
    /// Makes one geometry's triangles face one way. The first triangle whose two edges from its first corner are long
    /// enough, not nearly parallel and span enough area decides: with the y flip the range is reversed when that
    /// triangle turns clockwise in document space (n.z &lt; 0), without it when it turns counter-clockwise. Reversing swaps
    /// every triangle's second and third index.
    /// </summary>
    public static void FlipRangeIfNecessary(IReadOnlyList<Vector2> vertices, List<int> indices, int indexStart, int indexEnd, bool flipYAxis)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        bool? flip = null;
        for (var i = indexStart; i < indexEnd - 2; i += 3)
        {
            var a = vertices[indices[i]];
            var s = Normalised(vertices[indices[i + 1]] - a);
            var t = Normalised(vertices[indices[i + 2]] - a);
            if (s.LengthSquared() < 1e-10f || t.LengthSquared() < 1e-10f) continue;
            var dot = Vector2.Dot(s, t);
            if (dot < -0.99f || dot > 0.99f) continue;
            var nz = s.X * t.Y - s.Y * t.X;
            if (nz * nz < 0.001f) continue;
            flip = flipYAxis ? nz < 0f : nz > 0f;
            break;
        }
        if (flip != true) return;
        for (var i = indexStart; i < indexEnd - 2; i += 3) (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
    }

    private static Vector2 Normalised(Vector2 v)
    {
        var length = v.Length();
        return length <= 1e-5f ? Vector2.Zero : v / length;
    }

    /// <summary>
    /// The page meshes of a layer's geometries: vertices y-flipped and centred in the viewport <paramref name="rect"/>
    /// (or, with an empty rectangle, moved to start at the origin of their own bounds), in world units
    /// (<paramref name="svgPixelsPerUnit"/> document units each), z 0, one colour per vertex. A layer of more than
    /// <see cref="MostVerticesPerMesh"/> vertices comes back as several meshes that split its triangles in order.
    /// </summary>
    public static List<Mesh> GenerateMeshes(IReadOnlyList<SvgGeometry> geoms, Rect rect, float svgPixelsPerUnit, bool flipYAxis)
    {
        FillVertexChannels(geoms, 1f, out var vertices, out var indices, out var colors, flipYAxis);
        Place(vertices, rect, flipYAxis);
        var positions = new Vector3[vertices.Count];
        for (var i = 0; i < positions.Length; i++) positions[i] = new Vector3(vertices[i] / svgPixelsPerUnit, 0f);
        if (positions.Length <= MostVerticesPerMesh) return new List<Mesh> { MakeMesh(positions, indices.ToArray(), colors.ToArray()) };
        return Split(positions, indices, colors);
    }

    /// <summary>The layer's mesh when it fits one mesh; the first of its meshes otherwise (see <see cref="GenerateMeshes"/>).</summary>
    public static Mesh GenerateMesh(IReadOnlyList<SvgGeometry> geoms, Rect rect, float svgPixelsPerUnit, bool flipYAxis) =>
        GenerateMeshes(geoms, rect, svgPixelsPerUnit, flipYAxis)[0];

    private static void Place(List<Vector2> vertices, Rect rect, bool flipYAxis)
    {
        if (rect == default)
        {
            if (vertices.Count == 0) return;
            Vector2 min = vertices[0], max = vertices[0];
            foreach (var v in vertices)
            {
                min = Vector2.Min(min, v);
                max = Vector2.Max(max, v);
            }
            for (var i = 0; i < vertices.Count; i++)
            {
                var v = vertices[i];
                vertices[i] = new Vector2(v.X - min.X, flipYAxis ? max.Y - v.Y : v.Y - min.Y);
            }
            return;
        }
        if (!flipYAxis) return;
        for (var i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            var flipped = new Vector2(v.X, 2f * rect.Y + rect.Height - v.Y);
            var clamped = new Vector2(Math.Clamp(flipped.X, rect.X, rect.X + rect.Width), Math.Clamp(flipped.Y, rect.Y, rect.Y + rect.Height));
            vertices[i] = clamped - new Vector2(rect.Width / 2f, rect.Height / 2f);
        }
    }

    private static Mesh MakeMesh(Vector3[] positions, int[] triangles, Color[] colors)
    {
        var mesh = new Mesh { Vertices = positions, Triangles = triangles, Colors = colors, UV = Array.Empty<Vector2>() };
        return mesh;
    }

    /// <summary>Cuts the triangles, in order, into meshes of at most <see cref="MostVerticesPerMesh"/> vertices each.</summary>
    private static List<Mesh> Split(Vector3[] positions, List<int> indices, List<Color> colors)
    {
        var meshes = new List<Mesh>();
        var remap = new Dictionary<int, int>();
        var partPositions = new List<Vector3>();
        var partColours = new List<Color>();
        var partIndices = new List<int>();
        for (var i = 0; i + 2 < indices.Count; i += 3)
        {
            var fresh = 0;
            for (var k = 0; k < 3; k++) if (!remap.ContainsKey(indices[i + k])) fresh++;
            if (partPositions.Count + fresh > MostVerticesPerMesh) Flush();
            for (var k = 0; k < 3; k++)
            {
                var source = indices[i + k];
                if (!remap.TryGetValue(source, out var local))
                {
                    local = partPositions.Count;
                    remap[source] = local;
                    partPositions.Add(positions[source]);
                    partColours.Add(colors[source]);
                }
                partIndices.Add(local);
            }
        }
        Flush();
        Zizivav.LogWarning(LogTag, $"SVGMeshCreator.GenerateMeshes: a layer of {positions.Length} vertices was split into {meshes.Count} meshes.");
        return meshes;

        void Flush()
        {
            if (partIndices.Count == 0) return;
            meshes.Add(MakeMesh(partPositions.ToArray(), partIndices.ToArray(), partColours.ToArray()));
            remap.Clear();
            partPositions.Clear();
            partColours.Clear();
            partIndices.Clear();
        }
    }
}
