/*
 * Compares the screen's width-to-height ratio with that of a reference size and turns the mismatch
 * into one factor that drives both local scale and local position. Start records the authored
 * transform, then calls Scale with the display's content area, or with the engine's screen size
 * when there is no display. With a display, each aspect change runs Scale again until OnDestroy
 * unsubscribes.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.UI.Components;

/// <summary>
/// Scales its object by how far the screen's shape is from the reference one (always 1 or more), whenever the display's
/// shape changes, and pushes it toward an anchor edge. Scale and place are always worked out from the authored ones, so
/// display changes never add up.
/// </summary>
[DataName("ScaleToResolution")]
public class ScaleToResolution : Component
{
    [SerializeField] private Vector2 _defaultSize = new(1024f, 768f);
    [SerializeField] private ScaleToResolutionAnchor _anchor;
    [SerializeField] private ScaleToResolutionType _scaleType;
    [SerializeField] private Camera? _cameraToUse;
    private Vector3 _initialScale;
    private Vector3 _initialPosition;
    private IDisplay? _display;

    public float ScaleRatio { get; private set; } = 1f;

    /// <summary>
    /// The setter only stores the value; the object moves at the next Scale call.
    /// </summary>
    public ScaleToResolutionAnchor Anchor { get => _anchor; set => _anchor = value; }

    public ScaleToResolutionType ScaleType { get => _scaleType; set => _scaleType = value; }

    public Camera? CameraToUse { get => _cameraToUse; set => _cameraToUse = value; }

    protected override void Start()
    {
        // Must be read before the first Scale, which overwrites the transform with results built
        // on these two values.
        _initialScale = Transform.LocalScale;
        _initialPosition = Transform.LocalPosition;
        if (ScaleToScreenRatio.Display(Engine) is { } display)
        {
            _display = display;
            display.AspectRatioChanged += OnAspectRatioChanged;
            OnAspectRatioChanged(display);
            return;
        }
        Scale(Owner.Engine.Screen.Width, Owner.Engine.Screen.Height);
    }

    protected override void OnDestroy()
    {
        if (_display is not null) _display.AspectRatioChanged -= OnAspectRatioChanged;
        _display = null;
    }

    private void OnAspectRatioChanged(IDisplay display)
    {
        ArgumentNullException.ThrowIfNull(display);
        Scale(display.ContentArea.Width, display.ContentArea.Height);
    }

    public void Scale(float width, float height)
    {
        // A zero or negative size leaves the transform and ScaleRatio as they were.
        if (width <= 0f || height <= 0f) return;
        var fx = _defaultSize.X / width;
        var fy = _defaultSize.Y / height;
        // For 1920 × 1080 against 1024 × 768, fx / fy is 0.75 and fy / fx about 1.33, so 1.33 is
        // kept; 2048 × 1536 gives 1.
        ScaleRatio = MathF.Max(fx / fy, fy / fx);
        _cameraToUse ??= ScaleToScreenRatio.GuiCamera(Owner.Engine);
        var c = _cameraToUse is { Orthographic: true } ortho ? ortho.OrthographicSize : 1f;
        // With orthographic size 384 and ratio 1.33 the shift is about 128 local units; at ratio 1
        // it is 0.
        var k = c * (ScaleRatio - 1f);
        Transform.LocalPosition = _initialPosition + _anchor switch
        {
            ScaleToResolutionAnchor.Left => new Vector3(k, 0f, 0f),
            ScaleToResolutionAnchor.Right => new Vector3(-k, 0f, 0f),
            ScaleToResolutionAnchor.Bottom => new Vector3(0f, k, 0f),
            ScaleToResolutionAnchor.Top => new Vector3(0f, -k, 0f),
            _ => Vector3.Zero,
        };
        Transform.LocalScale = _scaleType switch
        {
            ScaleToResolutionType.WidthOnly => _initialScale with { X = _initialScale.X * ScaleRatio },
            ScaleToResolutionType.HeightOnly => _initialScale with { Y = _initialScale.Y * ScaleRatio },
            _ => new Vector3(_initialScale.X * ScaleRatio, _initialScale.Y * ScaleRatio, _initialScale.Z),
        };
    }
}
