using System.Numerics;
using Tovel.Engine;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Makes a prop (a character) float up while an item with a <see cref="LevitatingPower"/> is held in one of its slots
/// (a wand in a hand), each such item adding its rise, and sink back once they are taken away. Up there its pictures bob
/// gently. Its <see cref="ILevitateHandler"/> behaviours hear the float start, every change of height and its end.
/// </summary>
[DataName("Levitator")]
public sealed class Levitator : OnAnchorReaction, IDraggable
{
    public enum Status
    {
        Idle,
        InMotionToTargetHeight,
        Bobbing,
    }

    [SerializeField] private SceneObjectTags? _tags;
    [SerializeField] private RaycastComponent? _raycastComponent;
    [SerializeField] private PlacementComponent? _placementComponent;
    [SerializeField] private PropBobbing? _propBobbing;
    [SerializeField] private GroundCheckComponent? _groundCheckComponent;
    [SerializeField] private float _levitationSpeed = 30f;
    [SerializeField] private List<Tag> _refusedTags = new();

    private readonly List<ILevitateHandler> _handlers = new();
    private IAnchorAttacher? _attacher;
    private float _totalLevitatingUnits;
    private float _direction = 1f;
    private float _currentYOffset;
    private float _risen;
    private Status _status;

    public SceneObjectTags? Tags { get => _tags; set => _tags = value; }

    public RaycastComponent? RaycastComponent { get => _raycastComponent; set => _raycastComponent = value; }

    public PlacementComponent? PlacementComponent { get => _placementComponent; set => _placementComponent = value; }

    public PropBobbing? PropBobbing { get => _propBobbing; set => _propBobbing = value; }

    public GroundCheckComponent? GroundCheckComponent { get => _groundCheckComponent; set => _groundCheckComponent = value; }

    public float LevitationSpeed { get => _levitationSpeed; set => _levitationSpeed = value; }

    public List<Tag> RefusedTags => _refusedTags;

    /// <summary>Where the placement tries to put the prop, snapping; true when it could. By default the prop's placement.</summary>
    public Func<Vector3, bool>? PlaceAt { get; set; }

    /// <summary>Whether the prop stands on the ground; by default its ground check's answer.</summary>
    public Func<bool>? IsGrounded { get; set; }

    public float TotalLevitatingUnits => _totalLevitatingUnits;

    public float CurrentYOffset => _currentYOffset;

    public Status CurrentStatus => _status;

    private Transform Root => (RootSceneObject ?? Owner).Transform;

    private float RaycastOffset => _raycastComponent?.Offset.Y ?? _raycastFallback;

    private float _raycastFallback;

    public override void OnDataLoaded(IPropData data)
    {
        base.OnDataLoaded(data);
        _attacher = CollectionHandler?.GetCachedComponent<IAnchorAttacher>() ?? GetComponent<IAnchorAttacher>();
        _handlers.Clear();
        if (CollectionHandler is not null) CollectionHandler.GetCachedComponentsNonAlloc(_handlers);
        else Owner.GetComponents(_handlers);
    }

    private bool Refused()
    {
        var tags = _tags ?? CollectionHandler?.GetCachedComponent<SceneObjectTags>();
        return tags is not null && _refusedTags.Any(tags.Contains);
    }

    private static LevitatingPower? PowerOf(IAnchorAttacher prop) =>
        prop.RootSceneObject?.GetComponent<Prop>()?.GetCachedComponent<LevitatingPower>() ?? prop.RootSceneObject?.GetComponent<LevitatingPower>();

    protected override void OnPropPreAnchored(IAnchorAttacher prop)
    {
    }

    protected override void OnPropAnchored(IAnchorAttacher prop)
    {
        if (Refused() || PowerOf(prop) is not { } power) return;
        Ascend(power.Offset);
    }

    protected override void OnPropDetached(IAnchorAttacher prop)
    {
        if (Refused() || PowerOf(prop) is not { } power) return;
        ApplyOffset(-power.Offset);
    }

    public void Descend(Vector3 offset) => ApplyOffset(-offset);

    public void Ascend(Vector3 offset)
    {
        if (_attacher?.Parent is { } parent) parent.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
        if (_attacher is not null) _attacher.CanAnchor = false;
        _placementComponent?.SnapToTarget();
        ApplyOffset(offset);
    }

    private static bool IsZero(float value) => value * value <= float.Epsilon;

