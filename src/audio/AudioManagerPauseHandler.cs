using Tovel.Engine;
using Tovel.Pause;

namespace Tovel.Audio;

/// <summary>Holds the effects, loops and voice-over effect during the game-wide pause; music, UI and narrator go on.</summary>
[DataName("AudioManagerPauseHandler")]
public sealed class AudioManagerPauseHandler : PausableBehaviour
{
    private AudioManager? _audioManager;

    protected override void Awake() => _audioManager = GetComponent<AudioManager>();

    protected override void OnPaused()
    {
        if (!EngineObject.IsAlive(_audioManager)) return;
        _audioManager!.PauseSFX();
        _audioManager.PauseAllLoopingSFX();
        _audioManager.PauseVOSFX();
    }

    protected override void OnResumed()
    {
        if (!EngineObject.IsAlive(_audioManager)) return;
        _audioManager!.ResumeSFX();
        _audioManager.ResumeAllLoopingSFX();
        _audioManager.ResumeVOSFX();
    }
}
