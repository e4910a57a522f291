/*
 * Gathers typed events, one live instance per type and engine, and passes their records to the
 * telemetry facade. Create and Get return the live instance so that callers can add properties;
 * LogEvent then builds, logs and disposes it, at once or when a delay ends. Instances are kept in
 * the engine's state, so services of one engine share them.
 */
using Tovel.Engine;
using Tovel.Timing;

namespace Tovel.Analytics.Events;

public sealed class EventService : IEventService
{
    private readonly Engine.Engine _engine;

    /// <param name="engine">The engine whose events this service gathers.</param>
    public EventService(Engine.Engine engine) => _engine = engine;

    public Engine.Engine Engine => _engine;

    public T Create<T>() where T : class, ITypedEvent, new()
    {
        if (Events.TryGetValue(typeof(T), out var live)) return (T)live;
        var created = new T();
        if (created is Event own) own.Engine = _engine;
        created.Create();
        // Stored only after Create returns, so an event that throws there, as for an empty
        // EventName, is not kept.
        Events[typeof(T)] = created;
        return created;
    }

    public T Get<T>() where T : class, ITypedEvent, new() => Create<T>();

    public void LogEvent<T>() where T : class, ITypedEvent, new()
    {
        // Removed first, so a repeated call finds nothing and does not log twice.
        if (!Events.Remove(typeof(T), out var live)) return;
        TovelTelemetry.Safely(live.Build, typeof(T).Name + ".Build");
        if (live.TelemetryEvent is { } record) TovelTelemetry.In(_engine).LogEvent(record, false);
        live.Dispose();
    }

    public void LogEventWithDelay<T>(float duration) where T : class, ITypedEvent, new()
    {
        if (!Events.TryGetValue(typeof(T), out var live)) return;
        live.DelayComplete += LogEvent<T>;
        live.DelayBy(duration);
    }

    private Dictionary<Type, ITypedEvent> Events => _engine.Services.State<Live>().Events;

    /// <summary>The engine's events being gathered, one per type; what is left unlogged goes with the engine.</summary>
    private sealed class Live : IDisposable
    {
        public readonly Dictionary<Type, ITypedEvent> Events = new();

        public void Dispose()
        {
            foreach (var live in Events.Values) live.Dispose();
            Events.Clear();
        }
    }
}
