using System.Collections;
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Delivery;

/// <summary>A remote configuration holding a table of texts by key.</summary>
public abstract class BaseConfiguration : FilterableConfiguration, IEnumerable<string>
{
    protected Dictionary<string, string> ConfigurationContent { get; } = new(StringComparer.Ordinal);

    /// <summary>The key's value, or empty text.</summary>
    public string this[string key] => ConfigurationContent.TryGetValue(key, out var value) ? value : string.Empty;

    public bool ContainsKey(string key) => ConfigurationContent.ContainsKey(key);

    /// <summary>The keys, sorted, from a snapshot taken as the walk starts.</summary>
    public IEnumerator<string> GetEnumerator() => ConfigurationContent.Keys.OrderBy(static k => k, StringComparer.CurrentCulture).ToList().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

/// <summary>"DLCPaths": path keys to paths; only non-empty text values are kept.</summary>
public sealed class PathsConfiguration : BaseConfiguration
{
    public const string ConfigurationKey = "DLCPaths";

    public override string Key => ConfigurationKey;

    public override void LoadFromJsonFile(JsonFile? file)
    {
        if (file is null) return;
        ConfigurationContent.Clear();
        foreach (DictionaryEntry member in file.Values)
            if (member.Key is string key && member.Value is string { Length: > 0 } path) ConfigurationContent[key] = path;
    }
}

/// <summary>"DLCStructure": nested objects flattened to dotted keys, each naming a path key; the first of two equal keys stays.</summary>
public sealed class StructureConfiguration : BaseConfiguration
{
    public const string ConfigurationKey = "DLCStructure";

    public override string Key => ConfigurationKey;

    public override void LoadFromJsonFile(JsonFile? file)
    {
        if (file is null) return;
        ConfigurationContent.Clear();
        foreach (DictionaryEntry member in file.Values)
            if (member.Key is string key && member.Value is IDictionary section) Flatten(key, section);
    }

    private void Flatten(string prefix, IDictionary section)
    {
        foreach (DictionaryEntry member in section)
        {
            if (member.Key is not string name) continue;
            var key = prefix + "." + name;
            if (member.Value is IDictionary inner) Flatten(key, inner);
            else if (member.Value is string value) ConfigurationContent.TryAdd(key, value);
        }
    }
}

/// <summary>Finds content paths through the two configurations: a dotted structure key names a path key, which names a path.</summary>
public static class FileManager
{
    public const string LogCategory = "FileManager";

    private sealed class Held
    {
        public PathsConfiguration? Paths;
        public StructureConfiguration? Structure;
    }

    private static Held State => EngineServices.Current.State<Held>();

    public static PathsConfiguration DLCPaths => State.Paths ??= DynamicConfiguration.Create<PathsConfiguration>();

    public static StructureConfiguration DLCStructure => State.Structure ??= DynamicConfiguration.Create<StructureConfiguration>();

    /// <summary>Makes and loads both configurations afresh.</summary>
    public static void Load()
    {
        State.Paths = DynamicConfiguration.Create<PathsConfiguration>();
        State.Structure = DynamicConfiguration.Create<StructureConfiguration>();
        State.Paths.Load();
        State.Structure.Load();
    }

    /// <summary>The path of a structure key; empty text, with a warning, when either table lacks its entry.</summary>
    public static string GetPath(string key)
    {
        if (!DLCStructure.ContainsKey(key))
        {
            Log.Warning($"Key {key} not found in DLC Structure!", LogCategory);
            return string.Empty;
        }
        var pathKey = DLCStructure[key];
        if (pathKey.Length == 0) return string.Empty;
        if (DLCPaths.ContainsKey(pathKey)) return DLCPaths[pathKey];
        Log.Warning($"Path Key {pathKey} not found in DLC Paths!", LogCategory);
        Log.Info("Path Key " + pathKey + " Not found in DLC Paths!", LogCategory);
        return string.Empty;
    }
}
