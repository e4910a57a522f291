using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>A counter of the room's details event that counts only what carries one of its tags and none of its blacklist.</summary>
[Serializable]
public sealed class ConditionalRoomTelemetryCounter
{
    public string CounterId { get; set; } = string.Empty;

    public List<Tag> AnyOfTags { get; set; } = new();

    public List<Tag> Blacklist { get; set; } = new();

    public RoomTelemetryCounter? Counter { get; private set; }

    public void Initialize(EngineServices services) => Counter = new RoomTelemetryCounter(services, CounterId);

    public void Increment(IReadOnlyCollection<Tag>? tags)
    {
        if (AnyOfTags.Count > 0 && (tags is null || !AnyOfTags.Any(tags.Contains))) return;
        if (tags is not null && Blacklist.Any(tags.Contains)) return;
        Counter?.Increment();
    }
}
