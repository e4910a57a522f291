using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Makes the slots of one group act as one slot: once a slot of the group takes a child, the group's other slots are
/// switched off, and they all come back when the child leaves. Slots without a group id form one group together.
/// </summary>
[DataName("CompositeParentAnchor")]
public sealed class CompositeParentAnchor : Component, IPropComponent
{
    private List<IAnchorReceiver>? _anchors;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
        _anchors ??= CollectionHandler?.GetCachedComponents<IAnchorReceiver>() ?? new List<IAnchorReceiver>();
        foreach (var anchor in _anchors)
        {
            anchor.PropAnchoredPreMovement -= OnPropAnchored;
            anchor.PropAnchoredPreMovement += OnPropAnchored;
            anchor.PropDetached -= OnPropDetached;
            anchor.PropDetached += OnPropDetached;
        }
    }

    private void OnPropAnchored(IAnchorAttacher child) => SetGroupEnabled(child, false);

    private void OnPropDetached(IAnchorAttacher child) => SetGroupEnabled(child, true);

    /// <summary>Switches the holding slot's group: off but for the holding slot, or back on, the holding slot too.</summary>
    private void SetGroupEnabled(IAnchorAttacher child, bool enabled)
    {
        if (_anchors is null || ParentAnchorComponentExtensions.Holding(_anchors, child) is not { } holding) return;
        var group = holding.GroupId ?? string.Empty;
        foreach (var anchor in _anchors)
        {
            if (!enabled && ReferenceEquals(anchor, holding)) continue;
            if (string.Equals(anchor.GroupId ?? string.Empty, group, StringComparison.Ordinal)) anchor.SetEnabled(enabled);
        }
    }

    protected override void OnDestroy()
    {
        if (_anchors is null) return;
        foreach (var anchor in _anchors)
        {
            anchor.PropAnchoredPreMovement -= OnPropAnchored;
            anchor.PropDetached -= OnPropDetached;
        }
    }
}
