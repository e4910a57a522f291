namespace Tovel.Engine;

public enum LoadSceneMode
{
    /// <summary>Unload every loaded scene (objects kept across loads stay), then load this one and make it active.</summary>
    Single,

    /// <summary>Load beside the scenes already loaded.</summary>
    Additive,
}

/// <summary>A loaded (or loading) scene and its root objects.</summary>
public sealed class Scene
{
    private static int s_nextHandle;
    private readonly RootList _roots = new();

    internal Scene(string name, string path, int buildIndex, bool persistent = false)
    {
        Handle = Interlocked.Increment(ref s_nextHandle);
        Name = name;
        Path = path;
        BuildIndex = buildIndex;
        IsPersistent = persistent;
    }

    public int Handle { get; }

    public string Name { get; }

    /// <summary>The scene file's path under the content folder; empty for scenes made in code.</summary>
    public string Path { get; }

    /// <summary>Position in the build-scene list, or -1.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>True for the engine's scene of objects kept across scene loads.</summary>
    public bool IsPersistent { get; }

    public int RootCount => _roots.Count;

    public SceneObject[] GetRootObjects() => _roots.ToArray();

    public void GetRootObjects(List<SceneObject> results) => _roots.CopyTo(results);

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index) => _roots.Move(obj, index);

    public override string ToString() => $"Scene '{Name}' (#{BuildIndex})";
}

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
