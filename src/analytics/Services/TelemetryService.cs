using System.Reflection;
using Tovel.Platforms;
using Tovel.Saving;

namespace Tovel.Analytics;

/// <summary>
/// The base of every analytics back end. It holds the events logged before the back end is ready in a small queue and
/// replays them, oldest first, once the back end says it is.
/// </summary>
public abstract class TelemetryService
{
    /// <summary>The queue takes an event while it holds this many or fewer, so it holds at most one more.</summary>
    public const int QueueLimit = 20;

    private Queue<QueuedEvent>? _queuedEvents = new();

    public abstract string Name { get; }

    public bool Enabled { get; private set; } = true;

    public bool IsEnabled
    {
        get => Enabled;
        set => SetEnabled(value);
    }

    public bool IsInitialized { get; private set; }

    public string? SaveManagerKey { get; private set; }

    /// <summary>The engine the back end was registered with; set by its manager before it is started.</summary>
    public global::Tovel.Engine.Engine? Engine { get; private set; }

    private global::Tovel.Engine.Engine AttachedEngine => Engine ?? throw new InvalidOperationException("The back end was not registered with an engine's manager.");

    /// <summary>The events held until the back end is ready; none once they were replayed.</summary>
    public IReadOnlyCollection<QueuedEvent>? QueuedEvents => _queuedEvents;

    public virtual void Initialize(string saveManagerKey)
    {
        SetUserProperty("PLATFORM", "Google");
        SetUserProperty("APP_VERSION", AppVersion());
        if (!IsInitialized)
        {
            SaveManagerKey = saveManagerKey + Name;
            IsInitialized = true;
        }
        SetEnabled(Enabled);
        if (SaveManager.ExistingIn(AttachedEngine) is not { IsFirstLaunch: true } saveManager) return;
        saveManager.Save(SaveManager.FirstLaunchKey, saveManager.ContainsKey(SaveManager.FirstLaunchKey) ? 0 : 1);
    }

    public virtual void QueueEvent(string eventName, IDictionary<string, string>? parameters)
    {
        if (_queuedEvents is null || _queuedEvents.Count > QueueLimit) return;
        _queuedEvents.Enqueue(new QueuedEvent(eventName, parameters));
    }

    /// <summary>Called by the back end once its service is ready: the queue is replayed, then the save manager's events follow.</summary>
    public virtual void LogInitEvents()
    {
        var saves = SaveManagerTelemetry.In(AttachedEngine);
        saves.EventQueued -= OnSaveManagerEventQueued;
        saves.EventQueued += OnSaveManagerEventQueued;
        LogPendingEventAndFlush();
        Flush(AttachedEngine, saves.QueuedEvents);
    }

    public abstract bool CanQueueEvents();

    public abstract void EndTimedEvent(string eventName, IDictionary<string, string>? parameters);

    public abstract void RemoveUserProperty(string key);

    public abstract void SetUserProperty(string key, string? value);

    public abstract void AddUserProperty(string key, IDictionary<string, string>? parameters);

    public abstract void AppendUserProperty(string key, IDictionary<string, string>? parameters);

    public abstract void StartTimedEvent(string eventName, IDictionary<string, string>? parameters);

    public abstract void UpdateUserProperties();

    public abstract bool CanLogEvent(string eventName);

    public abstract void LogEvent(string eventName, IDictionary<string, string>? parameters);

    public virtual void SetEnabled(bool isEnabled) => Enabled = isEnabled;

    /// <summary>False for an empty list; otherwise whether it holds the name exactly.</summary>
    public static bool IsEventListed(string eventName, IReadOnlyCollection<string>? eventList) =>
        eventList is { Count: > 0 } && eventList.Contains(eventName, StringComparer.Ordinal);

    /// <summary>Replays the queue, each event judged now, and drops it for good.</summary>
    public void LogPendingEventAndFlush()
    {
        if (_queuedEvents is not { } queue) return;
        _queuedEvents = null;
        while (queue.Count > 0)
        {
            var queued = queue.Dequeue();
            TovelTelemetry.Safely(() =>
            {
                if (Enabled && CanLogEvent(queued.EventName)) LogEvent(queued.EventName, queued.Parameters);
            }, Name);
        }
    }

    /// <summary>Logs every record of the save manager's queue through the engine's facade, oldest first.</summary>
    public static void Flush(global::Tovel.Engine.Engine engine, Queue<Saving.Analytics.TelemetryEvent>? events)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(events);
        var telemetry = TovelTelemetry.In(engine);
        while (events.Count > 0)
        {
            var record = events.Dequeue();
            if (record is null) continue;
            telemetry.LogEvent(record.Name, record.Parameters, record.IsWhitelistIgnored);
        }
    }

    public void OnSaveManagerEventQueued() => Flush(AttachedEngine, SaveManagerTelemetry.In(AttachedEngine).QueuedEvents);

    /// <summary>Called by the manager that registers the back end, before it is started.</summary>
    internal void Attach(global::Tovel.Engine.Engine engine) => Engine = engine;

    /// <summary>The app's version from the engine's platform service, else the program's own.</summary>
    internal string AppVersion() =>
        Engine?.Services.Get<IApplicationService>()?.Version
        ?? Assembly.GetEntryAssembly()?.GetName().Version?.ToString()
        ?? "0.0.0";
}
