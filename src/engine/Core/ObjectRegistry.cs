/*
 * Keeps scene objects in a list in creation order, with a map from instance id to list position so
 * that removal needs no search. Unregister leaves a null gap, and Compact closes the gaps once
 * there are many, so each walk over the list has to skip nulls.
 */
namespace Tovel.Engine;

/// <summary>Every live scene object, in creation order.</summary>
internal sealed class ObjectRegistry
{
    private readonly List<SceneObject?> _objects = new();
    private readonly Dictionary<int, int> _indexById = new();
    private int _gaps;

    public int Count => _objects.Count - _gaps;

    public void Register(SceneObject obj)
    {
        _indexById[obj.InstanceId] = _objects.Count;
        _objects.Add(obj);
    }

    public void Unregister(SceneObject obj)
    {
        if (!_indexById.Remove(obj.InstanceId, out var index)) return;
        _objects[index] = null;
        // Both limits must be passed: 100 entries are compacted at the 65th gap, 200 entries at
        // the 101st.
        if (++_gaps > 64 && _gaps > _objects.Count / 2) Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _objects.Count; read++)
        {
            var o = _objects[read];
            if (o is null) continue;
            // Positions shift left as gaps close, so the map is rewritten along with the list;
            // order is kept.
            _indexById[o.InstanceId] = write;
            _objects[write++] = o;
        }
        _objects.RemoveRange(write, _objects.Count - write);
        _gaps = 0;
    }

    public SceneObject[] Snapshot()
    {
        var result = new SceneObject[Count];
        var i = 0;
        foreach (var o in _objects)
        {
            if (o is not null) result[i++] = o;
        }
        return result;
    }

    public SceneObject? FindByName(string name)
    {
        foreach (var o in _objects)
        {
            // Names need not be unique: the oldest active match wins.
            if (o is not null && o.Name == name && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    /// <summary>Components of a type on live objects, in creation order; inactive ones only when asked.</summary>
    public List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var o in _objects)
        {
            if (o is null || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.Components)
            {
                if (c is T match && !c.IsDestroyed && (includeInactive || c.Enabled)) list.Add(match);
            }
        }
        return list;
    }
}
