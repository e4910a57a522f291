/*
 * Adds one to a room telemetry counter for each Spawned event of one spawner, staying subscribed
 * from Initialize until OnDestroy.
 */
using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Services;

namespace Tovel.Theatre;

/// <summary>Counts every prop a spawner spawns; by default the spawner beside it.</summary>
[DataName("IncrementTelemetryCounterOnSpawn")]
public sealed class IncrementTelemetryCounterOnSpawn : Component, IInitializable
{
    [SerializeField] private string _counterId = string.Empty;
    [SerializeField] private PropSpawner? _spawner;
    private RoomTelemetryCounter? _counter;
    /// <summary>
    /// The spawner actually listened to, kept apart from _spawner because that can be reassigned;
    /// unsubscribing must reach the one that holds the handler.
    /// </summary>
    private PropSpawner? _subscribed;

    public string CounterId { get => _counterId; set => _counterId = value; }

    public PropSpawner? Spawner { get => _spawner; set => _spawner = value; }

    public void Initialize()
    {
        _counter = new RoomTelemetryCounter(Engine.Services, _counterId);
        _spawner ??= GetComponent<PropSpawner>();
        // Without this, a second Initialize would add the handler again and count each spawn
        // twice.
        Unsubscribe();
        if (_spawner is null) return;
        _spawner.Spawned += OnSpawned;
        _subscribed = _spawner;
    }

    protected override void OnDestroy() => Unsubscribe();

    private void OnSpawned(SceneObject spawned) => _counter?.Increment();

    private void Unsubscribe()
    {
        if (_subscribed is not null) _subscribed.Spawned -= OnSpawned;
        _subscribed = null;
    }
}
