/*
 * Awake creates a marker object that the virtual camera follows instead of the prop. EnableFollow
 * picks the prop, raises the camera's priority and switches it on; LateUpdate then copies the
 * prop's position, or its targeter's Target, to the marker; DisableFollow undoes this for the same
 * prop. DollyCameraFollowHandler reads the marker and the tracked prop to decide what to pan
 * towards.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Theatre;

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
        // A sibling rather than a child, so moving this object does not drag the marker along;
        // OnDestroy must therefore destroy it explicitly.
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
        // Moves the marker before the camera gets it, so following does not begin from an old
        // position; without a targeter LateUpdate makes the first move.
        if (_targeter is not null && _touchPositionObject is not null) _touchPositionObject.Transform.Position = _targeter.Target;
        _virtualCamera.Follow = _touchPositionObject?.Transform;
        _virtualCamera.Enabled = true;
    }

    public void DisableFollow(SceneObject? obj)
    {
        // A late call for an earlier prop must not end the following of the current one.
        if (obj is null || !ReferenceEquals(obj, _trackingSceneObject)) return;
        _trackingSceneObject = null;
        if (!_targeter.IsNullObject())
        {
            // Leaves the marker at the final target, since LateUpdate stops moving it after this.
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
