using Tovel.Engine;

namespace Tovel.Telemetry;

/// <summary>
/// What the foundation and the modules built before the telemetry module report through it. The telemetry module
/// implements it and installs its reporter when the app registers the modules, before the first scene loads.
/// </summary>
public interface ITelemetryReporter
{
    void LogEvent(string eventName, IDictionary<string, string>? parameters, bool ignoreWhitelist);

    void StartTimedEvent(string eventName);

    void EndTimedEvent(string eventName);

    void SetUserProperty(string key, string value);

    /// <summary>A property read again at every push to the back ends.</summary>
    void SetUserProperty(string key, Func<string?> value);

    /// <summary>Opens a context (a screen the player is in); the answer is the handle that ends this very context.</summary>
    object StartContext(string contextName, bool trackTelemetry);

    /// <summary>Ends the context of this handle wherever it sits, so an owner leaving out of order never ends another's.</summary>
    void EndContext(object context);

    /// <summary>The launch events have been sent; anything that waited for them may follow.</summary>
    void LaunchEventsSent();
}
