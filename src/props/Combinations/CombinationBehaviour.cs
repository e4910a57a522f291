using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>The base of most combination rules: a rule applies to a prop whose tags hold one of its target tags.</summary>
public abstract class CombinationBehaviour : Component, ICombination
{
    [SerializeField] private List<Tag> _targetTags = new();
    [SerializeField] private bool _showHintOnDrag = true;
    [SerializeField] private bool _ignoreEasingWhenCombining;
    [SerializeField] private string _telemetryCombinationCounterName = "";

    /// <summary>The combinable that lists this rule (the interface's Owner: a component's own Owner is its scene object).</summary>
    public ICombinable? OwnerCombinable { get; set; }

    ICombinable? ICombination.Owner
    {
        get => OwnerCombinable;
        set => OwnerCombinable = value;
    }

    public virtual bool CanShowHint => _showHintOnDrag;

    public virtual bool IgnoreEasingWhenCombining => _ignoreEasingWhenCombining;

    public List<Tag> TargetTags => _targetTags;

    public bool ShowHintOnDrag
    {
        get => _showHintOnDrag;
        set => _showHintOnDrag = value;
    }

    public bool IgnoreEasing
    {
        get => _ignoreEasingWhenCombining;
        set => _ignoreEasingWhenCombining = value;
    }

    public string TelemetryCombinationCounterName
    {
        get => _telemetryCombinationCounterName;
        set => _telemetryCombinationCounterName = value ?? "";
    }

    /// <summary>Successful combinations of this rule, for the room's telemetry.</summary>
    public int CombinationCount { get; private set; }

    /// <summary>The tag match: the other prop's tags, read afresh for each target tag, hold one of them.</summary>
    public virtual bool CanBeCombinedWith(ICombinable other)
    {
        if (!IsActiveAndEnabled || other?.Tags is null) return false;
        foreach (var tag in _targetTags)
        {
            if (tag is not null && other.Tags is { } tags && tags.Contains(tag)) return true;
        }
        return false;
    }

    public bool CanBeCombinedWith(Tag otherTag) => IsActiveAndEnabled && _targetTags.Contains(otherTag);

    protected override void Awake() => PropTelemetry.Counters.Register(Engine, _telemetryCombinationCounterName);

    /// <summary>Subclasses call it first and act only on true. Only combinations that happen are counted.</summary>
    public virtual bool Combine(ICombinable other)
    {
        var matched = CanBeCombinedWith(other);
        if (!matched || _telemetryCombinationCounterName.Length == 0) return matched;
        CombinationCount++;
        PropTelemetry.Counters.Increment(Engine, _telemetryCombinationCounterName);
        return matched;
    }

    public virtual void OnCombinedWith(ICombinable draggedItem)
    {
    }

    public virtual void OnHoverEnter(ICombinable draggedItem)
    {
    }

    public virtual void OnHoverExit(ICombinable draggedItem)
    {
    }

    public virtual void OnDragOver(ICombinable other)
    {
    }

    public virtual void OnDragAway(ICombinable other)
    {
    }
}
