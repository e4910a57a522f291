using Tovel.Engine;

namespace Tovel.Telemetry;

/// <summary>
/// The telemetry reporter of the running engine. Without a telemetry module nothing is installed and every report is dropped;
/// a report never throws into its caller.
/// </summary>
public static class TelemetryReporting
{
    private sealed class Slot
    {
        public ITelemetryReporter? Current;
    }

    public static ITelemetryReporter? Current
    {
        get => EngineServices.Current.State<Slot>().Current;
        set => EngineServices.Current.State<Slot>().Current = value;
    }

    public static void LogEvent(string eventName, IDictionary<string, string>? parameters = null, bool ignoreWhitelist = false) =>
        Current?.LogEvent(eventName, parameters, ignoreWhitelist);

    public static void StartTimedEvent(string eventName) => Current?.StartTimedEvent(eventName);

    public static void EndTimedEvent(string eventName) => Current?.EndTimedEvent(eventName);

    public static void SetUserProperty(string key, string value) => Current?.SetUserProperty(key, value);

    public static void SetUserProperty(string key, Func<string?> value) => Current?.SetUserProperty(key, value);

    public static object? StartContext(string contextName, bool trackTelemetry) => Current?.StartContext(contextName, trackTelemetry);

    public static void EndContext(object? context)
    {
        if (context is not null) Current?.EndContext(context);
    }

    public static void LaunchEventsSent() => Current?.LaunchEventsSent();
}
