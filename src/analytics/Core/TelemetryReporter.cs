using Tovel.Analytics.ABTesting;
using Tovel.Telemetry;

namespace Tovel.Analytics;

/// <summary>The facade as the modules below this one see it.</summary>
public sealed class TelemetryReporter : ITelemetryReporter
{
    public static TelemetryReporter Instance { get; } = new();

    private TelemetryReporter()
    {
    }

    public void LogEvent(string eventName, IDictionary<string, string>? parameters, bool ignoreWhitelist) =>
        Safely(() => TovelTelemetry.LogEvent(eventName, parameters, ignoreWhitelist));

    public void StartTimedEvent(string eventName) => Safely(() => TovelTelemetry.StartTimedEvent(eventName));

    public void EndTimedEvent(string eventName) => Safely(() => TovelTelemetry.EndTimedEvent(eventName));

    public void SetUserProperty(string key, string value) => Safely(() => TovelTelemetry.SetUserProperty(key, value));

    public void SetUserProperty(string key, Func<string?> value) => Safely(() => TovelTelemetry.SetUserProperty(key, value));

    public object StartContext(string contextName, bool trackTelemetry)
    {
        var context = new TelemetryContext(contextName, trackTelemetry);
        TovelTelemetry.StartContext(context);
        return context;
    }

    public void EndContext(object context)
    {
        if (context is TelemetryContext own) Safely(() => TovelTelemetry.EndContext(own));
    }

    public void LaunchEventsSent() => Safely(ABTest.OnLaunchEventsSent);

    /// <summary>Whatever goes wrong inside telemetry stays there: the caller is gameplay code.</summary>
    private static void Safely(Action call) => TovelTelemetry.Safely(call, "the telemetry facade");
}
