/*
 * Adapts the telemetry service to the client held by the engine's AmplitudeWrapper. User
 * properties gather in a case-insensitive table kept per engine; UpdateUserProperties pushes a
 * copy to the client once it has started, and LogEvent does so before each event. Add and append
 * operations bypass the table and go straight to the client. The event lists come from the
 * wrapper's Configuration, which loads on first use.
 */
using Tovel.Engine;

namespace Tovel.Analytics.Amplitude;

/// <summary>The analytics back end: events and user properties go to the analytics client once it has started.</summary>
public sealed class AmplitudeTelemetryService : TelemetryService
{
    private readonly Engine.Engine _engine;

    /// <param name="engine">The engine whose analytics client the back end drives.</param>
    public AmplitudeTelemetryService(Engine.Engine engine) => _engine = engine;

    public override string Name => "Amplitude";

    /// <summary>The user properties the engine's analytics client was given.</summary>
    public IReadOnlyDictionary<string, string> CurrentUserProperties => Properties.Values;

    private AmplitudeWrapper Wrapper => AmplitudeWrapper.In(_engine);

    public override void Initialize(string saveManagerKey)
    {
        // The base set-up is skipped once IsInitialized is true, so repeated calls do no harm to
        // the existing state.
        if (!IsInitialized) base.Initialize(saveManagerKey);
    }

    /// <summary>True until the queue was replayed and dropped.</summary>
    public override bool CanQueueEvents() => QueuedEvents is not null;

    /// <summary>
    /// Timed events do not reach this client: both the start and the end do nothing.
    /// </summary>
    public override void EndTimedEvent(string eventName, IDictionary<string, string>? parameters)
    {
    }

    public override void StartTimedEvent(string eventName, IDictionary<string, string>? parameters)
    {
    }

    /// <summary>
    /// Removes the key from the table only; the client is not told, and the next push simply lacks
    /// it.
    /// </summary>
    public override void RemoveUserProperty(string key)
    {
        if (!string.IsNullOrEmpty(key)) Properties.Values.Remove(key);
    }

    public override void SetUserProperty(string key, string? value)
    {
        // A null value is ignored and the old one stays; removal needs RemoveUserProperty.
        if (!string.IsNullOrEmpty(key) && value is not null) Properties.Values[key] = value;
    }

    public override void AddUserProperty(string key, IDictionary<string, string>? parameters) =>
        Wrapper.Sdk.AddUserProperty(key, AmplitudeExtension.ToObjValue(parameters));

    public override void AppendUserProperty(string key, IDictionary<string, string>? parameters) =>
        Wrapper.Sdk.AppendUserProperty(key, AmplitudeExtension.ToObjValue(parameters));

    public override void UpdateUserProperties()
    {
        // Before the start, values just wait in the table; InitializeSdk calls this method again
        // once the client is set up.
        if (!Wrapper.Initialized) return;
        Wrapper.Sdk.SetUserProperties(Properties.Values.ToDictionary(p => p.Key, p => (object)p.Value, StringComparer.OrdinalIgnoreCase));
    }

    /// <summary>
    /// The blacklist wins: a name that matches both lists is refused.
    /// </summary>
    public override bool CanLogEvent(string eventName) => IsEventAllowed(eventName) && !IsEventBlocked(eventName);

    public override void LogEvent(string eventName, IDictionary<string, string>? parameters)
    {
        // Properties go first, so the client already has the current values when the event is
        // recorded.
        UpdateUserProperties();
        Wrapper.LogEvent(eventName, parameters);
    }

    public bool IsEventAllowed(string eventName) => IsEventListed(eventName, Wrapper.Configuration.TelemetryWhitelist);

    public bool IsEventBlocked(string eventName) => IsEventListed(eventName, Wrapper.Configuration.TelemetryBlacklist);

    private UserPropertiesOfEngine Properties => _engine.Services.State<UserPropertiesOfEngine>();

    /// <summary>The user properties the engine's analytics client was given.</summary>
    private sealed class UserPropertiesOfEngine
    {
        public readonly Dictionary<string, string> Values = new(StringComparer.OrdinalIgnoreCase);
    }
}
