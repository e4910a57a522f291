/*
 * Holds one set of shadow values that can be read from the engine's quality settings or written to
 * them. To change shadows for a while, call CreateFrom first, Apply the wanted set, then Apply the
 * saved one to restore. The overloads taking an engine only pass on its Quality object.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Benchmarking;

/// <summary>The nine shadow values of the engine's quality settings, kept apart so they can be set and put back together.</summary>
public sealed class ShadowQualitySettings
{
    /// <summary>
    /// A new instance holds type defaults, not the engine's current values: ShadowDistance and
    /// ShadowCascades start at 0, and Apply writes those zeros like any other value.
    /// </summary>
    public float ShadowCascade2Split { get; set; }

    public Vector3 ShadowCascade4Split { get; set; }

    public int ShadowCascades { get; set; }

    public float ShadowDistance { get; set; }

    public ShadowmaskMode ShadowmaskMode { get; set; }

    public float ShadowNearPlaneOffset { get; set; }

    public ShadowProjection ShadowProjection { get; set; }

    public ShadowResolution ShadowResolution { get; set; }

    public ShadowQuality Shadows { get; set; }

    /// <summary>Writes the nine values to the engine's quality settings.</summary>
    public static void Apply(Tovel.Engine.Engine engine, ShadowQualitySettings settings) => Apply(settings, engine.Quality);

    /// <summary>
    /// Takes the settings first, while the engine overload takes them second. Both null checks come
    /// before the first write, so a missing argument leaves the quality settings untouched.
    /// </summary>
    public static void Apply(ShadowQualitySettings settings, QualitySettings quality)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(quality);
        // A value added to this class must be copied here and in CreateFrom, or restoring would
        // miss it.
        quality.ShadowCascade2Split = settings.ShadowCascade2Split;
        quality.ShadowCascade4Split = settings.ShadowCascade4Split;
        quality.ShadowCascades = settings.ShadowCascades;
        quality.ShadowDistance = settings.ShadowDistance;
        quality.ShadowmaskMode = settings.ShadowmaskMode;
        quality.ShadowNearPlaneOffset = settings.ShadowNearPlaneOffset;
        quality.ShadowProjection = settings.ShadowProjection;
        quality.ShadowResolution = settings.ShadowResolution;
        quality.Shadows = settings.Shadows;
    }

    /// <summary>The engine's nine shadow values now.</summary>
    public static ShadowQualitySettings CreateFromQualitySettings(Tovel.Engine.Engine engine) => CreateFrom(engine.Quality);

    /// <summary>
    /// Builds a new object on each call, so assigning to the quality settings afterwards does not
    /// alter the saved set.
    /// </summary>
    public static ShadowQualitySettings CreateFrom(QualitySettings quality)
    {
        ArgumentNullException.ThrowIfNull(quality);
        return new ShadowQualitySettings
        {
            ShadowCascade2Split = quality.ShadowCascade2Split,
            ShadowCascade4Split = quality.ShadowCascade4Split,
            ShadowCascades = quality.ShadowCascades,
            ShadowDistance = quality.ShadowDistance,
            ShadowmaskMode = quality.ShadowmaskMode,
            ShadowNearPlaneOffset = quality.ShadowNearPlaneOffset,
            ShadowProjection = quality.ShadowProjection,
            ShadowResolution = quality.ShadowResolution,
            Shadows = quality.Shadows,
        };
    }
}
