using Tovel.Engine;

namespace Tovel.Tagging;

/// <summary>A named set of engine objects kept in an asset; one asset per name.</summary>
[DataName("ScriptableTag")]
public sealed class ScriptableTag : SetAsset<EngineObject>
{
    /// <summary>The running engine's sets by name.</summary>
    private sealed class Named
    {
        public readonly Dictionary<string, ScriptableTag> ByName = new(StringComparer.Ordinal);
    }

    private static Dictionary<string, ScriptableTag> ByName => EngineServices.Current.State<Named>().ByName;

    public static IEnumerable<ScriptableTag> All => ByName.Values;

    /// <summary>The stored members; what is added here reaches the live set only when the asset is loaded.</summary>
    public List<EngineObject> List => SerializedItems;

    public static string SaveFilePath => Path.Combine(global::Tovel.Engine.Engine.Current.Paths.ContentPath, "Tagging", "ScriptableTagList");

    public static ScriptableTag GetOrCreate(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var byName = ByName;
        if (byName.TryGetValue(name, out var existing) && EngineObject.IsAlive(existing)) return existing;
        var created = CreateInstance<ScriptableTag>();
        created.Name = name;
        byName[name] = created;
        return created;
    }

    /// <summary>Fills <paramref name="output"/> from the stored list with the live objects that are a <typeparamref name="T"/>.</summary>
    public void GetElements<T>(ICollection<T> output) where T : class => Tag.CollectElements(List, output);

    public void GetElements<T>(ICollection<T?> output, Func<T?, bool> predicate) where T : class => Tag.CollectElements(List, output, predicate);
}
