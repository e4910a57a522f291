using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>
/// The engine's count of the dress-up items holding each material: a material is loaded when the first item wanting it
/// is put on and released when the last one holding it lets go. A material whose count falls to nothing while it is
/// still loading is released, alone, once its load ends.
/// </summary>
public sealed class DressUpMaterials
{
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    /// <summary>Where materials come from; the game's loads them from its resources.</summary>
    public IDressUpMaterialSource Source { get; set; } = new ResourceMaterialSource();

    /// <summary>How many item loads hold the material now.</summary>
    public int CountOf(string key) => _entries.TryGetValue(key, out var entry) ? entry.Count : 0;

    public bool IsHeld(string key) => _entries.ContainsKey(key);

    /// <summary>Takes one hold on the material, starting its load when nobody holds it; the load tells when it is done.</summary>
    public MaterialLoad Acquire(string key)
    {
        if (_entries.TryGetValue(key, out var entry))
        {
            entry.Count++;
            return entry.Load;
        }
        // The hold is counted before the load starts: a load that is done at once must find it held.
        entry = new Entry(new MaterialLoad(key)) { Count = 1 };
        _entries[key] = entry;
        entry.Load.Finished += () => OnFinished(key, entry);
        Source.Begin(entry.Load);
        return entry.Load;
    }

    /// <summary>Gives one hold back; the last one releases the material, or marks it to be released when its load ends.</summary>
    public void Release(string key)
    {
        if (!_entries.TryGetValue(key, out var entry)) return;
        entry.Count = Math.Max(0, entry.Count - 1);
        if (entry.Count > 0 || !entry.Load.IsDone) return;
        _entries.Remove(key);
        Source.Release(entry.Load);
    }

    private void OnFinished(string key, Entry entry)
    {
        if (entry.Count > 0 || !_entries.TryGetValue(key, out var current) || !ReferenceEquals(current, entry)) return;
        _entries.Remove(key);
        Source.Release(entry.Load);
    }

    private sealed class Entry(MaterialLoad load)
    {
        public MaterialLoad Load { get; } = load;

        public int Count { get; set; }
    }

    /// <summary>Materials named by their resource path, there at once.</summary>
    private sealed class ResourceMaterialSource : IDressUpMaterialSource
    {
        public void Begin(MaterialLoad load)
        {
            var material = Resources.Load<Material>(load.Key);
            if (material is null) Log.Warning($"The dress-up material '{load.Key}' is missing; the item is drawn without it.");
            load.Finish(material);
        }

        public void Release(MaterialLoad load)
        {
        }
    }
}
