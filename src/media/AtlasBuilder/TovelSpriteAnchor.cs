namespace Tovel.Media;

/// <summary>Which point of a sprite its local origin sits on.</summary>
public enum TovelSpriteAnchor
{
    TopLeft = 0,
    TopCenter = 1,
    TopRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    BottomLeft = 6,
    BottomCenter = 7,
    BottomRight = 8,
    Custom = 9,
}

/// <summary>How an atlas page's colours are blended.</summary>
public enum TovelSpriteShaderType
{
    PreMultipliedAlpha = 0,
    BlendAlpha = 1,
    Custom = 2,
}

/// <summary>Rules the packer tries for placing each sprite on a page.</summary>
[Flags]
public enum TovelSpritePackingAlgorithm
{
    BestAreaFit = 1,
    BestLongSideFit = 2,
    BestShortSideFit = 4,
    BottomLeftRule = 8,
}

public enum TovelSpriteTextureCompression
{
    Uncompressed = 0,
    Reduced16Bit = 1,
    Compressed = 2,
}
