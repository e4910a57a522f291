namespace Tovel.JEX.GameEvents;

/// <summary>The handler list of one event class.</summary>
public abstract class GameEventListener
{
    public abstract Type EventType { get; }
}

/// <summary>
/// The handlers of event class <typeparamref name="T"/> and the one shared event object of that class, for the engine whose
/// bus holds this listener.
/// </summary>
public sealed class GameEventListener<T> : GameEventListener where T : BaseGameEvent, new()
{
    private T? _event;
    private readonly List<Action<T>> _handlers = new();
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();
    private bool _snapshotStale;

    public override Type EventType => typeof(T);

    public T? Event => _event;

    public int HandlerCount => _handlers.Count;

    /// <summary>Holds a handler at most once: adding it again moves it to the end of the list.</summary>
    public event Action<T> EventTriggered
    {
        add
        {
            _handlers.Remove(value);
            _handlers.Add(value);
            _snapshotStale = true;
        }
        remove
        {
            if (_handlers.Remove(value)) _snapshotStale = true;
        }
    }

    internal void EnsureEvent() => _event ??= new T();

    /// <summary>
    /// Calls the handlers of this moment with the shared object. A failing handler is logged and the others still run:
    /// one broken subscriber must not stop a stage from hearing that it loaded.
    /// </summary>
    public void TriggerEvent()
    {
        if (_handlers.Count == 0 || _event is null) return;
        if (_snapshotStale)
        {
            _snapshot = _handlers.ToArray();
            _snapshotStale = false;
        }
        // Handlers added or removed during this dispatch change the list for later dispatches only.
        var handlers = _snapshot;
        var shared = _event;
        for (var i = 0; i < handlers.Length; i++)
        {
            try { handlers[i](shared); }
            catch (Exception e) { Engine.Log.Exception(e, "game event " + typeof(T).Name); }
        }
    }
}
