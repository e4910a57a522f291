using Tovel.Engine;

namespace Tovel.Analytics;

/// <summary>Names the screen the player is in; it can collect events and log them all when it ends.</summary>
public sealed class TelemetryContext
{
    private readonly List<EventRecord> _contextEvents = new();

    public TelemetryContext(string contextName, bool trackTelemetry)
    {
        ContextName = contextName ?? string.Empty;
        TrackTelemetry = trackTelemetry;
    }

    public string ContextName { get; }

    public bool TrackTelemetry { get; }

    public IReadOnlyList<EventRecord> Events => _contextEvents;

    /// <summary>A unique event first empties the list.</summary>
    public void AddEvent(EventRecord telemetryEvent)
    {
        ArgumentNullException.ThrowIfNull(telemetryEvent);
        if (telemetryEvent.IsUniqueEvent && _contextEvents.Count > 0) _contextEvents.Clear();
        _contextEvents.Add(telemetryEvent);
    }

    public void ClearEvents() => _contextEvents.Clear();

    /// <summary>Logs every collected event through <paramref name="telemetry"/>, the facade the context is open in.</summary>
    public void LogEvents(TovelTelemetry telemetry)
    {
        ArgumentNullException.ThrowIfNull(telemetry);
        foreach (var telemetryEvent in _contextEvents.ToArray()) telemetry.LogEvent(telemetryEvent, false);
    }
}
