using System.Numerics;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.UI.Components;

/// <summary>
/// Moves an object laid out for the 1024 × 768 reference view outward or inward in proportion when the camera's view is
/// wider or taller, optionally kept inside the safe area. Its authored place is taken when it is set up, whatever the
/// camera, so it is never placed from the view's centre instead.
/// </summary>
[DataName("RepositionToResizeCam")]
public class RepositionToResizeCam : Component
{
    private bool _initialized;
    private Vector2 _scaler = Vector2.One;
    private IDisplay? _display;

    public event Action? PositionUpdated;

    /// <summary>The camera whose view is measured; the GUI camera when none is given.</summary>
    public Camera? Camera;

    public RepositiontoResizeCamAxis RepositionAxis = RepositiontoResizeCamAxis.XAndY;
    public Vector2 DefaultSize = new(1024f, 768f);

    /// <summary>Added to the authored coordinates before they are scaled.</summary>
    public float TweakOffset;

    public bool RespectSafeArea;
    public RepositiontoResizeCamAxis SafeAreaAxis = RepositiontoResizeCamAxis.XAndY;
    public float ScreenHeight;
    public float ScreenWidth;

    /// <summary>The authored local position.</summary>
    public Vector3 StartPosition { get; set; }

    public Vector2 Scaler { set => _scaler = value; }

    protected override void Awake()
    {
        StartPosition = Transform.LocalPosition;
        _initialized = true;
    }

    protected override void Start()
    {
        if (ScaleToScreenRatio.Display(Engine) is { } display)
        {
            _display = display;
            display.AspectRatioChanged += OnAspectRatioChanged;
            OnAspectRatioChanged(display);
            return;
        }
        Setup();
        Reposition(ScreenWidth, ScreenHeight);
    }

    protected override void OnDestroy()
    {
        if (_display is not null) _display.AspectRatioChanged -= OnAspectRatioChanged;
        _display = null;
    }

    private void OnAspectRatioChanged(IDisplay display)
    {
        ArgumentNullException.ThrowIfNull(display);
        Refresh(true);
    }

    protected override void Update() => Refresh();

    public void Refresh() => Refresh(false);

    public void ForceRefresh() => Refresh(true);

    public virtual void Refresh(bool forceReposition)
    {
        if (Camera is not { IsDestroyed: false }) Setup();
        if (Camera is not { IsDestroyed: false } camera) return;
        GetScreenSize(camera, RespectSafeArea, SafeAreaAxis, _scaler, out var height, out var width);
        if (!forceReposition && height == ScreenHeight && width == ScreenWidth) return;
        if (!ShouldReposition()) return;
        (ScreenHeight, ScreenWidth) = (height, width);
        Reposition(width, height);
    }

    public virtual void Setup()
    {
        Camera ??= ScaleToScreenRatio.GuiCamera(Owner.Engine);
        if (Camera is { IsDestroyed: false } camera)
        {
            GetScreenSize(camera, RespectSafeArea, SafeAreaAxis, _scaler, out var height, out var width);
            (ScreenHeight, ScreenWidth) = (height, width);
        }
        if (_initialized) return;
        _initialized = true;
        StartPosition = Transform.LocalPosition;
    }

    public void Reposition() => Reposition(ScreenWidth, ScreenHeight);

    public void Reposition(float screenWidth, float screenHeight)
    {
        Transform.LocalPosition = GetNewPosition(screenWidth, screenHeight);
        PositionUpdated?.Invoke();
    }

    public virtual bool ShouldReposition() => true;

