using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Configurations;

/// <summary>The free-form "Configurations" configuration, whose values modules read on demand by key.</summary>
public sealed class ConfigurationManagerConfiguration : FilterableConfiguration
{
    public const string ConfigurationKey = "Configurations";

    public override string Key => ConfigurationKey;

    public override void LoadFromJsonFile(JsonFile? file)
    {
    }

    public T GetValue<T>(string key, T defaultValue) => Configuration is { } file ? file.Values.GetValue(key, defaultValue) : defaultValue;

    public string? ToJsonString() => Configuration?.ToJson(false);

    /// <summary>Replaces the document's values with the text's, without a reload or an event.</summary>
    public void FromJsonString(string? json)
    {
        if (Configuration is null || string.IsNullOrEmpty(json)) return;
        Configuration.ParseFromString(json);
    }
}
