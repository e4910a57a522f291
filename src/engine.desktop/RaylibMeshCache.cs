using System.Numerics;
using Raylib_cs;
using EngineMesh = Tovel.Engine.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace Tovel.Engine.Desktop;

/// <summary>Engine meshes uploaded as raylib meshes.</summary>
internal sealed unsafe class RaylibMeshCache : RaylibResourceCache<EngineMesh, RMesh>
{
    private const int MaxIndexedVertices = ushort.MaxValue + 1;

    protected override int VersionOf(EngineMesh asset) => asset.Version;

    protected override void Unload(RMesh gpu) => Raylib.UnloadMesh(gpu);

    // A change of vertex colours alone (a piece filled with a new colour) keeps the geometry version.
    protected override int DetailOf(EngineMesh asset) => asset.GeometryVersion;

    /// <summary>Sends only the vertex colours again, into the colour buffer the mesh was uploaded with.</summary>
    protected override bool TryRefresh(EngineMesh mesh, ref RMesh gpu)
    {
        var colors = mesh.Colors;
        var vertices = mesh.Vertices;
        // Only an indexed copy holds one colour per engine vertex; a plain triangle list is made again.
        if (gpu.Colors == null || vertices.Length > MaxIndexedVertices || gpu.VertexCount != vertices.Length || colors.Length != vertices.Length) return false;
        for (var i = 0; i < colors.Length; i++)
        {
            Color32 c = colors[i];
            gpu.Colors[i * 4] = c.R;
            gpu.Colors[i * 4 + 1] = c.G;
            gpu.Colors[i * 4 + 2] = c.B;
            gpu.Colors[i * 4 + 3] = c.A;
        }
        // Buffer 3 of a raylib mesh holds its vertex colours.
        Raylib.UpdateMeshBuffer(gpu, 3, gpu.Colors, colors.Length * 4, 0);
        return true;
    }

    protected override bool Upload(EngineMesh mesh, out RMesh gpu)
    {
        gpu = default;
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        if (vertices.Length == 0 || triangles.Length < 3) return false;
        if (triangles.Length % 3 != 0 || triangles.Any(i => (uint)i >= (uint)vertices.Length))
        {
            Log.Error($"RaylibMeshCache: the mesh '{mesh.Name}' has triangle indices that are out of range or not in threes; it is not drawn.");
            return false;
        }
        var normals = mesh.Normals.Length == vertices.Length ? mesh.Normals : ComputeNormals(vertices, triangles);
        var uv = mesh.UV.Length == vertices.Length ? mesh.UV : null;
        var colors = mesh.Colors.Length == vertices.Length ? mesh.Colors : null;

        // raylib indexes with 16 bits; bigger meshes are sent as plain triangle lists instead.
        var indexed = vertices.Length <= MaxIndexedVertices;
        var count = indexed ? vertices.Length : triangles.Length;
        gpu.VertexCount = count;
        gpu.TriangleCount = triangles.Length / 3;
        gpu.Vertices = Alloc<float>(count * 3);
        gpu.Normals = Alloc<float>(count * 3);
        gpu.TexCoords = Alloc<float>(count * 2);
        if (colors is not null) gpu.Colors = Alloc<byte>(count * 4);
        for (var i = 0; i < count; i++)
        {
            var v = indexed ? i : triangles[i];
            Put3(gpu.Vertices, i, vertices[v]);
            Put3(gpu.Normals, i, normals[v]);
            var t = uv?[v] ?? Vector2.Zero;
            // Engine texture coordinates start at the bottom of a picture; raylib's textures start at the top.
            gpu.TexCoords[i * 2] = t.X;
            gpu.TexCoords[i * 2 + 1] = 1f - t.Y;
            if (colors is not null)
            {
                Color32 c = colors[v];
                gpu.Colors[i * 4] = c.R;
                gpu.Colors[i * 4 + 1] = c.G;
                gpu.Colors[i * 4 + 2] = c.B;
                gpu.Colors[i * 4 + 3] = c.A;
            }
        }
        if (indexed)
        {
            gpu.Indices = Alloc<ushort>(triangles.Length);
            for (var i = 0; i < triangles.Length; i++) gpu.Indices[i] = (ushort)triangles[i];
        }
        Raylib.UploadMesh(ref gpu, false);
        return true;
    }

    private static void Put3(float* target, int index, Vector3 value)
    {
        target[index * 3] = value.X;
        target[index * 3 + 1] = value.Y;
        target[index * 3 + 2] = value.Z;
    }

    // UnloadMesh frees the arrays with raylib's allocator, so they must come from it.
    private static T* Alloc<T>(int count) where T : unmanaged => (T*)Raylib.MemAlloc((uint)(count * sizeof(T)));

    /// <summary>Smooth normals for a mesh made in code without them; the engine mesh itself is left alone.</summary>
    private static Vector3[] ComputeNormals(Vector3[] vertices, int[] triangles)
    {
        var scratch = new EngineMesh { Vertices = vertices, Triangles = triangles };
        scratch.RecalculateNormals();
        return scratch.Normals;
    }
}
