using System.Globalization;
using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>The two handlers of the current engine: the manager's own reactions, and the callbacks of the view that is open.</summary>
public sealed class CallbackHandler
{
    public CallbackHandler<NativeWebViewCallbackKey> Native { get; } = new();

    public CallbackHandler<NativeWebViewOptionType> User { get; } = new();

    /// <summary>The engine's handlers, made on first use.</summary>
    public static CallbackHandler In(Engine.Engine engine) => engine.Services.State<CallbackHandler>();
}

/// <summary>One action per key; a key that holds one refuses a second.</summary>
public sealed class CallbackHandler<T> where T : notnull
{
    private readonly Dictionary<T, Action?> _actions = new();

    public void Register(T key, Action? action)
    {
        if (_actions.ContainsKey(key)) throw new ArgumentException($"A callback is already registered for {key}.", nameof(key));
        _actions[key] = action;
    }

    public void Unregister(T key) => _actions.Remove(key);

    public void Invoke(T key)
    {
        if (_actions.TryGetValue(key, out var action)) action?.Invoke();
    }

    public bool Contains(T key) => _actions.ContainsKey(key);

    public void Clear() => _actions.Clear();
}
