using Tovel.Engine;

namespace Tovel.Props;

/// <summary>The base of behaviours that react to children coming into and leaving the slots of their own prop.</summary>
public abstract class OnAnchorReaction : Component, IPropComponent
{
    [SerializeField] private List<ParentAnchorComponent> _overrideParentAnchors = new();

    private List<IAnchorReceiver>? _receivers;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public List<ParentAnchorComponent> OverrideParentAnchors => _overrideParentAnchors;

    /// <summary>Fixes the watched slots at the first record and subscribes once, however often the record is loaded.</summary>
    public virtual void OnDataLoaded(IPropData data)
    {
        _receivers ??= _overrideParentAnchors.Count > 0
            ? _overrideParentAnchors.Cast<IAnchorReceiver>().ToList()
            : CollectionHandler?.GetCachedComponents<IAnchorReceiver>() ?? new List<IAnchorReceiver>();
        foreach (var receiver in _receivers)
        {
            receiver.PropAnchoredPreMovement -= OnPropPreAnchored;
            receiver.PropAnchoredPreMovement += OnPropPreAnchored;
            receiver.PropAnchored -= OnPropAnchored;
            receiver.PropAnchored += OnPropAnchored;
            receiver.PropDetached -= OnPropDetached;
            receiver.PropDetached += OnPropDetached;
        }
    }

    /// <summary>Runs when the behaviour's object is destroyed.</summary>
    protected override void OnDestroy()
    {
        if (_receivers is null) return;
        foreach (var receiver in _receivers)
        {
            receiver.PropAnchoredPreMovement -= OnPropPreAnchored;
            receiver.PropAnchored -= OnPropAnchored;
            receiver.PropDetached -= OnPropDetached;
        }
    }

    protected abstract void OnPropPreAnchored(IAnchorAttacher prop);

    protected abstract void OnPropAnchored(IAnchorAttacher prop);

    protected abstract void OnPropDetached(IAnchorAttacher prop);
}
