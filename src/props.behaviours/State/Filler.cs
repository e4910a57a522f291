using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A filler carried over a container (a jug over a cup): held over an empty container that takes its fill tag, it tips
/// into its pouring pose and, after its hover time, fills it. It stays tipped until it is moved away.
/// </summary>
[DataName("Filler")]
public sealed class Filler : RotationHoverable, IFiller
{
    [SerializeField] private Tag? _fillTag;
    [SerializeField] private float _hoverDuration = 1f;

    private float _timeLeft;
    private IFillable? _fillable;

    public Tag? FillTag { get => _fillTag; set => _fillTag = value; }

    public float HoverDuration { get => _hoverDuration; set => _hoverDuration = value; }

    /// <summary>The container being poured into, until it is filled or left.</summary>
    public IFillable? Pouring => _fillable;

    public override bool IsValid(IProp prop)
    {
        if (prop is null) return false;
        var tags = (prop as Component)?.Owner.GetComponent<SceneObjectTags>() ?? prop.GetCachedComponent<SceneObjectTags>();
        if (tags is not null && !tags.Contains(GenericPropTags.PropAction_Empty)) return false;
        return base.IsValid(prop);
    }

    public override void OnHoveredStarted(IProp raycastedProp)
    {
        if (raycastedProp?.GetCachedComponent<IFillable>() is not { } fillable || _fillTag is null || !fillable.CanFill(_fillTag)) return;
        base.OnHoveredStarted(raycastedProp);
        OnHoverEnterFillable(fillable);
    }

    public override void OnHoveredEnded()
    {
        base.OnHoveredEnded();
        OnHoverExitFillable();
    }

    public void OnHoverEnterFillable(IFillable fillable)
    {
        _fillable = fillable;
        _timeLeft = _hoverDuration;
    }

    public void OnHoverExitFillable() => _fillable = null;

    protected override void Update()
    {
        if (_fillable is null) return;
        _timeLeft -= Time.DeltaTime;
        if (_timeLeft > 0f) return;
        var fillable = _fillable;
        _fillable = null;
        if (_fillTag is not null) fillable.Fill(_fillTag, false);
    }
}

/// <summary>
/// A fixed filler (the sink's tap): a container held under it for its filling time is filled. The container stays its
/// current one while it is held there, so nothing more happens once it is full.
/// </summary>
[DataName("FillerHoverReceiver")]
public sealed class FillerHoverReceiver : Component, IHoverableReceiver
{
    [SerializeField] private Tag? _fillerTag;
    [SerializeField] private float _fillingTime = 1f;
    [SerializeField] private Collider? _overrideHoverCollider;

    private Fillable? _currentFillable;
    private float _timeLeft;

    public Tag? FillerTag { get => _fillerTag; set => _fillerTag = value; }

    public float FillingTime { get => _fillingTime; set => _fillingTime = value; }

    public Collider? OverrideCollider { get => _overrideHoverCollider; set => _overrideHoverCollider = value; }

    public Fillable? CurrentFillable => _currentFillable;

    public void OnHoveredStarted(IProp transmitter)
    {
        if (_currentFillable is not null || transmitter?.GetCachedComponent<Fillable>() is not { } fillable) return;
        if (_fillerTag is not null && fillable.CanFill(_fillerTag)) _currentFillable = fillable;
        _timeLeft = _fillingTime;
    }

    public void OnHoveredEnded(IProp transmitter)
    {
        if (transmitter?.GetCachedComponent<Fillable>() is { } fillable && ReferenceEquals(fillable, _currentFillable)) _currentFillable = null;
    }

    protected override void Update()
    {
        if (_currentFillable is null) return;
        if (_currentFillable.IsDestroyed)
        {
            _currentFillable = null;
            return;
        }
        _timeLeft -= Time.DeltaTime;
        if (_timeLeft <= 0f && _fillerTag is not null && _currentFillable.CanFill(_fillerTag)) _currentFillable.Fill(_fillerTag, false);
    }
}
