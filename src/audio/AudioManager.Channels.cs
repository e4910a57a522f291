/*
 * Drives the single-source channels: UI effects, UI music, voice-over effects and video sound. A
 * source is fetched through Alive or tested with IsAudioSourcePlaying before use, so a call on a
 * missing source has no effect on sound. UI music has two fade slots of its own; a faded stop
 * starts a routine that waits for the fade-out slot to finish and then clears the clip. Voice-over
 * has two gates, paused and disabled, that turn new plays away, and its stop path raises the
 * completion callback.
 */
using System.Collections;
using Tovel.Engine;

namespace Tovel.Audio;

public sealed partial class AudioManager
{
    private Routine? _stopUIMusicRoutine;
    /// <summary>
    /// Set at the first request that asks for addressable clips, so the warning is logged once per
    /// manager and not for each voice-over.
    /// </summary>
    private bool _warnedAddressableVO;

    /// <summary>
    /// Raised from StopVOSFX, and so also by the stop that PlayVOSFX makes before each new clip; a
    /// handler can run when nothing was playing.
    /// </summary>
    public VOSFXCompleteDelegate? VOSFXComplete;

    public void PlayUISFX(string path) => PlayUISFX(FindSFX(Engine, path), true);

    /// <summary>Plays on the UI effect source; one-shots overlap. No mute or pause flag is tested (muted means volume 0).</summary>
    public void PlayUISFX(AudioClip? audioClip, bool playOneShot)
    {
        if (audioClip is null || Alive(_uisfxAudioSource) is not { } source) return;
        source.Clip = audioClip;
        if (playOneShot) source.PlayOneShot(audioClip);
        else source.Play();
    }

    public void PauseUISFX()
    {
        if (_isPausedUISFX) return;
        _isPausedUISFX = true;
        Alive(_uisfxAudioSource)?.Pause();
    }

    public void ResumeUISFX()
    {
        // Playback restarts only after a PauseUISFX; a call without one just leaves the flag
        // false.
        if (_isPausedUISFX && IsAudioSourcePlaying(_uisfxAudioSource)) _uisfxAudioSource!.Play();
        _isPausedUISFX = false;
    }

    public bool IsUISFXPlaying() => Alive(_uisfxAudioSource)?.IsPlaying ?? false;

    public void StopUISFX()
    {
        if (Alive(_uisfxAudioSource) is not { } source) return;
        source.Stop();
        source.Clip = null;
    }

    public void PlayUIMusic(AudioClip? audioClip) => PlayUIMusic(audioClip, true);

    public void PlayUIMusic(string path, bool fadeIn) => PlayUIMusic(FindMusic(Engine, path), fadeIn);

    public void PlayUIMusic(string path) => PlayUIMusic(path, true);

    public void PlayUIMusic(AudioClip? audioClip, bool fadeIn)
    {
        if (audioClip is null || Alive(UIMusicAudioSource) is not { } source) return;
        // Tracks are compared by name, so another clip object with the same name counts as the
        // track already loaded and does not restart it.
        if (source.Clip is null || source.Clip.Name != audioClip.Name)
        {
            source.Clip = audioClip;
            if (fadeIn && !IsMusicMuted)
            {
                // Nothing here calls Play on this path: FadeInMusic gets the source with its new
                // clip and the range 0 to UIMusicVolume.
                FadeInMusic(AudioFadeSlot.UIMusicFadeIn, new AudioFadeParams { Source = source, InitialVolume = 0f, EndVolume = UIMusicVolume });
                return;
            }
            // A faded stop leaves the source at 0; a new track started without a fade is heard at the music level.
            if (!IsMusicMuted) source.Volume = UIMusicVolume;
            source.Play();
            return;
        }
        // The same track keeps its position and volume; it is started only when it is not playing.
        if (!source.IsPlaying) source.Play();
    }

    /// <summary>Resumes the UI music when it holds a clip and is not playing.</summary>
    public void PlayUIMusic()
    {
        if (Alive(UIMusicAudioSource) is { Clip: not null, IsPlaying: false } source) source.Play();
    }

    public void PauseUIMusic() => Alive(UIMusicAudioSource)?.Pause();

    public void SetUIMusicVolume(float aVolume)
    {
        // The value reaches the source alone. UIMusicVolume is not changed, so the next new track
        // starts at that stored level again.
        if (!IsMusicMuted && Alive(UIMusicAudioSource) is { } source) source.Volume = aVolume;
    }

    public void StopUIMusic() => StopUIMusic(true);

    public void StopUIMusic(bool fadeOut)
    {
        if (Alive(UIMusicAudioSource) is not { } source) return;
        if (!fadeOut)
        {
            source.Stop();
            source.Clip = null;
            return;
        }
        // A second faded stop replaces the first, so one routine at a time waits to clear the
        // source.
        StopRoutine(_stopUIMusicRoutine);
        _stopUIMusicRoutine = StartRoutine(StopUIMusicFadeOutRoutine(source));
    }

