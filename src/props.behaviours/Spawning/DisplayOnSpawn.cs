using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props.Spawners;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>A spawned prop shown for looking at only: its display handlers (its slots, say) are off until it is first dragged.</summary>
[DataName("DisplayOnSpawn")]
public sealed class DisplayOnSpawn : Component, ISpawnable, IDraggable, IPropComponent
{
    private bool _onDisplay;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public bool OnDisplay => _onDisplay;

    public void OnDataLoaded(IPropData data)
    {
    }

    public void OnSpawn(IReturnItemHandle? returnHandle)
    {
        _onDisplay = true;
        CollectionHandler?.ForEach<IDisplayHandler>(h => h.SetEnabled(false));
    }

    /// <summary>
    /// A prop the room brings back was set out on an earlier visit: it is not on display again, and its slots stay open
    /// for what the room puts back in them.
    /// </summary>
    public void OnRestored(IReturnItemHandle? returnHandle)
    {
    }

    public void OnReturn()
    {
    }

    public void OnDragStarted(TouchEvent evt)
    {
        if (!_onDisplay) return;
        _onDisplay = false;
        CollectionHandler?.ForEach<IDisplayHandler>(h => h.SetEnabled(true));
    }

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt)
    {
    }
}
