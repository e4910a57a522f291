using Tovel.Engine;

namespace Tovel.Telemetry;

/// <summary>
/// The telemetry reporter of one engine. Without a telemetry module nothing is installed and every report is dropped;
/// a report never throws into its caller.
/// </summary>
public sealed class TelemetryReporting
{
    /// <summary>The reporting of the engine that owns <paramref name="services"/>, made on first use.</summary>
    public static TelemetryReporting In(EngineServices services) => services.State<TelemetryReporting>();

    /// <summary>The reporting of <paramref name="engine"/>, made on first use.</summary>
    public static TelemetryReporting In(Engine.Engine engine) => engine.Services.State<TelemetryReporting>();

    public ITelemetryReporter? Current { get; set; }

    public void LogEvent(string eventName, IDictionary<string, string>? parameters = null, bool ignoreWhitelist = false) =>
        Current?.LogEvent(eventName, parameters, ignoreWhitelist);

    public void StartTimedEvent(string eventName) => Current?.StartTimedEvent(eventName);

    public void EndTimedEvent(string eventName) => Current?.EndTimedEvent(eventName);

    public void SetUserProperty(string key, string value) => Current?.SetUserProperty(key, value);

    public void SetUserProperty(string key, Func<string?> value) => Current?.SetUserProperty(key, value);

    public object? StartContext(string contextName, bool trackTelemetry) => Current?.StartContext(contextName, trackTelemetry);

    public void EndContext(object? context)
    {
        if (context is not null) Current?.EndContext(context);
    }

    public void LaunchEventsSent() => Current?.LaunchEventsSent();
}
