/*
 * Turns a nested JSON tree into one flat table by walking it depth first, joining the names on the
 * way down with dots.
 */
using System.Collections;
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Delivery;

/// <summary>"DLCStructure": nested objects flattened to dotted keys, each naming a path key; the first of two equal keys stays.</summary>
public sealed class StructureConfiguration : BaseConfiguration
{
    public const string ConfigurationKey = "DLCStructure";

    public override string Key => ConfigurationKey;

    public override void LoadFromJsonFile(JsonFile? file)
    {
        if (file is null) return;
        ConfigurationContent.Clear();
        // Text directly at the top level is skipped; only sections are walked.
        foreach (DictionaryEntry member in file.Values)
            if (member.Key is string key && member.Value is IDictionary section) Flatten(key, section);
    }

    /// <summary>
    /// For {"a":{"b":{"c":"x"}}} the calls run with prefixes "a" and "a.b", and store "a.b.c" =
    /// "x". Empty text is kept, unlike in PathsConfiguration.
    /// </summary>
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
