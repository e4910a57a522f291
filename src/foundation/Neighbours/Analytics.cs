using System.Globalization;

namespace Tovel.Analytics;

/// <summary>One event as handed to the telemetry back ends.</summary>
public sealed record TelemetryEvent(string Name, IReadOnlyDictionary<string, string> Parameters, bool IgnoreWhitelist, bool IsTimed);

/// <summary>
/// The user properties in their least form: kept in memory and gathered at every registration. The telemetry module
/// hands them to its services.
/// </summary>
public static class TelemetryServiceManager
{
    private static readonly Dictionary<string, Func<string?>?> s_dynamic = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> s_properties = new(StringComparer.Ordinal);

    /// <summary>The last gathered value of every user property, keys upper-cased.</summary>
    public static IReadOnlyDictionary<string, string> UserProperties => s_properties;

    public static void SetUserProperty(string key, string? value)
    {
        var upper = key.ToUpper(CultureInfo.InvariantCulture);
        s_dynamic.Remove(upper);
        s_properties[upper] = value ?? "null";
        Gather();
    }

    public static void SetUserProperty(string key, Func<string?>? value)
    {
        s_dynamic[key.ToUpper(CultureInfo.InvariantCulture)] = value;
        Gather();
    }

    internal static void Clear()
    {
        s_dynamic.Clear();
        s_properties.Clear();
    }

    private static void Gather()
    {
        foreach (var (key, function) in s_dynamic) s_properties[key] = function?.Invoke() ?? "null";
    }
}

/// <summary>The telemetry facade in its least form: events are raised to in-process listeners only.</summary>
public static class TovelTelemetry
{
    /// <summary>Raised for every event logged or timed event started.</summary>
    public static event Action<TelemetryEvent>? EventLogged;

    public static void StartTimedEvent(string eventName, IReadOnlyDictionary<string, string>? parameters = null, bool ignoreWhitelist = false) =>
        EventLogged?.Invoke(new TelemetryEvent(eventName, parameters ?? new Dictionary<string, string>(), ignoreWhitelist, IsTimed: true));

    public static void LogEvent(string eventName, IReadOnlyDictionary<string, string>? parameters = null, bool ignoreWhitelist = false) =>
        EventLogged?.Invoke(new TelemetryEvent(eventName, parameters ?? new Dictionary<string, string>(), ignoreWhitelist, IsTimed: false));

    private static readonly List<TelemetryContext> s_contexts = new();

    /// <summary>Raised when a timed event ends, with its name.</summary>
    public static event Action<string>? TimedEventEnded;

    /// <summary>The open contexts, oldest first; the last one collects the events.</summary>
    public static IReadOnlyList<TelemetryContext> Contexts => s_contexts;

    public static void EndTimedEvent(string eventName, IReadOnlyDictionary<string, string>? parameters = null, bool ignoreWhitelist = false) =>
        TimedEventEnded?.Invoke(eventName);

    public static void StartContext(TelemetryContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        s_contexts.Add(context);
    }

    /// <summary>Ends the top context, when there is one.</summary>
    public static void EndContext()
    {
        if (s_contexts.Count > 0) s_contexts.RemoveAt(s_contexts.Count - 1);
    }

    /// <summary>
    /// Ends this very context wherever it sits, so an owner that leaves out of order never ends another owner's context;
    /// false when it is not open.
    /// </summary>
    public static bool EndContext(TelemetryContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        for (var i = s_contexts.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(s_contexts[i], context)) continue;
            s_contexts.RemoveAt(i);
            return true;
        }
        return false;
    }
}

/// <summary>A named context that collects the events logged while it is the top context.</summary>
public sealed class TelemetryContext
{
    public TelemetryContext(string contextName, bool trackTelemetry)
    {
        ContextName = contextName ?? string.Empty;
        TrackTelemetry = trackTelemetry;
    }

    public string ContextName { get; }

    public bool TrackTelemetry { get; }
}

/// <summary>The A/B-test flags that order its details event after the launch events.</summary>
public sealed class ABTestConfiguration
{
    public bool DetailsUpdatedEventRequired { get; set; }

    public bool LaunchTelemetryWasTriggered { get; set; }
}

/// <summary>The A/B-testing entry point; its configuration exists once that module has started.</summary>
public static class ABTesting
{
    public static ABTestConfiguration? Configuration { get; set; }
}
