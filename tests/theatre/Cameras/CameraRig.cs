using System.Numerics;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Theatre.Tests.Cameras;

/// <summary>
/// A room's camera set-up as the scenes hold it: an orthographic stage camera tagged "StageCamera" with a rig brain,
/// a pan virtual camera on a dolly along a track whose authored ends are the stage's, and the pan handler. With the
/// default 1280 × 720 screen and a size of 360, one pixel is one world unit and the visible half-width is 640.
/// </summary>
public sealed class CameraRig
{
    public CameraRig(float stageHalfWidth = 1000f, float startPosition = 0.5f)
    {
        ForgetTaggedObjects();
        var cameraObject = new SceneObject("StageCamera");
        Camera = cameraObject.AddComponent<Camera>();
        Camera.Orthographic = true;
        Camera.OrthographicSize = 360f;
        cameraObject.AddComponent<CameraTagSubscriber>();
        Brain = cameraObject.AddComponent<CameraBrain>();
        Brain.DefaultBlendTime = 0f;

        var trackObject = new SceneObject("Track");
        Path = trackObject.AddComponent<SmoothPath>();
        Path.Waypoints = [new PathWaypoint(new Vector3(-stageHalfWidth, 0f, 0f)), new PathWaypoint(new Vector3(stageHalfWidth, 0f, 0f))];
        Limits = trackObject.AddComponent<DollyTrackLimitCalculator>();
        Limits.Track = Path;

        var vcamObject = new SceneObject("PanCamera");
        VirtualCamera = vcamObject.AddComponent<VirtualCamera>();
        Dolly = vcamObject.AddComponent<TrackedDolly>();
        Dolly.Path = Path;
        Dolly.PathPosition = startPosition;

        var handlerObject = new SceneObject("Background");
        Handler = handlerObject.AddComponent<CameraTouchHandler>();
        Handler.Camera = Camera;
        Handler.CameraBrain = Brain;
    }

    /// <summary>
    /// Empties the camera tags: an engine that ends does not destroy its objects one by one, so the registry would
    /// still name the cameras of earlier tests.
    /// </summary>
    public static void ForgetTaggedObjects()
    {
        foreach (var tag in new Tag[] { CameraTags.StageCamera, CameraTags.GUICamera, CameraTags.CameraBounds, ScreenshotCameraTags.ScreenShotCamera })
        {
            if (Tag.All.TryGetValue(tag.Value, out var list)) list.Clear();
        }
    }

    public Camera Camera { get; }

    public CameraBrain Brain { get; }

    public SmoothPath Path { get; }

    public DollyTrackLimitCalculator Limits { get; }

    public VirtualCamera VirtualCamera { get; }

    public TrackedDolly Dolly { get; }

    public CameraTouchHandler Handler { get; }

    public (bool Dragging, bool Moving) State => (Handler.IsDragging, Handler.IsCameraMovingByMomentum);

    public static TouchEvent Touch(Vector2 position, Vector2 delta, TouchPhase phase) => new(0, position, delta, 1f / 60f, 1, phase);

    public void Begin(float x = 640f) => Handler.OnTouchBegan(Touch(new Vector2(x, 360f), Vector2.Zero, TouchPhase.Began));

    public void Move(float x, float dx) => Handler.OnTouchMoved(Touch(new Vector2(x, 360f), new Vector2(dx, 0f), TouchPhase.Moved));

    public void End(float x, float dx = 0f) => Handler.OnTouchEnded(Touch(new Vector2(x, 360f), new Vector2(dx, 0f), TouchPhase.Ended));
}

/// <summary>A window whose size a test sets, seen by the hardware registry as its one display.</summary>
public sealed class FakeEngineDisplay : IEngineDisplay
{
    public int RenderingWidth { get; set; } = 1280;

    public int RenderingHeight { get; set; } = 720;

    public int NativeWidth => RenderingWidth;

    public int NativeHeight => RenderingHeight;

    public float Dpi => 96f;

    public bool IsMain => true;
}

public sealed class FakeHardware : IHardwareService
{
    private readonly Dictionary<Type, object> _devices = new();

    public string DeviceModel => "test";

    public string DeviceName => "test";

    public DeviceType DeviceType => DeviceType.Desktop;

    public int SystemMemorySize { get; set; }

    public void AddDevice<T>(T device) where T : class, IHardwareDevice => _devices[typeof(T)] = new List<T> { device };

    public T? GetDevice<T>(int index) where T : class, IHardwareDevice => GetDevices<T>() is { } list && index < list.Count ? list[index] : null;

    public IReadOnlyList<T>? GetDevices<T>() where T : class, IHardwareDevice => _devices.TryGetValue(typeof(T), out var list) ? (List<T>)list : null;

    public bool TryGetDevice<T>(out T? device, int index) where T : class, IHardwareDevice
    {
        device = GetDevice<T>(index);
        return device is not null;
    }
}
