using System.Collections.ObjectModel;
using Tovel.Engine;

namespace Tovel.Debugging;

/// <summary>
/// Takes crash-report attributes and breadcrumbs at any time. Before the client starts they are queued, so what modules
/// set during start-up still reaches the first report.
/// </summary>
public static class BacktraceWrapper
{
    /// <summary>The most breadcrumbs kept while no client runs (the crash report's own trail holds as many).</summary>
    public const int MaxQueuedBreadcrumbs = 100;

    /// <summary>The running engine's client, and what waits for it.</summary>
    private sealed class Wiring
    {
        public ICrashReportClient? Client;
        public Dictionary<string, string>? QueuedAttributes;
        public Queue<BreadcrumbData>? QueuedBreadcrumbs;
    }

    private static Wiring State => EngineServices.Current.State<Wiring>();

    /// <summary>The started client, or null before it starts.</summary>
    public static ICrashReportClient? Client => State.Client;

    public static IReadOnlyDictionary<string, string>? QueuedAttributes => State.QueuedAttributes is { } queued ? new ReadOnlyDictionary<string, string>(queued) : null;

    public static Queue<BreadcrumbData>? QueuedBreadcrumbs => State.QueuedBreadcrumbs;

    /// <summary>Runs when the client has started; from then on attributes and breadcrumbs go straight to it.</summary>
    public static void AttachClient(ICrashReportClient client) => State.Client = client ?? throw new ArgumentNullException(nameof(client));

    public static void SetAttributes(IDictionary<string, string>? attributes)
    {
        if (attributes is null) return;
        var state = State;
        if (state.Client is null)
        {
            QueueAttributes(attributes);
            return;
        }
        state.QueuedAttributes = null;
        state.Client.SetAttributes(attributes);
    }

    public static void SetAttributes(string name, string value) => SetAttributes(new Dictionary<string, string> { [name] = value });

    public static void QueueAttributes(IDictionary<string, string> attributes)
    {
        ArgumentNullException.ThrowIfNull(attributes);
        var state = State;
        if (state.QueuedAttributes is null)
        {
            state.QueuedAttributes = new Dictionary<string, string>(attributes);
            return;
        }
        foreach (var pair in attributes) state.QueuedAttributes[pair.Key] = pair.Value;
    }

    public static void LogBreadcrumb(string message, LogType logType, IDictionary<string, string>? attributes)
    {
        var state = State;
        if (state.Client?.Breadcrumbs is { } breadcrumbs)
        {
            breadcrumbs.Log(message, logType, attributes);
            return;
        }
        // Reporting is off by default, so no client may ever come: keep only the latest trail, as the client would.
        var queue = state.QueuedBreadcrumbs ??= new Queue<BreadcrumbData>();
        queue.Enqueue(new BreadcrumbData(message, logType, attributes));
        while (queue.Count > MaxQueuedBreadcrumbs) queue.Dequeue();
    }
}
