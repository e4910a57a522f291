using System.Collections.Concurrent;
using System.Reflection;

namespace Tovel.Engine;

/// <summary>
/// The components that get one kind of per-frame hook, in the order they were enabled.
/// Removal leaves a gap that is closed after the pass, so components may enable and disable each other mid-pass.
/// </summary>
internal sealed class DispatchList
{
    private readonly int _slot;
    private readonly List<Component?> _items = new();
    private int _gaps;
    private int _iterating;

    public DispatchList(int slot) => _slot = slot;

    public int Count => _items.Count - _gaps;

    public void Add(Component component)
    {
        if (component.DispatchSlots[_slot] >= 0) return;
        component.DispatchSlots[_slot] = _items.Count;
        _items.Add(component);
    }

    public void Remove(Component component)
    {
        var index = component.DispatchSlots[_slot];
        if (index < 0) return;
        _items[index] = null;
        component.DispatchSlots[_slot] = -1;
        _gaps++;
        if (_iterating == 0) Compact();
    }

    /// <summary>Calls <paramref name="action"/> for each started component; ones added during the pass wait for the next.</summary>
    public void ForEachStarted(Action<Component> action, Action<Component, Exception> onError)
    {
        _iterating++;
        try
        {
            var count = _items.Count;
            for (var i = 0; i < count; i++)
            {
                var c = _items[i];
                if (c is null || !c.Started) continue;
                try { action(c); }
                catch (Exception e) { onError(c, e); }
            }
        }
        finally
        {
            _iterating--;
            if (_iterating == 0 && _gaps > 0) Compact();
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var c = _items[read];
            if (c is null) continue;
            c.DispatchSlots[_slot] = write;
            _items[write++] = c;
        }
        _items.RemoveRange(write, _items.Count - write);
        _gaps = 0;
    }
}
