/*
 * Adds one to a room telemetry counter each time the prop's puddle reports a spill; the handlers
 * for the other puddle events are empty.
 */
using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>Counts the spills that make or grow the prop's puddle; feeding, drying and resizing count nothing.</summary>
[DataName("IncrementTelemetryCounterOnPuddleEvent")]
public sealed class IncrementTelemetryCounterOnPuddleEvent : Component, IInitializable, IPuddleEventHandler
{
    [SerializeField] private string _counterId = string.Empty;
    private RoomTelemetryCounter? _counter;

    public string CounterId { get => _counterId; set => _counterId = value; }

    /// <summary>
    /// The counter is built with the id held now, so a CounterId set later has no effect until
    /// Initialize runs again.
    /// </summary>
    public void Initialize() => _counter = new RoomTelemetryCounter(Engine.Services, _counterId);

    public void OnSpill(PuddleDataAsset puddleData) => _counter?.Increment();

    public void OnFeed(PuddleDataAsset puddleData)
    {
    }

    public void OnKill()
    {
    }

    public void OnRelease()
    {
    }

    public void OnTierChange(int index)
    {
    }
}
