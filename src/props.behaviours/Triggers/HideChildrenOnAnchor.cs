/*
 * Switches a prop's visuals off when an anchor receiver of the collection takes it, and on when it
 * is detached. OnDataLoaded does the subscribing, so the collection must be set before it runs.
 * The list records which receivers were hooked, and Unhook releases those on a reload or on
 * destruction.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>Hides every prop put into one of its prop's slots (a toy put away in a closed box) and shows it again when it is taken out.</summary>
[DataName("HideChildrenOnAnchor")]
public sealed class HideChildrenOnAnchor : ShowHideVisualComponent, IPropComponent
{
    private readonly List<IAnchorReceiver> _anchors = new();
    private CollectionHandler? _collection;

    public CollectionHandler? CollectionHandler { private get => _collection; set => _collection = value; }

    public SceneObject? RootSceneObject { private get; set; }

    public void OnDataLoaded(IPropData data)
    {
        // Without this, a second load would hook the same receivers twice and run each handler
        // twice per event.
        Unhook();
        if (_collection is null) return;
        _anchors.AddRange(_collection.GetCachedComponents<IAnchorReceiver>());
        foreach (var anchor in _anchors)
        {
            anchor.PropAnchored += OnAnchored;
            anchor.PropDetached += OnDetached;
        }
    }

    private void OnAnchored(IAnchorAttacher child) => ShowHide(child?.RootSceneObject?.GetComponent<Prop>(), false);

    private void OnDetached(IAnchorAttacher child) => ShowHide(child?.RootSceneObject?.GetComponent<Prop>(), true);

    private void Unhook()
    {
        foreach (var anchor in _anchors)
        {
            anchor.PropAnchored -= OnAnchored;
            anchor.PropDetached -= OnDetached;
        }
        _anchors.Clear();
    }

    protected override void OnDestroy() => Unhook();
}
