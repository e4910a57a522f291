using Tovel.Audio;
using Tovel.Engine;

namespace Tovel.Colouring.Screens;

/// <summary>The colouring screens' one way to play a sound: as an interface sound, skipped without a clip or an audio manager.</summary>
internal static class ScreenSounds
{
    public static void Play(Engine.Engine engine, AudioClip? clip)
    {
        if (clip is not null && AudioManager.ExistingIn(engine) is { } audio) audio.PlayUISFX(clip, true);
    }
}
