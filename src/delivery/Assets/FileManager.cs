using System.Collections;
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Delivery;

/// <summary>Finds content paths through the two configurations: a dotted structure key names a path key, which names a path.</summary>
public sealed class FileManager
{
    public const string LogCategory = "FileManager";

    private PathsConfiguration? _paths;
    private StructureConfiguration? _structure;

    /// <summary>The engine's two tables, made on first use.</summary>
    public static FileManager In(Engine.Engine engine) => engine.Services.State<FileManager>();

    public PathsConfiguration DLCPaths => _paths ??= DynamicConfiguration.Create<PathsConfiguration>();

    public StructureConfiguration DLCStructure => _structure ??= DynamicConfiguration.Create<StructureConfiguration>();

    /// <summary>Makes and loads both configurations afresh.</summary>
    public void Load()
    {
        _paths = DynamicConfiguration.Create<PathsConfiguration>();
        _structure = DynamicConfiguration.Create<StructureConfiguration>();
        _paths.Load();
        _structure.Load();
    }

    /// <summary>The path of a structure key; empty text, with a warning, when either table lacks its entry.</summary>
    public string GetPath(string key)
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
