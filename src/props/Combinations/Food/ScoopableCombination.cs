/*
 * Passes one scoop request at a time to the spawner and returns the spawned prop through the
 * caller's callback.
 */
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>A tub that hands out a ball to a scoop from its spawner.</summary>
[DataName("ScoopableCombination")]
public sealed class ScoopableCombination : CombinationBehaviour
{
    [SerializeField] private PropSpawner? _spawner;

    private Action<IProp?>? _scooped;

    public PropSpawner? Spawner { get => _spawner; set => _spawner = value; }

    public bool TryGetScoop(Action<IProp?> onScooped)
    {
        if (_spawner is null) return false;
        // Removing before adding keeps a single subscription when requests repeat; a newer
        // callback replaces the waiting one.
        _spawner.Spawned -= OnSpawned;
        _spawner.Spawned += OnSpawned;
        _scooped = onScooped;
        return _spawner.TrySpawn(canReplaceItem: true, replaceAllSpawnpoints: true, useRandomSpawnPoint: false);
    }

    private void OnSpawned(SceneObject spawned)
    {
        if (_spawner is not null) _spawner.Spawned -= OnSpawned;
        // Cleared before the call, so a callback that requests another ball keeps its new
        // registration.
        var callback = _scooped;
        _scooped = null;
        callback?.Invoke(spawned.GetComponent<Prop>());
    }
}
