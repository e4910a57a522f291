/*
 * Keeps a list of components in one state while the prop is anchored to a fitting slot or holds a
 * child, and in the opposite state otherwise. Callbacks for the two roles set separate flags
 * through SetChild and SetParent. Refresh combines the flags and touches the components only when
 * the combined result changes.
 */
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// Behaviours switched while the prop takes part in anchoring: as a child of a fitting slot, or as a slot prop holding
/// a child. One relationship flag covers every slot of the prop.
/// </summary>
[DataName("ToggleComponentsOnAnchoring")]
public sealed class ToggleComponentsOnAnchoring : Component, IAnchor, IAnchorable
{
    /// <summary>
    /// Names the state during a relationship; without one, the components get the opposite.
    /// </summary>
    public enum Status
    {
        Disabled = 0,
        Enabled = 1,
    }

    [SerializeField] private Status _statusOnAnchoring;
    [SerializeField] private List<Component> _componentsToToggle = new();
    [SerializeField] private List<Tag> _expectedParentTags = new();

    private bool _isAnchoredToParent;
    private bool _hasChildAnchored;
    /// <summary>
    /// The relationship state last applied to the components, which Refresh compares against.
    /// </summary>
    private bool _hadAnchoringRelationship;

    public Status StatusOnAnchoring { get => _statusOnAnchoring; set => _statusOnAnchoring = value; }

    public List<Component> ComponentsToToggle => _componentsToToggle;

    public List<Tag> ExpectedParentTags => _expectedParentTags;

    /// <summary>Runs when the behaviour is created: the components start as without a relationship.</summary>
    protected override void Awake()
    {
        if (_hadAnchoringRelationship) return;
        // Pretending a relationship existed makes Refresh see a change to none and apply the
        // starting state; left at false, it would return early.
        _hadAnchoringRelationship = true;
        Refresh();
    }

    public void SetHasChildAnchored(bool value) => SetChild(value);

    public void OnPreAnchored(List<Tag> anchoredChildTags) => SetChild(true);

    public void OnAnchored(List<Tag> anchoredChildTags) => SetChild(true);

    public void OnAnchoredCancel(List<Tag> receiverTags) => SetChild(false);

    public void OnDetached(List<Tag> receiverTags) => SetChild(false);

    public void OnAnchoredPreMovement(IAnchorReceiver receiver) => SetParent(receiver, true);

    public void OnAnchored(IAnchorReceiver receiver) => SetParent(receiver, true);

    public void OnAnchoredCancel(IAnchorReceiver receiver) => SetParent(receiver, false);

    public void OnDetached(IAnchorReceiver receiver) => SetParent(receiver, false);

    private void SetChild(bool value)
    {
        if (_hasChildAnchored == value) return;
        _hasChildAnchored = value;
        Refresh();
    }

    private void SetParent(IAnchorReceiver? receiver, bool value)
    {
        // Leaving is tag-checked like arriving, so a slot that doesn't fit can't clear the flag.
        // With no expected tags, the parent side never counts.
        if (_isAnchoredToParent == value || receiver?.ActionTags is not { } tags || !_expectedParentTags.Any(tags.Contains)) return;
        _isAnchoredToParent = value;
        Refresh();
    }

    private void Refresh()
    {
        var relationship = _hasChildAnchored || _isAnchoredToParent;
        // If one role ends while the other still holds, the result stays true and nothing is
        // switched.
        if (relationship == _hadAnchoringRelationship) return;
        _hadAnchoringRelationship = relationship;
        // With Disabled chosen, a relationship gives false and its end gives true; with Enabled
        // chosen, the reverse.
        var enabled = relationship ? _statusOnAnchoring == Status.Enabled : _statusOnAnchoring == Status.Disabled;
        foreach (var component in _componentsToToggle)
        {
            if (EngineObject.IsAlive(component)) component.Enabled = enabled;
        }
    }
}
