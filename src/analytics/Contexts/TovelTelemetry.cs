using Tovel.Engine;

namespace Tovel.Analytics;

public static partial class TovelTelemetry
{

    /// <summary>The open contexts, the first pushed first.</summary>
    public static IReadOnlyList<TelemetryContext> Contexts => State.Contexts;

    public static void StartContext(TelemetryContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        State.Contexts.Add(context);
    }

    /// <summary>Logs the top context's events and pops it; nothing on an empty stack.</summary>
    public static void EndContext()
    {
        if (State.Contexts.Count == 0) return;
        var top = State.Contexts[^1];
        top.LogEvents();
        State.Contexts.Remove(top);
    }

    /// <summary>
    /// Ends this very context wherever it sits, logging its events, so an owner that leaves out of order never ends
    /// another owner's context; false when it is not open.
    /// </summary>
    public static bool EndContext(TelemetryContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var index = State.Contexts.LastIndexOf(context);
        if (index < 0) return false;
        context.LogEvents();
        State.Contexts.Remove(context);
        return true;
    }

    public static void ClearContext() => State.Contexts.Clear();

    public static TelemetryContext? GetCurrentContext()
    {
        if (State.Contexts.Count > 0) return State.Contexts[^1];
        Log.Error("There is no context on the stack", LogTag);
        return null;
    }

    /// <summary>Every context's name from the first pushed to the top, each followed by ".".</summary>
    public static string GetFullContext() => string.Concat(State.Contexts.Select(c => c.ContextName + "."));
}
