/*
 * Forwards a hover's start to the prop's ReplaceProp, looked up at that moment, and ignores the
 * hover's end and the loaded data.
 */
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>Something held over the prop turns it into another through its <see cref="ReplaceProp"/>, while the prop is shown.</summary>
[DataName("ReplacePropOnHover")]
public sealed class ReplacePropOnHover : Component, IHoverableReceiver, IPropComponent
{
    [SerializeField] private Collider? _overrideCollider;

    private CollectionHandler? _collectionHandler;

    public Collider? OverrideCollider { get => _overrideCollider; set => _overrideCollider = value; }

    public CollectionHandler? CollectionHandler { set => _collectionHandler = value; }

    public SceneObject? RootSceneObject { set { } }

    public void OnDataLoaded(IPropData data)
    {
    }

    public void OnHoveredStarted(IProp transmitter)
    {
        // An inactive prop is left alone. The collection handler's cached ReplaceProp is
        // preferred; without one, this object's own is used, and with neither nothing happens.
        if (!Owner.ActiveInHierarchy) return;
        (_collectionHandler?.GetCachedComponent<ReplaceProp>() ?? GetComponent<ReplaceProp>())?.Replace(false);
    }

    public void OnHoveredEnded(IProp transmitter)
    {
    }
}
