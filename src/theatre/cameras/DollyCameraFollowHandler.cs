/*
 * Pans a dolly along its path in FixedUpdate while a prop is dragged. PropDragEvent picks the
 * tracked object: the follower's marker when there is a follower, the prop itself otherwise. Step
 * projects that object to screen coordinates, works out its edge ratio and turns it into a signed
 * speed along the path. Awake finds the dolly and the follower, Start the stage camera and the
 * event subscription. A drag that begins in the follow zone holds the pan back until the wait
 * ends.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.JEX.GameEvents;
using Tovel.Props;

namespace Tovel.Theatre;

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
    /// <summary>
    /// The prop behind the marker, compared at drag end with the follower's current prop to tell
    /// whether it has moved on to another.
    /// </summary>
    private SceneObject? _cameraFollowerTrackingObject;
    private Vector3 _trackedObjectScreenPosition;
    /// <summary>
    /// True only while the pan is held back; Step clears it, so it does not record how the whole
    /// drag began.
    /// </summary>
    private bool _propDraggedStartedFromWithinFollowZone;
    private float _propDragStartDelay;
    private bool _subscribed;

    private IHardwareService? Hardware => Engine.Services.Get<IHardwareService>();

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
        GameEventDispatcher.In(Engine.Services).AddEventHandler<PropDragEvent>(OnPropDrag);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        _dolly = null;
        _trackedObject = null;
        // Start may not have run, so the handler is removed only if it was added.
        if (_subscribed) GameEventDispatcher.In(Engine.Services).RemoveEventHandler<PropDragEvent>(OnPropDrag);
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
        // Width 1000 and dead zone 0.5 give e = 500 and z = 250, so x = 875 is 375 from the middle
        // and the ratio is 125 / 250 = 0.5. A dead zone of 1 makes z equal e, and the test avoids
        // dividing by zero.
        edgeRatio = z == e ? 0f : Math.Clamp((dist - z) / (e - z), 0f, 1f);
        return dist >= z;
    }

    private Vector3 ScreenPositionOf(SceneObject obj)
    {
        if (_stageCamera is null) return Vector3.Zero;
        var p = _stageCamera.WorldToScreenPoint(obj.Transform.Position);
        // Shifts X so that it counts from the left edge of the display's content area.
        if (Hardware?.GetDevice<IDisplay>(0) is { } display) p.X -= display.ContentArea.X;
        return p;
    }

    private bool TestFollowZone(SceneObject obj, out float edgeRatio)
    {
        // Kept in a field because Step later reads its X to choose the direction.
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
            // Tests the prop, not the marker, which may still lie where the last drag left it.
            _propDraggedStartedFromWithinFollowZone = TestFollowZone(dragged, out _);
            if (_propDraggedStartedFromWithinFollowZone) _propDragStartDelay = 0f;
            return;
        }
        if (_trackedObject is null) return;
        if (_virtualCamera is { Follow: { } follow })
        {
            if (_cameraFollower is not null)
            {
                // The follower already follows another prop, so this drag's end must not stop the
                // pan: tracking passes to the followed object.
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
            // Reaching the dead zone ends the wait early; when the time runs out instead, the pan
            // starts in this same step.
            if (inZone) return;
            _propDraggedStartedFromWithinFollowZone = false;
        }
        if (_dolly?.Path is not { } path || _cameraControls is null) return;
        var length = path.PathLength;
        if (length <= 0f) return;
        var e = (_stageCamera?.PixelWidth ?? 0) * 0.5f;
        // Speed is scaled by path length: 2376 leaves it unchanged, 1188 doubles it. Inside the
        // dead zone the curve is still evaluated, at 0.
        var speed = _cameraControls.MaxSpeed * _cameraControls.SpeedCurve.Evaluate(ratio) / length * ReferenceDollyLength;
        if (_trackedObjectScreenPosition.X <= e) speed = -speed;
        _dolly.PathPosition = Math.Clamp(_dolly.PathPosition + t * speed, 0f, path.MaxPosition);
    }
}