    public virtual Vector3 GetNewPosition(float width, float height)
    {
        var start = StartPosition;
        var gx = DefaultSize.X > 0f ? width / DefaultSize.X - 1f : 0f;
        var gy = DefaultSize.Y > 0f ? height / DefaultSize.Y - 1f : 0f;
        var x = RepositionAxis == RepositiontoResizeCamAxis.YOnly ? start.X : start.X + gx * (start.X + TweakOffset);
        var y = RepositionAxis == RepositiontoResizeCamAxis.XOnly ? start.Y : start.Y + gy * (start.Y + TweakOffset);
        if (RespectSafeArea && Camera is { IsDestroyed: false } camera)
        {
            var safe = GetSafeArea(Engine, SafeAreaAxis);
            var grown = GetIncreasedBorderSafeArea();
            var screen = camera.WorldToScreenPoint(new Vector3(x, y, start.Z));
            var pixels = camera.PixelRect;
            if (!grown.Contains(new Vector2(screen.X, screen.Y)))
            {
                if ((screen.X > grown.XMax || (screen.X < grown.X && RepositionAxis != RepositiontoResizeCamAxis.YOnly)) && pixels.Width > 0f)
                    x = safe.Width / pixels.Width * (start.X + TweakOffset);
                if ((screen.Y > grown.YMax || (screen.Y < grown.Y && RepositionAxis != RepositiontoResizeCamAxis.XOnly)) && pixels.Height > 0f)
                    y = safe.Height / pixels.Height * (start.Y + TweakOffset);
            }
        }
        return GetUpdatedSafeAreaReservationPosition(Engine, new Vector3(x, y, start.Z));
    }

    /// <summary>
    /// The position moved out of each safe-area reservation of the room's UI service that holds it, in their order: to
    /// the reservation's edge on the side of its point nearest the world's origin, along the axis that moves it least
    /// (up or down when both are equal). Later reservations are tested against the moved position.
    /// </summary>
    public static Vector3 GetUpdatedSafeAreaReservationPosition(global::Tovel.Engine.Engine engine, Vector3 position)
    {
        if (engine.Services.Get<IUIService>() is not { } service) return position;
        foreach (var reservation in service.GetScreenSpaceReservations())
        {
            if (reservation is not SafeAreaScreenSpaceReservation) continue;
            var area = reservation.Area;
            if (position.X < area.X || position.X >= area.XMax || position.Y < area.Y || position.Y >= area.YMax) continue;
            var cx = Math.Clamp(0f, area.X, area.XMax);
            var cy = Math.Clamp(0f, area.Y, area.YMax);
            var dx = MathF.Abs(cx - position.X);
            var dy = MathF.Abs(cy - position.Y);
            if (dx == 0f && dy == 0f) continue;
            if (dx == 0f) position.Y = cy;
            else if (dy == 0f || dx < dy) position.X = cx;
            else position.Y = cy;
        }
        return position;
    }

    /// <summary>The view's size in camera units: the whole view, or its safe part, times the scaler.</summary>
    public static void GetScreenSize(Camera camera, bool respectSafeArea, RepositiontoResizeCamAxis safeAreaAxis, Vector2 scaler, out float height, out float width)
    {
        ArgumentNullException.ThrowIfNull(camera);
        height = 2f * camera.OrthographicSize;
        var pixels = camera.PixelRect;
        if (respectSafeArea)
        {
            width = height * camera.Aspect;
            var safe = GetSafeArea(camera.Engine, safeAreaAxis);
            if (pixels.Width > 0f) width *= safe.Width / pixels.Width;
            if (pixels.Height > 0f) height *= safe.Height / pixels.Height;
        }
        else
        {
            width = pixels.Height > 0f ? height * pixels.Width / pixels.Height : height;
        }
        height *= scaler.Y;
        width *= scaler.X;
    }

    /// <summary>The display's safe area for the axes (the content area on the other); empty without a display.</summary>
    public static Rect GetSafeArea(global::Tovel.Engine.Engine engine, RepositiontoResizeCamAxis axis)
    {
        if (ScaleToScreenRatio.Display(engine) is not { } display) return default;
        var content = display.ContentArea;
        var safe = display.ContentSafeArea;
        return axis switch
        {
            RepositiontoResizeCamAxis.XOnly => new Rect(safe.X, content.Y, safe.Width, content.Height),
            RepositiontoResizeCamAxis.YOnly => new Rect(content.X, safe.Y, content.Width, safe.Height),
            _ => safe,
        };
    }

    public Rect GetIncreasedBorderSafeArea()
    {
        var safe = GetSafeArea(Engine, SafeAreaAxis);
        return new Rect(safe.X - 1f, safe.Y - 1f, safe.Width + 2f, safe.Height + 2f);
    }
}
