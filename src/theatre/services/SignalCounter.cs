using Tovel.Analytics.Game;
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>One shop-till signal a counter listens for, and the counter it adds to.</summary>
[Serializable]
public sealed class SignalCounter
{
    public string SignalId { get; set; } = string.Empty;

    public string CounterId { get; set; } = string.Empty;

    public RoomTelemetryCounter? Counter { get; private set; }

    public void Initialize(EngineServices services) => Counter = new RoomTelemetryCounter(services, CounterId);

    public void Count(string? signalId)
    {
        if (string.Equals(signalId, SignalId, StringComparison.Ordinal)) Counter?.Increment();
    }
}
