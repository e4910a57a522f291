using System.Numerics;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Moves a point of its prop along a path (a slide's chute) over a set time or at a set speed, and tells the ride's
/// handlers as it begins, goes on, ends and breaks off: those of its own prop, then those of the prop riding when that is
/// another. Whatever hangs from the point (a slot and the child in it) rides along.
/// </summary>
[DataName("FollowSpline")]
public sealed class FollowSpline : Component, IPropComponent
{
    [SerializeField] private Transform? _targetTransform;
    [SerializeField] private SplineBehaviour? _splineAsset;
    [SerializeField] private bool _useSpeedBasedTween;
    [SerializeField] private float _movementSpeed = 0.6f;
    [SerializeField] private float _movementDuration = 3f;
    [SerializeField] private Ease _easeType = Ease.InQuad;
    [SerializeField] private float _ratioToCompleteFollow = 1f;
    [SerializeField] private bool _randomizeLastControlPoint;
    [SerializeField] private Vector2 _randomOffset;

    private Tweener<float>? _movementRatioTween;
    private float _movementRatio;
    private IProp? _splinedProp;
    private SplinePoint _lastControlPoint;
    private int _lastControlPointIndex = -1;
    private CollectionHandler? _collectionHandler;
    private readonly List<ISplineUpdateHandler> _updateHandlers = new();
    private bool _reportedMissingPath;

    public Transform? TargetTransform { get => _targetTransform; set => _targetTransform = value; }

    public SplineBehaviour? Spline { get => _splineAsset; set => _splineAsset = value; }

    public bool UseSpeedBasedTween { get => _useSpeedBasedTween; set => _useSpeedBasedTween = value; }

    /// <summary>Part of the path covered a second, when the ride goes by speed.</summary>
    public float MovementSpeed { get => _movementSpeed; set => _movementSpeed = value; }

    /// <summary>Seconds a ride lasts, when it does not go by speed.</summary>
    public float MovementDuration { get => _movementDuration; set => _movementDuration = value; }

    public Ease EaseType { get => _easeType; set => _easeType = value; }

    /// <summary>How far along the path the ride ends (1: at its end).</summary>
    public float RatioToCompleteFollow { get => _ratioToCompleteFollow; set => _ratioToCompleteFollow = value; }

    public bool RandomizeLastControlPoint { get => _randomizeLastControlPoint; set => _randomizeLastControlPoint = value; }

    /// <summary>How far each way the path's end may be shifted, across and up, before each ride.</summary>
    public Vector2 RandomOffset { get => _randomOffset; set => _randomOffset = value; }

    /// <summary>The prop riding now, or the one whose ride broke off last; none once a ride has ended.</summary>
    public IProp? SplinedProp => _splinedProp;

    /// <summary>A ride is under way.</summary>
    public bool IsFollowingSpline => _movementRatioTween is { IsKilled: false, IsComplete: false };

    /// <summary>The part of the path the point has reached on the ride under way or last made.</summary>
    public float MovementRatio => _movementRatio;

    public CollectionHandler? CollectionHandler { set => _collectionHandler = value; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
        // The end is recorded once: a later load must not take a shifted end for the authored one.
        if (_lastControlPointIndex < 0) RecordLastControlPoint();
        PrepareFollowing();
    }

    /// <summary>Puts the point at the start of the path and, when set up so, shifts the path's end a little from where it was made.</summary>
    public void PrepareFollowing()
    {
        if (!HasPath()) return;
        _movementRatio = 0f;
        _targetTransform!.Position = _splineAsset!.GetPoint(0f).Position;
        if (!_randomizeLastControlPoint || _lastControlPointIndex < 0 || _lastControlPointIndex >= _splineAsset.ControlPointCount) return;
        var shift = new Vector3(EngineRandom.Range(-_randomOffset.X, _randomOffset.X), EngineRandom.Range(-_randomOffset.Y, _randomOffset.Y), 0f);
        var point = _lastControlPoint;
        point.Position += shift;
        _splineAsset.SetControlPoint(_lastControlPointIndex, point);
    }

    /// <summary>
    /// Starts a ride of <paramref name="prop"/>: a ride still under way breaks off first, so its handlers hear of the
    /// prop that was riding. A path that ends at or before its start, or no path at all, is ridden at once.
    /// </summary>
    public void StartFollowing(IProp prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        if (IsFollowingSpline) InterruptFollowing();
        _movementRatioTween?.Kill();
        _movementRatioTween = null;
        _splinedProp = prop;
        // The ride's steps tell the same handlers each frame: they are gathered once, as it starts.
        _updateHandlers.Clear();
        Tell<ISplineUpdateHandler>(prop, _updateHandlers.Add);
        Tell<ISplineBeginHandler>(prop, h => h.OnSplineFollowBegan(prop));
        if (!HasPath() || _ratioToCompleteFollow <= 0f)
        {
            if (HasPath()) _targetTransform!.Position = _splineAsset!.GetPoint(0f).Position;
            _movementRatio = 0f;
            foreach (var handler in _updateHandlers) handler.OnSplineFollowUpdated(prop, 1f);
            StopFollowing();
            return;
        }
        _movementRatio = 0f;
        var length = _useSpeedBasedTween ? Math.Max(_movementSpeed, 1e-4f) : Math.Max(_movementDuration, 0f);
        _movementRatioTween = Tweens.To(() => _movementRatio, SetMovementRatio, _ratioToCompleteFollow, length)
            .SetEase(_easeType)
            .SetSpeedBased(_useSpeedBasedTween)
            .SetTarget(this)
            .OnComplete(StopFollowing);
    }

    /// <summary>Breaks off the ride under way, telling the interrupt handlers; the prop that was riding is kept. Without a ride it does nothing.</summary>
    public void InterruptFollowing()
    {
        if (!IsFollowingSpline) return;
        _movementRatioTween!.Kill();
        _movementRatioTween = null;
        if (_splinedProp is { } prop) Tell<ISplineInterruptHandler>(prop, h => h.OnSplineFollowInterrupted(prop));
    }

    /// <summary>Puts the path's end back where it was made.</summary>
    public void ResetLastControlPoint()
    {
        if (_splineAsset is null || _lastControlPointIndex < 0 || _lastControlPointIndex >= _splineAsset.ControlPointCount) return;
        _splineAsset.SetControlPoint(_lastControlPointIndex, _lastControlPoint);
        RecordLastControlPoint();
    }

    private void RecordLastControlPoint()
    {
        if (_splineAsset is null || _splineAsset.ControlPointCount == 0) return;
        _lastControlPointIndex = _splineAsset.ControlPointCount - 1;
        _lastControlPoint = _splineAsset.GetControlPoint(_lastControlPointIndex);
    }

    private void SetMovementRatio(float ratio)
    {
        _movementRatio = ratio;
        if (_targetTransform is not null && _splineAsset is not null) _targetTransform.Position = _splineAsset.GetPoint(ratio).Position;
        if (_splinedProp is not { } prop) return;
        var covered = ratio / _ratioToCompleteFollow;
        for (var i = 0; i < _updateHandlers.Count; i++) _updateHandlers[i].OnSplineFollowUpdated(prop, covered);
    }

    private void StopFollowing()
    {
        var prop = _splinedProp;
        _splinedProp = null;
        _movementRatioTween = null;
        _updateHandlers.Clear();
        if (prop is not null) Tell<ISplineEndHandler>(prop, h => h.OnSplineFollowEnded(prop));
    }

    private bool HasPath()
    {
        if (_targetTransform is not null && _splineAsset is { ControlPointCount: > 0 }) return true;
        if (!_reportedMissingPath)
        {
            _reportedMissingPath = true;
            Log.Warning($"{Owner.Name}: the ride has no path or no point to move, so it ends where it starts.");
        }
        return false;
    }

    /// <summary>Tells the handlers of this prop, then those of the prop riding when that is another.</summary>
    private void Tell<THandler>(IProp rider, Action<THandler> action) where THandler : class
    {
        _collectionHandler?.ForEach(action);
        var own = (RootSceneObject ?? Owner).GetComponent<Prop>();
        if (ReferenceEquals(rider, own)) return;
        foreach (var handler in rider.GetCachedComponents<THandler>()) action(handler);
    }
}
