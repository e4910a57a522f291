using Tovel.Analytics;

namespace Tovel.Saving.Analytics;

/// <summary>
/// How the telemetry back end takes the save-failure events: once when it starts, then each time one is queued.
/// The telemetry module calls <see cref="LogInitEvents"/> when its back end starts.
/// </summary>
public static class SaveTelemetryForwarder
{
    /// <summary>Runs when the telemetry back end starts: sends what waited and follows the queue from then on.</summary>
    public static void LogInitEvents()
    {
        SaveManagerTelemetry.EventQueued -= OnEventQueued;
        SaveManagerTelemetry.EventQueued += OnEventQueued;
        EmptyQueue(SaveManagerTelemetry.QueuedEvents);
    }

    /// <summary>Stops following the queue; events wait in it again.</summary>
    public static void Detach() => SaveManagerTelemetry.EventQueued -= OnEventQueued;

    /// <summary>Hands every queued event, oldest first, to the telemetry facade.</summary>
    public static void EmptyQueue(Queue<TelemetryEvent>? events)
    {
        ArgumentNullException.ThrowIfNull(events);
        while (events.Count > 0)
        {
            var queued = events.Dequeue();
            if (queued is null) continue;
            TovelTelemetry.LogEvent(queued.Name, queued.Parameters, queued.IsWhitelistIgnored);
        }
    }

    private static void OnEventQueued() => EmptyQueue(SaveManagerTelemetry.QueuedEvents);
}
