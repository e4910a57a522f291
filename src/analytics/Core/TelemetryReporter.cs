using Tovel.Analytics.ABTesting;
using Tovel.Engine;
using Tovel.Telemetry;

namespace Tovel.Analytics;

/// <summary>The facade of one engine as the modules below this one see it.</summary>
public sealed class TelemetryReporter : ITelemetryReporter
{
    private readonly EngineServices _services;

    /// <param name="services">The services of the engine whose facade this reports to; they may be filled before it runs.</param>
    public TelemetryReporter(EngineServices services) => _services = services ?? throw new ArgumentNullException(nameof(services));

    private TovelTelemetry Telemetry => TovelTelemetry.In(_services);

    public void LogEvent(string eventName, IDictionary<string, string>? parameters, bool ignoreWhitelist) =>
        Safely(() => Telemetry.LogEvent(eventName, parameters, ignoreWhitelist));

    public void StartTimedEvent(string eventName) => Safely(() => Telemetry.StartTimedEvent(eventName));

    public void EndTimedEvent(string eventName) => Safely(() => Telemetry.EndTimedEvent(eventName));

    public void SetUserProperty(string key, string value) => Safely(() => Telemetry.SetUserProperty(key, value));

    public void SetUserProperty(string key, Func<string?> value) => Safely(() => Telemetry.SetUserProperty(key, value));

    public object StartContext(string contextName, bool trackTelemetry)
    {
        var context = new TelemetryContext(contextName, trackTelemetry);
        Telemetry.StartContext(context);
        return context;
    }

    public void EndContext(object context)
    {
        if (context is TelemetryContext own) Safely(() => Telemetry.EndContext(own));
    }

    // Only an engine whose A/B membership has started has a details event to follow the launch events.
    public void LaunchEventsSent() => Safely(() => _services.PeekState<ABTest>()?.OnLaunchEventsSent());

    /// <summary>Whatever goes wrong inside telemetry stays there: the caller is gameplay code.</summary>
    private static void Safely(Action call) => TovelTelemetry.Safely(call, "the telemetry facade");
}
