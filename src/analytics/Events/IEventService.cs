using Tovel.Engine;
using Tovel.Timing;

namespace Tovel.Analytics.Events;

/// <summary>Keeps one live instance per event class.</summary>
public interface IEventService
{
    /// <summary>The engine whose events this service gathers.</summary>
    Engine.Engine Engine { get; }

    T Create<T>() where T : class, ITypedEvent, new();

    T Get<T>() where T : class, ITypedEvent, new();

    void LogEvent<T>() where T : class, ITypedEvent, new();

    void LogEventWithDelay<T>(float duration) where T : class, ITypedEvent, new();
}
