/*
 * Slides a prop along one world axis in response to drags and taps. The touch callbacks mostly
 * record state: a drag stores the last touch and its movement, while a release or a tap sets
 * _targetPosition and may raise _hasMomentum. LateUpdate then glides the prop toward that target
 * or holds it under the finger, and reports _velocity to the listeners. OnDataLoaded finds the
 * camera, listeners and tags, and a drag start or a moving tap runs it first if needed.
 * UpdateTarget clamps targets to the track's ends, while MoveProp refuses finger positions outside
 * them.
 */
using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop that slides along one straight track (a drawer, a sliding door, curtains), along world x or world y between
/// two ends. It follows the finger along the track while dragged and glides on in the way the finger last moved once
/// let go; a tap may push it, or send it to one end, the tapped side picking which. Every frame its sibling
/// <see cref="IMomentumListener"/> behaviours hear its velocity (wheels turning, a rolling sound), zero at rest.
/// </summary>
[DataName("DragOnTrackComponent")]
public sealed class DragOnTrackComponent : Component, IPropComponent, IDraggable, ITappable
{
    /// <summary>A squared velocity below this is no velocity.</summary>
    public const float StillSquared = 1e-10f;

    [SerializeField] private bool _useYCoordinates;
    [SerializeField] private float _minWorldPosition;
    [SerializeField] private float _maxWorldPosition;
    [SerializeField] private float _momentumTouchEndMultiplier = 7f;
    [SerializeField] private float _smoothTime = 0.2f;
    /// <summary>
    /// Serves as three thresholds: finger movement, camera pan speed, and the world distance from
    /// the target at which a glide ends. Raising it for one changes the others.
    /// </summary>
    [SerializeField] private float _minDeltaToMove = 0.2f;
    [SerializeField] private float _maxDeltaPos = 50f;
    [SerializeField] private float _dragVelocityMultiplier = 1f;
    [SerializeField] private float _cameraPanVelocityMultiplier = 1f;
    [SerializeField] private bool _moveOnTap;
    [SerializeField] private bool _useDirectionalMove;
    /// <summary>
    /// A distance for Push, but for the two steady tap behaviours its size along the track is also
    /// the speed in units a second, since MoveTowardTarget multiplies it by the frame time.
    /// </summary>
    [SerializeField] private Vector3 _deltaMoveOnTap;
    [SerializeField] private TapBehaviour _tapBehaviour = TapBehaviour.Push;
    [SerializeField] private Transform? _minInvalidTapPosition;
    [SerializeField] private Transform? _maxInvalidTapPosition;
    [SerializeField] private Transform? _trackPusher;
    [SerializeField] private List<AudioClip?> _tapSFXList = new();

    private readonly List<IMomentumListener> _momentumListeners = new();
    private CollectionHandler? _collectionHandler;
    private SceneObject? _root;
    private SceneObjectTags? _sceneObjectTags;
    private TouchEvent _lastTouchEvent;
    private bool _isDragging;
    private bool _hasMomentum;
    private bool _hasTapMomentum;
    private Vector3 _targetPosition;
    private float _lastDeltaPos;
    private float _grabOffset;
    private Vector3 _velocity;
    private Vector3 _trackPusherInitialPosition;
    private TouchInputComponent? _touchInputComponent;
    private Camera? _assignedCamera;
    private bool _loaded;

    public bool UseYCoordinates { get => _useYCoordinates; set => _useYCoordinates = value; }

    public float MinWorldPosition { get => _minWorldPosition; set => _minWorldPosition = value; }

    public float MaxWorldPosition { get => _maxWorldPosition; set => _maxWorldPosition = value; }

    public float MomentumTouchEndMultiplier { get => _momentumTouchEndMultiplier; set => _momentumTouchEndMultiplier = value; }

    public float SmoothTime { get => _smoothTime; set => _smoothTime = value; }

    public float MinDeltaToMove { get => _minDeltaToMove; set => _minDeltaToMove = value; }

    public float MaxDeltaPos { get => _maxDeltaPos; set => _maxDeltaPos = value; }

    public float DragVelocityMultiplier { get => _dragVelocityMultiplier; set => _dragVelocityMultiplier = value; }

    public float CameraPanVelocityMultiplier { get => _cameraPanVelocityMultiplier; set => _cameraPanVelocityMultiplier = value; }

