using System.Numerics;

namespace Tovel.Media;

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
