using Tovel.Engine;

namespace Tovel.Analytics;

/// <summary>Names the screen the player is in; it can collect events and log them all when it ends.</summary>
public sealed class TelemetryContext
{
    private readonly List<EventRecord> _contextEvents = new();

    public TelemetryContext(string contextName, bool trackTelemetry)
    {
        ContextName = contextName ?? string.Empty;
        TrackTelemetry = trackTelemetry;
    }

    public string ContextName { get; }

    public bool TrackTelemetry { get; }

    public IReadOnlyList<EventRecord> Events => _contextEvents;

    /// <summary>A unique event first empties the list.</summary>
    public void AddEvent(EventRecord telemetryEvent)
    {
        ArgumentNullException.ThrowIfNull(telemetryEvent);
        if (telemetryEvent.IsUniqueEvent && _contextEvents.Count > 0) _contextEvents.Clear();
        _contextEvents.Add(telemetryEvent);
    }

    public void ClearEvents() => _contextEvents.Clear();

    public void LogEvents()
    {
        foreach (var telemetryEvent in _contextEvents.ToArray()) TovelTelemetry.LogEvent(telemetryEvent, false);
    }
}

public static partial class TovelTelemetry
{
    private static readonly List<TelemetryContext> s_contextStack = new();

    /// <summary>The open contexts, the first pushed first.</summary>
    public static IReadOnlyList<TelemetryContext> Contexts => s_contextStack;

    public static void StartContext(TelemetryContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        s_contextStack.Add(context);
    }

    /// <summary>Logs the top context's events and pops it; nothing on an empty stack.</summary>
    public static void EndContext()
    {
        if (s_contextStack.Count == 0) return;
        var top = s_contextStack[^1];
        top.LogEvents();
        s_contextStack.Remove(top);
    }

    /// <summary>
    /// Ends this very context wherever it sits, logging its events, so an owner that leaves out of order never ends
    /// another owner's context; false when it is not open.
    /// </summary>
    public static bool EndContext(TelemetryContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var index = s_contextStack.LastIndexOf(context);
        if (index < 0) return false;
        context.LogEvents();
        s_contextStack.Remove(context);
        return true;
    }

    public static void ClearContext() => s_contextStack.Clear();

    public static TelemetryContext? GetCurrentContext()
    {
        if (s_contextStack.Count > 0) return s_contextStack[^1];
        Log.Error("There is no context on the stack", LogTag);
        return null;
    }

    /// <summary>Every context's name from the first pushed to the top, each followed by ".".</summary>
    public static string GetFullContext() => string.Concat(s_contextStack.Select(c => c.ContextName + "."));
}
