namespace Tovel.Engine;

/// <summary>
/// A list of listeners a widget or behaviour calls: first the calls authored in its scene or template (bound from
/// <c>{"calls": [...]}</c>, see <see cref="AuthoredCall"/>), then those added by code, in the order they were added.
/// A throwing listener is logged; the rest still run.
/// </summary>
public sealed class UiEvent
{
    [SerializeField] private List<AuthoredCall> _calls = new();
    private readonly List<Action> _listeners = new();

    /// <summary>The listeners added by code.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>The calls authored in data.</summary>
    public List<AuthoredCall> Calls => _calls;

    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes the listeners added by code; the authored calls stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        AuthoredCalls.Invoke(_calls, null, null, "UiEvent");
        foreach (var listener in _listeners.ToArray())
        {
            try { listener(); }
            catch (Exception e) { Log.Exception(e, "UiEvent listener"); }
        }
    }
}

/// <summary>A list of listeners that get one value; authored calls get it when their method takes one of its kind.</summary>
public sealed class UiEvent<T>
{
    [SerializeField] private List<AuthoredCall> _calls = new();
    private readonly List<Action<T>> _listeners = new();

    /// <summary>The listeners added by code.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>The calls authored in data.</summary>
    public List<AuthoredCall> Calls => _calls;

    public void AddListener(Action<T> listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    /// <summary>Removes the listeners added by code; the authored calls stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        AuthoredCalls.Invoke(_calls, value, typeof(T), $"UiEvent<{typeof(T).Name}>");
        foreach (var listener in _listeners.ToArray())
        {
            try { listener(value); }
            catch (Exception e) { Log.Exception(e, $"UiEvent<{typeof(T).Name}> listener"); }
        }
    }
}

internal static class AuthoredCalls
{
    public static void Invoke(List<AuthoredCall> calls, object? value, Type? valueType, string where)
    {
        if (calls.Count == 0) return;
        foreach (var call in calls.ToArray())
        {
            if (call is null) continue;
            try { call.Invoke(value, valueType); }
            catch (Exception e) { Log.Exception(e, where + " authored call " + call.Method); }
        }
    }
}
