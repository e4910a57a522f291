using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>
/// The orientations a display may turn to and the one asked for. A desktop window does not turn, so nothing follows
/// these; the state is what aspect profiles set and what a phone would obey.
/// </summary>
public sealed class ScreenRotation
{
    private readonly HashSet<ScreenOrientation> _allowed = new()
    {
        ScreenOrientation.Portrait, ScreenOrientation.PortraitUpsideDown, ScreenOrientation.LandscapeLeft, ScreenOrientation.LandscapeRight,
    };

    public ScreenOrientation Requested { get; set; } = ScreenOrientation.AutoRotation;

    public bool IsAllowed(ScreenOrientation orientation) => _allowed.Contains(orientation);

    public void SetAllowed(ScreenOrientation orientation, bool allowed)
    {
        if (allowed) _allowed.Add(orientation);
        else _allowed.Remove(orientation);
    }
}
