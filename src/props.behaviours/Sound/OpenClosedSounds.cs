using Tovel.Audio;
using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A sound made in two forms, heard through an open and a closed barrier (a gate, a door, a window): both play together,
/// one of them silent, so that opening or closing while the sound plays swaps which one is heard from that moment on.
/// </summary>
public static class OpenClosedSounds
{
    /// <summary>Plays the form the barrier lets through at the sound-effect volume, and its other form silent beside it.</summary>
    public static void Play(Engine.Engine engine, bool isOpen, AudioClip? open, AudioClip? closed)
    {
        if (AudioManager.InstanceIn(engine) is not { } manager) return;
        var heard = isOpen ? open : closed;
        var silent = isOpen ? closed : open;
        if (heard is not null) manager.PlaySFX(heard);
        if (silent is not null) manager.PlaySFXAtVolume(silent, 0f);
    }

    /// <summary>
    /// The barrier changed while a pair plays: <paramref name="playing"/> goes silent and <paramref name="switchTo"/> is
    /// heard (silent too while sound effects are muted). A form that no source plays is skipped.
    /// </summary>
    public static void Switch(Engine.Engine engine, AudioClip? playing, AudioClip? switchTo)
    {
        if (playing is null || switchTo is null || AudioManager.InstanceIn(engine) is not { } manager) return;
        var muted = PlayingSource(manager, playing);
        var raised = PlayingSource(manager, switchTo);
        if (muted is not null) muted.Volume = 0f;
        if (raised is not null) raised.Volume = manager.IsSFXMuted ? 0f : 1f;
    }

    /// <summary>The first of the sound manager's effect sources that is playing <paramref name="clip"/>.</summary>
    public static AudioSource? PlayingSource(AudioManager manager, AudioClip clip)
    {
        foreach (var source in manager.SFXAudioSourceList)
        {
            if (ReferenceEquals(source.Clip, clip) && source.IsPlaying) return source;
        }
        return null;
    }
}
