/*
 * Passes the tags of each child anchored here to a conditional counter, which decides by its own
 * tag lists whether the child counts.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>Counts the children anchored into this prop.</summary>
[DataName("IncrementTelemetryCounterOnAnchor")]
public sealed class IncrementTelemetryCounterOnAnchor : Component, IInitializable, IAnchor
{
    [SerializeField] private ConditionalRoomTelemetryCounter _counter = new();

    public ConditionalRoomTelemetryCounter Counter => _counter;

    /// <summary>
    /// Creates the underlying counter; anchorings before this are not counted.
    /// </summary>
    public void Initialize() => _counter.Initialize(Engine.Services);

    public void OnAnchored(List<Tag> anchoredChildTags) => _counter.Increment(anchoredChildTags);

    /// <summary>
    /// Only a completed anchoring counts, and detaching takes nothing back.
    /// </summary>
    public void OnPreAnchored(List<Tag> anchoredChildTags)
    {
    }

    public void OnAnchoredCancel(List<Tag> receiverTags)
    {
    }

    public void OnDetached(List<Tag> receiverTags)
    {
    }
}
