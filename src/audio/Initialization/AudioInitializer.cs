using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.Audio.Initialization;

/// <summary>The audio module's start-up step: makes the manager and writes its switches from the settings.</summary>
[DataName("AudioInitializer")]
public sealed class AudioInitializer : ModuleInitializer<AudioSettings>
{
    protected override void InitializeModule()
    {
        var settings = Settings ?? new AudioSettings();
        var engine = Engine ?? throw new InvalidOperationException("No engine is running: start a host first.");
        var manager = AudioManager.InstanceIn(engine) ?? throw new InvalidOperationException("AudioInitializer: the audio manager has been destroyed.");
        // Flags only: the sources keep their volumes until a mute call moves them.
        manager.IsMusicMuted = !settings.IsMusicEnabled;
        manager.IsSFXMuted = !settings.IsSoundEffectsEnabled;
        manager.IsVOEnabled = settings.IsVoiceoversEnabled;
        manager.UseLocalizedVO = settings.IsVoiceoverLocalized;
        manager.UseAddressableVO = settings.IsVoiceOverAddressable;
        manager.Owner.GetOrAddComponent<AudioManagerPauseHandler>();
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => Engine is { } engine && AudioManager.ExistingIn(engine) is not null;
}
