using Tovel.Configurations;

namespace Tovel.Settings;

/// <summary>
/// The settings module's state in one engine: the run's Settings configuration and its updates, the reset's actions,
/// and the sections other code hides. Each engine has its own, made on first use.
/// </summary>
public sealed class SettingsState
{
    /// <summary>The state of <paramref name="engine"/>.</summary>
    public static SettingsState In(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.State<SettingsState>();
    }

    /// <summary>The configuration of the run; none before start-up.</summary>
    public SettingsConfiguration? Configuration { get; set; }

    /// <summary>Raised when the Settings configuration's own content changed (not its documents').</summary>
    public event Action<SettingsConfiguration>? ConfigurationUpdated;

    /// <summary>The reset's actions; while none is installed the reset row stays hidden.</summary>
    public ResetHandler? ResetHandler { get; set; }

    /// <summary>Sections other code hides, beside those the configuration lists.</summary>
    public HashSet<string> CustomDisabledSectionIds { get; } = new(StringComparer.Ordinal);

    // Only the Settings configuration's own changes go on; those it passes on for its documents stop here.
    internal void OnConfigurationUpdated(DynamicConfiguration configuration)
    {
        if (ConfigurationUpdated is null || configuration is not SettingsConfiguration settings) return;
        Configuration = settings;
        ConfigurationUpdated(settings);
    }
}
