using System.Collections;
using System.Numerics;
using Tovel.Engine;
using Tovel.Extensions;

namespace Tovel.Animations;

/// <summary>
/// Moves an object (or a camera) from where it is to a target position, angles and scale (for a camera: its view size)
/// over a duration along an ease curve, from its own short-lived child object, and calls back when it arrives or is
/// stopped. Every angle turns the shorter way round.
/// </summary>
[DataName("InterpolationAnimation")]
public sealed partial class InterpolationAnimation : Component
{
    public InterpolationCompleteDelegate? InterpolationCompleted;
    public Vector3 NewPosition;
    public Vector3 NewAngle;
    public Vector3 NewLocalScale;
    public float NewCameraSize;
    public float Duration;
    public InterpolationEaseInOutType EaseInOutType;
    public bool IsLocal = true;
    public bool IsAnchored;

    private SceneObject? _animatedObj;
    private Camera? _animatedCamera;
    private bool _isStarted;
    private bool _isStopped;
    private bool _isPaused;
    private bool _canPause;
    private bool _isUsingUnscaledTime;
    private Routine? _routine;

    public bool CanPause => _canPause;

    public bool IsPaused => _isPaused;

    /// <summary>Runs once when created; a pause handler comes with every interpolation.</summary>
    protected override void Awake() => Owner.GetOrAddComponent<InterpolationAnimationPauseHandler>();

    /// <summary>Runs when the interpolation is destroyed; its routine stops and its callback and targets are forgotten.</summary>
    protected override void OnDestroy()
    {
        StopRoutine(_routine);
        Forget();
    }

    public static InterpolationAnimation InterpolateObject(SceneObject animatedObj, Vector3 newPosition, Vector3 newAngle, Vector3 newScale, float duration,
        InterpolationEaseInOutType easeInOutType, InterpolationCompleteDelegate? interpolationCompleteDelegate, bool canPause = false, bool useUnscaleTime = false)
    {
        ArgumentNullException.ThrowIfNull(animatedObj);
        var interpolation = Prepare(animatedObj.Transform, animatedObj.Name, duration, easeInOutType, interpolationCompleteDelegate, canPause);
        interpolation._animatedObj = animatedObj;
        interpolation.NewPosition = newPosition;
        interpolation.NewAngle = newAngle;
        interpolation.NewLocalScale = newScale;
        interpolation._isUsingUnscaledTime = useUnscaleTime;
        return interpolation;
    }

    public static InterpolationAnimation InterpolateCamera(Camera animatedCamera, Vector3 newPosition, Vector3 newAngle, float newSize, float duration,
        InterpolationEaseInOutType easeInOutType, InterpolationCompleteDelegate? interpolationCompleteDelegate, bool canPause = false)
    {
        ArgumentNullException.ThrowIfNull(animatedCamera);
        var interpolation = Prepare(animatedCamera.Transform, animatedCamera.Name, duration, easeInOutType, interpolationCompleteDelegate, canPause);
        interpolation._animatedCamera = animatedCamera;
        interpolation.NewPosition = newPosition;
        interpolation.NewAngle = newAngle;
        interpolation.NewCameraSize = newSize;
        return interpolation;
    }

    public void StartAnimation()
    {
        if (_isStarted) return;
        _isStarted = true;
        StopRoutine(_routine);
        _routine = null;
        if (_animatedObj is not null)
        {
            if (Owner.ActiveInHierarchy) _routine = StartRoutine(ObjectRoutine());
        }
        else if (_animatedCamera is not null && Owner.ActiveInHierarchy) _routine = StartRoutine(CameraRoutine());
    }

    public void StopAnimation(bool callCompleteDelegate)
    {
        if (!_isStarted || _isStopped) return;
        _isStopped = true;
        End(_animatedCamera is not null ? _animatedCamera.Owner : _animatedObj, callCompleteDelegate);
    }

    /// <summary>Unpausing always holds; pausing only when the interpolation may pause.</summary>
    public void Pause(bool paused)
    {
        if (!paused || _canPause) _isPaused = paused;
    }

    private static InterpolationAnimation Prepare(Transform parent, string name, float duration, InterpolationEaseInOutType ease, InterpolationCompleteDelegate? callback, bool canPause)
    {
        var holder = new SceneObject(name + "_interpolation");
        holder.Transform.SetParent(parent, worldPositionStays: false);
        var interpolation = holder.AddComponent<InterpolationAnimation>();
        interpolation.InterpolationCompleted = callback;
        interpolation.Duration = duration;
        interpolation.EaseInOutType = ease;
        interpolation._canPause = canPause;
        return interpolation;
    }

