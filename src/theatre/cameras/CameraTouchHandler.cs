/*
 * Turns finger movement into a position along the virtual camera's dolly path. Touches arrive
 * directly through the touch component or as CameraDragEvent, and both take the same began, moved
 * and ended methods. These change a target offset and a momentum, and ClampTarget turns the offset
 * into a path ratio. LateUpdate alone writes that ratio to the dolly, decays the momentum and
 * reports the camera's velocity. A touch must begin before it moves, since OnTouchBegan finds the
 * virtual camera, its dolly and the limits.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Touch;

namespace Tovel.Theatre;

/// <summary>
/// Pans the stage camera: a drag on the room background (or a prop that hands its drags to the camera) moves the live
/// virtual camera's dolly against the finger, within the path's ends, and a fast release glides on until the momentum
/// has decayed. Once per frame it tells its momentum listeners the camera's velocity.
/// </summary>
[DataName("CameraTouchHandler")]
public sealed class CameraTouchHandler : Component, ITouchable
{
    public const string NoVirtualCameraWarning = "CameraTouchHandler.CalculateTargetLimits: _virtualCamera is null";
    public const string NoVCamWarning = "CameraTouchHandler.CalculateTargetLimits: vCam is null";
    public const string NoDollyWarning = "CameraTouchHandler.CalculateTargetLimits: _virtualCameraDolly is null";
    public const string NoPathWarning = "CameraTouchHandler.CalculateTargetLimits: _virtualCameraDolly.m_Path is null";
    public const string ClampWarning = "CameraTouchHandler.ClampTarget _virtualCameraDolly or _virtualCameraDolly.m_Path are null";
    /// <summary>
    /// Smallest difference in path ratio that counts as movement; on a path 1000 units long it is
    /// 0.2 units.
    /// </summary>
    private const double CatchGap = 0.0002;

    [SerializeField] private Camera? _camera;
    [SerializeField] private CameraBrain? _cameraBrain;
    [SerializeField] private float _momentumSpd = 5f;
    [SerializeField] private float _momentumDecreaseSpd = 1000f;
    private TouchableComponent? _touchableComponent;
    private SceneObject? _virtualCamera;
    private bool _isDragging;
    /// <summary>
    /// True from the first move of a drag until the glide has ended. LateUpdate leaves the dolly
    /// alone while it is false.
    /// </summary>
    private bool _isCameraMovingByMomemtum;
    private TrackedDolly? _virtualCameraDolly;
    private Vector3 _leftLimitPosition;
    private Vector3 _rightLimitPosition;
    /// <summary>
    /// Only X is used: the offset from the path's centre in world units, from minus half the path's
    /// length to plus half.
    /// </summary>
    private Vector3 _targetPosition;
    /// <summary>
    /// The same target as a share of the path, 0 at the left end and 1 at the right.
    /// </summary>
    private float _targetRatio;
    private float _momentum;
    /// <summary>
    /// The path length the limits were made for. NaN equals no number, so the first comparison
    /// always works them out, and it also marks that no path has been seen yet.
    /// </summary>
    private float _limitsLength = float.NaN;
    private bool _subscribedToBrain;
    private Vector3 _lastCameraPosition;
    private bool _hasLastCameraPosition;
    private readonly List<ICameraMomentumListener> _cameraMomentumListeners = new();

    private CameraManager? Cameras => CameraManager.ExistingIn(Engine);
    private TouchManager? Touches => TouchManager.ExistingIn(Engine);

    public Camera? Camera
    {
        get => _camera;
        set => _camera = value;
    }

    public CameraBrain? CameraBrain
    {
        get => _cameraBrain;
        set => _cameraBrain = value;
    }

    public float MomentumSpeed
    {
        get => _momentumSpd;
        set => _momentumSpd = value;
    }

    public float MomentumDecreaseSpeed
    {
        get => _momentumDecreaseSpd;
        set => _momentumDecreaseSpd = value;
    }

    public bool IsDragging => _isDragging;

    public bool IsCameraMovingByMomentum => _isCameraMovingByMomemtum;

    public float Momentum => _momentum;

    public float TargetRatio => _targetRatio;

    public float LeftLimit => _leftLimitPosition.X;

    public float RightLimit => _rightLimitPosition.X;

    public TrackedDolly? Dolly => _virtualCameraDolly;

    public TouchableComponent? TouchableComponent => _touchableComponent;

    protected override void Awake()
    {
        if (_camera is not null)
        {
            // OnDestroy unregisters by the owner's name at that time, so the object must not be
            // renamed in between.
            Cameras?.RegisterCamera(_camera.Owner.Name, _camera, true);
            Touches?.AddCamera(_camera);
        }
        _touchableComponent = new TouchableComponent(this, swallowsTouches: false);
        _touchableComponent.RegisterTouchComponent(TouchPriority.Lowest);
        _touchableComponent.TouchHandler.HandleMultipleTouch = true;
        _touchableComponent.TouchHandler.SwallowsTouches = false;
        // Removing first keeps the handler from being subscribed twice, which would apply each
        // drag event two times.
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<CameraDragEvent>(OnCameraDragEventReceived);
        GameEventDispatcher.In(Engine.Services).AddEventHandler<CameraDragEvent>(OnCameraDragEventReceived);
    }

    protected override void OnDestroy()
    {
        if (_camera is not null)
        {
            Cameras?.UnregisterCamera(_camera.Owner.Name);
            Touches?.RemoveCamera(_camera);
        }
        _touchableComponent?.UnregisterTouchComponent();
        _touchableComponent?.Dispose();
        _touchableComponent = null;
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<CameraDragEvent>(OnCameraDragEventReceived);
        UnsubscribeFromBrain();
    }

    /// <summary>
    /// The room's pan handler: under the camera tagged as the stage camera, or, as the rooms are built, beside it on the
    /// camera's rig. Null while the room has no stage camera yet.
    /// </summary>
    public static CameraTouchHandler? OfStageCamera(Tovel.Tagging.TaggedSceneObjectLocator? locator = null)
    {
        if ((locator ?? new Tovel.Tagging.TaggedSceneObjectLocator()).GetNearest(CameraTags.StageCamera, Vector3.Zero) is not { } camera) return null;
        // The children of the tagged camera are tried first, then everything under the root of its
        // rig.
        return camera.GetComponentInChildren<CameraTouchHandler>() ?? camera.Transform.Root.Owner.GetComponentInChildren<CameraTouchHandler>();
    }

    public void RegisterCameraMomentumListener(ICameraMomentumListener listener) => _cameraMomentumListeners.Add(listener);

    public void UnregisterCameraMomentumListener(ICameraMomentumListener listener) => _cameraMomentumListeners.Remove(listener);

    public bool OnTouchBegan(TouchEvent evt)
    {
        _momentum = 0f;
        _isDragging = true;
        _isCameraMovingByMomemtum = false;
        // This must come before CalculateTargetLimits, which takes the dolly from the virtual
        // camera learned here.
        LearnVirtualCamera();
        if (_cameraBrain is not null && !_subscribedToBrain)
        {
            _cameraBrain.CameraActivated += OnCameraActivated;
            _subscribedToBrain = true;
        }
        CalculateTargetLimits();
        if (_virtualCameraDolly is { Path: { } path })
        {
            _targetRatio = _virtualCameraDolly.PathPosition;
            // Starts the target where the dolly stands, so the first move does not jump: on a path
            // of 1000 with position 0.7 the offset is 0.7 * 1000 - 500 = 200.
            _targetPosition.X = _virtualCameraDolly.PathPosition * path.PathLength - _rightLimitPosition.X;
        }
        return true;
    }

    public void OnTouchMoved(TouchEvent evt)
    {
        // Set only by a move, so a tap that never moves leaves the flag false and starts no glide.
        _isCameraMovingByMomemtum = true;
        UpdateCameraMovement(evt, isTouchEnd: false);
    }

    public void OnTouchEnded(TouchEvent evt)
    {
        UnsubscribeFromBrain();
        _isDragging = false;
        UpdateCameraMovement(evt, isTouchEnd: true);
    }

    public void UpdateTarget(Vector3 distance)
    {
        _targetPosition.X -= distance.X;
        ClampTarget();
    }

    public void UpdateTargetWithMomentum()
    {
        _targetPosition.X -= _momentum * _momentumSpd * Time.DeltaTime;
        ClampTarget();
    }

    private void OnCameraActivated(VirtualCamera newCamera, VirtualCamera? previous)
    {
        // If another virtual camera goes live in the middle of a drag, it is taken up at once.
        if (_isDragging) LearnVirtualCamera();
    }

    private void UnsubscribeFromBrain()
    {
        if (!_subscribedToBrain || _cameraBrain is null) return;
        _cameraBrain.CameraActivated -= OnCameraActivated;
        _subscribedToBrain = false;
    }

    private void LearnVirtualCamera()
    {
        // A virtual camera that follows something is not panned by hand; the one learned before,
        // if any, is kept.
        if (_cameraBrain?.ActiveVirtualCamera is not { } live || live.Follow is not null) return;
        _virtualCamera = live.Owner;
        // Places the virtual camera where the real camera stands now.
        if (_camera is not null) _virtualCamera.Transform.Position = _camera.Transform.Position;
    }

    /// <summary>
    /// The pan's limits are half the path's length either side of its centre. They are redone whenever the path's
    /// length has changed since they were last worked out, since the track is rewritten when the window changes shape.
    /// </summary>
    private void CalculateTargetLimits()
    {
        if (_virtualCameraDolly is null)
        {
            if (_virtualCamera is null)
            {
                Log.Warning(NoVirtualCameraWarning);
                return;
            }
            var vcam = _virtualCamera.GetComponent<VirtualCamera>();
            if (vcam is null)
            {
                Log.Warning(NoVCamWarning);
                return;
            }
            _virtualCameraDolly = vcam.Dolly;
            if (_virtualCameraDolly is null)
            {
                Log.Warning(NoDollyWarning);
                return;
            }
        }
        if (_virtualCameraDolly.Path is not { } path)
        {
            // Warns only while no limits exist; if the path goes missing later, the last limits
            // stay in use.
            if (float.IsNaN(_limitsLength)) Log.Warning(NoPathWarning);
            return;
        }
        RefreshLimits(path);
    }

    private void RefreshLimits(SmoothPath path)
    {
        var length = path.PathLength;
        // Exact comparison is enough, because the stored value is a copy of an earlier PathLength
        // and not a separate calculation.
        if (length == _limitsLength) return;
        _limitsLength = length;
        _rightLimitPosition = new Vector3(length * 0.5f, 0f, 0f);
        _leftLimitPosition = new Vector3(-length * 0.5f, -0f, -0f);
    }

    private void UpdateCameraMovement(TouchEvent evt, bool isTouchEnd)
    {
        if (_camera is null) return;
        var a = _camera.ScreenToWorldPoint(new Vector3(evt.Position, 0f)).X;
        // Both finger points are converted with the camera as it stands now, so their difference
        // is the finger's own travel in world units, without the camera's movement.
        var b = _camera.ScreenToWorldPoint(new Vector3(evt.Position - evt.DeltaPosition, 0f)).X;
        var d = a - b;
        // Momentum is the sum of the finger's steps, less what LateUpdate takes off each frame, so
        // a quick drag builds up more than a slow one.
        _momentum += d;
        // During a drag the target moves exactly as far as the finger. On release it takes one
        // momentum step instead: momentum 20 at speed 5 over 0.02 s gives 2 units.
        var step = isTouchEnd ? _momentum * _momentumSpd * Time.DeltaTime : d;
        // Subtracted, so that the view moves against the finger and the scene appears to move with
        // it.
        _targetPosition.X -= step;
        ClampTarget();
    }

    private void ClampTarget()
    {
        // The path may have a new length since the touch began, so the limits are renewed before
        // they are used.
        if (_virtualCameraDolly?.Path is { } path) RefreshLimits(path);
        if (_targetPosition.X < _leftLimitPosition.X) _targetPosition.X = _leftLimitPosition.X;
        else if (_targetPosition.X > _rightLimitPosition.X) _targetPosition.X = _rightLimitPosition.X;
        if (_virtualCameraDolly?.Path is { } p)
        {
            var length = p.PathLength;
            // The reverse of the sum in OnTouchBegan: (500 + 200) / 1000 = 0.7. A path of no
            // length gives 0 instead of a division by zero.
            _targetRatio = length > 0f ? (_rightLimitPosition.X + _targetPosition.X) / length : 0f;
        }
        else
        {
            Log.Warning(ClampWarning);
            _targetRatio = 0f;
        }
    }

    /// <summary>
    /// Runs after the frame's Update calls. The velocity is measured from the real camera's
    /// position, so it covers movement from any cause and not just panning.
    /// </summary>
    protected override void LateUpdate()
    {
        var velocity = Vector3.Zero;
        if (_camera is not null && !_camera.IsDestroyed)
        {
            var now = _camera.Transform.Position;
            var dt = Time.DeltaTime;
            // The first frame has no earlier position and a zero frame time cannot be divided by;
            // both report zero velocity.
            if (_hasLastCameraPosition && dt > 0f) velocity = (now - _lastCameraPosition) / dt;
            _lastCameraPosition = now;
            _hasLastCameraPosition = true;
        }
        // Listeners hear nothing until a touch has found a virtual camera with a dolly.
        if (_virtualCamera is null || _virtualCameraDolly is null) return;
        for (var i = 0; i < _cameraMomentumListeners.Count; i++) _cameraMomentumListeners[i].OnCameraMomentum(velocity);
        if (!_isCameraMovingByMomemtum) return;
        var gap = Math.Abs((double)_virtualCameraDolly.PathPosition - _targetRatio);
        if (_isDragging)
        {
            if (gap > CatchGap)
            {
                _virtualCameraDolly.PathPosition = _targetRatio;
                DecayMomentum();
            }
            else
            {
                // A finger held still closes the gap and lands here, which clears the momentum, so
                // letting go after a pause does not fling the camera. The next move sets the flag
                // again.
                StopMoving();
            }
            return;
        }
        // The glide lasts until the momentum is 0, even when the target is already held at an end
        // of the path. With a decrease of 1000 per second and frames of 0.02 s, a momentum of 100
        // is gone in five frames.
        if (gap > CatchGap || _momentum != 0f)
        {
            if (_momentum != 0f)
            {
                _targetPosition.X -= _momentum * _momentumSpd * Time.DeltaTime;
                // The offset must be clamped before the dolly is written, since this call also
                // works out the ratio used there.
                ClampTarget();
            }
            _virtualCameraDolly.PathPosition = _targetRatio;
            DecayMomentum();
        }
        else
        {
            StopMoving();
        }
    }

    private void StopMoving()
    {
        _isCameraMovingByMomemtum = false;
        _momentum = 0f;
    }

    private void DecayMomentum() => _momentum = Decay(_momentum, _momentumDecreaseSpd * Time.DeltaTime);

    /// <summary>Moves a momentum towards 0 by <paramref name="step"/>, stopping at 0.</summary>
    public static float Decay(float momentum, float step)
    {
        // Stops at 0 instead of changing sign: 15 with a step of 20 gives 0, not -5, so the glide
        // cannot turn back. Negative values mirror this below.
        if (momentum > 0f) return momentum - step <= 0f ? 0f : momentum - step;
        if (momentum < 0f) return momentum + step >= 0f ? 0f : momentum + step;
        return 0f;
    }

    private void OnCameraDragEventReceived(CameraDragEvent drag)
    {
        var evt = drag.TouchEvent;
        // Drags handed over by props go through the same methods as direct touches, so limits and
        // glide are the same for both.
        switch (drag.DragType)
        {
            case CameraDragEvent.CameraDragState.DragStarted:
                OnTouchBegan(evt);
                break;
            case CameraDragEvent.CameraDragState.DragMoved:
                OnTouchMoved(evt);
                break;
            case CameraDragEvent.CameraDragState.DragEnded:
                OnTouchEnded(evt);
                break;
        }
    }
}
