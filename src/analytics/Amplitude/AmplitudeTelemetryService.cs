using Tovel.Engine;

namespace Tovel.Analytics.Amplitude;

/// <summary>The analytics back end: events and user properties go to the analytics client once it has started.</summary>
public sealed class AmplitudeTelemetryService : TelemetryService
{
    public override string Name => "Amplitude";

    public static IReadOnlyDictionary<string, string> CurrentUserProperties => Properties.Values;

    public override void Initialize(string saveManagerKey)
    {
        if (!IsInitialized) base.Initialize(saveManagerKey);
    }

    /// <summary>True until the queue was replayed and dropped.</summary>
    public override bool CanQueueEvents() => QueuedEvents is not null;

    public override void EndTimedEvent(string eventName, IDictionary<string, string>? parameters)
    {
    }

    public override void StartTimedEvent(string eventName, IDictionary<string, string>? parameters)
    {
    }

    public override void RemoveUserProperty(string key)
    {
        if (!string.IsNullOrEmpty(key)) Properties.Values.Remove(key);
    }

    public override void SetUserProperty(string key, string? value)
    {
        if (!string.IsNullOrEmpty(key) && value is not null) Properties.Values[key] = value;
    }

    public override void AddUserProperty(string key, IDictionary<string, string>? parameters) =>
        AmplitudeWrapper.Sdk.AddUserProperty(key, AmplitudeExtension.ToObjValue(parameters));

    public override void AppendUserProperty(string key, IDictionary<string, string>? parameters) =>
        AmplitudeWrapper.Sdk.AppendUserProperty(key, AmplitudeExtension.ToObjValue(parameters));

    public override void UpdateUserProperties()
    {
        if (!AmplitudeWrapper.Initialized) return;
        AmplitudeWrapper.Sdk.SetUserProperties(Properties.Values.ToDictionary(p => p.Key, p => (object)p.Value, StringComparer.OrdinalIgnoreCase));
    }

    public override bool CanLogEvent(string eventName) => IsEventAllowed(eventName) && !IsEventBlocked(eventName);

    public override void LogEvent(string eventName, IDictionary<string, string>? parameters)
    {
        UpdateUserProperties();
        AmplitudeWrapper.LogEvent(eventName, parameters);
    }

    public static bool IsEventAllowed(string eventName) => IsEventListed(eventName, AmplitudeWrapper.Configuration.TelemetryWhitelist);

    public static bool IsEventBlocked(string eventName) => IsEventListed(eventName, AmplitudeWrapper.Configuration.TelemetryBlacklist);

    private static UserPropertiesOfEngine Properties => EngineServices.Current.State<UserPropertiesOfEngine>();

    /// <summary>The user properties the engine's analytics client was given.</summary>
    private sealed class UserPropertiesOfEngine
    {
        public readonly Dictionary<string, string> Values = new(StringComparer.OrdinalIgnoreCase);
    }
}
