using Tovel.Engine;
using Tovel.Serialization;

namespace Tovel.Media;

/// <summary>How an atlas builder packs and processes its pictures.</summary>
public sealed class TovelSpriteAtlasBuildSettings
{
    public const int DefaultMaxVerticesCount = 2;

    public TovelSpriteShaderType ShaderType = TovelSpriteShaderType.BlendAlpha;

    /// <summary>The shader by name for <see cref="TovelSpriteShaderType.Custom"/>; null for none.</summary>
    public string? CustomShader;

    public bool FixBilinearFiltering = true;

    public int BilinearFilteringPassCount = 1;

    public float ScaleFactor = 1f;

    public TovelSpritePackingAlgorithm PackAlgorithms = TovelSpritePackingAlgorithm.BottomLeftRule;

    public bool DiscardPaddedTransparency = true;

    public bool UsePvrtcExtraPadding;

    public int PvrtcExtraPadding = 9;

    public bool UseDicing;

    public bool NormalizeVertices;

    public int MaxVerticesCount = DefaultMaxVerticesCount;

    public bool DetectIdentical;

    public float ColorTolerance = 0.02f;

    public float AlphaTolerance = 0.05f;

    public bool CanCreateMultipleAtlases = true;

    public TovelSpriteTextureCompression AtlasCompression = TovelSpriteTextureCompression.Uncompressed;

    public bool UseDithering;

    public Color32 DiscardColor = new(255, 0, 255, 255);

    public Color32 DiscardColorTolerance = new(0, 0, 0, 0);

    public bool AutoSyncFiles = true;

    public bool UseDiscardColor;

    public bool UseResolutionInName = true;

    public bool OverlapVertices = true;

    public bool DeleteSourceTextures;

    public bool UseSpriteGroups;

    public bool IsInitialized;

    /// <summary>A new record with every field copied, through the stored form.</summary>
    public TovelSpriteAtlasBuildSettings Copy() => JsonUtility.Copy(this);

    /// <summary>Overwrites every field of this record with <paramref name="other"/>'s, through the stored form.</summary>
    public void CopyFrom(TovelSpriteAtlasBuildSettings other)
    {
        JsonUtility.CopyInto(other, this);
    }
}
