/*
 * Builds each primitive's vertices, normals, texture coordinates and triangle indices in four
 * growing lists, then hands them to Build, which turns them into a Mesh. The first three lists run
 * in parallel, so code that adds a position must also add one normal and one texture coordinate;
 * the index list refers to positions by their place in the list. Corners are repeated wherever
 * neighbouring surfaces need different normals or texture coordinates. Mesh.Builtin calls Create
 * on a cache miss and keeps the arrays in a shared mesh.
 */
using System.Numerics;

namespace Tovel.Engine;

/// <summary>Generates the built-in primitive meshes, centred on the origin.</summary>
internal static class PrimitiveMeshes
{
    /// <summary>
    /// Returns a new mesh on each call, since caching is left to Mesh.Builtin. That method turns
    /// undefined kinds away first, so the throw only meets callers that come here directly.
    /// </summary>
    public static Mesh Create(PrimitiveType kind) => kind switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Sphere(24, 16, 0.5f),
        PrimitiveType.Cylinder => Cylinder(24, 0.5f, 2f),
        PrimitiveType.Plane => Grid(10f, 10, Vector3.UnitY),
        PrimitiveType.Quad => Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Setting Vertices makes the mesh compute its bounds, so no separate call is needed. The list
    /// lengths are not compared here.
    /// </summary>
    private static Mesh Build(List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> t) =>
        new() { Vertices = v.ToArray(), Normals = n.ToArray(), UV = uv.ToArray(), Triangles = t.ToArray() };

    /// <summary>A unit cube, 24 vertices so each face has its own normal.</summary>
    private static Mesh Cube()
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var t = new List<int>();
        Vector3[] normals = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var normal in normals)
        {
            // The y faces need another up vector: crossing UnitY with a parallel normal gives zero
            // and would collapse the face.
            var up = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(up, normal);
            // Half vectors put the corners at ±0.5. For the +X face, up is +Y, right is -Z and the
            // centre is (0.5, 0, 0).
            AddFace(v, n, uv, t, normal * 0.5f, right * 0.5f, up * 0.5f, normal);
        }
        return Build(v, n, uv, t);
    }

    /// <summary>
    /// Here right and up reach from the centre to the edges, so a face is twice as wide and high as
    /// they are long.
    /// </summary>
    private static void AddFace(List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> t, Vector3 centre, Vector3 right, Vector3 up, Vector3 normal)
    {
        // Taken before the corners are added, so the indices point at this face and not at earlier
        // ones.
        var start = v.Count;
        v.Add(centre - right - up); uv.Add(new Vector2(0, 0));
        v.Add(centre + right - up); uv.Add(new Vector2(1, 0));
        v.Add(centre + right + up); uv.Add(new Vector2(1, 1));
        v.Add(centre - right + up); uv.Add(new Vector2(0, 1));
        for (var i = 0; i < 4; i++) n.Add(normal);
        t.AddRange(new[] { start, start + 2, start + 1, start, start + 3, start + 2 });
    }

    /// <summary>A 1×1 quad in the x-y plane facing -z (towards a default camera).</summary>
    private static Mesh Quad()
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var t = new List<int>();
        // With right along -X, right × up equals the -Z normal. The first corner then lies at x =
        // +0.5 with u = 0, which the loop below turns into 1.
        AddFace(v, n, uv, t, Vector3.Zero, -Vector3.UnitX * 0.5f, Vector3.UnitY * 0.5f, -Vector3.UnitZ);
        // Texture coordinates run left to right as seen from the camera.
        for (var i = 0; i < uv.Count; i++) uv[i] = new Vector2(1f - uv[i].X, uv[i].Y);
        return Build(v, n, uv, t);
    }

    /// <summary>
    /// The vertices lie at y = 0 whatever normal is passed; it is only stored, so it must suit the
    /// x-z plane.
    /// </summary>
    private static Mesh Grid(float size, int cells, Vector3 normal)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var t = new List<int>();
        // Ten cells need eleven lines of vertices each way, hence the inclusive bounds: 121
        // vertices.
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                v.Add(new Vector3((x / (float)cells - 0.5f) * size, 0f, (z / (float)cells - 0.5f) * size));
                n.Add(normal);
                uv.Add(new Vector2(x / (float)cells, z / (float)cells));
            }
        }
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                // With 10 cells a row holds 11 vertices, so x = 0, z = 1 gives i = 11 and the
                // triangles 11, 22, 12 and 12, 22, 23.
                var i = z * (cells + 1) + x;
                t.AddRange(new[] { i, i + cells + 1, i + 1, i + 1, i + cells + 1, i + cells + 2 });
            }
        }
        return Build(v, n, uv, t);
    }

    private static Mesh Sphere(int segments, int rings, float radius)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var t = new List<int>();
        for (var r = 0; r <= rings; r++)
        {
            // Runs from 0 at the top pole to π at the bottom one.
            var phi = MathF.PI * r / rings;
            // The last column repeats the first one's positions with u = 1, so the texture ends
            // there instead of running backwards across the final segment.
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                // On a unit sphere the position is also the outward normal, so it is stored
                // unscaled below.
                var p = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                v.Add(p * radius);
                n.Add(p);
                uv.Add(new Vector2(s / (float)segments, 1f - r / (float)rings));
            }
        }
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var i = r * (segments + 1) + s;
                // At each pole a whole ring shares one point, so one triangle of each pair there
                // has practically no area.
                t.AddRange(new[] { i, i + 1, i + segments + 1, i + 1, i + segments + 2, i + segments + 1 });
            }
        }
        return Build(v, n, uv, t);
    }

    private static Mesh Cylinder(int segments, float radius, float height)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var t = new List<int>();
        var half = height / 2f;
        for (var s = 0; s <= segments; s++)
        {
            var a = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            // Bottom and top vertices alternate, so column s starts at index s * 2.
            v.Add(dir * radius + new Vector3(0, -half, 0)); n.Add(dir); uv.Add(new Vector2(s / (float)segments, 0));
            v.Add(dir * radius + new Vector3(0, half, 0)); n.Add(dir); uv.Add(new Vector2(s / (float)segments, 1));
        }
        for (var s = 0; s < segments; s++)
        {
            var i = s * 2;
            t.AddRange(new[] { i, i + 1, i + 2, i + 1, i + 3, i + 2 });
        }
        // The caps get their own rim vertices because their normals point along y, while the
        // side's point outwards.
        foreach (var sign in new[] { 1f, -1f })
        {
            var centre = v.Count;
            v.Add(new Vector3(0, half * sign, 0)); n.Add(Vector3.UnitY * sign); uv.Add(new Vector2(0.5f, 0.5f));
            for (var s = 0; s <= segments; s++)
            {
                var a = 2f * MathF.PI * s / segments;
                v.Add(new Vector3(MathF.Cos(a) * radius, half * sign, MathF.Sin(a) * radius));
                n.Add(Vector3.UnitY * sign);
                uv.Add(new Vector2(0.5f + MathF.Cos(a) / 2f, 0.5f + MathF.Sin(a) / 2f));
            }
            for (var s = 0; s < segments; s++)
            {
                // The rim starts at centre + 1. The order is swapped between the caps so that each
                // one's winding agrees with its own normal.
                if (sign > 0) t.AddRange(new[] { centre, centre + s + 2, centre + s + 1 });
                else t.AddRange(new[] { centre, centre + s + 1, centre + s + 2 });
            }
        }
        return Build(v, n, uv, t);
    }
}
