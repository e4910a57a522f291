using Tovel.Engine;

namespace Tovel.Props;

/// <summary>The return handle a spawned prop carries: it lets go of what the prop's slots hold and hands the prop back to its owner.</summary>
[DataName("SpawnedPropReturnHandle")]
public sealed class SpawnedPropReturnHandle : Component, IReturnItemHandle, IPropComponent
{
    /// <summary>Whoever spawned the prop or took it over (a component's own Owner is its scene object).</summary>
    public ISpawnedItemOwner? ItemOwner { get; set; }

    public bool IsMarkedForReturn { get; private set; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data) => IsMarkedForReturn = false;

    public void MarkForReturn() => IsMarkedForReturn = true;

    public bool ReturnSelf(bool isSilentlyReturned)
    {
        if (CollectionHandler is { } handler)
        {
            foreach (var slot in handler.GetCachedComponents<IAnchorReceiver>()) slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
        }
        if (ItemOwner is not { } owner) return false;
        owner.ReturnItem(RootSceneObject ?? Owner, isSilentlyReturned);
        return true;
    }
}
