using Tovel.Engine;
using Tovel.Saving.Analytics;

namespace Tovel.Saving;

/// <summary>
/// The save manager's queue of save-failure events. They wait here until the telemetry module starts, which sends them
/// all in order and then each new one as it is queued.
/// </summary>
public sealed class SaveManagerTelemetry
{
    public const string FirstLaunchEvent = "FirstLaunch";

    // The engine's queue; the events of one app run are that run's.
    private SaveManagerTelemetry(Engine.Engine engine) => Queue = new SaveTelemetryQueue(() => BuildInfo.IsDevelopmentBuild(engine));

    public static SaveManagerTelemetry In(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.State(() => new SaveManagerTelemetry(engine));
    }

    public Queue<TelemetryEvent> QueuedEvents => Queue.QueuedEvents;

    /// <summary>Raised after an event was queued, inside the failing save operation's call.</summary>
    public event Action? EventQueued
    {
        add => Queue.EventQueued += value;
        remove => Queue.EventQueued -= value;
    }

    /// <summary>There is no cloud storage in this system, so the flag is false whatever it is given.</summary>
    public static bool CloudEnabled
    {
        get => false;
        set { }
    }

    public static void CloudUserProperty(bool enabled) => CloudEnabled = enabled;

    internal SaveTelemetryQueue Queue { get; }

    public void LogEvent(string logType, SavingTelemetryEventType eventType, Dictionary<string, string>? parameters = null) =>
        Queue.LogEvent(logType, eventType, parameters);

    /// <summary>In development builds the error is also logged under <paramref name="logType"/>.</summary>
    public void LogException(string logType, SavingTelemetryEventType eventType, Exception? exception) =>
        Queue.LogException(logType, eventType, exception);

    public void LogException(string logType, InvalidSignatureException? exception) => Queue.LogException(logType, exception);
}
