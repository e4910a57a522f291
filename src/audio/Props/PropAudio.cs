/*
 * Routes one engine's prop sound requests: flat, looping, ambient and interface sounds go to the
 * AudioManager, while positional sounds, start limits and loop ranking go to the room's service.
 * Callers get the object through In, and both helpers are looked up again on each call. PauseAudio
 * and ResumeAudio work as a pair around the pause flag and the list of paused sources: the first
 * records which registered sources it silenced, the second plays just those again. ResumeAudio has
 * to run once before flat, looping or ambient sounds are let through.
 */
using Tovel.Engine;

namespace Tovel.Audio;

/// <summary>
/// An engine's prop audio: the pause switch, the ambient clips and the registered sources outlive rooms (they are the
/// engine's); everything else asks the room's <see cref="PropAudioService"/>, and does without it when there is none.
/// </summary>
public sealed class PropAudio
{
    private readonly List<AudioSource> _externalAudioSources = new();
    private readonly List<AudioSource> _pausedExternalAudioSources = new();
    /// <summary>
    /// Because this starts true, PauseAudio returns at once until a first ResumeAudio, which also
    /// starts an ambience set beforehand.
    /// </summary>
    private bool _isPaused = true;
    private AudioClip? _ambientBegin;
    private AudioClip? _ambientLoop;
    private AudioClip? _ambientEnd;
    private readonly Engine.Engine _engine;

    private PropAudio(Engine.Engine engine) => _engine = engine;

    /// <summary>The prop audio of <paramref name="engine"/>, made on first use.</summary>
    public static PropAudio In(Engine.Engine engine) => engine.Services.State(() => new PropAudio(engine));

    /// <summary>Prop audio starts paused: what props ask for before the first <see cref="ResumeAudio"/> is dropped.</summary>
    public bool IsPaused => _isPaused;

    /// <summary>
    /// With no manager to ask, effects count as not muted.
    /// </summary>
    public bool IsSFXMuted => AudioManager.InstanceIn(_engine)?.IsSFXMuted ?? false;

    public IReadOnlyList<AudioSource> ExternalAudioSources => _externalAudioSources;


    private AudioManager? Manager => AudioManager.ExistingIn(_engine);

    /// <summary>
    /// A registered service of another type fails the cast and counts as no service.
    /// </summary>
    private PropAudioService? Current => _engine.Services.Get<IPropAudioService>() as PropAudioService;

    public void PlaySFX(AudioClip? clip, LimitedSFXData? limitedSFXData = null)
    {
        if (Manager is not { } manager || _isPaused) return;
        // The limit is asked last, so a request dropped for the pause or a missing manager never
        // reaches the service. Without a room service the limit is not applied and the clip plays.
        if (limitedSFXData is not null && Current is { } service && !service.ServiceCanPlayLimitedSFX(limitedSFXData)) return;
        manager.PlaySFX(clip);
    }

    /// <summary>Positional sounds are not held back by the pause switch; the pause only holds those already playing.</summary>
    public void Play3dSfx(AudioClip? clip, Transform? target, AudioSource3dData? data, LimitedSFXData? limitedSFXData = null) =>
        Current?.ServicePlay3dSfx(clip, target, data, limitedSFXData);

    public void StopSFX(AudioClip? clip) => Manager?.StopSFX(clip);

    public void Stop3dSfx(AudioClip? clip) => Current?.ServiceStop3dSfx(clip);

    public bool IsPlayingSFX(AudioClip? clip) => Manager?.IsSFXPlaying(clip) ?? false;

    public void PlayLoopingSFX(string? tag, AudioClip? beginClip, AudioClip? loopClip, AudioClip? endClip, bool playOneAtATime)
    {
        if (_isPaused || string.IsNullOrWhiteSpace(tag)) return;
        // Without a room service nothing can refuse the tag, so playOneAtATime has no effect then.
        if (playOneAtATime && Current is { } service && !service.ServiceCanPlayLoopingLimitedSFX(tag)) return;
        Manager?.PlayLoopingSFX(tag, beginClip, loopClip, endClip, 1f, false);
    }

    public void StopLoopingSFX(string? tag, AudioClip? endSFX)
    {
        if (string.IsNullOrWhiteSpace(tag) || Manager is not { } manager) return;
        // A result of 1 or more leaves the loop running for its other users; at 0 the code goes on
        // to the ending and the stop.
        if (Current is { } service && service.ServiceDecrementLimitedLoopingSFXs(tag) >= 1) return;
        // While paused, PlaySFX drops the ending, but the loop is still stopped below.
        PlaySFX(endSFX);
        manager.StopLoopingSFX(tag, false);
    }

    public bool IsPlayingLoopingSFX(string sfxName) => Manager?.IsLoopingSFXPlaying(sfxName) ?? false;

