/*
 * Empties and disables the prop's slots when it lands on a surface whose tag equals _surfaceType,
 * and enables them when it leaves such a surface. Both handlers ask the collection for its slots
 * at the time of the call and share no record of what was dropped, so leaving the surface reopens
 * the slots but puts nothing back.
 */
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>Drops what the prop holds in its slots, and shuts them, while the prop is on a surface of a kind (a basket in water).</summary>
[DataName("UnanchorChildOnSurface")]
public sealed class UnanchorChildOnSurface : Component, ISurfaceStackable, IPropComponent
{
    [SerializeField] private Tag? _surfaceType;
    [SerializeField] private float _randomSpreaRadius;
    private CollectionHandler? _collection;

    public Tag? SurfaceType { get => _surfaceType; set => _surfaceType = value; }

    public float RandomSpreadRadius { get => _randomSpreaRadius; set => _randomSpreaRadius = value; }

    public CollectionHandler? CollectionHandler { private get => _collection; set => _collection = value; }

    public SceneObject? RootSceneObject { private get; set; }

    public void OnDataLoaded(IPropData data)
    {
    }

    public void OnAddToSurface(Tag surfaceTag, Collider surface)
    {
        // Equals also accepts nulls: an unset _surfaceType matches only a null surface tag.
        if (!Equals(surfaceTag, _surfaceType) || _collection is null) return;
        foreach (var slot in _collection.GetCachedComponents<ParentAnchorComponent>())
        {
            slot.UnanchorInRadius(_randomSpreaRadius);
            slot.SetEnabled(false);
        }
    }

    public void OnRemoveFromSurface(Tag surfaceTag, Collider surface)
    {
        if (!Equals(surfaceTag, _surfaceType) || _collection is null) return;
        // Enables each slot regardless of its state before landing, so one disabled for another
        // reason is opened too.
        foreach (var slot in _collection.GetCachedComponents<ParentAnchorComponent>()) slot.SetEnabled(true);
    }
}
