using Tovel.Audio;
using Tovel.Audio.Voiceovers;
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Localization;
using Tovel.Platforms;
using Tovel.Saving;
using Tovel.Services;

namespace Tovel.Settings;

/// <summary>
/// The settings module's start-up step: loads the "Settings" configuration (from its asset, or a fresh one with the
/// defaults), keeps it for the run and passes its own updates on to the settings screen, moves the older preference
/// keys, and applies the stored sound switches to the audio and voice-over managers, so a switch left off stays off
/// after a restart. It also registers the switches for the launch telemetry and installs the settings' reset, which
/// turns the sound switches back on and returns to the device's language; it never touches what a child made. It
/// never fails. Each engine has its own.
/// </summary>
[DataName("SettingsInitializer")]
public sealed class SettingsInitializer : ModuleInitializer
{
    public const string ConfigurationResourcePath = "DynamicConfigs/Settings";

    private sealed class Shared
    {
        public SettingsConfiguration? Configuration;
        public Action<SettingsConfiguration>? ConfigurationUpdated;
    }

    private static Shared State => EngineServices.Current.State<Shared>();

    /// <summary>The configuration of the run; none before start-up.</summary>
    public static SettingsConfiguration? Configuration { get => State.Configuration; set => State.Configuration = value; }

    /// <summary>Raised when the Settings configuration's own content changed (not its documents').</summary>
    public static event Action<SettingsConfiguration>? ConfigurationUpdated
    {
        add => State.ConfigurationUpdated += value;
        remove => State.ConfigurationUpdated -= value;
    }

    protected override void InitializeModule()
    {
        var configuration = Load<SettingsConfiguration>(ConfigurationResourcePath);
        Configuration = configuration;
        NativeWebViewTelemetry.In(Engine!).PrivacyPolicyUrl = configuration.GetUrl(SettingsUrlType.PrivacyPolicy);
        configuration.Updated += OnConfigurationUpdated;
        UserPreferences.Load();
        if (CoreServices.Get<ICloudSaving>() is { } cloud) cloud.ReadComplete += UserPreferences.Load;
        if (AudioManager.Instance is { } audio) Initialize(audio);
        if (!VoiceoverManager.IsInstanceNull) Initialize(VoiceoverManager.Instance);
        CoreServices.Set<ISoundPreferences>(new SoundPreferences());
        SettingsConfiguration.ResetHandler ??= new ResetHandler(UserPreferences.ResetSoundSwitches, ResetLanguage);
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => true;

    /// <summary>The configuration asset at <paramref name="overrideResourcePath"/>, or a fresh one named after its type; loaded.</summary>
    public static T Load<T>(string overrideResourcePath) where T : DynamicConfiguration, new()
    {
        var configuration = Resources.Load<T>(overrideResourcePath);
        if (configuration is null)
        {
            configuration = DynamicConfiguration.Create<T>();
            configuration.Name = typeof(T).Name;
        }
        else
        {
            configuration.Name = Path.GetFileNameWithoutExtension(overrideResourcePath);
        }
        configuration.Load();
        return configuration;
    }

    public static void Initialize(AudioManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.MuteMusic(!UserPreferences.MusicEnabled);
        manager.MuteSFX(!UserPreferences.SoundEffectsEnabled);
        manager.EnableVO(UserPreferences.VoiceoversEnabled);
    }

    public static void Initialize(VoiceoverManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.IsEnabled = UserPreferences.VoiceoversEnabled;
    }

    /// <summary>The reset's second step: the language the device asks for again, with no choice remembered.</summary>
    public static void ResetLanguage()
    {
        if (CoreServices.Get<ILocalizationService>() is not { } localization) return;
        localization.PreferredLocale = null;
        if ((localization.SystemLocale ?? localization.DefaultLocale) is { } locale) localization.Locale = locale;
    }

    // Only the Settings configuration's own changes go on; those it passes on for its documents stop here.
    private static void OnConfigurationUpdated(DynamicConfiguration configuration)
    {
        var state = State;
        if (state.ConfigurationUpdated is null || configuration is not SettingsConfiguration settings) return;
        state.Configuration = settings;
        state.ConfigurationUpdated(settings);
    }
}
