using Tovel.Configurations;
using Tovel.Engine;

namespace Tovel.UI;

/// <summary>
/// The UI module's launch step: before the first scene it loads the "TovelUI" configuration, keeps it for the run and
/// passes its later updates on through <see cref="ConfigurationUpdated"/>. Each engine has its own.
/// </summary>
public sealed class TovuiInitializer
{
    /// <summary>The built-in resource that may hold an authored configuration object.</summary>
    public const string ConfigurationResourcePath = "DynamicConfigs/TovelUI";

    private Action<TovelUIConfiguration?>? _configurationUpdated;

    /// <summary>The engine's launch step, made on first use.</summary>
    public static TovuiInitializer In(Engine.Engine engine) => engine.Services.State<TovuiInitializer>();

    /// <summary>The loaded UI configuration; empty until launch.</summary>
    public TovelUIConfiguration? Configuration { get; set; }

    /// <summary>Raised when the configuration's content changed after its first load.</summary>
    public event Action<TovelUIConfiguration?>? ConfigurationUpdated
    {
        add => _configurationUpdated += value;
        remove => _configurationUpdated -= value;
    }

    /// <summary>Runs once at launch, before the first scene; a second call keeps the configuration already loaded.</summary>
    public void OnApplicationLaunch()
    {
        if (Configuration is not null) return;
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
        Configuration = configuration;
        // Subscribed after the first load, so only later changes are passed on.
        configuration.Updated += updated => _configurationUpdated?.Invoke(updated as TovelUIConfiguration);
    }
}
