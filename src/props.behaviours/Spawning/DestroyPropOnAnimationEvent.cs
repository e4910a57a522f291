using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Spawners;
using Tovel.Touch;
using Tovel.Services;

namespace Tovel.Props.Behaviours;

/// <summary>An animation event marks the prop; after that frame it is taken out of play.</summary>
[DataName("DestroyPropOnAnimationEvent")]
public sealed class DestroyPropOnAnimationEvent : Component, IPropComponent
{
    private bool _isPropMarkedAsDespawned;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
    }

    /// <summary>Called by name from an animation event.</summary>
    public void DestroyProp() => _isPropMarkedAsDespawned = true;

    protected override void LateUpdate()
    {
        if (!_isPropMarkedAsDespawned) return;
        _isPropMarkedAsDespawned = false;
        (RootSceneObject ?? Owner).GetComponent<Prop>()?.Despawn(unAnchor: true);
    }
}
