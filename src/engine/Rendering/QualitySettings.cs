using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// How much the renderer draws, which the game may turn down on a slow device: the lights drawn on each renderer and
/// the shadow settings. The renderer casts no shadows yet; the shadow values are kept so what sets them finds them
/// again unchanged.
/// </summary>
public sealed class QualitySettings
{
    /// <summary>Light slots of the desktop lighting shader; more pixel lights than this draw as this many.</summary>
    public const int MaxPixelLights = 8;

    private int _pixelLightCount = 4;

    /// <summary>
    /// The most lights drawn on one renderer, its brightest; the others leave it alone. Negative values read as 0, which
    /// draws the scene's renderers with the ambient light only.
    /// </summary>
    public int PixelLightCount
    {
        get => _pixelLightCount;
        set => _pixelLightCount = Math.Max(0, value);
    }

    public float ShadowCascade2Split { get; set; } = 1f / 3f;

    public Vector3 ShadowCascade4Split { get; set; } = new(1f / 15f, 3f / 15f, 7f / 15f);

    public int ShadowCascades { get; set; } = 4;

    public float ShadowDistance { get; set; } = 150f;

    public ShadowmaskMode ShadowmaskMode { get; set; } = ShadowmaskMode.DistanceShadowmask;

    public float ShadowNearPlaneOffset { get; set; } = 3f;

    public ShadowProjection ShadowProjection { get; set; } = ShadowProjection.StableFit;

    public ShadowResolution ShadowResolution { get; set; } = ShadowResolution.Medium;

    public ShadowQuality Shadows { get; set; } = ShadowQuality.All;
}
