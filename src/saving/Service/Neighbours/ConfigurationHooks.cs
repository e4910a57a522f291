using Tovel.Engine;

namespace Tovel.Saving;

/// <summary>
/// Where the configuration module, which starts later and sits above this one, plugs in: it sets
/// <see cref="Current"/> to its configuration manager once that exists and calls <see cref="RaiseInitialized"/>
/// each time the "Configurations" configuration is (re)loaded.
/// </summary>
public static class ConfigurationHooks
{
    /// <summary>The configuration manager; nothing while it has not been created.</summary>
    public static IConfigurationValues? Current { get => State.Current; set => State.Current = value; }

    /// <summary>Raised each time the configuration manager has (re)initialized its values.</summary>
    public static event Action? OnConfigManagerInitialized
    {
        add => State.Initialized += value;
        remove => State.Initialized -= value;
    }

    public static void RaiseInitialized() => State.Initialized?.Invoke();

    private static Shared State => EngineServices.Current.State<Shared>();

    /// <summary>The running engine's configuration manager and who waits for it.</summary>
    private sealed class Shared
    {
        public IConfigurationValues? Current;
        public Action? Initialized;
    }
}
