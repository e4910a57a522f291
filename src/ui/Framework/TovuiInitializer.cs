using Tovel.Configurations;
using Tovel.Engine;

namespace Tovel.UI;

/// <summary>
/// The UI module's launch step: before the first scene it loads the "TovelUI" configuration, keeps it for the run and
/// passes its later updates on through <see cref="ConfigurationUpdated"/>. Each engine has its own.
/// </summary>
public static class TovuiInitializer
{
    /// <summary>The built-in resource that may hold an authored configuration object.</summary>
    public const string ConfigurationResourcePath = "DynamicConfigs/TovelUI";

    private sealed class Shared
    {
        public TovelUIConfiguration? Configuration;
        public Action<TovelUIConfiguration?>? ConfigurationUpdated;
    }

    private static Shared State => EngineServices.Current.State<Shared>();

    /// <summary>The loaded UI configuration; empty until launch.</summary>
    public static TovelUIConfiguration? Configuration
    {
        get => State.Configuration;
        set => State.Configuration = value;
    }

    /// <summary>Raised when the configuration's content changed after its first load.</summary>
    public static event Action<TovelUIConfiguration?>? ConfigurationUpdated
    {
        add => State.ConfigurationUpdated += value;
        remove => State.ConfigurationUpdated -= value;
    }

    /// <summary>Runs once at launch, before the first scene; a second call keeps the configuration already loaded.</summary>
    public static void OnApplicationLaunch()
    {
        var state = State;
        if (state.Configuration is not null) return;
        var configuration = Resources.Load<TovelUIConfiguration>(ConfigurationResourcePath);
        if (configuration is null)
        {
            configuration = DynamicConfiguration.Create<TovelUIConfiguration>();
            configuration.Name = nameof(TovelUIConfiguration);
        }
        else
        {
            configuration.Name = Path.GetFileNameWithoutExtension(ConfigurationResourcePath);
        }
        configuration.Load();
        state.Configuration = configuration;
        // Subscribed after the first load, so only later changes are passed on.
        configuration.Updated += updated => state.ConfigurationUpdated?.Invoke(updated as TovelUIConfiguration);
    }
}
