using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Audio;

// The pause switch, the ambient clips and the registered sources outlive rooms; everything else asks the room's
// service, and does without it when there is none.
public sealed partial class PropAudioService
{
    private static readonly List<AudioSource> s_externalAudioSources = new();
    private static readonly List<AudioSource> s_pausedExternalAudioSources = new();
    private static bool s_isPaused = true;
    private static AudioClip? s_ambientBegin;
    private static AudioClip? s_ambientLoop;
    private static AudioClip? s_ambientEnd;

    /// <summary>Prop audio starts paused: what props ask for before the first <see cref="ResumeAudio"/> is dropped.</summary>
    public static bool IsPaused => s_isPaused;

    public static bool IsSFXMuted => AudioManager.Instance?.IsSFXMuted ?? false;

    public static IReadOnlyList<AudioSource> ExternalAudioSources => s_externalAudioSources;

    private static AudioManager? Manager => AudioManager.IsInstanceNull ? null : AudioManager.Instance;

    private static PropAudioService? Current => CoreServices.TryGet<IPropAudioService>(out var service) ? service as PropAudioService : null;

    public static void PlaySFX(AudioClip? clip, LimitedSFXData? limitedSFXData = null)
    {
        if (Manager is not { } manager || s_isPaused) return;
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
        if (s_isPaused || string.IsNullOrWhiteSpace(tag)) return;
        if (playOneAtATime && Current is { } service && !service.ServiceCanPlayLoopingLimitedSFX(tag)) return;
        Manager?.PlayLoopingSFX(tag, beginClip, loopClip, endClip, 1f, false);
    }

    public static void StopLoopingSFX(string? tag, AudioClip? endSFX)
    {
        if (string.IsNullOrWhiteSpace(tag) || Manager is not { } manager) return;
        if (Current is { } service && service.ServiceDecrementLimitedLoopingSFXs(tag) >= 1) return;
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
        if (!string.IsNullOrWhiteSpace(tag) && Manager is { } manager && manager.LoopingSFXs.TryGetValue(tag, out var sfx)) sfx.RestoreVolume();
    }

    public static void SetAmbientSFX(AudioClip? beginClip, AudioClip? loopClip, AudioClip? endClip)
    {
        s_ambientBegin = beginClip;
        s_ambientLoop = loopClip;
        s_ambientEnd = endClip;
    }

    /// <summary>Starts the room's ambience; nothing while prop audio is paused, so a late timer cannot wake it.</summary>
    public static void PlayAmbientSFX()
    {
        if (s_isPaused) return;
        Manager?.PlayLoopingSFX(AmbientLoopTag, s_ambientBegin, s_ambientLoop, s_ambientEnd, 1f, false);
    }

    public static void PauseAmbientSFX() => Manager?.StopLoopingSFX(AmbientLoopTag, false);

    public static void PlayUISfx(AudioClip? clip) => Manager?.PlayUISFX(clip, true);

    public static void PauseAudio()
    {
        if (s_isPaused) return;
        s_isPaused = true;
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
        for (var i = s_externalAudioSources.Count - 1; i >= 0; i--)
        {
            var source = s_externalAudioSources[i];
            if (!EngineObject.IsAlive(source) || !source.IsPlaying) continue;
            source.Pause();
            if (!s_pausedExternalAudioSources.Contains(source)) s_pausedExternalAudioSources.Add(source);
        }
    }

    public static void ResumeAudio()
    {
        if (!s_isPaused) return;
        s_isPaused = false;
        PlayAmbientSFX();
        Current?.Resume3dSfx();
        for (var i = s_pausedExternalAudioSources.Count - 1; i >= 0; i--)
        {
            var source = s_pausedExternalAudioSources[i];
            if (EngineObject.IsAlive(source)) source.Play();
        }
        s_pausedExternalAudioSources.Clear();
    }

    public static void StopAudio()
    {
        PauseAudio();
        Manager?.StopLoopingSFX(AmbientLoopTag, false);
        SetAmbientSFX(null, null, null);
    }

    public static void RegisterAudioSource(AudioSource? source)
    {
        if (source is null || s_externalAudioSources.Contains(source)) return;
        s_externalAudioSources.Add(source);
    }

    public static void UnregisterAudioSource(AudioSource? source)
    {
        if (source is null) return;
        s_externalAudioSources.Remove(source);
        s_pausedExternalAudioSources.Remove(source);
    }

    public static void PlayLimitLoopingSfx(string limitId, LimitedAmountAudioLoop3D soundEffect) =>
        Current?.ServicePlayLimitLoopingSfx(limitId, soundEffect);

    public static void UnregisterLimitLoopingSfx(string limitId, LimitedAmountAudioLoop3D soundEffect) =>
        Current?.ServiceUnregisterLimitLoopingSfx(limitId, soundEffect);

    public static void UpdateLimitLoopingSfx(string limitId) => Current?.ServiceUpdateLimitLoopingSfx(limitId);

    /// <summary>Back to the state of a fresh start (paused, no ambience, nothing registered), for tests run one after another.</summary>
    internal static void ResetStatics()
    {
        s_isPaused = true;
        SetAmbientSFX(null, null, null);
        s_externalAudioSources.Clear();
        s_pausedExternalAudioSources.Clear();
    }
}
