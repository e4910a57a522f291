using Tovel.Engine;

namespace Tovel.JEX.GameEvents;

/// <summary>
/// The running engine's game event bus: one handler list and one shared event object per exact event class. Sends are
/// synchronous and allocate nothing; handlers are called in the order they were added. The engine's thread only.
/// </summary>
public static class GameEventDispatcher
{
    private sealed class Bus
    {
        public readonly Dictionary<Type, GameEventListener> EventListeners = new();
    }

    private static Dictionary<Type, GameEventListener> EventListeners => EngineServices.Current.State<Bus>().EventListeners;

    public static void AddEventHandler<T>(Action<T>? handler) where T : BaseGameEvent, new()
    {
        if (handler is null) return;
        var listener = GetOrAddEventListener<T>();
        listener.EventTriggered += handler;
        listener.EnsureEvent();
    }

    /// <summary>Removing before any add creates the listener but not the shared object, so sends still do nothing.</summary>
    public static void RemoveEventHandler<T>(Action<T>? handler) where T : BaseGameEvent, new()
    {
        if (handler is null) return;
        GetOrAddEventListener<T>().EventTriggered -= handler;
    }

    /// <summary>The shared object of <typeparamref name="T"/>, or none before anyone has subscribed to it.</summary>
    public static T? GetEvent<T>() where T : BaseGameEvent, new() => GetEventListener<T>()?.Event;

    public static void DispatchEvent<T>(T gameEvent) where T : BaseGameEvent, new()
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        var listener = GetEventListener<T>();
        if (listener is null) return;
        gameEvent.IsValid = true;
        listener.TriggerEvent();
    }

    private static GameEventListener<T>? GetEventListener<T>() where T : BaseGameEvent, new() =>
        EventListeners.TryGetValue(typeof(T), out var listener) && listener.EventType == typeof(T) ? listener as GameEventListener<T> : null;

    private static GameEventListener<T> GetOrAddEventListener<T>() where T : BaseGameEvent, new()
    {
        var listener = GetEventListener<T>();
        if (listener is not null) return listener;
        listener = new GameEventListener<T>();
        EventListeners[typeof(T)] = listener;
        return listener;
    }
}
