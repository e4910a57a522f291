using System.Collections.ObjectModel;
using Tovel.Engine;

namespace Tovel.Debugging;

/// <summary>
/// Takes crash-report attributes and breadcrumbs at any time. Before the client starts they are queued, so what modules
/// set during start-up still reaches the first report.
/// </summary>
public sealed class BacktraceWrapper
{
    /// <summary>The most breadcrumbs kept while no client runs (the crash report's own trail holds as many).</summary>
    public const int MaxQueuedBreadcrumbs = 100;

    private Dictionary<string, string>? _queuedAttributes;

    /// <summary>The wiring of the engine that owns <paramref name="services"/>: its client, and what waits for it.</summary>
    public static BacktraceWrapper In(EngineServices services) => services.State<BacktraceWrapper>();

    /// <summary>The wiring of <paramref name="engine"/>: its client, and what waits for it.</summary>
    public static BacktraceWrapper In(Engine.Engine engine) => engine.Services.State<BacktraceWrapper>();

    /// <summary>The started client, or null before it starts.</summary>
    public ICrashReportClient? Client { get; private set; }

    public IReadOnlyDictionary<string, string>? QueuedAttributes => _queuedAttributes is { } queued ? new ReadOnlyDictionary<string, string>(queued) : null;

    public Queue<BreadcrumbData>? QueuedBreadcrumbs { get; private set; }

    /// <summary>Runs when the client has started; from then on attributes and breadcrumbs go straight to it.</summary>
    public void AttachClient(ICrashReportClient client) => Client = client ?? throw new ArgumentNullException(nameof(client));

    public void SetAttributes(IDictionary<string, string>? attributes)
    {
        if (attributes is null) return;
        if (Client is null)
        {
            QueueAttributes(attributes);
            return;
        }
        _queuedAttributes = null;
        Client.SetAttributes(attributes);
    }

    public void SetAttributes(string name, string value) => SetAttributes(new Dictionary<string, string> { [name] = value });

    public void QueueAttributes(IDictionary<string, string> attributes)
    {
        ArgumentNullException.ThrowIfNull(attributes);
        if (_queuedAttributes is null)
        {
            _queuedAttributes = new Dictionary<string, string>(attributes);
            return;
        }
        foreach (var pair in attributes) _queuedAttributes[pair.Key] = pair.Value;
    }

    public void LogBreadcrumb(string message, LogType logType, IDictionary<string, string>? attributes)
    {
        if (Client?.Breadcrumbs is { } breadcrumbs)
        {
            breadcrumbs.Log(message, logType, attributes);
            return;
        }
        // Reporting is off by default, so no client may ever come: keep only the latest trail, as the client would.
        var queue = QueuedBreadcrumbs ??= new Queue<BreadcrumbData>();
        queue.Enqueue(new BreadcrumbData(message, logType, attributes));
        while (queue.Count > MaxQueuedBreadcrumbs) queue.Dequeue();
    }
}
