using System.Reflection;
using Tovel.Engine;

namespace Tovel.Events;

/// <summary>An older registry that binds handler methods to game events by method name.</summary>
public sealed class GameEvents
{
    /// <summary>The engine's handlers by event.</summary>
    private readonly Dictionary<GameEvent, OnEvent?> HandlersByGameEvent = new();

    /// <summary>The registry of <paramref name="engine"/>, made on first use.</summary>
    public static GameEvents In(Engine.Engine engine) => engine.Services.State<GameEvents>();

    public void Register(GameEvent gameEvent, object? handler)
    {
        if (handler is null) return;
        var handlers = HandlersByGameEvent;
        handlers.TryAdd(gameEvent, null);
        if (GetEventHandler(gameEvent, handler) is { } callback) handlers[gameEvent] += callback;
    }

    public void Unregister(GameEvent gameEvent, object? handler)
    {
        var handlers = HandlersByGameEvent;
        if (handler is null || !handlers.ContainsKey(gameEvent)) return;
        if (GetEventHandler(gameEvent, handler) is { } callback) handlers[gameEvent] -= callback;
    }

    /// <summary>A callback bound to the handler's instance method named as the event; a warning and nothing when it has none.</summary>
    public static OnEvent? GetEventHandler(GameEvent gameEvent, object? handler)
    {
        if (handler is null) return null;
        var method = handler.GetType().GetMethod(gameEvent.Value, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null,
            new[] { typeof(object), typeof(object[]) }, null);
        if (method is not null) return (OnEvent)Delegate.CreateDelegate(typeof(OnEvent), handler, method);
        Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Object {0} doesn't handle the game event {1}", handler, gameEvent));
        return null;
    }

    public void Fire(GameEvent gameEvent, object? sender, object?[]? args)
    {
        if (HandlersByGameEvent.TryGetValue(gameEvent, out var handlers) && handlers is not null) handlers(sender, args);
    }
}
