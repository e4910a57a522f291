using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.Platforms;

/// <summary>The hardware module's settings: the content's aspect-ratio box and the screen aspect profiles.</summary>
[DataName("HardwareSettings")]
public sealed class HardwareSettings : ModuleSettings
{
    [SerializeField] private float _minAspectRatio;
    [SerializeField] private float _maxAspectRatio = float.MaxValue;
    [SerializeField] private List<ScreenShapeProfile?> _screenAspectProfiles = new();
    [SerializeField] private ScreenShapeProfile? _splitScreenAspectProfile = new();

    public float MinAspectRatio { get => _minAspectRatio; set => _minAspectRatio = value; }

    public float MaxAspectRatio { get => _maxAspectRatio; set => _maxAspectRatio = value; }

    public List<ScreenShapeProfile?> ScreenAspectProfiles => _screenAspectProfiles;

    /// <summary>Only a <see cref="ScreenShapeProfile"/> is stored; anything else leaves the field as it was.</summary>
    public IScreenShapeProfile? SplitScreenAspectProfile
    {
        get => _splitScreenAspectProfile;
        set
        {
            if (value is ScreenShapeProfile profile) _splitScreenAspectProfile = profile;
        }
    }

    /// <summary>Gives a display the box and the profiles.</summary>
    public void Configure(IDisplay display)
    {
        ArgumentNullException.ThrowIfNull(display);
        display.MaxAspectRatio = MaxAspectRatio;
        display.MinAspectRatio = MinAspectRatio;
        display.SplitScreenAspectProfile = SplitScreenAspectProfile;
        foreach (var profile in ScreenAspectProfiles)
        {
            if (profile is not null) display.AddProfile(profile);
        }
    }
}
