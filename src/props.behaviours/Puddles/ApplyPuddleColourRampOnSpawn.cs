/*
 * Passes one liquid's data on to props as a spawner hands them out. Initialize finds the
 * PropSpawner and subscribes OnSpawned, which gives the ramp to the new prop's PuddleColourRamper,
 * if it has one; OnDestroy takes the subscription back. The ramp is read at each spawn, so
 * changing AppliedRamp affects only props spawned afterwards.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>A dispenser whose every prop handed out takes its liquid's colour (cups under a juice tap).</summary>
[DataName("ApplyPuddleColourRampOnSpawn")]
public sealed class ApplyPuddleColourRampOnSpawn : Component, IPropComponent, IInitializable
{
    [SerializeField] private PuddleDataAsset? _appliedRamp;
    private CollectionHandler? _collectionHandler;
    private PropSpawner? _spawner;

    public PuddleDataAsset? AppliedRamp { get => _appliedRamp; set => _appliedRamp = value; }

    public CollectionHandler? CollectionHandler { set => _collectionHandler = value; }

    public SceneObject? RootSceneObject { set { } }

    public void OnDataLoaded(IPropData data)
    {
    }

    public void Initialize()
    {
        var spawner = _collectionHandler?.GetCachedComponent<PropSpawner>() ?? GetComponent<PropSpawner>();
        // A repeat call that finds the same spawner stops here, so OnSpawned is not subscribed
        // twice; a different spawner replaces the old one.
        if (spawner is null || ReferenceEquals(spawner, _spawner)) return;
        Unhook();
        _spawner = spawner;
        spawner.Spawned += OnSpawned;
    }

    public void OnSpawned(SceneObject spawnedProp)
    {
        if (spawnedProp.GetComponent<PuddleColourRamper>() is { } ramper) ramper.SetRamp(_appliedRamp);
    }

    private void Unhook()
    {
        if (_spawner is not null) _spawner.Spawned -= OnSpawned;
        _spawner = null;
    }

    protected override void OnDestroy() => Unhook();
}