    public void PlayVOSFX(string path)
    {
        // The gates come before the lookup, so a paused or disabled channel neither logs the
        // warning nor searches for a clip.
        if (IsVOSFXPaused || !IsVOEnabled) return;
        if (UseAddressableVO && !_warnedAddressableVO)
        {
            // This build loads voice-over effects from the built-in resources only.
            _warnedAddressableVO = true;
            Log.Warning("AudioManager: addressable voice-over effects are not available; the built-in resources are used.");
        }
        PlayVOSFX(FindVO(Engine, path, UseLocalizedVO));
    }

    public void PlayVOSFX(AudioClip? audioClip) => PlayVOSFX(audioClip, 1f);

    public void PlayVOSFX(AudioClip? audioClip, float aPercentVolumeAdjustment)
    {
        if (audioClip is null || IsVOSFXPaused || !IsVOEnabled || Alive(_vosfxAudioSource) is not { } source) return;
        // This must come before the new clip is set, because StopVOSFX clears the source's clip.
        // It also raises VOSFXComplete for the voice-over being replaced.
        StopVOSFX(false);
        source.Clip = audioClip;
        // The adjustment is a factor on the channel volume and holds for this clip: 0.8 with an
        // adjustment of 0.5 plays at 0.4.
        source.Volume = _vosfxVolume * aPercentVolumeAdjustment;
        source.Play();
    }

    /// <summary>The voice-over clip for the current locale chain, else the plain folder, else the bare path.</summary>
    public static AudioClip? FindVO(global::Tovel.Engine.Engine engine, string path, bool isLocalized)
    {
        if (isLocalized && FindLocalizedClip(engine, DefaultVOPath + "{0}/" + path) is { } localized) return localized;
        return FindClip(engine, path, DefaultVOPath);
    }

    public void StopVOSFX() => StopVOSFX(false);

    /// <summary>The flag is accepted for callers; the voice-over effect always stops at once.</summary>
    public void StopVOSFX(bool fadeOut)
    {
        if (Alive(_vosfxAudioSource) is { } source)
        {
            source.Stop();
            source.Clip = null;
        }
        // Raised even when the source is gone or was silent. An exception from a handler is logged
        // and goes no further, so PlayVOSFX still starts its clip afterwards.
        try { VOSFXComplete?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "AudioManager.VOSFXComplete"); }
    }

    public void EnableVO(bool enable)
    {
        if (enable == IsVOEnabled) return;
        // Stored before the source is looked up, so the setting also counts when there is no
        // source to adjust.
        IsVOEnabled = enable;
        if (Alive(_vosfxAudioSource) is not { } source) return;
        if (enable)
        {
            source.Volume = _vosfxVolume;
            return;
        }
        // The stop is made only for a playing source, so disabling a silent channel does not raise
        // VOSFXComplete.
        if (source.IsPlaying) StopVOSFX();
        source.Volume = 0f;
    }

    public void PauseVOSFX()
    {
        if (IsVOSFXPaused) return;
        // Besides pausing the source, the flag makes PlayVOSFX ignore requests until ResumeVOSFX
        // clears it.
        IsVOSFXPaused = true;
        Alive(_vosfxAudioSource)?.Pause();
    }

    public void ResumeVOSFX()
    {
        if (IsVOSFXPaused && IsAudioSourcePlaying(_vosfxAudioSource)) _vosfxAudioSource!.UnPause();
        IsVOSFXPaused = false;
    }

    public bool IsVOSFXPlaying() => Alive(_vosfxAudioSource)?.IsPlaying ?? false;

    public void PlayVideoSource(AudioClip? clip, bool looping)
    {
        if (Alive(VideoAudioSource) is not { } source) return;
        source.Stop();
        source.Clip = clip;
        source.Loop = looping;
        // Set back to zero before Play, so showing the same clip again starts from its beginning.
        source.Time = 0f;
        source.Play();
    }

    public void StopVideoSource() => Alive(VideoAudioSource)?.Stop();

    public void PauseVideoSource()
    {
        if (Alive(VideoAudioSource) is { IsPlaying: true } source) source.Pause();
    }

    public void ResumeVideoSource()
    {
        if (Alive(VideoAudioSource) is { IsPlaying: false } source) source.UnPause();
    }

    private IEnumerator StopUIMusicFadeOutRoutine(AudioSource source)
    {
        // The fade starts from the source's present volume, so a stop in the middle of a fade-in
        // does not jump to full level first.
        FadeOutMusic(AudioFadeSlot.UIMusicFadeOut, new AudioFadeParams { Source = source, InitialVolume = source.Volume, EndVolume = 0f, StopOnEnd = true });
        while (IsFadeRunning(AudioFadeSlot.UIMusicFadeOut)) yield return null;
        // The source can be destroyed during the frames spent waiting, so it is tested again
        // before it is touched.
        if (!EngineObject.IsAlive(source)) yield break;
        source.Stop();
        source.Clip = null;
    }
}
