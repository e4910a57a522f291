/*
 * Multiplies the object's local scale by a set factor while the display has the chosen
 * orientation. With a display device, Awake works out both scales, subscribes to aspect changes
 * and applies the matching one, and OnDestroy unsubscribes. Without one, Awake decides once from
 * the engine's screen size, and later changes are not followed.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.UI;

/// <summary>A scale that applies in one orientation only, switching as the display's aspect ratio changes.</summary>
[DataName("OrientationSpecificScaler")]
public sealed class PerOrientationScaler : Component
{
    [SerializeField] private Orientation _orientation;
    [SerializeField] private Vector3 _scale = Vector3.One;
    private Vector3 _initialScale;
    private Vector3 _scaledScale;
    private IDisplay? _display;
    private Action<IDisplay>? _onAspectRatioChanged;

    public Orientation Orientation { get => _orientation; set => _orientation = value; }

    public Vector3 Scale { get => _scale; set => _scale = value; }

    protected override void Awake()
    {
        if (Engine.Services.Get<IHardwareService>()?.GetDevice<IDisplay>(0) is { } display)
        {
            _display = display;
            _initialScale = Transform.LocalScale;
            // Both results are fixed here and later assigned whole, so repeated switches do not
            // compound the factor; setting Scale afterwards does not change them.
            _scaledScale = Transform.LocalScale * _scale;
            _onAspectRatioChanged = OnAspectRatioChanged;
            display.AspectRatioChanged += _onAspectRatioChanged;
            OnAspectRatioChanged(display);
            return;
        }
        var screen = Owner.Engine.Screen;
        if (IsEqualToScreenOrientation(_orientation, screen.Width, screen.Height)) Transform.LocalScale *= _scale;
    }

    protected override void OnDestroy()
    {
        if (_display is not null && _onAspectRatioChanged is not null) _display.AspectRatioChanged -= _onAspectRatioChanged;
        _display = null;
    }

    public void OnAspectRatioChanged(IDisplay display)
    {
        ArgumentNullException.ThrowIfNull(display);
        // Compares two booleans: at aspect 0.56 the left one is true, so Portrait gets the scaled
        // value and Landscape the initial one. Exactly 1 counts as landscape here.
        Transform.LocalScale = (display.ContentAspectRatio < 1f) == (_orientation == Orientation.Portrait) ? _scaledScale : _initialScale;
    }

    /// <summary>A taller-than-wide screen is portrait, a wider one landscape; a square one is neither.</summary>
    public static bool IsEqualToScreenOrientation(Orientation orientation, int width, int height) =>
        (width < height && orientation == Orientation.Portrait) || (width > height && orientation == Orientation.Landscape);
}
