/*
 * Turns the object's sideways motion into limb rotation, frame by frame. LateUpdate passes the
 * frame time to Step, which derives a speed from the change in X; above the minimum speed a
 * dragged character's parts are rotated directly, and otherwise Settle starts tweens back to zero
 * rotation. Starting or ending a drag renews the tween slots, which pair with the parts by index.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;

namespace Tovel.Characters;

/// <summary>
/// Swings a dragged character's loose limbs (legs, ears) against the way it is moved, and lets them settle when the
/// motion stops: springily after a fast shake, quickly otherwise. A frame of no length (the game paused) moves nothing.
/// </summary>
[DataName("DragAnimation")]
public sealed class DragAnimation : Component, IDraggable
{
    public const float ElasticLimbResetDuration = 1f;
    public const float LinearLimbResetDuration = 0.1f;
    public const float ElasticOvershoot = 1f;

    [SerializeField] private float _minSpeed = 50f;
    [SerializeField] private float _bounceSpeedThreshold = 1500f;
    [SerializeField] private float _maxSpeed = 2000f;
    [SerializeField] private List<DragAffectedPart?> _dragAffectedParts = new();

    private bool _isDragged;
    private float _previousX;
    private Tween?[] _partTweeners = Array.Empty<Tween?>();
    /// <summary>
    /// Remembers that a drag passed the bounce threshold, until the next settling uses it up.
    /// </summary>
    private bool _isElastic;

    public float MinSpeed { get => _minSpeed; set => _minSpeed = value; }

    public float BounceSpeedThreshold { get => _bounceSpeedThreshold; set => _bounceSpeedThreshold = value; }

    public float MaxSpeed { get => _maxSpeed; set => _maxSpeed = value; }

    public List<DragAffectedPart?> DragAffectedParts { get => _dragAffectedParts; set => _dragAffectedParts = value ?? new(); }

    public bool IsElastic => _isElastic;

    /// <summary>The settling tween of each part, or none.</summary>
    public IReadOnlyList<Tween?> PartTweeners => _partTweeners;

    protected override void Awake() => _previousX = Transform.Position.X;

    public void OnDragStarted(TouchEvent evt) => Drag(true);

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt) => Drag(false);

    private void Drag(bool dragged)
    {
        // One slot per part as the list stands now. Before the first drag there are no slots, so
        // Settle does nothing.
        _partTweeners = new Tween?[_dragAffectedParts.Count];
        _isDragged = dragged;
    }

    protected override void LateUpdate() => Step(Owner.Engine.Time.DeltaTime);

    /// <summary>One frame: swing while moved fast enough, settle when slow.</summary>
    public void Step(float deltaTime)
    {
        var x = Transform.Position.X;
        // Leaves before the previous X is updated, so movement made during a zero-length frame
        // counts toward the next real one.
        if (deltaTime <= 0f || !float.IsFinite(deltaTime)) return;
        var speed = (x - _previousX) / deltaTime;
        _previousX = x;
        if (MathF.Abs(speed) > _minSpeed)
        {
            // Fast motion without a drag neither swings the limbs nor settles them.
            if (!_isDragged) return;
            for (var i = 0; i < _partTweeners.Length; i++)
            {
                // A settling tween still running would pull against the rotation set below.
                _partTweeners[i]?.Kill();
                _partTweeners[i] = null;
            }
            if (MathF.Abs(speed) > _bounceSpeedThreshold) _isElastic = true;
            // Moving 20 units in 0.02 s is a speed of 1000, which with a maximum of 2000 gives
            // 0.5; a part of amplitude 30 then heads for -7.5 degrees. A maximum of zero or less
            // gives 0, avoiding the division.
            var ratio = _maxSpeed > 0 ? Math.Clamp(speed, -_maxSpeed, _maxSpeed) / _maxSpeed : 0f;
            foreach (var part in _dragAffectedParts) part?.RotateToward(ratio, deltaTime);
            return;
        }
        Settle();
    }

    private void Settle()
    {
        var elastic = _isElastic;
        // The part list can be replaced after the slots were made, so only indexes present in both
        // are used.
        var count = Math.Min(_dragAffectedParts.Count, _partTweeners.Length);
        for (var i = 0; i < count; i++)
        {
            if (_dragAffectedParts[i]?.Part is not { IsDestroyed: false } part) continue;
            var tween = part.LocalRotateTo(Vector3.Zero, elastic ? ElasticLimbResetDuration : LinearLimbResetDuration);
            _partTweeners[i] = elastic ? tween.SetEase(Ease.OutElastic, ElasticOvershoot) : tween.SetEase(Ease.Linear);
        }
        if (elastic && count > 0) _isElastic = false;
    }

    protected override void OnDestroy()
    {
        foreach (var tween in _partTweeners) tween?.Kill();
    }
}
