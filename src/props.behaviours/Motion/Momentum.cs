using System.Numerics;
using Tovel.Engine;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Keeps a prop let go after a push sliding on sideways and slowing down until it stops, or until it can go no
/// further. It works only while the prop carries one of its tags. Its <see cref="IMomentumListener"/> behaviours hear its
/// sideways speed every frame it moves, under the finger or on its own (a toy car's wheels turning).
/// </summary>
[DataName("Momentum")]
public sealed class Momentum : Component, IDraggable
{
    public enum Status
    {
        Idle,
        Dragged,
        InMotion,
    }

    public const float SpeedMultiplier = 0.2f, MaxSpeed = 800f, SqrMaxSpeed = MaxSpeed * MaxSpeed, Deceleration = 500f;

    [SerializeField] private List<Tag> _requiredTags = new();
    [SerializeField] private SceneObjectTags? _tags;
    [SerializeField] private PlacementComponent? _placement;
    [SerializeField] private Transform? _trackedTransform;

    private Status _status;
    private float _xVelocity;
    private float _lastX;
    private float _lastDeltaTime;
    private float _direction = 1f;
    private bool _hooked;
    private readonly List<IMomentumListener> _momentumListeners = new();
    private float _seenX;
    private bool _toldMoving;

    public List<Tag> RequiredTags => _requiredTags;

    public SceneObjectTags? Tags { get => _tags ?? GetComponent<SceneObjectTags>(); set => _tags = value; }

    public PlacementComponent? Placement { get => _placement; set => _placement = value; }

    public Transform Tracked { get => _trackedTransform ?? Transform; set => _trackedTransform = value; }

    /// <summary>Where the slide tries to put the prop next; true when it could. By default the prop's placement, eased.</summary>
    public Func<Vector3, bool>? PlaceAt { get; set; }

    public Status CurrentStatus => _status;

    public float XVelocity => _xVelocity;

    protected override void Start()
    {
        Owner.GetComponents(_momentumListeners);
        if (Tags is not { } tags) return;
        tags.TagAdded += OnTagAdded;
        Evaluate(tags);
    }

    private void OnTagAdded(SceneObjectTags tags, Tag tag) => Evaluate(tags);

    private void OnTagRemoved(SceneObjectTags tags, Tag tag) => Evaluate(tags);

    private void Evaluate(SceneObjectTags tags) => Enabled = _requiredTags.Any(tags.Contains);

    protected override void OnEnable()
    {
        if (_hooked || Tags is not { } tags) return;
        tags.TagRemoved += OnTagRemoved;
        _hooked = true;
    }

    protected override void OnDisable()
    {
        if (_hooked && Tags is { } tags) tags.TagRemoved -= OnTagRemoved;
        _hooked = false;
        _xVelocity = 0f;
        if (_status == Status.InMotion) _status = Status.Idle;
        if (_toldMoving) Tell(Vector3.Zero);
    }

    protected override void OnDestroy()
    {
        if (Tags is { } tags) tags.TagAdded -= OnTagAdded;
    }

    public void BreakMomentum() => _xVelocity = 0f;

    public void OnDragStarted(TouchEvent evt)
    {
        _status = Status.Dragged;
        _xVelocity = 0f;
        _lastX = Tracked.Position.X;
        _seenX = _lastX;
    }

    public void OnDragMoved(TouchEvent evt)
    {
    }

    /// <summary>
    /// The speed of the last frame's move, capped; a frame of no length (the game paused) gives no push rather than an
    /// endless one.
    /// </summary>
    public void OnDragEnded(TouchEvent evt)
    {
        if (!Enabled || !Owner.ActiveInHierarchy)
        {
            _status = Status.Idle;
            return;
        }
        var dt = _lastDeltaTime > 0f ? _lastDeltaTime : Time.DeltaTime;
        var v = dt > 0f ? (Tracked.Position.X - _lastX) * SpeedMultiplier / dt : 0f;
        _direction = v >= 0f ? 1f : -1f;
        if (v * v > SqrMaxSpeed) v = _direction * MaxSpeed;
        _xVelocity = v;
        _status = Status.InMotion;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (_status == Status.Dragged)
        {
            if (dt > 0f)
            {
                _lastX = Tracked.Position.X;
                _lastDeltaTime = dt;
            }
            return;
        }
        if (_status != Status.InMotion || dt <= 0f) return;
        var at = Tracked.Position;
        if (!Place(at with { X = at.X + _xVelocity * dt })) _xVelocity = 0f;
        else
        {
            _xVelocity -= _direction * Deceleration * dt;
            if (MathF.Sign(_xVelocity) != MathF.Sign(_direction)) _xVelocity = 0f;
        }
        if (_xVelocity * _xVelocity <= float.Epsilon) _status = Status.Idle;
    }

    /// <summary>
    /// The listeners hear how fast the prop really went since the last frame, as its placement eases it along, and once
    /// that it stands still when its slide is over, so what sounds or turns while it moves comes to rest with it.
    /// </summary>
    protected override void LateUpdate()
    {
        var x = Tracked.Position.X;
        var dt = Time.DeltaTime;
        if (_status != Status.Idle && dt > 0f && x != _seenX) Tell(new Vector3((x - _seenX) / dt, 0f, 0f));
        else if (_status == Status.Idle && _toldMoving) Tell(Vector3.Zero);
        _seenX = x;
    }

    private void Tell(Vector3 velocity)
    {
        _toldMoving = velocity != Vector3.Zero;
        for (var i = 0; i < _momentumListeners.Count; i++) _momentumListeners[i].OnMomentum(velocity, false);
    }

    private bool Place(Vector3 target)
    {
        if (PlaceAt is { } place) return place(target);
        var placement = _placement ?? GetComponent<PlacementComponent>();
        return placement is not null && placement.TryPlaceAtPosition(target, snapToTarget: false);
    }
}