    public bool MoveOnTap { get => _moveOnTap; set => _moveOnTap = value; }

    public bool UseDirectionalMove { get => _useDirectionalMove; set => _useDirectionalMove = value; }

    public Vector3 DeltaMoveOnTap { get => _deltaMoveOnTap; set => _deltaMoveOnTap = value; }

    public TapBehaviour TapBehaviour { get => _tapBehaviour; set => _tapBehaviour = value; }

    public Transform? MinInvalidTapPosition { get => _minInvalidTapPosition; set => _minInvalidTapPosition = value; }

    public Transform? MaxInvalidTapPosition { get => _maxInvalidTapPosition; set => _maxInvalidTapPosition = value; }

    public Transform? TrackPusher { get => _trackPusher; set => _trackPusher = value; }

    public List<AudioClip?> TapSFXList => _tapSFXList;

    public CollectionHandler? CollectionHandler { set => _collectionHandler = value; }

    public SceneObject? RootSceneObject { set => _root = value; }

    /// <summary>The camera the prop's touches are measured in; by default its touch component's.</summary>
    public Camera? AssignedCamera { get => _assignedCamera; set => _assignedCamera = value; }

    /// <summary>The pan velocity of the assigned camera, in world units a second; by default its camera brain's.</summary>
    public Func<Vector3>? CameraVelocity { get; set; }

    public bool IsDragging => _isDragging;

    public bool HasMomentum => _hasMomentum;

    public bool HasTapMomentum => _hasTapMomentum;

    public Vector3 TargetPosition => _targetPosition;

    public Vector3 Velocity => _velocity;

    public float LastDeltaPos => _lastDeltaPos;

    private Transform Moved => (_root ?? Owner).Transform;

    private float Axis(Vector3 v) => _useYCoordinates ? v.Y : v.X;

    private Vector3 WithAxis(Vector3 v, float value) => _useYCoordinates ? v with { Y = value } : v with { X = value };

    public void OnDataLoaded(IPropData data)
    {
        _touchInputComponent = _collectionHandler?.GetCachedComponent<TouchInputComponent>() ?? GetComponent<TouchInputComponent>();
        if (_touchInputComponent is not null) _assignedCamera ??= _touchInputComponent.FetchAssignedCamera() ?? _touchInputComponent.TouchComponent?.AssignedCamera;
        _targetPosition = Moved.Position;
        _momentumListeners.Clear();
        if (_collectionHandler is not null) _collectionHandler.GetCachedComponentsNonAlloc(_momentumListeners);
        else Owner.GetComponents(_momentumListeners);
        _sceneObjectTags = _collectionHandler?.GetCachedComponent<SceneObjectTags>() ?? GetComponent<SceneObjectTags>();
        if (_trackPusher is not null) _trackPusherInitialPosition = _trackPusher.Position;
        _loaded = true;
    }

    public void OnDragStarted(TouchEvent evt)
    {
        EnsureLoaded();
        // Ends any glide under way, or LateUpdate would keep pulling the prop toward the old
        // target while the finger holds it.
        _hasMomentum = false;
        _velocity = Vector3.Zero;
        _lastTouchEvent = evt;
        // The prop keeps where the finger took hold of it rather than jumping to put its middle under the finger.
        _grabOffset = _assignedCamera is { } camera ? Axis(camera.WorldToScreenPoint(Moved.Position)) - (_useYCoordinates ? evt.Position.Y : evt.Position.X) : 0f;
        SetDragging(true);
        PropDragEvent.SendEvent(Engine.Services, _root ?? Owner, isDragStart: true, signalID: null);
    }

    public void OnDragMoved(TouchEvent evt)
    {
        _lastTouchEvent = evt;
        var d = _useYCoordinates ? evt.DeltaPosition.Y : evt.DeltaPosition.X;
        var p = _useYCoordinates ? evt.Position.Y : evt.Position.X;
        if (_assignedCamera is { } camera)
        {
            // The finger's movement counts only as far as the camera's part of the screen reaches.
            var rect = camera.PixelRect;
            var lo = _useYCoordinates ? rect.Y : rect.X;
            var hi = _useYCoordinates ? rect.Y + rect.Height : rect.X + rect.Width;
            // Near the edge only the part that fits counts: with hi at 800, a finger at 790 and a
            // movement of 30, 820 is cut to 800 and 10 remains.
            _lastDeltaPos = Math.Clamp(p + d, lo, hi) - p;
        }
        else _lastDeltaPos = d;
        _velocity = MathF.Abs(_lastDeltaPos) > _minDeltaToMove ? WithAxis(Vector3.Zero, _lastDeltaPos) * _dragVelocityMultiplier : Vector3.Zero;
    }

