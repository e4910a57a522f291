using Tovel.Engine;

namespace Tovel.Analytics;

public sealed partial class TovelTelemetry
{
    /// <summary>The open contexts, the first pushed first.</summary>
    public IReadOnlyList<TelemetryContext> Contexts => _contexts;

    public void StartContext(TelemetryContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        _contexts.Add(context);
    }

    /// <summary>Logs the top context's events and pops it; nothing on an empty stack.</summary>
    public void EndContext()
    {
        if (_contexts.Count == 0) return;
        var top = _contexts[^1];
        top.LogEvents(this);
        _contexts.Remove(top);
    }

    /// <summary>
    /// Ends this very context wherever it sits, logging its events, so an owner that leaves out of order never ends
    /// another owner's context; false when it is not open.
    /// </summary>
    public bool EndContext(TelemetryContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var index = _contexts.LastIndexOf(context);
        if (index < 0) return false;
        context.LogEvents(this);
        _contexts.Remove(context);
        return true;
    }

    public void ClearContext() => _contexts.Clear();

    public TelemetryContext? GetCurrentContext()
    {
        if (_contexts.Count > 0) return _contexts[^1];
        Log.Error("There is no context on the stack", LogTag);
        return null;
    }

    /// <summary>Every context's name from the first pushed to the top, each followed by ".".</summary>
    public string GetFullContext() => string.Concat(_contexts.Select(c => c.ContextName + "."));
}
