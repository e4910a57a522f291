/*
 * Passes the receiver's action tags to a room telemetry counter each time the prop is anchored;
 * Initialize binds that counter to the engine's services first, and the other anchoring callbacks
 * do nothing.
 */
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>Counts this prop's anchorings into slots that carry action tags.</summary>
[DataName("IncrementTelemetryCounterOnAnchored")]
public sealed class IncrementTelemetryCounterOnAnchored : Component, IInitializable, IAnchorable
{
    [SerializeField] private ConditionalRoomTelemetryCounter _counter = new();

    public ConditionalRoomTelemetryCounter Counter => _counter;

    public void Initialize() => _counter.Initialize(Engine.Services);

    public void OnAnchored(IAnchorReceiver receiver)
    {
        // A null receiver or null tags count nothing.
        if (receiver?.ActionTags is { } tags) _counter.Increment(tags);
    }

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver)
    {
    }

    public void OnDetached(IAnchorReceiver receiver)
    {
    }
}
