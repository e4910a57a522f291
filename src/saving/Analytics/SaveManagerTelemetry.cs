using Tovel.Saving.Analytics;

namespace Tovel.Saving;

/// <summary>
/// The save manager's queue of save-failure events. They wait here until the telemetry module starts, which sends them
/// all in order and then each new one as it is queued.
/// </summary>
public static class SaveManagerTelemetry
{
    public const string FirstLaunchEvent = "FirstLaunch";

    private static readonly SaveTelemetryQueue s_queue = new();
    private static bool s_isCloudEnabled;

    public static Queue<TelemetryEvent> QueuedEvents => s_queue.QueuedEvents;

    /// <summary>Raised after an event was queued, inside the failing save operation's call.</summary>
    public static event Action? EventQueued
    {
        add => s_queue.EventQueued += value;
        remove => s_queue.EventQueued -= value;
    }

    /// <summary>There is no cloud storage in this system, so the flag stays false whatever it is given.</summary>
    public static bool CloudEnabled
    {
        get => s_isCloudEnabled;
        set => s_isCloudEnabled = false;
    }

    public static void CloudUserProperty(bool enabled) => CloudEnabled = enabled;

    internal static SaveTelemetryQueue Queue => s_queue;

    public static void LogEvent(string logType, SavingTelemetryEventType eventType, Dictionary<string, string>? parameters = null) =>
        s_queue.LogEvent(logType, eventType, parameters);

    /// <summary>In development builds the error is also logged under <paramref name="logType"/>.</summary>
    public static void LogException(string logType, SavingTelemetryEventType eventType, Exception? exception) =>
        s_queue.LogException(logType, eventType, exception);

    public static void LogException(string logType, InvalidSignatureException? exception) => s_queue.LogException(logType, exception);
}