    private float FrameTime => _isUsingUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;

    private IEnumerator ObjectRoutine()
    {
        yield return null;
        var target = _animatedObj!;
        ITransformStrategy strategy = IsAnchored && target.Transform is RectTransform rect ? new AnchoredTransformStrategy(rect)
            : IsLocal ? new LocalTransformStrategy(target.Transform) : new WorldTransformStrategy(target.Transform);
        var remaining = Duration;
        var ratio = 0f;
        var startPosition = strategy.GetPosition();
        var startAngles = GetUniversalAngles(strategy.GetEuler(), NewAngle);
        var startScale = target.Transform.LocalScale;
        while (true)
        {
            var arrived = ratio >= 1f || Duration <= 0f
                || (Tolerance.SamePoint(startPosition, NewPosition) && Tolerance.SamePoint(startAngles, NewAngle) && Tolerance.SamePoint(startScale, NewLocalScale));
            if (arrived && !_isPaused)
            {
                strategy.SetPosition(NewPosition);
                strategy.SetEuler(NewAngle);
                // The scale arrives too, so an interpolation that grows an object ends exactly at its size.
                target.Transform.LocalScale = NewLocalScale;
                End(target, callCompleteDelegate: true);
                yield break;
            }
            if (!_isPaused)
            {
                remaining -= FrameTime;
                ratio = GetInterpolationRatio(0f, Duration, Duration - remaining, EaseInOutType);
                strategy.SetPosition(GetInterpolationVector3(startPosition, NewPosition, ratio));
                strategy.SetEuler(GetInterpolationVector3(startAngles, NewAngle, ratio));
                target.Transform.LocalScale = GetInterpolationVector3(startScale, NewLocalScale, ratio);
            }
            yield return null;
        }
    }

    /// <summary>Only the size of the projection the camera has moves: its orthographic size, or its field of view.</summary>
    private IEnumerator CameraRoutine()
    {
        yield return null;
        var camera = _animatedCamera!;
        var transform = camera.Transform;
        var remaining = Duration;
        var ratio = 0f;
        var startPosition = IsLocal ? transform.LocalPosition : transform.Position;
        var startAngles = GetUniversalAngles(IsLocal ? transform.LocalEulerAngles : transform.EulerAngles, NewAngle);
        var startSize = camera.Orthographic ? camera.OrthographicSize : camera.FieldOfView;
        while (ratio < 1f && Duration > 0f && (!Tolerance.SamePoint(startPosition, NewPosition) || !Tolerance.SamePoint(startAngles, NewAngle) || startSize != NewCameraSize))
        {
            remaining -= FrameTime;
            ratio = GetInterpolationRatio(0f, Duration, Duration - remaining, EaseInOutType);
            SetCamera(camera, GetInterpolationVector3(startPosition, NewPosition, ratio), GetInterpolationVector3(startAngles, NewAngle, ratio),
                startSize + (NewCameraSize - startSize) * Math.Clamp(ratio, 0f, 1f));
            yield return null;
            if (!_isPaused) continue;
            while (_isPaused) yield return null;
            yield return null;
        }
        SetCamera(camera, NewPosition, NewAngle, NewCameraSize);
        End(camera.Owner, callCompleteDelegate: true);
    }

    private void SetCamera(Camera camera, Vector3 position, Vector3 angles, float size)
    {
        if (IsLocal)
        {
            camera.Transform.LocalPosition = position;
            camera.Transform.LocalEulerAngles = angles;
        }
        else
        {
            camera.Transform.Position = position;
            camera.Transform.EulerAngles = angles;
        }
        if (camera.Orthographic) camera.OrthographicSize = size;
        else camera.FieldOfView = size;
    }

    private void End(SceneObject? animatedObj, bool callCompleteDelegate)
    {
        StopRoutine(_routine);
        _routine = null;
        if (!IsDestroyed) SceneObject.Destroy(Owner);
        var callback = InterpolationCompleted;
        _canPause = true;
        Forget();
        if (callback is not null && callCompleteDelegate) callback(animatedObj);
    }

    private void Forget()
    {
        InterpolationCompleted = null;
        _animatedObj = null;
        _animatedCamera = null;
    }
}
