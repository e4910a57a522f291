using Tovel.Audio;

namespace Tovel.Media;

/// <summary>
/// The pause switch of the rooms' prop sounds, shared by every room. It starts paused: a room is silent until the
/// loading screen that brought the child there has gone.
/// </summary>
public static class PropAudioService
{
    public const string AmbientSfxTag = "ambientSFX";

    public static bool IsPaused { get; private set; } = true;

    public static void PauseAudio()
    {
        if (IsPaused) return;
        IsPaused = true;
        if (AudioManager.IsInstanceNull) return;
        var manager = AudioManager.Instance!;
        manager.StopSFX();
        manager.StopAllLoopingSFX();
    }

    public static void ResumeAudio() => IsPaused = false;

    public static void StopAudio()
    {
        PauseAudio();
        if (!AudioManager.IsInstanceNull) AudioManager.Instance!.StopLoopingSFX(AmbientSfxTag, fadeOut: false);
    }
}
