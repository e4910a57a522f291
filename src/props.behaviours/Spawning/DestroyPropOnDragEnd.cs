using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Spawners;
using Tovel.Touch;
using Tovel.Services;

namespace Tovel.Props.Behaviours;

/// <summary>Hides the prop while it is carried and takes it out of play as it is let go.</summary>
[DataName("DestroyPropOnDragEnd")]
public sealed class DestroyPropOnDragEnd : Component, IDraggable, IPropComponent
{
    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
    }

    public void OnDragStarted(TouchEvent evt) => CollectionHandler?.GetCachedComponent<VisualComponent>()?.SetVisualsEnabled(false);

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt) => GetComponent<Prop>()?.Despawn(unAnchor: true);
}
