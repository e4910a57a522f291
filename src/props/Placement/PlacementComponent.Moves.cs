using System.Numerics;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Props;

public sealed partial class PlacementComponent
{
    /// <summary>Whether grounding moves may run now: not skipped, not falling by its body, gravity on, and not held by a slot.</summary>
    public bool CanGround
    {
        get
        {
            if (_forceSkipGrounding || _isUsingRigidbodyGravity || !IsGravityEnabled) return false;
            foreach (var attacher in CollectionHandler?.GetCachedComponents<IAnchorAttacher>() ?? new List<IAnchorAttacher>())
            {
                if (attacher.Anchoring is IAnchorAttacher.Status.Attaching or IAnchorAttacher.Status.FullyAnchored) return false;
            }
            return true;
        }
    }

    /// <summary>The seconds a move takes: the height difference at the speed, plus the log of the horizontal distance in speeds, at most 2.</summary>
    public static float GetDuration(Vector3 origin, Vector3 destination, float speed)
    {
        var vertical = MathF.Abs(origin.Y - destination.Y) / speed;
        var horizontal = MathF.Max(0f, MathF.Log(MathF.Abs(origin.X - destination.X) / speed, PlacementLogBaseModifier));
        return MathF.Min(MaximumPlacementDuration, vertical + horizontal);
    }

    public void GroundProp(bool snapToGround) => GroundProp(Root.Position, snapToGround);

    /// <summary>Drops the prop onto the nearest surface under the point, its lowest collider a little into it so the ground check finds it.</summary>
    public void GroundProp(Vector3 origin, bool snapToTarget)
    {
        if (!CanGround || GroundTarget(origin) is not { } target) return;
        MoveToTarget(target, snapToTarget, 0);
    }

    /// <summary>Where a grounding move from the point would aim: the nearest surface under it, with the prop's offset; null when nothing is under it.</summary>
    private Vector3? GroundTarget(Vector3 origin)
    {
        var oy = Math.Max(origin.Y, StageTerrain?.Transform.Position.Y ?? float.MinValue);
        var start = new Vector3(origin.X, oy + GroundRaycastOffset, origin.Z);
        var count = Physics.RaycastNonAlloc(start, -Vector3.UnitY, _cachedHits, MaxRaycastDistance, _surfaceLayerMask, QueryTriggerInteraction.Ignore);
        var from = new Vector3(origin.X, oy, origin.Z);
        RaycastHit? nearest = null;
        for (var i = 0; i < count; i++)
        {
            var hit = _cachedHits[i];
            if (hit.Collider is null || _colliders.Contains(hit.Collider)) continue;
            if (nearest is null || Vector3.Distance(hit.Point, from) < Vector3.Distance(nearest.Value.Point, from)) nearest = hit;
        }
        if (nearest is not { } ground) return null;
        return ground.Point + (_raycastComponent?.Offset ?? Vector3.Zero) + new Vector3(0f, -GroundTargetDownOffset, 0f);
    }

    /// <summary>Where the root comes to rest when grounded from the spot: the spot itself when nothing is under it.</summary>
    private Vector3 RestingSpot(Vector3 spot) =>
        GroundTarget(spot) is { } target ? target with { Y = target.Y - GetYOffsetToLowestCollider() } : spot;

    public void SinkThroughGround(float duration, bool snapToGround)
    {
        if (CanGround) MoveToTarget(Root.Position + new Vector3(0f, -1f, 0f) * duration * TweenSpeed, snapToGround, 0);
    }

    /// <summary>The grounding move: straight to the target's depth, then x eases out while y eases in, so the prop drops as it glides.</summary>
    public void MoveToTarget(Vector3 target, bool snapToTarget, int priority)
    {
        if (_isUsingRigidbodyGravity || priority < _minimumRequiredPriority) return;
        if (snapToTarget)
        {
            Root.Position = target;
            return;
        }
        StopMoveSequence(priority);
        var position = Root.Position.SetPositionOnAngledCamera(target.Z);
        if (Engine.Services.Get<IDistanceScalingService>() is { } scaling) position.Y = Math.Max(position.Y, scaling.GetLowestYPosition());
        Root.Position = position;
        UpdateScale();
        var d = GetDuration(Root.Position, target, TweenSpeed);
        var y = target.Y - GetYOffsetToLowestCollider();
        var sequence = Tweens.Sequence();
        sequence.Append(Root.MoveTo(TweenAxis.X, target.X, d).SetEase(Ease.OutQuad));
        sequence.Join(Root.MoveTo(TweenAxis.Y, y, d).SetEase(Ease.InQuad));
        sequence.OnComplete(() =>
        {
            UpdateScale();
            if (priority >= _minimumRequiredPriority) _minimumRequiredPriority = 0;
            _physicsComponent?.ResetRigidbodyVelocity();
        });
        _moveSequence = sequence;
    }

