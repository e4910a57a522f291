/*
 * Applies one configured shadow setting at every spawn, looking up the VisualComponent through
 * CollectionHandler at that moment.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Spawners;
using Tovel.Touch;
using Tovel.Services;

namespace Tovel.Props.Behaviours;

/// <summary>Shows or hides the prop's shadow as it is spawned.</summary>
[DataName("SpawnShadowVisibility")]
public sealed class SpawnShadowVisibility : Component, ISpawnable, IPropComponent
{
    [SerializeField] private bool _shadowVisibility;

    public bool ShadowVisibility { get => _shadowVisibility; set => _shadowVisibility = value; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
    }

    /// <summary>
    /// With no handler or no VisualComponent nothing happens. OnReturn does not undo the setting,
    /// so a reused copy keeps it until its next spawn.
    /// </summary>
    public void OnSpawn(IReturnItemHandle? returnHandle) => CollectionHandler?.GetCachedComponent<VisualComponent>()?.SetShadowVisibility(_shadowVisibility);

    public void OnReturn()
    {
    }
}
