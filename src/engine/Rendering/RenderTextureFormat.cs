namespace Tovel.Engine;

/// <summary>How a render texture stores its colour.</summary>
public enum RenderTextureFormat
{
    /// <summary>The platform's usual 32-bit colour format.</summary>
    Default,

    /// <summary>8 bits each of alpha, red, green and blue.</summary>
    ARGB32,
}
