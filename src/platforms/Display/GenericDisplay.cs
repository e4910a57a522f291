using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>
/// A display over the engine's view of a screen. Once per frame (<see cref="CheckFrame"/>, driven by the registry) it
/// watches its rendering size: it tells subscribers when the aspect ratio changes, and chooses an aspect profile when
/// the size changes. A window with no size (minimised) is skipped, so it never reports an endless change.
/// </summary>
public sealed class GenericDisplay : IDisplay, IDisposable
{
    private readonly IEngineDisplay _display;
    private readonly List<IScreenShapeProfile> _profiles = new();
    private float _maxAspectRatio = float.MaxValue;
    private float _minAspectRatio;
    private (int Width, int Height) _lastRendering;
    private (int Width, int Height) _lastNative;

    public GenericDisplay(IEngineDisplay display)
    {
        _display = display ?? throw new ArgumentNullException(nameof(display));
        AspectRatio = Ratio(display.RenderingWidth, display.RenderingHeight);
    }

    public event Action<IDisplay>? AspectRatioChanged;

    public float AspectRatio { get; private set; }

    public bool IsDisposed { get; private set; }

    public Rect ContentArea => ContentBox(Resolution.Width, Resolution.Height, ContentAspectRatio);

    public float ContentAspectRatio => Math.Clamp(AspectRatio, _minAspectRatio, Math.Max(_minAspectRatio, _maxAspectRatio));

    public float ContentPhysicalSize => Diagonal(ContentArea.Width, ContentArea.Height, DensityDpi);

    public Rect ContentSafeArea
    {
        get
        {
            var content = ContentArea;
            var safe = SafeArea;
            var left = MathF.Max(content.X, safe.X);
            var bottom = MathF.Max(content.Y, safe.Y);
            var right = MathF.Min(content.X + content.Width, safe.X + safe.Width);
            var top = MathF.Min(content.Y + content.Height, safe.Y + safe.Height);
            return new Rect(left, bottom, right - left, top - bottom);
        }
    }

    public float DensityDpi => _display.Dpi;

    public int DensityScale => ScaleOf(DensityDpi);

    public bool IsActive => true;

    public bool IsLandscape => Orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;

    public bool IsMain => _display.IsMain;

    public bool IsPortrait => Orientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown && AspectRatio < 1f;

    public float MaxAspectRatio { get => _maxAspectRatio; set => _maxAspectRatio = value <= 0f ? 0f : value; }

    public float MinAspectRatio { get => _minAspectRatio; set => _minAspectRatio = value <= 0f ? 0f : value; }

    public float NativeAspectRatio => Ratio(_display.NativeWidth, _display.NativeHeight);

    public (int Width, int Height) NativeResolution => (_display.NativeWidth, _display.NativeHeight);

    /// <summary>A window does not turn: it is landscape while it is at least as wide as it is high.</summary>
    public ScreenOrientation Orientation => Resolution.Width >= Resolution.Height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;

    public float PhysicalSize => Diagonal(Resolution.Width, Resolution.Height, DensityDpi);

    public (int Width, int Height) Resolution => (_display.RenderingWidth, _display.RenderingHeight);

    /// <summary>A window has no cut-outs or rounded corners: all of it is safe.</summary>
    public Rect SafeArea => new(0f, 0f, Resolution.Width, Resolution.Height);

    public ScreenRotation Rotation { get; } = new();

    public IScreenShapeProfile? SplitScreenAspectProfile { get; set; }

    public IReadOnlyList<IScreenShapeProfile> Profiles => _profiles;

    public void AddProfile(IScreenShapeProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        if (!_profiles.Contains(profile)) _profiles.Add(profile);
    }

    /// <summary>The centred box of ratio <paramref name="aspect"/> inside a screen of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static Rect ContentBox(int width, int height, float aspect)
    {
        float w = width, h = height;
        if (h <= 0f || aspect <= 0f) return new Rect(0f, 0f, w, h);
        var screen = w / h;
        var (contentWidth, contentHeight) = aspect > screen ? (w, w / aspect) : aspect < screen ? (aspect * h, h) : (w, h);
        return new Rect((w - contentWidth) / 2f, (h - contentHeight) / 2f, contentWidth, contentHeight);
    }

    /// <summary>
    /// The density class. The phone rule leaves densities between 163 and 326 dpi without a class, which reads as 0 and
    /// breaks every "at least" test; they count as 1.
    /// </summary>
    public static int ScaleOf(float dpi) => dpi >= 400f ? 3 : dpi >= 326f ? 2 : 1;

    /// <summary>Runs once per frame while the display is the registry's.</summary>
    public void CheckFrame()
    {
        if (IsDisposed) return;
        var rendering = Resolution;
        if (rendering.Width <= 0 || rendering.Height <= 0) return;
        if (rendering == _lastRendering)
        {
            var aspect = Ratio(rendering.Width, rendering.Height);
            if (Tolerance.Approximately(aspect, AspectRatio)) return;
            AspectRatio = aspect;
            AspectRatioChanged?.Invoke(this);
            return;
        }
        _lastRendering = rendering;
        var native = NativeResolution;
        if (native != _lastNative)
        {
            _lastNative = native;
            if (rendering != native) return;
            var profile = ScreenShapeProfile.TryGetAspectProfile(_profiles, Ratio(rendering.Width, rendering.Height));
            profile?.Apply(Rotation);
        }
        else if (rendering.Width < native.Width && rendering.Height < native.Height) SplitScreenAspectProfile?.Apply(Rotation);
    }

    /// <summary>Stops the per-frame check and lets go of the subscribers; the registry does it when it replaces the display.</summary>
    public void Dispose()
    {
        IsDisposed = true;
        AspectRatioChanged = null;
    }

    private static float Ratio(int width, int height) => height > 0 ? (float)width / height : 0f;

    private static float Diagonal(float width, float height, float dpi) => dpi > 0f ? MathF.Sqrt(width * width + height * height) / dpi : 0f;
}
