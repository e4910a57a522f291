namespace Tovel.Engine;

/// <summary>
/// The root objects of a scene in order. A scene of many roots is built, and torn down, one root at a time, so adding
/// and removing take constant time: removal leaves a hole that is closed up once holes make up half the list. Only
/// asking for a root's position or moving it pays for closing the holes first.
/// </summary>
internal sealed class RootList
{
    private const int MinHolesToCompact = 16;

    private readonly List<SceneObject?> _slots = new();
    private readonly Dictionary<SceneObject, int> _positions = new(ReferenceEqualityComparer.Instance);
    private int _holes;

    public int Count => _positions.Count;

    public void Add(SceneObject obj)
    {
        if (!_positions.TryAdd(obj, _slots.Count)) return;
        _slots.Add(obj);
    }

    public void Remove(SceneObject obj)
    {
        if (!_positions.Remove(obj, out var position)) return;
        _slots[position] = null;
        _holes++;
        if (position == _slots.Count - 1)
        {
            // Holes at the end cost nothing to drop.
            while (_slots.Count > 0 && _slots[^1] is null)
            {
                _slots.RemoveAt(_slots.Count - 1);
                _holes--;
            }
        }
        else if (_holes >= MinHolesToCompact && _holes * 2 >= _slots.Count)
        {
            Compact();
        }
    }

    public int IndexOf(SceneObject obj)
    {
        if (!_positions.ContainsKey(obj)) return -1;
        Compact();
        return _positions[obj];
    }

    public void Move(SceneObject obj, int index)
    {
        if (!_positions.ContainsKey(obj)) return;
        Compact();
        _slots.RemoveAt(_positions[obj]);
        _slots.Insert(Math.Clamp(index, 0, _slots.Count), obj);
        for (var i = 0; i < _slots.Count; i++) _positions[_slots[i]!] = i;
    }

    public SceneObject[] ToArray()
    {
        var roots = new SceneObject[Count];
        var n = 0;
        foreach (var slot in _slots)
        {
            if (slot is not null) roots[n++] = slot;
        }
        return roots;
    }

    public void CopyTo(List<SceneObject> results)
    {
        foreach (var slot in _slots)
        {
            if (slot is not null) results.Add(slot);
        }
    }

    private void Compact()
    {
        if (_holes == 0) return;
        var kept = 0;
        for (var i = 0; i < _slots.Count; i++)
        {
            if (_slots[i] is not { } obj) continue;
            _slots[kept] = obj;
            _positions[obj] = kept++;
        }
        _slots.RemoveRange(kept, _slots.Count - kept);
        _holes = 0;
    }
}
