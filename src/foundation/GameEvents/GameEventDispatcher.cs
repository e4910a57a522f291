using Tovel.Engine;

namespace Tovel.JEX.GameEvents;

/// <summary>
/// An engine's game event bus: one handler list and one shared event object per exact event class. Sends are
/// synchronous and allocate nothing; handlers are called in the order they were added. The engine's thread only.
/// </summary>
public sealed class GameEventDispatcher
{
    private readonly Dictionary<Type, GameEventListener> EventListeners = new();

    /// <summary>The bus of the engine that owns <paramref name="services"/>, made on first use.</summary>
    public static GameEventDispatcher In(EngineServices services) => services.State<GameEventDispatcher>();

    /// <summary>The bus of <paramref name="engine"/>, made on first use.</summary>
    public static GameEventDispatcher In(Engine.Engine engine) => engine.Services.State<GameEventDispatcher>();

    public void AddEventHandler<T>(Action<T>? handler) where T : BaseGameEvent, new()
    {
        if (handler is null) return;
        var listener = GetOrAddEventListener<T>();
        listener.EventTriggered += handler;
        listener.EnsureEvent();
    }

    /// <summary>Removing before any add creates the listener but not the shared object, so sends still do nothing.</summary>
    public void RemoveEventHandler<T>(Action<T>? handler) where T : BaseGameEvent, new()
    {
        if (handler is null) return;
        GetOrAddEventListener<T>().EventTriggered -= handler;
    }

    /// <summary>The shared object of <typeparamref name="T"/>, or none before anyone has subscribed to it.</summary>
    public T? GetEvent<T>() where T : BaseGameEvent, new() => GetEventListener<T>()?.Event;

    public void DispatchEvent<T>(T gameEvent) where T : BaseGameEvent, new()
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        var listener = GetEventListener<T>();
        if (listener is null) return;
        gameEvent.IsValid = true;
        listener.TriggerEvent();
    }

    private GameEventListener<T>? GetEventListener<T>() where T : BaseGameEvent, new() =>
        EventListeners.TryGetValue(typeof(T), out var listener) && listener.EventType == typeof(T) ? listener as GameEventListener<T> : null;

    private GameEventListener<T> GetOrAddEventListener<T>() where T : BaseGameEvent, new()
    {
        var listener = GetEventListener<T>();
        if (listener is not null) return listener;
        listener = new GameEventListener<T>();
        EventListeners[typeof(T)] = listener;
        return listener;
    }
}
