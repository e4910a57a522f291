using System.Numerics;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Theatre;

/// <summary>Whether world points are on the stage's or the interface's view.</summary>
public interface ICameraService
{
    bool IsOnStageCamera(Vector3 point);

    bool IsOnUICamera(Vector3 point);
}

/// <summary>The per-stage camera service; the cameras are found by tag on first need and cached while they live.</summary>
public sealed class CameraService : ICameraService
{
    private Camera? _stageCamera;
    private Camera? _uiCamera;

    /// <summary>Only the horizontal position counts: the stage pans sideways.</summary>
    public bool IsOnStageCamera(Vector3 point)
    {
        if (TaggedCameras.Cached(ref _stageCamera, CameraTags.StageCamera) is not { } camera) return false;
        var v = camera.WorldToViewportPoint(point);
        return v.X >= 0f && v.X < 1f;
    }

    public bool IsOnUICamera(Vector3 point)
    {
        if (TaggedCameras.Cached(ref _uiCamera, CameraTags.GUICamera) is not { } camera) return false;
        var v = camera.WorldToViewportPoint(point);
        return v.X >= 0f && v.X < 1f && v.Y >= 0f && v.Y < 1f;
    }
}

/// <summary>
/// Raises its follow camera's priority while a dragged prop is followed, so the rig switches to it, and keeps a marker
/// object on the prop (or on the point the prop names) for the camera to follow.
/// </summary>
[DataName("ObjectCameraFollower")]
public sealed class ObjectCameraFollower : Component
{
    [SerializeField] private VirtualCamera? _virtualCamera;
    [SerializeField] private int _highPriority = 30;
    [SerializeField] private int _lowPriority = 10;
    private SceneObject? _touchPositionObject;
    private SceneObject? _trackingSceneObject;
    private IObjectCameraTargeter? _targeter;

    public VirtualCamera? VirtualCamera
    {
        get => _virtualCamera;
        set => _virtualCamera = value;
    }

    public SceneObject? TouchPositionObject => _touchPositionObject;

    public SceneObject? TrackingSceneObject => _trackingSceneObject;

    protected override void Awake()
    {
        _touchPositionObject = new SceneObject("TouchPosition");
        _touchPositionObject.Transform.SetParent(Transform.Parent, worldPositionStays: false);
        _touchPositionObject.Transform.Position = Transform.Position;
    }

    protected override void LateUpdate()
    {
        if (_touchPositionObject is null) return;
        if (!_targeter.IsNullObject()) _touchPositionObject.Transform.Position = _targeter!.Target;
        else if (EngineObject.IsAlive(_trackingSceneObject)) _touchPositionObject.Transform.Position = _trackingSceneObject!.Transform.Position;
    }

    public void EnableFollow(SceneObject? obj)
    {
        if (obj is null || _virtualCamera is null) return;
        _virtualCamera.Priority = _highPriority;
        _trackingSceneObject = obj;
        _targeter = obj.GetComponent<IObjectCameraTargeter>();
        if (_targeter is not null && _touchPositionObject is not null) _touchPositionObject.Transform.Position = _targeter.Target;
        _virtualCamera.Follow = _touchPositionObject?.Transform;
        _virtualCamera.Enabled = true;
    }

    public void DisableFollow(SceneObject? obj)
    {
        if (obj is null || !ReferenceEquals(obj, _trackingSceneObject)) return;
        _trackingSceneObject = null;
        if (!_targeter.IsNullObject())
        {
            if (_touchPositionObject is not null) _touchPositionObject.Transform.Position = _targeter!.Target;
            _targeter = null;
        }
        if (_virtualCamera is null) return;
        _virtualCamera.Follow = null;
        _virtualCamera.Priority = _lowPriority;
        _virtualCamera.Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (EngineObject.IsAlive(_touchPositionObject)) SceneObject.Destroy(_touchPositionObject);
        _touchPositionObject = null;
    }
}

/// <summary>Tuning of the camera that follows a dragged prop.</summary>
[DataName("CameraControls")]
public sealed class CameraControls : DataAsset
{
    public float CameraDragRatio = 1.3f;
    public float DeadZone = 0.5f;
    public float MaxSpeed = 1f;
    public AnimationCurve SpeedCurve = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
}

