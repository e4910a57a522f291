/*
 * Restarts one animator state whenever the prop's spawner raises Spawned. OnDataLoaded looks the
 * spawner up through CollectionHandler and subscribes, OnSpawned plays the state, and OnDestroy
 * unsubscribes, so CollectionHandler has to be set before the data is loaded.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props.Spawners;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>A spawner prop that plays an animation state from its start each time its spawner sets something out.</summary>
[DataName("PlayAnimationOnSpawn")]
public sealed class PlayAnimationOnSpawn : Component, IPropComponent
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private string _animationName = string.Empty;
    [SerializeField] private PropSpawner? _propSpawner;

    public Animator? Animator { get => _animator; set => _animator = value; }

    public string AnimationName { get => _animationName; set => _animationName = value ?? string.Empty; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
        // Leaving the old spawner first keeps a repeated load from subscribing twice, which would
        // play the state twice for one spawn.
        if (_propSpawner is not null) _propSpawner.Spawned -= OnSpawned;
        _propSpawner = CollectionHandler?.GetCachedComponent<PropSpawner>();
        if (_propSpawner is not null) _propSpawner.Spawned += OnSpawned;
    }

    private void OnSpawned(SceneObject item)
    {
        // With no name set the spawn is ignored.
        if (_animationName.Length > 0) _animator?.Play(_animationName, -1, 0f);
    }

    protected override void OnDestroy()
    {
        if (_propSpawner is not null) _propSpawner.Spawned -= OnSpawned;
        _propSpawner = null;
    }
}
