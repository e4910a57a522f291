using System.Collections;
using Tovel.Configurations.Filters;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Configurations;

/// <summary>
/// A configuration whose document may carry "Filters": conditional overrides of top-level values, merged in before
/// the fields are read. The unfiltered document is kept, so re-running the filters starts from clean content and an
/// override ends as soon as its filter stops matching.
/// </summary>
public abstract class FilterableConfiguration : DynamicConfiguration
{
    public const string FiltersKey = "Filters";
    private const string LogTag = "FilterableConfiguration";

    private readonly Hashtable _overrides = new();
    private JsonFile? _unfiltered;

    /// <summary>Runs when the configuration is created or loaded; it then re-runs its filters whenever filter states change.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (Engine is { } engine) FilterStatusHandler.In(engine).RegisterCallback(ReloadOverrides);
    }

    /// <summary>Runs when the configuration is destroyed or unloaded.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        if (Engine is { } engine) FilterStatusHandler.In(engine).DeregisterCallback(ReloadOverrides);
    }

    public override void Preprocess(JsonFile file)
    {
        _unfiltered = file.Clone();
        _overrides.Clear();
        ProcessFilters(file, this);
        ApplyOverrides(file, _overrides);
    }

    /// <summary>
    /// Runs the filters again over the unfiltered current content. When the merged result differs from the current
    /// content it becomes current and subscribers are told, once.
    /// </summary>
    public virtual void ReloadOverrides()
    {
        if (_unfiltered is null) return;
        var file = _unfiltered.Clone();
        _overrides.Clear();
        ProcessFilters(file, this);
        ApplyOverrides(file, _overrides);
        if (!file.IsEqualByValue(Configuration)) Apply(file);
    }

    public virtual void ApplyOverrides(JsonFile? file, IDictionary? overrides)
    {
        if (file is null || overrides is null) return;
        foreach (DictionaryEntry pair in overrides) file.Values[pair.Key] = pair.Value;
        LoadFromJsonFile(file);
    }

    public void SetOverrides(IDictionary? overrides)
    {
        if (overrides is null) return;
        foreach (DictionaryEntry pair in overrides) _overrides[pair.Key] = pair.Value;
    }

    public static T? GetRootObject<T>(JsonFile? file, string key)
    {
        if (file is null || key is null || !file.ContainsKey(key)) return default;
        return file.Values.GetValue<T?>(key, default);
    }

    /// <summary>Runs the document's filters in ascending priority; each one adds its overrides to the configuration.</summary>
    public static void ProcessFilters(JsonFile? file, FilterableConfiguration configuration)
    {
        if (file?.Values[FiltersKey] is not IDictionary filters) return;
        // The codec's tables keep no document order, so names are walked in ordinal order: the same on every run.
        var named = new List<(string Name, object Value)>(filters.Count);
        var entries = filters.GetEnumerator();
        while (entries.MoveNext())
        {
            if (entries.Key is string name && name.Length > 0 && entries.Value is { } value) named.Add((name, value));
        }
        named.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        var slots = new FreeSlots();
        var slotOf = new long[named.Count];
        var inOrder = new (string Name, object Value)[named.Count];
        for (var i = 0; i < named.Count; i++)
        {
            var (name, value) = named[i];
            int priority;
            if (value is IDictionary current)
            {
                priority = current.GetValue("Priority", 0);
            }
            else
            {
                Log.Warning($"Old format of filter detected for JSON: {file.FileKey}. This may still work but filter priorities or content could be wrong when dealing with multiple filters.", LogTag);
                priority = 0;
            }
            // A priority already taken moves down to the nearest free one below it.
            slotOf[i] = slots.Take(priority);
            inOrder[i] = named[i];
        }
        // Every slot is handed out once, so the order of slots is the whole order; a sort keyed by plain numbers.
        Array.Sort(slotOf, inOrder);

        foreach (var (name, value) in inOrder)
        {
            IList? content;
            if (value is IDictionary current)
            {
                content = current.GetValue<ArrayList?>("Content", null);
                if (content is null)
                {
                    Log.Error($"Incorrect format of filter 'Content' detected within JSON: {file.FileKey}. Filter overrides will not be applied.", LogTag);
                    continue;
                }
            }
            else
            {
                content = value as IList;
            }
            // Names from the document are looked up in the fixed registry only; an unknown one is told once, below.
            var filter = FilterRegistry.CreateByShortName(name, configuration.Engine);
            if (filter is null)
            {
                Log.Error($"The Filter Type '{name}' could not be found. This filter was requested by the json file '{file.FileKey}'. You might have a spelling mistake in the filter name or an out of date module.", LogTag);
                continue;
            }
            filter.Process(configuration, content);
        }
    }

    /// <summary>
    /// Hands out the highest free slot at or below a wanted one. Taken slots point further down, and every lookup
    /// shortens the path it walked, so thousands of filters of one priority take near-constant time each instead of a
    /// walk past all the earlier ones. Slots are 64-bit so moving below the lowest 32-bit priority cannot wrap round.
    /// </summary>
    private sealed class FreeSlots
    {
        private readonly Dictionary<long, long> _below = new();

        public long Take(long wanted)
        {
            var slot = wanted;
            while (_below.TryGetValue(slot, out var next)) slot = next;
            // Every slot on the walked path now points straight at the one handed out's next free neighbour.
            for (var step = wanted; step != slot;)
            {
                var next = _below[step];
                _below[step] = slot - 1;
                step = next;
            }
            _below[slot] = slot - 1;
            return slot;
        }
    }

    /// <summary>A new filter for the engine of a known type by its name; filter types come only from the fixed registry.</summary>
    public static T? CreateInstance<T>(global::Tovel.Engine.Engine? engine, string? typeName, string? typeNamespace) where T : class
    {
        if (string.IsNullOrEmpty(typeName)) return null;
        var fullName = string.IsNullOrEmpty(typeNamespace) ? typeName : typeNamespace + "." + typeName;
        if (FilterRegistry.Create(fullName, engine) is T instance) return instance;
        Log.Exception(new InvalidOperationException($"Invalid filter type: \"{fullName}\"."), LogTag);
        return null;
    }
}