/// <summary>
/// Moves a dolly camera towards the side of the screen a dragged prop is on, faster the nearer the prop is to the
/// edge; a prop picked up outside the central dead zone waits until it has been inside it or a second has passed.
/// </summary>
[DataName("DollyCameraFollowHandler")]
public sealed class DollyCameraFollowHandler : Component
{
    public const float ReferenceDollyLength = 2376f;
    public const float DelayBeforeCameraFollowIfPropStartInFollowZone = 1f;
    public const string NoVirtualCameraError = "DollyCameraFollowHandler needs a virtual camera reference";

    [SerializeField] private CameraControls? _cameraControls;
    [SerializeField] private VirtualCamera? _virtualCamera;
    [SerializeField] private ObjectCameraFollower? _cameraFollower;
    private TrackedDolly? _dolly;
    private Camera? _stageCamera;
    private SceneObject? _trackedObject;
    private SceneObject? _cameraFollowerTrackingObject;
    private Vector3 _trackedObjectScreenPosition;
    private bool _propDraggedStartedFromWithinFollowZone;
    private float _propDragStartDelay;
    private bool _subscribed;

    public CameraControls? CameraControls
    {
        get => _cameraControls;
        set => _cameraControls = value;
    }

    public VirtualCamera? VirtualCamera
    {
        get => _virtualCamera;
        set => _virtualCamera = value;
    }

    public SceneObject? TrackedObject => _trackedObject;

    public bool IsWaitingForFollowZone => _propDraggedStartedFromWithinFollowZone;

    protected override void Awake()
    {
        if (_virtualCamera is null)
        {
            Log.Error(NoVirtualCameraError);
            return;
        }
        _dolly = _virtualCamera.Dolly;
        _cameraFollower ??= _virtualCamera.GetComponent<ObjectCameraFollower>();
    }

    protected override void Start()
    {
        _stageCamera = TaggedCameras.Nearest(CameraTags.StageCamera);
        GameEventDispatcher.AddEventHandler<PropDragEvent>(OnPropDrag);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        _dolly = null;
        _trackedObject = null;
        if (_subscribed) GameEventDispatcher.RemoveEventHandler<PropDragEvent>(OnPropDrag);
        _subscribed = false;
    }

    /// <summary>
    /// The follow zone: outside the central dead zone (a fraction of the half screen width), with the edge ratio
    /// running from 0 at the dead zone's edge to 1 at the screen's.
    /// </summary>
    public static bool InFollowZone(float screenX, float pixelWidth, float deadZone, out float edgeRatio)
    {
        var e = pixelWidth * 0.5f;
        var z = e * deadZone;
        var dist = MathF.Abs(screenX - e);
        edgeRatio = z == e ? 0f : Math.Clamp((dist - z) / (e - z), 0f, 1f);
        return dist >= z;
    }

    private Vector3 ScreenPositionOf(SceneObject obj)
    {
        if (_stageCamera is null) return Vector3.Zero;
        var p = _stageCamera.WorldToScreenPoint(obj.Transform.Position);
        if (CoreServices.Get<IHardwareService>()?.GetDevice<IDisplay>(0) is { } display) p.X -= display.ContentArea.X;
        return p;
    }

    private bool TestFollowZone(SceneObject obj, out float edgeRatio)
    {
        _trackedObjectScreenPosition = ScreenPositionOf(obj);
        var width = _stageCamera?.PixelWidth ?? 0;
        return InFollowZone(_trackedObjectScreenPosition.X, width, _cameraControls?.DeadZone ?? 0.5f, out edgeRatio);
    }

    private void OnPropDrag(PropDragEvent evt)
    {
        if (evt.IsDragStart)
        {
            if (_trackedObject is not null || evt.SceneObjectDragged is not { } dragged) return;
            _trackedObject = dragged;
            if (_cameraFollower is not null)
            {
                _trackedObject = _cameraFollower.TouchPositionObject;
                _cameraFollowerTrackingObject = dragged;
            }
            _propDraggedStartedFromWithinFollowZone = TestFollowZone(dragged, out _);
            if (_propDraggedStartedFromWithinFollowZone) _propDragStartDelay = 0f;
            return;
        }
        if (_trackedObject is null) return;
        if (_virtualCamera is { Follow: { } follow })
        {
            if (_cameraFollower is not null)
            {
                if (!ReferenceEquals(_cameraFollowerTrackingObject, _cameraFollower.TrackingSceneObject))
                {
                    _cameraFollowerTrackingObject = _cameraFollower.TrackingSceneObject;
                    _trackedObject = follow.Owner;
                    return;
                }
                _cameraFollowerTrackingObject = null;
            }
            else if (!ReferenceEquals(follow, _trackedObject.Transform))
            {
                _trackedObject = follow.Owner;
                return;
            }
        }
        _trackedObject = null;
    }

