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

    protected override void InitializeModule()
    {
        var engine = Engine ?? throw new InvalidOperationException("No engine is running: start a host first.");
        var state = SettingsState.In(engine);
        var preferences = UserPreferences.In(engine);
        var configuration = Load<SettingsConfiguration>(ConfigurationResourcePath);
        state.Configuration = configuration;
        NativeWebViewTelemetry.In(engine).PrivacyPolicyUrl = configuration.GetUrl(SettingsUrlType.PrivacyPolicy);
        configuration.Updated += state.OnConfigurationUpdated;
        preferences.Load();
        if (engine.Services.Get<ICloudSaving>() is { } cloud) cloud.ReadComplete += preferences.Load;
        if (AudioManager.InstanceIn(engine) is { } audio) Initialize(preferences, audio);
        if (VoiceoverManager.ExistingIn(engine) is { } voiceovers) Initialize(preferences, voiceovers);
        engine.Services.Set<ISoundPreferences>(new SoundPreferences(preferences));
        state.ResetHandler ??= new ResetHandler(engine, preferences.ResetSoundSwitches, () => ResetLanguage(engine));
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

    public static void Initialize(UserPreferences preferences, AudioManager manager)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(manager);
        manager.MuteMusic(!preferences.MusicEnabled);
        manager.MuteSFX(!preferences.SoundEffectsEnabled);
        manager.EnableVO(preferences.VoiceoversEnabled);
    }

    public static void Initialize(UserPreferences preferences, VoiceoverManager manager)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(manager);
        manager.IsEnabled = preferences.VoiceoversEnabled;
    }

    /// <summary>The reset's second step: the language the device asks for again, with no choice remembered.</summary>
    public static void ResetLanguage(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Services.Get<ILocalizationService>() is not { } localization) return;
        localization.PreferredLocale = null;
        if ((localization.SystemLocale ?? localization.DefaultLocale) is { } locale) localization.Locale = locale;
    }
}