    public void OnDragEnded(TouchEvent evt)
    {
        // Must come before MoveProp, which picks its branch by _isDragging: still true, it would
        // place the prop under the finger and set no glide target.
        SetDragging(false);
        // The glide starts from rest, because SmoothDamp continues from whatever _velocity holds.
        _velocity = Vector3.Zero;
        MoveProp(evt);
        PropDragEvent.SendEvent(Engine.Services, _root ?? Owner, isDragStart: false, signalID: null);
    }

    /// <summary>Never uses the tap up: the prop's other tappables hear it too.</summary>
    public bool OnTapped(TouchEvent evt)
    {
        if (!_moveOnTap) return false;
        EnsureLoaded();
        var push = _deltaMoveOnTap;
        if (_tapBehaviour == TapBehaviour.OtherEnd)
        {
            var at = Axis(Moved.Position);
            // Picks the end further away. On a track from 0 to 10, a prop at 3 has 3 < 7 and heads
            // for 10; at exactly 5 the comparison fails and it heads for 0. UpdateTarget cuts the
            // huge push to that end.
            push = WithAxis(push, at - _minWorldPosition < _maxWorldPosition - at ? float.MaxValue : -float.MaxValue);
        }
        else if (_useDirectionalMove && _assignedCamera is { } camera)
        {
            var t = _useYCoordinates ? evt.Position.Y : evt.Position.X;
            // Both markers must be set for this dead zone to exist. Its edges count as inside, and
            // such a tap leaves before the sound and the target change.
            if (_minInvalidTapPosition is not null && _maxInvalidTapPosition is not null
                && Axis(camera.WorldToScreenPoint(_minInvalidTapPosition.Position)) <= t && t <= Axis(camera.WorldToScreenPoint(_maxInvalidTapPosition.Position)))
                return false;
            // A tap at a smaller screen coordinate than the prop's reverses the configured push,
            // so 2 becomes -2; a tap level with the prop or beyond keeps it.
            if (t < Axis(camera.WorldToScreenPoint(Moved.Position))) push = -push;
            // Keeps only the push's direction, so the target becomes an end of the track; zero
            // counts as positive. Without directional move or a camera this is not reached, and
            // ConstantVelocity aims only the set distance away.
            if (_tapBehaviour == TapBehaviour.ConstantVelocity) push = WithAxis(push, Axis(push) < 0f ? -float.MaxValue : float.MaxValue);
        }
        if (_tapSFXList.Count > 0) SoundPicks.PlayRandom(Engine, _tapSFXList);
        _hasTapMomentum = true;
        UpdateTarget(push);
        _hasMomentum = true;
        return false;
    }