    protected override void FixedUpdate() => Step(Time.DeltaTime);

    /// <summary>One physics step of following.</summary>
    public void Step(float t)
    {
        if (_trackedObject is null || _trackedObject.IsDestroyed) return;
        if (_propDraggedStartedFromWithinFollowZone)
        {
            _propDragStartDelay += t;
            if (_propDragStartDelay >= DelayBeforeCameraFollowIfPropStartInFollowZone) _propDraggedStartedFromWithinFollowZone = false;
        }
        var inZone = TestFollowZone(_trackedObject, out var ratio);
        if (_propDraggedStartedFromWithinFollowZone)
        {
            if (inZone) return;
            _propDraggedStartedFromWithinFollowZone = false;
        }
        if (_dolly?.Path is not { } path || _cameraControls is null) return;
        var length = path.PathLength;
        if (length <= 0f) return;
        var e = (_stageCamera?.PixelWidth ?? 0) * 0.5f;
        var speed = _cameraControls.MaxSpeed * _cameraControls.SpeedCurve.Evaluate(ratio) / length * ReferenceDollyLength;
        if (_trackedObjectScreenPosition.X <= e) speed = -speed;
        _dolly.PathPosition = Math.Clamp(_dolly.PathPosition + t * speed, 0f, path.MaxPosition);
    }
}

public enum AspectRatio
{
    FourThree = 0,
    SixteenNine = 1,
    Unknown = 2,
}

public sealed record AspectRatioSettings(AspectRatio Ratio, float Angle, float FieldOfView);

/// <summary>A tilt and field of view for screens near 4:3 and for screens near 16:9.</summary>
[DataName("AspectRatioSettingsData")]
public sealed class AspectRatioSettingsData : DataAsset
{
    [SerializeField] private AspectRatioSettings? _fourThree;
    [SerializeField] private AspectRatioSettings? _sixteenNine;

    public AspectRatioSettings? FourThree
    {
        get => _fourThree;
        set => _fourThree = value;
    }

    public AspectRatioSettings? SixteenNine
    {
        get => _sixteenNine;
        set => _sixteenNine = value;
    }
}

/// <summary>Gives a virtual camera the tilt and field of view of the screen's class, once, when created.</summary>
[DataName("AspectRatioSettingsHandler")]
public sealed class AspectRatioSettingsHandler : Component
{
    [SerializeField] private AspectRatioSettingsData? _settingsData;
    [SerializeField] private VirtualCamera? _virtualCamera;

    public AspectRatioSettingsData? SettingsData
    {
        get => _settingsData;
        set => _settingsData = value;
    }

    public VirtualCamera? VirtualCamera
    {
        get => _virtualCamera;
        set => _virtualCamera = value;
    }

    public float Angle => Normalize(Transform.EulerAngles.X);

    public float FieldOfView => (_virtualCamera ?? throw new NullReferenceException("No referenced virtual camera.")).FieldOfView;

    public static AspectRatio Classify(float aspect) =>
        MathF.Abs(aspect - 1.3333334f) <= MathF.Abs(aspect - 1.7777778f) ? AspectRatio.FourThree : AspectRatio.SixteenNine;

    public AspectRatio GetAspectRatio() => CameraManager.Instance.GUICamera is { } camera ? Classify(camera.Aspect) : AspectRatio.Unknown;

    protected override void Awake()
    {
        var ratio = GetAspectRatio();
        if (ratio == AspectRatio.Unknown) return;
        var entry = ratio == AspectRatio.FourThree ? _settingsData?.FourThree : _settingsData?.SixteenNine;
        if (entry is null) return;
        var euler = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(entry.Angle, Normalize(euler.Y), Normalize(euler.Z));
        if (_virtualCamera is not null) _virtualCamera.FieldOfView = entry.FieldOfView;
    }

    private static float Normalize(float degrees)
    {
        var d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }
}
