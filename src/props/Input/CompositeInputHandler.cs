/*
 * Holds the handlers that InputService forwards its clear and enable calls to; one added twice
 * gets each call twice.
 */
using Tovel.Collections;

namespace Tovel.Props;

/// <summary>Several handlers as one: cleared in order of addition, switched from the last added to the first.</summary>
public sealed class CompositeInputHandler : IInputHandler
{
    private readonly List<IInputHandler?> _handlers = new();

    public void Add(IInputHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Add(handler);
    }

    public void Remove(IInputHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Remove(handler);
    }

    public void ClearInput()
    {
        // Loops over a copy, so a handler may add or remove handlers while being cleared.
        foreach (var handler in _handlers.ToArray()) handler?.ClearInput();
    }

    public void SetInputEnabled(bool isEnabled)
    {
        // Going backwards keeps the indexes still to visit valid after RemoveAt.
        for (var i = _handlers.Count - 1; i >= 0; i--)
        {
            if (_handlers[i] is { } handler) handler.SetInputEnabled(isEnabled);
            else _handlers.RemoveAt(i);
        }
    }
}