    private void ApplyOffset(Vector3 offset)
    {
        if (IsZero(_totalLevitatingUnits)) Tell(h => h.OnLevitateStart(offset));
        EndBobAnimation();
        _totalLevitatingUnits += offset.Y;
        if (IsZero(_totalLevitatingUnits))
        {
            _totalLevitatingUnits = 0f;
            AddRaycastOffset(-RaycastOffset);
            _placementComponent?.StopMoveSequence(0);
            _currentYOffset = 0f;
            _status = Status.Idle;
            if (_attacher is not null) _attacher.CanAnchor = true;
            Tell(h => h.OnLevitateEnd());
            // Placed where it floats it would stay up there: it sinks back down as far as it rose, at its rising speed,
            // or, where its placement may ground it, is set down on the ground below.
            if (_placementComponent is { CanGround: true } placement)
            {
                placement.GroundProp(snapToGround: false);
                _risen = 0f;
            }
            return;
        }
        _direction = offset.Y >= 0f ? 1f : -1f;
        _status = Status.InMotionToTargetHeight;
    }

    private void EndBobAnimation()
    {
        TellUpdate(new Vector3(0f, _currentYOffset, 0f));
        _propBobbing?.EndBobbing();
    }

    private void StartBob()
    {
        if (_status == Status.Bobbing || _propBobbing is null) return;
        _status = Status.Bobbing;
        _propBobbing.StartBobbing();
    }

    private void AddRaycastOffset(float y)
    {
        if (_raycastComponent is not null) _raycastComponent.AddOffset(new Vector3(0f, y, 0f));
        else _raycastFallback += y;
    }

    private bool Place(Vector3 target)
    {
        if (PlaceAt is { } place) return place(target);
        if (_placementComponent is null) return false;
        // A placement would set the prop down on the ground below it: the float goes up as far as the stage lets it.
        var clamped = _placementComponent.ClampPosition(target);
        if (MathF.Abs(clamped.Y - target.Y) > 1e-3f) return false;
        _placementComponent.StopMoveSequence(0);
        Root.Position = target;
        return true;
    }

    protected override void Update()
    {
        if (_risen > 0f && _status == Status.Idle && IsZero(_totalLevitatingUnits)) Sink(Time.DeltaTime);
        switch (_status)
        {
            case Status.InMotionToTargetHeight:
                Rise(Time.DeltaTime);
                break;
            case Status.Bobbing:
                var bob = _propBobbing?.OffsetPositionFromStart ?? Vector3.Zero;
                TellUpdate(new Vector3(0f, RaycastOffset, 0f) + bob);
                break;
            default:
                if (_totalLevitatingUnits > 0f && (IsGrounded?.Invoke() ?? _groundCheckComponent?.IsGrounded ?? false)) StartBob();
                break;
        }
    }

    private void Rise(float dt)
    {
        if (dt <= 0f) return;
        var remaining = MathF.Abs(_totalLevitatingUnits - _currentYOffset);
        var allowance = _levitationSpeed * dt;
        var step = MathF.Min(remaining, allowance) * _direction;
        AddRaycastOffset(step);
        var before = Root.Position.Y;
        if (!Place(Root.Position + new Vector3(0f, step, 0f)))
        {
            AddRaycastOffset(-step);
            _status = Status.Idle;
            return;
        }
        _risen += Root.Position.Y - before;
        _currentYOffset = remaining <= allowance ? _totalLevitatingUnits : _currentYOffset + (Root.Position.Y - before);
        TellUpdate(new Vector3(0f, RaycastOffset, 0f));
        if ((_currentYOffset - _totalLevitatingUnits) * _direction >= 0f) StartBob();
    }

    private void Sink(float dt)
    {
        if (dt <= 0f) return;
        var step = MathF.Min(_risen, _levitationSpeed * dt);
        _risen -= step;
        Root.Position -= new Vector3(0f, step, 0f);
    }

    public void OnDragStarted(TouchEvent evt)
    {
        // Carried, it is set down wherever it is let go, not where it rose from.
        _risen = 0f;
        if (_status == Status.Idle) return;
        _currentYOffset = _totalLevitatingUnits;
        EndBobAnimation();
        _status = Status.Idle;
    }

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt)
    {
    }

    /// <summary>Every frame while it floats: a plain loop, so that a frame allocates nothing.</summary>
    private void TellUpdate(Vector3 offset)
    {
        for (var i = 0; i < _handlers.Count; i++) _handlers[i].OnLevitateUpdate(offset);
    }

    private void Tell(Action<ILevitateHandler> tell)
    {
        for (var i = 0; i < _handlers.Count; i++) tell(_handlers[i]);
    }
}
