using System.Numerics;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Props;
using Tovel.Scenes;
using Tovel.Platforms;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Theatre;

public sealed class ScreenshotCameraTags : Tag
{
    public static readonly ScreenshotCameraTags ScreenShotCamera = new("ScreenShotCamera");

    public ScreenshotCameraTags()
    {
    }

    public ScreenshotCameraTags(string value) : base(value)
    {
    }
}

/// <summary>A room camera that stays off and draws one picture on demand, centred on a point and kept within the stage.</summary>
[DataName("ScreenshotCamera")]
public sealed class ScreenshotCamera : Component
{
    private Camera? _camera;
    [SerializeField] private float _upperYBounds = float.MaxValue;
    private RenderTexture? _cameraRenderTexture;

    public float UpperYBounds
    {
        get => _upperYBounds;
        set => _upperYBounds = value;
    }

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        if (_camera is null) return;
        _camera.Enabled = false;
        _cameraRenderTexture = _camera.TargetTexture;
    }

    public void Capture(Vector3 cameraPosition, RenderTexture renderTexture)
    {
        if (_camera is null) return;
        _camera.Enabled = true;
        var position = CalculatePositionAtCenter(cameraPosition);
        position = ClampPositionToStage(position);
        _camera.Transform.Position = position;
        var local = _camera.Transform.LocalPosition;
        _camera.Transform.LocalPosition = local with { Y = MathF.Min(local.Y, _upperYBounds) };
        _camera.TargetTexture = renderTexture;
        _camera.Render();
        _camera.TargetTexture = _cameraRenderTexture;
        _camera.Enabled = false;
    }

    /// <summary>Where the tilted camera must stand, at its own depth, for the point to be at the picture's centre.</summary>
    public Vector3 CalculatePositionAtCenter(Vector3 p)
    {
        if (_camera is null) return p;
        var z0 = _camera.Transform.Position.Z;
        var theta = _camera.Transform.EulerAngles.X * MathF.PI / 180f;
        var s = _camera.OrthographicSize;
        var y = p.Y + MathF.Cos(theta) * s + MathF.Tan(theta) * MathF.Abs(p.Z + MathF.Sin(theta) * s - z0);
        return new Vector3(p.X, y, z0);
    }

    /// <summary>
    /// Keeps the picture within the stage's horizontal bounds; without known bounds only the sideways clamp is left out,
    /// so the picture is still taken of the asked place.
    /// </summary>
    public Vector3 ClampPositionToStage(Vector3 actualPosition)
    {
        if (_camera is null || !TryGetStageBounds(out var left, out var right)) return actualPosition;
        return actualPosition with { X = ClampX(actualPosition.X, left, right, _camera.OrthographicSize * _camera.Aspect) };
    }

    public static float ClampX(float x, float left, float right, float halfWidth)
    {
        if (x < left + halfWidth) return left + halfWidth;
        if (x > right - halfWidth) return right - halfWidth;
        return x;
    }

    /// <summary>The stage's extent, as the pan track of the object tagged "CameraBounds" publishes it.</summary>
    private static bool TryGetStageBounds(out float left, out float right)
    {
        left = right = 0f;
        var bounds = new TaggedSceneObjectLocator().GetNearest(CameraTags.CameraBounds, Vector3.Zero)?.GetComponent<DollyTrackLimitCalculator>();
        if (bounds is null) return false;
        left = bounds.MinPosition.X;
        right = bounds.MaxPosition.X;
        return true;
    }
}

/// <summary>
/// Keeps an interface element at the display's content aspect ratio, so the rest shows as borders: the element becomes
/// the largest box of that ratio centred in its parent.
/// </summary>
[DataName("ViewportBorder")]
public sealed class ViewportBorder : Component
{
    [SerializeField] private RectTransform? _content;
    private IDisplay? _display;

    public RectTransform? Content
    {
        get => _content;
        set => _content = value;
    }

    /// <summary>The aspect ratio the content is kept at.</summary>
    public float AspectRatio { get; private set; }

    protected override void Awake() => SceneObject.DontDestroyOnLoad(Owner.Transform.Root.Owner);

    protected override void OnEnable()
    {
        _display = CoreServices.Get<IHardwareService>()?.GetDevice<IDisplay>(0);
        if (_display is null) return;
        _display.AspectRatioChanged += OnAspectRatioChanged;
        OnAspectRatioChanged(_display);
    }

    protected override void OnDisable()
    {
        if (_display is not null) _display.AspectRatioChanged -= OnAspectRatioChanged;
        _display = null;
    }

    public void OnAspectRatioChanged(IDisplay display)
    {
        ArgumentNullException.ThrowIfNull(display);
        if (_content is null) return;
        AspectRatio = display.ContentAspectRatio;
        var screen = Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 1f;
        if (AspectRatio <= 0f) return;
        var (w, h) = AspectRatio < screen ? (AspectRatio / screen, 1f) : (1f, screen / AspectRatio);
        _content.AnchorMin = new Vector2((1f - w) * 0.5f, (1f - h) * 0.5f);
        _content.AnchorMax = new Vector2((1f + w) * 0.5f, (1f + h) * 0.5f);
        _content.SizeDelta = Vector2.Zero;
    }
}

/// <summary>The flow view of the borders, which hands over to the legal screen as soon as it opens.</summary>
[DataName("ViewportBorderView")]
public sealed class ViewportBorderView : View
{
    public const string GoToLegalAction = "GO_TO_LEGAL";

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        FlowManager.Instance.TriggerAction(GoToLegalAction, null, null, SceneLoadMode.Additive);
    }
}

/// <summary>Fits a camera's viewport to the display's content area.</summary>
[DataName("ViewportAspectConstraint")]
public sealed class ViewportAspectConstraint : Component
{
    [SerializeField] private Camera? _camera;
    private IDisplay? _display;

    protected override void OnEnable()
    {
        _camera ??= GetComponent<Camera>();
        _display = CoreServices.Get<IHardwareService>()?.GetDevice<IDisplay>(0);
        if (_display is null) return;
        _display.AspectRatioChanged += Apply;
        Apply(_display);
    }

    protected override void OnDisable()
    {
        if (_display is not null) _display.AspectRatioChanged -= Apply;
        _display = null;
    }

    public void Apply(IDisplay display)
    {
        ArgumentNullException.ThrowIfNull(display);
        if (_camera is null) return;
        var area = display.ContentArea;
        float w = Screen.Width;
        float h = Screen.Height;
        _camera.Rect = new Rect(area.X / w, area.Y / h, area.Width / w, area.Height / h);
    }
}
