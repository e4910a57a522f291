using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI.Components;

/// <summary>
/// Keeps an object at the same relative place on the screen whatever its size and shape: the authored position is read
/// as a point of a reference screen (1024 × 768, centred on the origin) and put, every frame, at the matching point of
/// the camera's viewport or of the whole screen, kept inside the safe area. x and y may follow different rectangles.
/// </summary>
[DataName("ScreenAnchor")]
public class ScreenAnchor : Component
{
    [SerializeField] private string _cameraID = "GUICamera";
    [SerializeField] private Vector2Int _referenceResolution = new(1024, 768);
    [SerializeField] private RemapMode _horizontalMode = RemapMode.Viewport;
    [SerializeField] private RemapMode _verticalMode = RemapMode.Viewport;
    [SerializeField] private bool _isSafeAreaEnabled = true;
    private Vector3 _initialLocalPosition;

    public string CameraID { get => _cameraID; set => _cameraID = value; }

    public Vector2Int ReferenceResolution { get => _referenceResolution; set => _referenceResolution = value; }

    public RemapMode HorizontalMode { get => _horizontalMode; set => _horizontalMode = value; }

    public RemapMode VerticalMode { get => _verticalMode; set => _verticalMode = value; }

    public bool IsSafeAreaEnabled { get => _isSafeAreaEnabled; set => _isSafeAreaEnabled = value; }

    protected override void OnEnable() => _initialLocalPosition = Transform.LocalPosition;

    protected override void OnDisable() => Transform.LocalPosition = _initialLocalPosition;

    protected override void Update()
    {
        if (string.IsNullOrEmpty(_cameraID)) return;
        var authored = Transform.Parent is { } parent ? parent.TransformPoint(_initialLocalPosition) : _initialLocalPosition;
        Transform.Position = Remap(Engine, _cameraID, _referenceResolution, _horizontalMode, _verticalMode, _isSafeAreaEnabled, authored);
    }

    public static Vector3 Remap(global::Tovel.Engine.Engine engine, string cameraID, Vector2Int referenceResolution, RemapMode horizontalMode, RemapMode verticalMode, bool isSafeAreaEnabled, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(cameraID);
        if (!TryGetManagedCamera(engine, cameraID, out var camera)) return position;
        var input = new Rect(-referenceResolution.X / 2f, -referenceResolution.Y / 2f, referenceResolution.X, referenceResolution.Y);
        if (horizontalMode != verticalMode)
        {
            var result = position;
            if (TryGetRect(camera!, horizontalMode, isSafeAreaEnabled, out var across)) result.X = RemapPoint(camera!, input, across, position).X;
            if (TryGetRect(camera!, verticalMode, isSafeAreaEnabled, out var up)) result.Y = RemapPoint(camera!, input, up, position).Y;
            return result;
        }
        return TryGetRect(camera!, horizontalMode, isSafeAreaEnabled, out var rect) ? RemapPoint(camera!, input, rect, position) : position;
    }

    /// <summary>
    /// The camera of that name: the camera registry's interface camera for "GUICamera", else the enabled camera whose
    /// object has that name. False when there is none.
    /// </summary>
    public static bool TryGetManagedCamera(global::Tovel.Engine.Engine engine, string id, out Camera? camera)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(id);
        camera = null;
        if (id == "GUICamera" && CameraRegistryAccess.For(engine.Services)?.GUICamera is { IsDestroyed: false } gui) camera = gui;
        else
        {
            foreach (var candidate in engine.Cameras)
            {
                if (candidate.Owner.Name == id) camera = candidate;
            }
        }
        return camera is not null;
    }

    public static bool TryGetRect(Camera camera, RemapMode mode, bool isSafeAreaEnabled, out Rect rect)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var screen = camera.Owner.Engine.Screen;
        rect = mode switch
        {
            RemapMode.Viewport => camera.PixelRect,
            RemapMode.Screen => new Rect(0f, 0f, screen.Width, screen.Height),
            _ => default,
        };
        if (isSafeAreaEnabled && TryGetIntersection(rect, DisplayInfo.Of(camera.Owner.Engine).SafeArea, out var safe)) rect = safe;
        return rect.X != 0f || rect.Y != 0f || rect.Width != 0f || rect.Height != 0f;
    }

    public static Vector3 RemapPoint(Camera camera, Rect inputRect, Rect outputRect, Vector3 point)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var tx = inputRect.Width == 0f ? 0f : Math.Clamp((point.X - inputRect.X) / inputRect.Width, 0f, 1f);
        var ty = inputRect.Height == 0f ? 0f : Math.Clamp((point.Y - inputRect.Y) / inputRect.Height, 0f, 1f);
        var world = camera.ScreenToWorldPoint(new Vector3(outputRect.X + outputRect.Width * tx, outputRect.Y + outputRect.Height * ty, point.Z));
        return new Vector3(world.X, world.Y, point.Z);
    }

    /// <summary>The overlap of two rectangles; false (and an empty result) when they do not overlap, touching edges included.</summary>
    public static bool TryGetIntersection(Rect a, Rect b, out Rect result)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        if (max.X <= min.X || max.Y <= min.Y)
        {
            result = default;
            return false;
        }
        result = Rect.MinMax(min, max);
        return true;
    }
}
