using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>
/// Sizes cameras to the screen: the aspect ratio is held inside the supported range, the viewport is letter-boxed or
/// pillar-boxed to it, and when letter-boxing the orthographic size can keep a fixed visible width.
/// </summary>
public sealed class CameraSizeCalculator
{
    private CameraShape? _aspectLimits;
    private float? _orthographicSize;
    private float _aspectRatio;
    private Rect _viewPort = new(0f, 0f, 1f, 1f);

    public CameraSizeCalculator()
    {
    }

    /// <summary>A calculator over a given asset, without loading one from the resources.</summary>
    public CameraSizeCalculator(CameraShape aspect) => _aspectLimits = aspect;

    public float? OrthographicSize => _orthographicSize;

    public float AspectRatio => _aspectRatio;

    public Rect ViewPort => _viewPort;

    public void CalculateAspect() => CalculateAspect(Screen.Width, Screen.Height);

    public void CalculateAspect(int screenWidth, int screenHeight)
    {
        _aspectLimits ??= Resources.Load<CameraShape>(CameraShape.Path);
        _orthographicSize = null;
        if (_aspectLimits is null) return;
        float width = screenWidth;
        float height = screenHeight;
        var s = width / height;
        _aspectLimits.Get(out var lo, out var hi);
        _viewPort = new Rect(0f, 0f, 1f, 1f);
        float a;
        bool pillar;
        switch (_aspectLimits.FitTo)
        {
            case CameraDimension.Width:
                pillar = s > hi;
                a = pillar ? hi : s > lo ? s : lo;
                break;
            case CameraDimension.Height:
                pillar = s >= lo;
                a = pillar ? (s < hi ? s : hi) : lo;
                break;
            default:
                return;
        }
        _aspectRatio = a;
        if (pillar)
        {
            var w = a * height / width;
            _viewPort = new Rect((1f - w) * 0.5f, 0f, w, 1f);
            return;
        }
        if (_aspectLimits.ChangeOrthographicSize) _orthographicSize = _aspectLimits.FixedCameraWidth / a * 0.5f;
        var h = width / a / height;
        _viewPort = new Rect(0f, (1f - h) * 0.5f, 1f, h);
    }

    /// <summary>
    /// Puts the sizing on a camera. The camera's aspect is its viewport's in pixels, which the boxed viewport makes the
    /// chosen aspect ratio.
    /// </summary>
    public void ApplyAspect(Camera? camera)
    {
        if (_aspectLimits is null || camera is null || camera.IsDestroyed) return;
        if (_orthographicSize is { } size) camera.OrthographicSize = size;
        camera.Rect = _viewPort;
    }
}
