using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Configurations;

/// <summary>The engine's reader of loose configuration values.</summary>
public sealed class ConfigurationManager
{
    public delegate void ConfigManagerInitialized();

    private ConfigurationManagerConfiguration? _mainConfiguration;
    private ConfigurationManagerConfiguration? _customConfiguration;

    /// <summary>Raised after every update of the "Configurations" content.</summary>
    public event ConfigManagerInitialized? OnConfigManagerInitialized;

    /// <summary>The engine's manager, made on first use.</summary>
    public static ConfigurationManager InstanceIn(Engine.Engine engine) => engine.Services.State<ConfigurationManager>();

    /// <summary>The engine's manager when one has been made; never makes one.</summary>
    public static ConfigurationManager? ExistingIn(Engine.Engine engine) => engine.Services.PeekState<ConfigurationManager>();

    public ConfigurationManagerConfiguration? CurrentConfiguration { get; private set; }

    public bool IsUsingCustomFile => CurrentConfiguration is not null && ReferenceEquals(CurrentConfiguration, _customConfiguration);

    /// <summary>Loads "Configurations" once; a later call only makes it current again.</summary>
    public void Initialize()
    {
        _customConfiguration ??= DynamicConfiguration.Create<ConfigurationManagerConfiguration>();
        if (_mainConfiguration is null)
        {
            _mainConfiguration = DynamicConfiguration.Create<ConfigurationManagerConfiguration>();
            _mainConfiguration.Updated += OnConfigurationUpdated;
            _mainConfiguration.Load();
        }
        CurrentConfiguration = _mainConfiguration;
        ResetCustomConfigFile();
    }

    public T GetValue<T>(string key, T defaultValue) => CurrentConfiguration is { } current ? current.GetValue(key, defaultValue) : defaultValue;

    public string GetStringValue(string key, string defaultValue) => GetValue(key, defaultValue);

    public int GetIntValue(string key, int defaultValue) => GetValue(key, defaultValue);

    public float GetFloatValue(string key, float defaultValue) => GetValue(key, defaultValue);

    public bool GetBoolValue(string key, bool defaultValue) => GetValue(key, defaultValue);

    public object? GetObjectValue(string key, object? defaultValue) => GetValue(key, defaultValue);

    public void UseCustomConfigFile(bool enabled) => CurrentConfiguration = enabled ? _customConfiguration : _mainConfiguration;

    /// <summary>Parses the text into the current document in place, without a reload or an event.</summary>
    public void UpdateCustomFile(string json)
    {
        if (ReferenceEquals(CurrentConfiguration, _mainConfiguration)) _mainConfiguration?.FromJsonString(json);
    }

    public override string ToString() => CurrentConfiguration?.ToJsonString() ?? string.Empty;

    private void ResetCustomConfigFile() => _customConfiguration?.FromJsonString(_mainConfiguration?.ToJsonString());

    private void OnConfigurationUpdated(DynamicConfiguration configuration)
    {
        CurrentConfiguration = _mainConfiguration;
        ResetCustomConfigFile();
        OnConfigManagerInitialized?.Invoke();
    }

}
