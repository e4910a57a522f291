namespace Tovel.Media;

/// <summary>How an atlas page's colours are blended.</summary>
public enum TovelSpriteShaderType
{
    PreMultipliedAlpha = 0,
    BlendAlpha = 1,
    Custom = 2,
}
