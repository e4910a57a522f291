/*
 * Pairs a range of aspect ratios with the orientations allowed in it. TryGetAspectProfile picks a
 * profile by its range, and the caller then uses Apply to write its orientations into a
 * ScreenRotation.
 */
using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>A profile edited in the hardware settings.</summary>
[Serializable]
public sealed class ScreenShapeProfile : IScreenShapeProfile
{
    private static readonly ScreenOrientation[] s_turnable =
    {
        ScreenOrientation.LandscapeLeft, ScreenOrientation.LandscapeRight, ScreenOrientation.Portrait, ScreenOrientation.PortraitUpsideDown,
    };

    [SerializeField] private string? _name;
    /// <summary>
    /// Null leaves the allowed set as it is; an empty list disallows all four orientations.
    /// </summary>
    [SerializeField] private List<ScreenOrientation>? _autoRotateOrientations;
    [SerializeField] private float _minAspectRatio;
    [SerializeField] private float _maxAspectRatio = 3f;

    public ScreenShapeProfile()
    {
    }

    public ScreenShapeProfile(string? name, float minAspectRatio, float maxAspectRatio, params ScreenOrientation[] orientations)
    {
        _name = name;
        _minAspectRatio = minAspectRatio;
        _maxAspectRatio = maxAspectRatio;
        _autoRotateOrientations = orientations.ToList();
    }

    public string? Name => _name;

    /// <summary>
    /// Both ends count: with the default range of 0 to 3, a ratio of 3 applies and 3.5 does not.
    /// </summary>
    public bool IsApplicable(float aspect) => _minAspectRatio <= aspect && aspect <= _maxAspectRatio;

    /// <summary>Allows exactly the listed orientations, turns to the first, then follows the device among them.</summary>
    public void Apply(ScreenRotation rotation)
    {
        ArgumentNullException.ThrowIfNull(rotation);
        if (_autoRotateOrientations is { } list)
        {
            // Goes through all four so that unlisted ones are removed: a list of only Portrait
            // disallows the other three.
            foreach (var orientation in s_turnable) rotation.SetAllowed(orientation, list.Contains(orientation));
            if (list.Count > 0) rotation.Requested = list[0];
        }
        rotation.Requested = ScreenOrientation.AutoRotation;
    }

    /// <summary>The first profile, skipping empty entries, that applies to the aspect; nothing when none does.</summary>
    public static IScreenShapeProfile? TryGetAspectProfile(IEnumerable<IScreenShapeProfile?>? profiles, float aspect)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(aspect);
        // List order decides between overlapping ranges: at 1.5, a 0 to 2 profile placed before a
        // 1 to 3 one wins.
        return profiles?.FirstOrDefault(p => p is not null && p.IsApplicable(aspect));
    }
}
