/*
 * Gives the prop audio service its static entry points, which work on the current engine's shared
 * state and pass requests on. Manager handles flat, looping, ambient and interface sounds; Current
 * supplies the room's instance, whose Service methods handle positional sounds, limits and
 * ranking. When either is missing, its part of a request is skipped. A sound passes through the
 * pause flag where one applies, then the limit, then the manager. PauseAudio fills the list of
 * paused sources and ResumeAudio plays and empties it, so the two must stay in step.
 */
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Audio;

// The pause switch, the ambient clips and the registered sources outlive rooms (they are the engine's); everything
// else asks the room's service, and does without it when there is none.
public sealed partial class PropAudioService
{
    /// <summary>
    /// Kept in the engine's services under its own type, so these values are separate from the
    /// fields of a PropAudio object: pausing through one does not set the other's flag.
    /// </summary>
    private sealed class Shared
    {
        public readonly List<AudioSource> ExternalAudioSources = new();
        /// <summary>
        /// Holds the registered sources that PauseAudio itself paused, until ResumeAudio plays them
        /// or they are unregistered.
        /// </summary>
        public readonly List<AudioSource> PausedExternalAudioSources = new();
        public bool IsPaused = true;
        public AudioClip? AmbientBegin;
        public AudioClip? AmbientLoop;
        public AudioClip? AmbientEnd;
    }

    /// <summary>
    /// Resolved through the current engine on each read; methods that touch several fields keep it
    /// in a local so the whole call works on one object.
    /// </summary>
    private static Shared State => EngineServices.Current.State<Shared>();

    /// <summary>Prop audio starts paused: what props ask for before the first <see cref="ResumeAudio"/> is dropped.</summary>
    public static bool IsPaused => State.IsPaused;

    /// <summary>
    /// A missing manager reads as not muted.
    /// </summary>
    public static bool IsSFXMuted => AudioManager.Instance?.IsSFXMuted ?? false;

    public static IReadOnlyList<AudioSource> ExternalAudioSources => State.ExternalAudioSources;

    /// <summary>
    /// IsInstanceNull is tested before Instance is touched, and the methods below take null as
    /// nothing to do.
    /// </summary>
    private static AudioManager? Manager => AudioManager.IsInstanceNull ? null : AudioManager.Instance;

    /// <summary>
    /// Both a failed lookup and a service of another type give null.
    /// </summary>
    private static PropAudioService? Current => CoreServices.TryGet<IPropAudioService>(out var service) ? service as PropAudioService : null;

    public static void PlaySFX(AudioClip? clip, LimitedSFXData? limitedSFXData = null)
    {
        if (Manager is not { } manager || State.IsPaused) return;
        // Only a request that could otherwise play is put to the limit. With no limit data, or no
        // room service, the clip goes straight to the manager.
        if (limitedSFXData is not null && Current is { } service && !service.ServiceCanPlayLimitedSFX(limitedSFXData)) return;
        manager.PlaySFX(clip);
    }

    /// <summary>Positional sounds are not held back by the pause switch; the pause only holds those already playing.</summary>
    public static void Play3dSfx(AudioClip? clip, Transform? target, AudioSource3dData? data, LimitedSFXData? limitedSFXData = null) =>
        Current?.ServicePlay3dSfx(clip, target, data, limitedSFXData);

    public static void StopSFX(AudioClip? clip) => Manager?.StopSFX(clip);

    public static void Stop3dSfx(AudioClip? clip) => Current?.ServiceStop3dSfx(clip);

    public static bool IsPlayingSFX(AudioClip? clip) => Manager?.IsSFXPlaying(clip) ?? false;

    public static void PlayLoopingSFX(string? tag, AudioClip? beginClip, AudioClip? loopClip, AudioClip? endClip, bool playOneAtATime)
    {
        // A null, empty or blank tag is refused, since the tag is the key by which the loop is
        // later stopped, muted or restored.
        if (State.IsPaused || string.IsNullOrWhiteSpace(tag)) return;
        if (playOneAtATime && Current is { } service && !service.ServiceCanPlayLoopingLimitedSFX(tag)) return;
        Manager?.PlayLoopingSFX(tag, beginClip, loopClip, endClip, 1f, false);
    }

    public static void StopLoopingSFX(string? tag, AudioClip? endSFX)
    {
        if (string.IsNullOrWhiteSpace(tag) || Manager is not { } manager) return;
        // The service is told that one user has stopped, and a result of 1 or more ends the call
        // with the loop still running. With no service, the first stop ends the loop.
        if (Current is { } service && service.ServiceDecrementLimitedLoopingSFXs(tag) >= 1) return;
        // Goes through PlaySFX, so the pause flag can silence the ending without preventing the
        // stop that follows.
        PlaySFX(endSFX);
        manager.StopLoopingSFX(tag, false);
    }

    public static bool IsPlayingLoopingSFX(string sfxName) => Manager?.IsLoopingSFXPlaying(sfxName) ?? false;

