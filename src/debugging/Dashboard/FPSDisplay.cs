using System.Globalization;
using Tovel.Engine;

namespace Tovel.Debugging.Dashboard;

/// <summary>The frame-time line of the dashboard.</summary>
[DataName("DashboardFPSDisplay")]
public sealed class FPSDisplay : Component
{
    [SerializeField] private Image? _fpsBackground;
    [SerializeField] private Text? _fpsText;

    public Image? FPSBackground => _fpsBackground;

    /// <summary>Runs every frame: writes this frame's time and rate.</summary>
    protected override void Update()
    {
        if (_fpsText is null) return;
        _fpsText.Value = Format(Time.DeltaTime);
    }

    /// <summary>A zero frame time reads as 0 fps rather than infinity.</summary>
    internal static string Format(float deltaTime)
    {
        var fps = deltaTime > 0f ? 1f / deltaTime : 0f;
        return string.Format(CultureInfo.InvariantCulture, "{0:0.0}ms {1:0.}fps", deltaTime * 1000f, fps);
    }
}
