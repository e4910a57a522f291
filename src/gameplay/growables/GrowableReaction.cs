using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Gameplay;

/// <summary>
/// One thing a plant's state does when a prop comes over it, leaves it, taps it or its timer runs out. A reaction acts
/// once per entry of its state unless told it may act again, and only for held props with given tags when so set.
/// </summary>
public abstract class GrowableReaction : Component
{
    [SerializeField] private bool _canReactMultipleTimes;
    [SerializeField] private bool _reactOnSpecificTags;
    [SerializeField] private List<Tag> _reactionTags = new();

    private bool _hasReacted;

    public bool CanReactMultipleTimes { get => _canReactMultipleTimes; set => _canReactMultipleTimes = value; }

    public bool ReactOnSpecificTags { get => _reactOnSpecificTags; set => _reactOnSpecificTags = value; }

    public List<Tag> ReactionTags => _reactionTags;

    public bool HasReacted => _hasReacted;

    public void React(Growable owner)
    {
        if (!CanReact(owner)) return;
        _hasReacted = true;
        OnGrowableReacted(owner);
    }

    public virtual bool CanReact(Growable owner)
    {
        if (!_canReactMultipleTimes && _hasReacted) return false;
        if (!_reactOnSpecificTags) return true;
        if (owner.DraggingPropDuringHovered is not Component { IsDestroyed: false } hovering) return false;
        var tags = hovering.Owner.GetComponent<SceneObjectTags>();
        if (tags is null) return false;
        foreach (var tag in _reactionTags)
        {
            if (tag is not null && tags.Contains(tag)) return true;
        }
        return false;
    }

    public abstract void OnGrowableReacted(Growable owner);

    public virtual void OnGrowableStateEntered(Growable owner, bool isStateEnteredBefore) => _hasReacted = false;

    public virtual void OnGrowableStateExited(Growable owner)
    {
    }
}