    /// <summary>Runs after every per-frame update: the glide, the drag, then the listeners.</summary>
    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        if (_hasMomentum)
        {
            var at = Moved.Position;
            // A glide ends within _minDeltaToMove of its target, so the prop can rest slightly
            // short of it: with 0.2 and a target of 10, anywhere from about 9.8.
            if (MathF.Abs(at.X - _targetPosition.X) > _minDeltaToMove || (_useYCoordinates && MathF.Abs(at.Y - _targetPosition.Y) > _minDeltaToMove))
                MoveTowardTarget(dt);
            else
            {
                _hasMomentum = false;
                _hasTapMomentum = false;
                _velocity = Vector3.Zero;
            }
        }
        if (_isDragging)
        {
            if (_assignedCamera is not null)
            {
                var pan = CameraVelocity?.Invoke() ?? _assignedCamera.GetComponent<CameraBrain>()?.Velocity ?? Vector3.Zero;
                // A panning camera carries the held prop through the world even under a still
                // finger, so the pan is reported as its velocity. A finger moving against the pan
                // in x keeps its own velocity.
                if (MathF.Abs(pan.X) > _minDeltaToMove && (_velocity.LengthSquared() < StillSquared || SignOf(_velocity.X) == SignOf(pan.X)))
                    _velocity = pan * _cameraPanVelocityMultiplier;
            }
            // Repeated each frame with the stored touch, because a panning camera changes the
            // world point under a finger that sends no new event. It precedes the listeners since
            // it may zero _velocity.
            MoveProp(_lastTouchEvent);
        }
        for (var i = 0; i < _momentumListeners.Count; i++) _momentumListeners[i].OnMomentum(_velocity, _hasTapMomentum);
        // Puts the pusher back at the world position recorded on loading, undoing any movement it
        // picked up since the last frame.
        if (_trackPusher is not null) _trackPusher.Position = _trackPusherInitialPosition;
    }

    private static int SignOf(float value) => value >= 0f ? 1 : -1;

    private void EnsureLoaded()
    {
        if (!_loaded) OnDataLoaded(new PropData());
    }

    private void SetDragging(bool dragging)
    {
        _isDragging = dragging;
        if (dragging) _hasTapMomentum = false;
        if (_sceneObjectTags is not { } tags) return;
        if (dragging) tags.Add(PropTags.DraggedProp);
        else tags.Remove(PropTags.DraggedProp);
    }

    private void MoveTowardTarget(float dt)
    {
        var at = Moved.Position;
        // The steady tap behaviours move by a fixed step: a push of 2 and a frame time of 0.5 give
        // at most 1 unit. A glide after a drag has no tap momentum and uses the damping below.
        if (_hasTapMomentum && _tapBehaviour is TapBehaviour.ConstantVelocity or TapBehaviour.OtherEnd)
        {
            var moved = Smoothing.MoveTowards(at, _targetPosition, MathF.Abs(Axis(_deltaMoveOnTap)) * dt);
            Moved.Position = moved;
            _velocity = _deltaMoveOnTap * (Axis(moved) - Axis(_targetPosition) >= 0f ? 1f : -1f);
            return;
        }
        // SmoothDamp updates each speed through its ref; storing the results back in _velocity
        // lets the next frame continue from them instead of restarting.
        var vx = _velocity.X;
        var vy = _velocity.Y;
        var vz = _velocity.Z;
        var next = new Vector3(
            Smoothing.SmoothDamp(at.X, _targetPosition.X, ref vx, _smoothTime, dt),
            Smoothing.SmoothDamp(at.Y, _targetPosition.Y, ref vy, _smoothTime, dt),
            Smoothing.SmoothDamp(at.Z, _targetPosition.Z, ref vz, _smoothTime, dt));
        _velocity = new Vector3(vx, vy, vz);
        Moved.Position = next;
    }

    private void MoveProp(TouchEvent touch)
    {
        if (_isDragging && _assignedCamera is { } camera)
        {
            var screen = camera.WorldToScreenPoint(Moved.Position);
            // Only the track's screen coordinate changes; the other one and the depth stay, so
            // ScreenToWorldPoint returns a point at the prop's own depth.
            screen = _useYCoordinates ? screen with { Y = touch.Position.Y + _grabOffset } : screen with { X = touch.Position.X + _grabOffset };
            var point = camera.ScreenToWorldPoint(screen);
            var a = Axis(point);
            // A point at or past an end is refused rather than clamped: with ends 0 and 10, a
            // point at 10.4 leaves the prop where it was.
            if (_minWorldPosition < a && a < _maxWorldPosition) Moved.Position = point;
            else _velocity = Vector3.Zero;
            return;
        }
        if (_isDragging) return;
        if (MathF.Abs(_lastDeltaPos) >= _minDeltaToMove) _hasMomentum = true;
        // Bounds the push from a fast last movement: with the defaults, 80 is cut to 50 and pushes
        // 7 * 50 = 350, while 0.5 pushes 3.5.
        _lastDeltaPos = Math.Clamp(_lastDeltaPos, -_maxDeltaPos, _maxDeltaPos);
        UpdateTarget(WithAxis(Vector3.Zero, _momentumTouchEndMultiplier * _lastDeltaPos));
    }

    private void UpdateTarget(Vector3 delta)
    {
        var at = Moved.Position;
        // A push of the largest float aims at an end; the sum would overflow to infinity, which the clamp still takes.
        var goal = Axis(at) + Axis(delta);
        // The other axes copy the current position, which keeps the glide on its line. Math.Clamp
        // throws if the minimum exceeds the maximum, so the two ends must be set in order.
        _targetPosition = WithAxis(at, Math.Clamp(goal, _minWorldPosition, _maxWorldPosition));
    }
}
