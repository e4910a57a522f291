/*
 * Rebuilds a flat lookup from the top-level members of a JSON file, replacing what an earlier load
 * left.
 */
using System.Collections;
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Delivery;

/// <summary>"DLCPaths": path keys to paths; only non-empty text values are kept.</summary>
public sealed class PathsConfiguration : BaseConfiguration
{
    public const string ConfigurationKey = "DLCPaths";

    public override string Key => ConfigurationKey;

    public override void LoadFromJsonFile(JsonFile? file)
    {
        // Returning before the clear means a null file leaves the earlier entries in force.
        if (file is null) return;
        ConfigurationContent.Clear();
        foreach (DictionaryEntry member in file.Values)
            if (member.Key is string key && member.Value is string { Length: > 0 } path) ConfigurationContent[key] = path;
    }
}
