using Tovel.Audio.Voiceovers.Assets;
using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.Audio.Voiceovers.Initialization;

/// <summary>The voice-over module's start-up step: makes the scheduler and switches it on or off.</summary>
[DataName("VoiceoversInitializer")]
public sealed class VoiceoversInitializer : ModuleInitializer<VoiceoversSettings>
{
    protected override void InitializeModule()
    {
        var settings = Settings ?? new VoiceoversSettings();
        VoiceoverManager.Instance.IsEnabled = settings.IsAudioEnabled;
        AssetBundleVoiceover.Settings = settings.AssetBundleSettings;
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => !VoiceoverManager.IsInstanceNull;
}
