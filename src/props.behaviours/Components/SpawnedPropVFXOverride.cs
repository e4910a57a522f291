/*
 * Loading the prop's data finds a spawner on its root and subscribes to it; from then on each
 * spawned object's PlayVFXOnSpawn receives the override id, until destruction unsubscribes.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;

namespace Tovel.Props.Behaviours;

/// <summary>Gives every prop its prop's spawner makes another appearance effect (a tiny puff for produce popping off a plant).</summary>
[DataName("SpawnedPropVFXOverride")]
public sealed class SpawnedPropVFXOverride : Component, IPropComponent
{
    public const string DefaultSpawnVfx = "PUFF_TINY";

    [SerializeField] private string _spawnVfxOverride = DefaultSpawnVfx;

    /// <summary>
    /// Created once, so repeated loads add and remove the same delegate.
    /// </summary>
    private readonly Action<SceneObject> _onSpawned;
    private PropSpawner? _spawner;

    public SpawnedPropVFXOverride() => _onSpawned = OnSpawned;

    public string SpawnVfxOverride { get => _spawnVfxOverride; set => _spawnVfxOverride = value ?? DefaultSpawnVfx; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
        var root = RootSceneObject ?? Owner;
        var spawner = root.GetComponent<Prop>()?.GetCachedComponent<PropSpawner>() ?? root.GetComponent<PropSpawner>();
        if (spawner is null) return;
        // Unsubscribing first keeps a repeated load, even one finding the same spawner, from
        // handling each spawn twice.
        if (_spawner is { IsDestroyed: false } earlier) earlier.Spawned -= _onSpawned;
        _spawner = spawner;
        spawner.Spawned += _onSpawned;
    }

    protected override void OnDestroy()
    {
        if (_spawner is { IsDestroyed: false } spawner) spawner.Spawned -= _onSpawned;
        _spawner = null;
    }

    /// <summary>
    /// The id is read at spawn time, so a changed override reaches only later spawns.
    /// </summary>
    private void OnSpawned(SceneObject spawned) => spawned.GetComponent<PlayVFXOnSpawn>()?.OverrideSpawnVfx(_spawnVfxOverride);
}
