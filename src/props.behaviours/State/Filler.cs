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