    public void MuteLoopingSFX(string? tag)
    {
        // Muting sets the sources to zero and leaves the loop's own Volume alone, which is what
        // RestoreVolumeLoopingSFX later writes back. An unknown tag does nothing.
        if (!string.IsNullOrWhiteSpace(tag) && Manager is { } manager && manager.LoopingSFXs.TryGetValue(tag, out var sfx)) sfx.Mute();
    }

    public void RestoreVolumeLoopingSFX(string? tag)
    {
        if (!string.IsNullOrWhiteSpace(tag) && Manager is { } manager && manager.LoopingSFXs.TryGetValue(tag, out var sfx)) sfx.RestoreVolume();
    }

    public void SetAmbientSFX(AudioClip? beginClip, AudioClip? loopClip, AudioClip? endClip)
    {
        // Storing the clips does not touch an ambience already sounding; they are read at the next
        // PlayAmbientSFX or ResumeAudio.
        _ambientBegin = beginClip;
        _ambientLoop = loopClip;
        _ambientEnd = endClip;
    }

    /// <summary>Starts the room's ambience; nothing while prop audio is paused, so a late timer cannot wake it.</summary>
    public void PlayAmbientSFX()
    {
        if (_isPaused) return;
        Manager?.PlayLoopingSFX(PropAudioService.AmbientLoopTag, _ambientBegin, _ambientLoop, _ambientEnd, 1f, false);
    }

    /// <summary>
    /// The stored clips stay, so PlayAmbientSFX can start the ambience again.
    /// </summary>
    public void PauseAmbientSFX() => Manager?.StopLoopingSFX(PropAudioService.AmbientLoopTag, false);

    /// <summary>
    /// The pause switch is not asked here, so interface sounds still go to the manager while props
    /// are paused.
    /// </summary>
    public void PlayUISfx(AudioClip? clip) => Manager?.PlayUISFX(clip, true);

    public void PauseAudio()
    {
        if (_isPaused) return;
        // Set before the stops below, so a flat, looping or ambient request made while they run is
        // already dropped.
        _isPaused = true;
        if (Manager is { } manager)
        {
            manager.StopSFX();
            manager.StopAllLoopingSFX();
        }
        PauseAmbientSFX();
        if (Current is { } service)
        {
            service.ForgetLoopUsers();
            service.Pause3dSfx();
        }
        for (var i = _externalAudioSources.Count - 1; i >= 0; i--)
        {
            var source = _externalAudioSources[i];
            // Sources that are silent now are not recorded, so resuming will not start them: with
            // three registered and one playing, one is paused and one is played again.
            if (!EngineObject.IsAlive(source) || !source.IsPlaying) continue;
            source.Pause();
            if (!_pausedExternalAudioSources.Contains(source)) _pausedExternalAudioSources.Add(source);
        }
    }

    public void ResumeAudio()
    {
        if (!_isPaused) return;
        // Must be cleared before PlayAmbientSFX, which returns while the flag is set.
        _isPaused = false;
        PlayAmbientSFX();
        Current?.Resume3dSfx();
        for (var i = _pausedExternalAudioSources.Count - 1; i >= 0; i--)
        {
            var source = _pausedExternalAudioSources[i];
            // Play continues a paused source where it stood; one destroyed during the pause is
            // skipped and forgotten with the list.
            if (EngineObject.IsAlive(source)) source.Play();
        }
        _pausedExternalAudioSources.Clear();
    }

    public void StopAudio()
    {
        // This returns early when already paused, so the ambience is stopped again below in either
        // case. The flag stays set afterwards, and clearing the clips leaves a later ResumeAudio
        // no old ambience to start.
        PauseAudio();
        Manager?.StopLoopingSFX(PropAudioService.AmbientLoopTag, false);
        SetAmbientSFX(null, null, null);
    }

    public void RegisterAudioSource(AudioSource? source)
    {
        // Null is accepted because a loop's beginning and ending are optional, and a repeated
        // source is kept once, so a single unregister removes it.
        if (source is null || _externalAudioSources.Contains(source)) return;
        _externalAudioSources.Add(source);
    }

    public void UnregisterAudioSource(AudioSource? source)
    {
        if (source is null) return;
        _externalAudioSources.Remove(source);
        // Also leaves the paused list, or ResumeAudio would play a source whose prop has given it
        // up.
        _pausedExternalAudioSources.Remove(source);
    }

    public void PlayLimitLoopingSfx(string limitId, LimitedAmountAudioLoop3D soundEffect) =>
        Current?.ServicePlayLimitLoopingSfx(limitId, soundEffect);

    public void UnregisterLimitLoopingSfx(string limitId, LimitedAmountAudioLoop3D soundEffect) =>
        Current?.ServiceUnregisterLimitLoopingSfx(limitId, soundEffect);

    /// <summary>
    /// Reached from a limited loop's Update once the listener has moved far enough; without a room
    /// service the ranking stays as it is.
    /// </summary>
    public void UpdateLimitLoopingSfx(string limitId) => Current?.ServiceUpdateLimitLoopingSfx(limitId);
}
