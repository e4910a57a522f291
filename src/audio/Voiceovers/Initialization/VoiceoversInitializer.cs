/*
 * Applies the module settings to the running engine: the enabled flag goes to the scheduler, and
 * the pack names go to the state that AssetBundleVoiceover reads when it looks for a clip.
 */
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
        // Without settings, the defaults apply: audio enabled and the standard pack names.
        var settings = Settings ?? new VoiceoversSettings();
        var engine = Engine ?? throw new InvalidOperationException("No engine is running: start a host first.");
        VoiceoverManager.InstanceIn(engine).IsEnabled = settings.IsAudioEnabled;
        AssetBundleVoiceover.SetSettings(engine, settings.AssetBundleSettings);
        // Reached only if nothing above threw.
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => Engine is { } engine && VoiceoverManager.ExistingIn(engine) is not null;
}
