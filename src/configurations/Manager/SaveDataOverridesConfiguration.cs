using System.Collections;
using Tovel.Types;

namespace Tovel.Configurations;

/// <summary>The "SaveManager" configuration: server-given values for save keys.</summary>
public sealed class SaveDataOverridesConfiguration : FilterableConfiguration
{
    public const string ConfigurationKey = "SaveManager";

    public static class Keys
    {
        public const string SaveManagerOverrides = "SaveManagerOverrides";
    }

    public static class Defaults
    {
        public static Hashtable SaveManagerOverrides => new();
    }

    public override string Key => ConfigurationKey;

    /// <summary>Every override seen so far; a key left out of a later document keeps its last value.</summary>
    public Hashtable Overrides { get; } = new();

    public override void LoadFromJsonFile(JsonFile? file)
    {
        if (file is null || !file.Values.Contains(Keys.SaveManagerOverrides)) return;
        // A member present but null (or of another kind) reads as no overrides.
        var overrides = file.Values.GetValue(Keys.SaveManagerOverrides, Defaults.SaveManagerOverrides) ?? Defaults.SaveManagerOverrides;
        foreach (DictionaryEntry pair in overrides)
        {
            if (pair.Key is string key && key.Length > 0) Overrides[key] = pair.Value;
        }
    }
}
