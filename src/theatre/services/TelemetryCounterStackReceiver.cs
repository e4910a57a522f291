using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>Counts the props put on this prop's surface, by the stacked prop's tags (none when it has no tag component).</summary>
[DataName("TelemetryCounterStackReceiver")]
public sealed class TelemetryCounterStackReceiver : Component, IInitializable, IStackReceiver
{
    [SerializeField] private ConditionalRoomTelemetryCounter _counter = new();

    public ConditionalRoomTelemetryCounter Counter => _counter;

    public void Initialize() => _counter.Initialize(Engine.Services);

    public void OnStacked(Prop prop)
    {
        var tags = prop?.GetCachedComponent<SceneObjectTags>() ?? prop?.GetComponent<SceneObjectTags>();
        _counter.Increment(tags?.Tags);
    }

    public void UnStacked(Prop prop)
    {
    }
}
