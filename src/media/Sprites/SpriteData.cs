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

/// <summary>
/// A grid over a sprite's quad (cells of <see cref="Cell"/> design pixels, rows from the top, the last row and column cut
/// short by the quad's edge) saying which cells hold drawn pixels, packed row by row, eight cells a byte, lowest bit first.
/// </summary>
public sealed class SpriteOpaqueMask
{
    public float Cell;

    public int Columns;

    public int Rows;

    /// <summary>The packed cells, as base64 text.</summary>
    public string Bits = string.Empty;

    private byte[]? _cells;

    /// <summary>Whether the point (in the quad's local design pixels, measured from its left and top edges) lies on a drawn cell.</summary>
    public bool IsDrawnAt(float fromLeft, float fromTop)
    {
        if (Cell <= 0f || Columns <= 0 || Rows <= 0) return true;
        var column = Math.Clamp((int)(fromLeft / Cell), 0, Columns - 1);
        var row = Math.Clamp((int)(fromTop / Cell), 0, Rows - 1);
        _cells ??= Decode(Bits ?? string.Empty);
        var index = row * Columns + column;
        // A mask shorter than its grid cannot say: the quad counts, as it does without a mask.
        if ((index >> 3) >= _cells.Length) return true;
        return (_cells[index >> 3] & (1 << (index & 7))) != 0;
    }

    private static byte[] Decode(string bits)
    {
        try
        {
            return Convert.FromBase64String(bits);
        }
        catch (FormatException)
        {
            Tovel.Engine.Log.Warning("A sprite's opaque mask is not base64 text; the sprite answers on its whole quad.");
            return Array.Empty<byte>();
        }
    }
}

/// <summary>A sprite of an atlas made by the builder's older format; carried on the atlas and not used while playing.</summary>
public sealed class LegacySpriteData
{
    public string Name = string.Empty;

    public Vector3[]? Vertices;

    public Vector2[]? Uvs;

    public int[] Indices = { 0, 3, 1, 2, 3, 0 };

    public Tovel.Engine.Material? Material;

    public string SourceTextureGuid = string.Empty;
}
