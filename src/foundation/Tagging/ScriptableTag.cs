using Tovel.Engine;

namespace Tovel.Tagging;

/// <summary>A named set of engine objects kept in an asset; one asset per name.</summary>
[DataName("ScriptableTag")]
public sealed class ScriptableTag : SetAsset<EngineObject>
{
    /// <summary>An engine's sets by name.</summary>
    private sealed class Named
    {
        public readonly Dictionary<string, ScriptableTag> ByName = new(StringComparer.Ordinal);
    }

    private static Dictionary<string, ScriptableTag> ByName(global::Tovel.Engine.Engine engine) => engine.Services.State<Named>().ByName;

    /// <summary>The engine's sets.</summary>
    public static IEnumerable<ScriptableTag> All(global::Tovel.Engine.Engine engine) => ByName(engine).Values;

    /// <summary>The stored members; what is added here reaches the live set only when the asset is loaded.</summary>
    public List<EngineObject> List => SerializedItems;

    public static string SaveFilePath(global::Tovel.Engine.Engine engine) => Path.Combine(engine.Paths.ContentPath, "Tagging", "ScriptableTagList");

    /// <summary>The engine's set of that name, made when it has none.</summary>
    public static ScriptableTag GetOrCreate(global::Tovel.Engine.Engine engine, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var byName = ByName(engine);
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
