using System.Numerics;

namespace Tovel.Media;

/// <summary>One sprite at one resolution of an atlas: its mesh in local space, where it lies on its page, and the page's material.</summary>
public sealed class SpriteData
{
    public string Name = string.Empty;

    /// <summary>Vertex positions; null for a record that holds no mesh (nothing is built from it).</summary>
    public Vector3[]? Vertices;

    /// <summary>Texture coordinates on the page, one per vertex.</summary>
    public Vector2[]? Uvs;

    /// <summary>The triangle list; a new record holds one quad's two triangles sharing the 0–3 diagonal.</summary>
    public int[] Indices = { 0, 3, 1, 2, 3, 0 };

    /// <summary>The page material's path in the built-in resources (or, in a bundle, named by its file name).</summary>
    public string Material = string.Empty;

    public string MaterialAssetReferenceGuid = string.Empty;

    /// <summary>Which source picture the builder made this from; not used while playing.</summary>
    public string SourceTextureGuid = string.Empty;

    public TovelSpriteAnchor Anchor;

    /// <summary>Where the quad is drawn, in coarse cells; none for a record from before masks (the whole quad counts).</summary>
    public SpriteOpaqueMask? OpaqueMask;

    private static readonly int[] s_quad = { 0, 3, 1, 2, 3, 0 };

    /// <summary>
    /// Fills what a damaged file left out with what a new record holds, so drawing never meets a missing list: a
    /// triangle that names a vertex the mesh lacks drops the mesh (nothing is built from it).
    /// </summary>
    internal void Repair(string name)
    {
        Name ??= name;
        Material ??= string.Empty;
        MaterialAssetReferenceGuid ??= string.Empty;
        SourceTextureGuid ??= string.Empty;
        Indices ??= Vertices is { Length: 4 } ? (int[])s_quad.Clone() : Array.Empty<int>();
        if (Vertices is null) return;
        if (Indices.Length % 3 != 0 || Indices.Any(i => (uint)i >= (uint)Vertices.Length) || (Uvs is not null && Uvs.Length != Vertices.Length)) Vertices = null;
    }
}