    /// <summary>
    /// An eased local move with an arc, optionally scaling, under a priority. A move allowed to start always ends the
    /// running one: two sequences tweening one transform would fight (an anchoring arc against a grounding move).
    /// </summary>
    public void MoveToLocalPosition(Vector3 target, Vector3 targetScale, Action? onTargetReached, bool snapToTarget, int priority, Sequence? customSequence = null)
    {
        if (priority < _minimumRequiredPriority) return;
        var unitScale = targetScale == Vector3.One;
        var scale = Root.LocalScale;
        if (snapToTarget)
        {
            Root.LocalPosition = target;
            if (!unitScale) _distanceScalingComponent?.SetScale(targetScale * scale);
            onTargetReached?.Invoke();
            return;
        }
        KillMoveSequence();
        _minimumRequiredPriority = priority;
        if (Root.LocalPosition.Z > target.Z - _furthestZ) Root.SetPositionOnAngledCamera(target.Z - _furthestZ, isWorldSpace: false);
        var sequence = customSequence;
        if (sequence is null)
        {
            var origin = Root.LocalPosition;
            var d = GetDuration(origin, target, LocalSpaceSpeed);
            sequence = Tweens.Sequence();
            sequence.Insert(0f, LocalMoveBy(target - origin, d));
            if (!unitScale) sequence.Join(Root.ScaleTo(new Vector3(targetScale.X * scale.X, targetScale.Y * scale.Y, scale.Z), d));
            sequence.Insert(0f, LocalMoveBy(new Vector3(0f, ArcRadius, 0f), ArcUpDurationRatio * d));
            sequence.Append(LocalMoveBy(new Vector3(0f, -ArcRadius, 0f), (1f - ArcUpDurationRatio) * d));
        }
        sequence.SetEase(LocalMoveEase);
        sequence.OnUpdate(() =>
        {
            if (unitScale) UpdateScale();
            else _distanceScalingComponent?.UpdateZScale();
        });
        sequence.OnComplete(() =>
        {
            onTargetReached?.Invoke();
            if (unitScale) UpdateScale();
            if (priority >= _minimumRequiredPriority) _minimumRequiredPriority = 0;
        });
        _moveSequence = sequence;
    }

    public void RotateToPosition(Vector3 target, Action? onTargetReached, bool snapToTarget)
    {
        if (snapToTarget)
        {
            Root.EulerAngles = target;
            onTargetReached?.Invoke();
            return;
        }
        StopRotateTweener();
        _rotationTweener = Root.RotateTo(target, TweenDuration).SetEase(LocalMoveEase).OnComplete(onTargetReached);
    }

    public void StopRotateTweener()
    {
        _rotationTweener?.Kill();
        _rotationTweener = null;
    }

    /// <summary>Stops the running move when the priority reaches the minimum; the minimum is then back to 0.</summary>
    public void StopMoveSequence(int priority)
    {
        if (priority < _minimumRequiredPriority) return;
        _hasCustomPlacement = false;
        KillMoveSequence();
        _minimumRequiredPriority = 0;
    }

    /// <summary>Completes the running move at once: its end state and completion run.</summary>
    public void SnapToTarget() => _moveSequence?.Complete();

    public void SetPriority(int priority, bool stopLowerPriority)
    {
        if (stopLowerPriority) StopMoveSequence(priority);
        _minimumRequiredPriority = priority;
    }

    public bool CanPlayAnimations(int priority) => priority >= _minimumRequiredPriority;

    public void ResetPriority(int resetterPriority)
    {
        if (resetterPriority >= _minimumRequiredPriority) _minimumRequiredPriority = 0;
    }

    /// <summary>How far the lowest solid collider on the root reaches below the root, so its bottom, not the pivot, rests on the target.</summary>
    public float GetYOffsetToLowestCollider()
    {
        Physics.SyncTransforms();
        float? lowest = null;
        foreach (var collider in _colliders)
        {
            if (collider.IsDestroyed || collider.Owner != RootSceneObject || collider.IsTrigger && !IsTriggerOnlyBySwitch(collider)) continue;
            var b = collider.Bounds;
            var offset = b.Center.Y - b.Extents.Y - Root.Position.Y;
            lowest = lowest is null ? offset : Math.Min(lowest.Value, offset);
        }
        return lowest ?? 0f;
    }

    private void KillMoveSequence()
    {
        _moveSequence?.Kill();
        _moveSequence = null;
    }

    /// <summary>A collider the physics switch turned into a trigger while the prop is held still counts as solid.</summary>
    private bool IsTriggerOnlyBySwitch(Collider collider) => _physicsComponent is { } physics && physics.Colliders.Contains(collider);

    /// <summary>A relative local move whose steps add to whatever else moves the transform, so overlapping moves sum.</summary>
    private Tween LocalMoveBy(Vector3 by, float duration)
    {
        var transform = Root;
        var applied = 0f;
        return Tweens.To(() => applied, v =>
        {
            transform.LocalPosition += by * (v - applied);
            applied = v;
        }, 1f, duration).SetEase(Ease.Linear).SetTarget(transform);
    }
}
