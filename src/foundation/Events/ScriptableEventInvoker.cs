/*
 * Lets a scene component raise an event asset, which passes the argument on to its subscribers.
 */
using Tovel.Engine;

namespace Tovel.Events;

/// <summary>Raises an event asset with an argument.</summary>
public abstract class ScriptableEventInvoker<T> : Component
{
    [SerializeField] private ScriptableEvent<T>? _event;

    public ScriptableEvent<T>? Event
    {
        get => _event;
        set => _event = value;
    }

    /// <summary>
    /// With no event assigned, the call does nothing.
    /// </summary>
    public void Invoke(T? arguments) => _event?.Invoke(arguments);
}
