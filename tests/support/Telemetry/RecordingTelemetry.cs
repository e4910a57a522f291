/*
 * Records telemetry calls in memory so that a test can inspect them afterwards. Install makes a
 * recorder the current reporter; code under test then reports through the interface, and each kind
 * of call lands in its own list, table or counter. User properties are stored as functions and
 * evaluated only when UserProperties is read.
 */
using System.Globalization;
using Tovel.Telemetry;

namespace Tovel.Testing;

/// <summary>A telemetry reporter that keeps what it is told, for the tests of modules built before the telemetry module.</summary>
public sealed class RecordingTelemetry : ITelemetryReporter
{
    private readonly Dictionary<string, Func<string?>> _properties = new(StringComparer.Ordinal);

    public sealed record Logged(string Name, IDictionary<string, string> Parameters, bool IgnoreWhitelist, bool IsTimed);

    public List<Logged> Events { get; } = new();

    public List<string> EndedTimedEvents { get; } = new();

    public List<object> OpenContexts { get; } = new();

    public int LaunchEventsSentCount { get; private set; }

    /// <summary>Every user property, keys upper-cased, values read now.</summary>
    public IReadOnlyDictionary<string, string> UserProperties =>
        _properties.ToDictionary(p => p.Key, p => p.Value() ?? "null", StringComparer.Ordinal);

    /// <summary>Installs a fresh recorder as the process's reporter.</summary>
    public static RecordingTelemetry Install()
    {
        var recorder = new RecordingTelemetry();
        // Sets the reporter on the engine services current at this moment and does not put the
        // previous one back.
        TelemetryReporting.In(global::Tovel.Engine.EngineServices.Current).Current = recorder;
        return recorder;
    }

    /// <summary>
    /// Null parameters become an empty dictionary; a given one is kept by reference, so later
    /// changes by the caller show in the record.
    /// </summary>
    public void LogEvent(string eventName, IDictionary<string, string>? parameters, bool ignoreWhitelist) =>
        Events.Add(new Logged(eventName, parameters ?? new Dictionary<string, string>(), ignoreWhitelist, IsTimed: false));

    public void StartTimedEvent(string eventName) => Events.Add(new Logged(eventName, new Dictionary<string, string>(), false, IsTimed: true));

    public void EndTimedEvent(string eventName) => EndedTimedEvents.Add(eventName);

    /// <summary>
    /// Upper-casing makes "level" and "Level" one entry, where the later call wins.
    /// </summary>
    public void SetUserProperty(string key, string value) => _properties[key.ToUpper(CultureInfo.InvariantCulture)] = () => value;

    public void SetUserProperty(string key, Func<string?> value) => _properties[key.ToUpper(CultureInfo.InvariantCulture)] = value;

    public object StartContext(string contextName, bool trackTelemetry)
    {
        // A new object per call keeps two contexts of the same name apart, so EndContext removes
        // just the one it is handed.
        var handle = new object();
        OpenContexts.Add(handle);
        return handle;
    }

    public void EndContext(object context) => OpenContexts.Remove(context);

    public void LaunchEventsSent() => LaunchEventsSentCount++;
}
