/*
 * Asks the spawning service for one configured asset at the spawn point, or at this object's own
 * position when none is set, and reports the arrived item through OnPropSpawned.
 */
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Props;

/// <summary>Spawns one asset at one point, for authored triggers; a condition object limits which trigger may start it.</summary>
[DataName("SimpleSpawner")]
public sealed class SimpleSpawner : Component
{
    [SerializeField] private string _propToSpawn = "";
    [SerializeField] private Transform? _spawnPoint;
    [SerializeField] private EngineObject? _condition;

    public string PropToSpawn { get => _propToSpawn; set => _propToSpawn = value ?? ""; }

    public Transform? SpawnPoint { get => _spawnPoint; set => _spawnPoint = value; }

    public EngineObject? Condition { get => _condition; set => _condition = value; }

    public Action<SceneObject>? OnPropSpawned { get; set; }

    public void Spawn(EngineObject? context)
    {
        // Without a condition any context starts the spawn, null included; with one, only that
        // same object does.
        if (_condition is null || ReferenceEquals(context, _condition)) Spawn();
    }

    public void Spawn()
    {
        if (Engine.Services.Get<ISpawningService>() is not { } spawning) return;
        var at = (_spawnPoint ?? Transform).Position;
        // The item is parented beside this object, not under it. A spawn that fails arrives as
        // null and is not reported.
        spawning.Spawn(_propToSpawn, at, Transform.Parent, (item, _) =>
        {
            if (item is not null) OnPropSpawned?.Invoke(item);
        });
    }
}
