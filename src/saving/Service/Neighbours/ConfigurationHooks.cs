using Tovel.Engine;

namespace Tovel.Saving;

/// <summary>
/// Where the configuration module, which starts later and sits above this one, plugs in: it sets
/// <see cref="Current"/> to its configuration manager once that exists and calls <see cref="RaiseInitialized"/>
/// each time the "Configurations" configuration is (re)loaded. One per engine.
/// </summary>
public sealed class ConfigurationHooks
{
    private Action? _initialized;

    /// <summary>The engine's hooks, made on first use.</summary>
    public static ConfigurationHooks In(global::Tovel.Engine.Engine engine) => engine.Services.State<ConfigurationHooks>();

    /// <summary>The configuration manager; nothing while it has not been created.</summary>
    public IConfigurationValues? Current { get; set; }

    /// <summary>Raised each time the configuration manager has (re)initialized its values.</summary>
    public event Action? OnConfigManagerInitialized
    {
        add => _initialized += value;
        remove => _initialized -= value;
    }

    public void RaiseInitialized() => _initialized?.Invoke();
}