    public static void MuteLoopingSFX(string? tag)
    {
        if (!string.IsNullOrWhiteSpace(tag) && Manager is { } manager && manager.LoopingSFXs.TryGetValue(tag, out var sfx)) sfx.Mute();
    }

    public static void RestoreVolumeLoopingSFX(string? tag)
    {
        // Writes the loop's stored Volume back to its sources, undoing MuteLoopingSFX; a tag the
        // manager does not know is ignored.
        if (!string.IsNullOrWhiteSpace(tag) && Manager is { } manager && manager.LoopingSFXs.TryGetValue(tag, out var sfx)) sfx.RestoreVolume();
    }

    public static void SetAmbientSFX(AudioClip? beginClip, AudioClip? loopClip, AudioClip? endClip)
    {
        var state = State;
        // The three clips are replaced together, so passing null for one removes it; nothing
        // starts or stops until a later call reads them.
        state.AmbientBegin = beginClip;
        state.AmbientLoop = loopClip;
        state.AmbientEnd = endClip;
    }

    /// <summary>Starts the room's ambience; nothing while prop audio is paused, so a late timer cannot wake it.</summary>
    public static void PlayAmbientSFX()
    {
        var state = State;
        if (state.IsPaused) return;
        Manager?.PlayLoopingSFX(AmbientLoopTag, state.AmbientBegin, state.AmbientLoop, state.AmbientEnd, 1f, false);
    }

    /// <summary>
    /// Stops by the same tag PlayAmbientSFX starts under, and keeps the clips for the next start.
    /// </summary>
    public static void PauseAmbientSFX() => Manager?.StopLoopingSFX(AmbientLoopTag, false);

    public static void PlayUISfx(AudioClip? clip) => Manager?.PlayUISFX(clip, true);

    public static void PauseAudio()
    {
        var state = State;
        // A second pause does nothing, so the list of paused sources stays as the first one left
        // it.
        if (state.IsPaused) return;
        state.IsPaused = true;
        if (Manager is { } manager)
        {
            manager.StopSFX();
            manager.StopAllLoopingSFX();
        }
        PauseAmbientSFX();
        if (Current is { } service)
        {
            // The loops were stopped above, so the service's record of who uses them must go too,
            // or old users would count against later starts and stops.
            service.ForgetLoopUsers();
            service.Pause3dSfx();
        }
        for (var i = state.ExternalAudioSources.Count - 1; i >= 0; i--)
        {
            var source = state.ExternalAudioSources[i];
            // Skips destroyed sources and those not playing, so ResumeAudio brings back just what
            // this pause cut off.
            if (!EngineObject.IsAlive(source) || !source.IsPlaying) continue;
            source.Pause();
            if (!state.PausedExternalAudioSources.Contains(source)) state.PausedExternalAudioSources.Add(source);
        }
    }

    public static void ResumeAudio()
    {
        var state = State;
        if (!state.IsPaused) return;
        // Cleared first because PlayAmbientSFX checks it. Flat sounds and tagged loops stopped by
        // the pause are not started again here; their props must ask anew.
        state.IsPaused = false;
        PlayAmbientSFX();
        Current?.Resume3dSfx();
        for (var i = state.PausedExternalAudioSources.Count - 1; i >= 0; i--)
        {
            var source = state.PausedExternalAudioSources[i];
            if (EngineObject.IsAlive(source)) source.Play();
        }
        // Emptied so that the next pause and resume do not play sources from this one.
        state.PausedExternalAudioSources.Clear();
    }

    public static void StopAudio()
    {
        PauseAudio();
        // Needed when audio was already paused, because PauseAudio then returns before it reaches
        // the ambience.
        Manager?.StopLoopingSFX(AmbientLoopTag, false);
        SetAmbientSFX(null, null, null);
    }

    public static void RegisterAudioSource(AudioSource? source)
    {
        var state = State;
        // Registering neither plays nor pauses the source; it only makes a later PauseAudio
        // consider it. Duplicates are ignored.
        if (source is null || state.ExternalAudioSources.Contains(source)) return;
        state.ExternalAudioSources.Add(source);
    }

    public static void UnregisterAudioSource(AudioSource? source)
    {
        if (source is null) return;
        var state = State;
        state.ExternalAudioSources.Remove(source);
        // Taken off this list as well, so a source unregistered during a pause stays silent on
        // resume.
        state.PausedExternalAudioSources.Remove(source);
    }

    /// <summary>
    /// With no room service the loop is not started at all, as this call is what plays it as well
    /// as ranks it.
    /// </summary>
    public static void PlayLimitLoopingSfx(string limitId, LimitedAmountAudioLoop3D soundEffect) =>
        Current?.ServicePlayLimitLoopingSfx(limitId, soundEffect);

    public static void UnregisterLimitLoopingSfx(string limitId, LimitedAmountAudioLoop3D soundEffect) =>
        Current?.ServiceUnregisterLimitLoopingSfx(limitId, soundEffect);

    public static void UpdateLimitLoopingSfx(string limitId) => Current?.ServiceUpdateLimitLoopingSfx(limitId);
}
