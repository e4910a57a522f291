using System.Collections;
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Delivery;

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
