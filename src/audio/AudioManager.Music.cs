/*
 * Plays background music on two sources that take turns, so one track can fade in while the other
 * fades out. PlayMusic first cancels the background routines and then calls PlayOnMusicSources,
 * which chooses between a direct start on Music1 and a cross-fade. The intro-then-loop and
 * play-once routines call PlayOnMusicSources directly, since PlayMusic would cancel the routine
 * making the call. Ducking runs as a separate routine that lowers the playing source through
 * SetMusicVolume and brings it back, keeping its parameters so that a cancel can restore the
 * level. Low-pass filters for both kinds of music are switched here too.
 */
using System.Collections;
using System.Globalization;
using Tovel.Engine;

namespace Tovel.Audio;

public sealed partial class AudioManager
{
    /// <summary>
    /// Kept while a duck runs, because CancelMusicDuckingRoutine takes the level to restore from
    /// it.
    /// </summary>
    private DuckMusicParams _sDuckingParams;
    /// <summary>
    /// True while DuckMusicRoutine is between its first step and its end; a cancel does nothing
    /// when it is false.
    /// </summary>
    private bool _sDuckingActive;
    private Routine? _duckRoutine;
    private Routine? _twoMusicRoutine;
    private Routine? _musicOnceRoutine;
    /// <summary>
    /// The loop last started by the intro-then-loop routine, remembered so its samples can be
    /// unloaded when another loop takes over.
    /// </summary>
    private AudioClip? _decodedLoop;

    /// <summary>Music2 while it plays, else Music1.</summary>
    public AudioSource? PlayingMusicAudioSource => Alive(MusicAudioSource2)?.IsPlaying == true ? MusicAudioSource2 : MusicAudioSource1;

    public AudioClip? PlayingMusicClip => Alive(PlayingMusicAudioSource)?.Clip;

    public string PlayingMusicClipName => PlayingMusicClip?.Name ?? string.Empty;

    /// <summary>
    /// Either source counts, so this is also true while one track is only fading out.
    /// </summary>
    public bool IsPlayingMusic => (Alive(MusicAudioSource1)?.IsPlaying ?? false) || (Alive(MusicAudioSource2)?.IsPlaying ?? false);

    public bool IsDuckingActive => _sDuckingActive;

    public DuckMusicParams DuckingParams => _sDuckingParams;

    public AudioLowPassFilter? MusicLowPassFilter1 => _musicLowPassFilter1;

    public AudioLowPassFilter? MusicLowPassFilter2 => _musicLowPassFilter2;

    public AudioLowPassFilter? UIMusicLowPassFilter => _uiMusicLowPassFilter;

    public void PlayMusic(AudioClip? audioClip) => PlayMusic(audioClip, true, _musicVolume, false, 0);

    public void PlayMusic(AudioClip? audioClip, bool crossFade) => PlayMusic(audioClip, crossFade, _musicVolume, false, 0);

    public void PlayMusic(AudioClip? audioClip, float volume) => PlayMusic(audioClip, true, volume, false, 0);

    public void PlayMusic(string path, bool crossFade, float volume) => PlayMusic(FindMusic(Engine, path), crossFade, volume, false, 0);

    public void PlayMusic(string path) => PlayMusic(path, true, _musicVolume);

    public void PlayMusic(string path, float volume) => PlayMusic(path, true, volume);

    public void PlayMusic(string path, bool crossFade) => PlayMusic(path, crossFade, _musicVolume);

    /// <summary>
    /// The core play: straight onto Music1, or cross-faded between the two music sources. A track asked for here
    /// replaces an intro still playing, so that intro's loop does not take its place when the intro ends.
    /// </summary>
    public void PlayMusic(AudioClip? audioClip, bool crossFade, float volume, bool playOneShot, int timeSamples)
    {
        // A null clip leaves the routines alone, so a failed lookup does not cancel an intro whose
        // loop is still to come.
        if (audioClip is not null) StopBackgroundRoutines();
        PlayOnMusicSources(audioClip, crossFade, volume, playOneShot, timeSamples);
    }

    private void PlayOnMusicSources(AudioClip? audioClip, bool crossFade, float volume, bool playOneShot, int timeSamples)
    {
        if (audioClip is null || Alive(MusicAudioSource1) is not { } music1 || Alive(MusicAudioSource2) is not { } music2) return;
        // The level the outgoing track is taken to have: the general music volume, or the custom
        // one recorded by the request before. It must be read before the new request overwrites
        // these fields.
        var fadeOutStart = _musicVolume;
        if (_isPlayingCustomMusicVolume)
        {
            fadeOutStart = _customMusicVolume;
            _isPlayingCustomMusicVolume = false;
        }
        // In practice this asks whether the volumes differ at all, since float.Epsilon is the
        // smallest positive float. With a music volume of 0.8, a request for 0.5 is recorded as
        // custom and becomes the fade-out start of the next change.
        if (Math.Abs(volume - _musicVolume) > float.Epsilon)
        {
            _isPlayingCustomMusicVolume = true;
            _customMusicVolume = volume;
        }
        // A track already sounding is not restarted. The source must be playing as well as hold
        // the clip, so a stopped one starts again.
        if ((music1.IsPlaying && ReferenceEquals(music1.Clip, audioClip)) || (music2.IsPlaying && ReferenceEquals(music2.Clip, audioClip))) return;
        // Fading is skipped when it was not asked for, or when music is paused or muted and could
        // not be heard.
        if (!crossFade || MusicPaused || IsMusicMuted)
        {
            // A cross-fade still under way would go on fading the sources this takes over, and its end would stop the
            // new music (a speaker's loop starting while the song before it was still fading out fell silent).
            StopFade(AudioFadeSlot.MusicFadeOut);
            StopFade(AudioFadeSlot.MusicFadeIn);
            if (!IsMusicMuted) music1.Volume = volume;
            music1.Stop();
            music1.Clip = audioClip;
            // While music is paused, the clip is only placed on Music1 and not started.
            if (!MusicPaused)
            {
                if (playOneShot)
                {
                    music1.PlayOneShot(audioClip);
                }
                else
                {
                    // The start position applies to normal playback only; a one-shot ignores
                    // timeSamples.
                    music1.TimeSamples = timeSamples;
                    music1.Play();
                }
            }
            music2.Stop();
            music2.Clip = null;
            return;
        }
        // The free source takes the new track: Music2 when only Music1 plays, otherwise Music1.
        // With both playing, in the middle of a cross-fade, Music1 is cut and Music2 becomes the
        // one to fade out.
        var incoming = music1.IsPlaying && !music2.IsPlaying ? music2 : music1;
        var outgoing = ReferenceEquals(incoming, music1) ? music2 : music1;
        incoming.Stop();
        incoming.Clip = audioClip;
        incoming.TimeSamples = timeSamples;
        // The incoming source has just been stopped, so this really asks whether the outgoing one
        // is playing.
        if (IsPlayingMusic)
        {
            FadeOutMusic(AudioFadeSlot.MusicFadeOut, new AudioFadeParams { Source = outgoing, InitialVolume = fadeOutStart, EndVolume = 0f, StopOnEnd = true });
        }
        else
        {
            outgoing.Clip = null;
        }
        // For a fade-in, StopOnEnd selects one-shot playback, which is why it carries playOneShot.
        FadeInMusic(AudioFadeSlot.MusicFadeIn, new AudioFadeParams { Source = incoming, InitialVolume = 0f, EndVolume = volume, StopOnEnd = playOneShot });
    }

    /// <summary>The track from a time in seconds, straight onto Music1 at full volume.</summary>
    public void PlayMusicAtTime(string path, float time)
    {
        if (FindMusic(Engine, path) is not { } clip) return;
        // Seconds become a sample position through the clip's frequency: 44100 Hz and 2.5 seconds
        // give 110250. The cast drops any fraction.
        PlayMusic(clip, false, 1f, false, (int)(clip.Frequency * time));
    }

    /// <summary>A new track that takes over the playing track's time.</summary>
    public void PlayMusicInSync(AudioClip? audioClip, bool crossFade)
    {
        // Read before PlayMusic is called, because that call stops or swaps the sources the time
        // comes from.
        var time = Alive(MusicAudioSource1) is { IsPlaying: true } m1 ? m1.Time
            : Alive(MusicAudioSource2) is { IsPlaying: true } m2 ? m2.Time
            : 0f;
        PlayMusic(audioClip, crossFade, _musicVolume, false, 0);
        foreach (var source in new[] { MusicAudioSource1, MusicAudioSource2 })
        {
            // A clip shorter than the old position stays at its start: at 30 seconds into the old
            // track, a 20-second clip begins from 0. In a cross-fade the outgoing source is merely
            // set to the time it already had.
            if (Alive(source) is { Clip: { } clip } s && clip.Length >= time) s.Time = time;
        }
    }

    public void StopMusic() => StopMusic(true);

    public void StopMusic(bool fadeOut)
    {
        if (Alive(MusicAudioSource1) is not { } music1 || Alive(MusicAudioSource2) is not { } music2) return;
        if (!fadeOut || IsMusicMuted)
        {
            music1.Stop();
            music2.Stop();
            music1.Clip = null;
            music2.Clip = null;
            StopFade(AudioFadeSlot.MusicFadeIn);
            StopFade(AudioFadeSlot.MusicFadeOut);
            return;
        }
        // Only one source is faded: Music1 when it alone plays, otherwise Music2. The other loses
        // its clip at once, so two overlapping tracks do not both fade.
        var faded = music1.IsPlaying && !music2.IsPlaying ? music1 : music2;
        var other = ReferenceEquals(faded, music1) ? music2 : music1;
        other.Clip = null;
        if (!IsPlayingMusic) return;
        // Starts from the source's actual volume, so stopping a half-faded track does not make it
        // louder first.
        FadeOutMusic(AudioFadeSlot.MusicFadeOut, new AudioFadeParams { Source = faded, InitialVolume = faded.Volume, EndVolume = 0f, StopOnEnd = true });
    }

    public void PauseMusic()
    {
        if (IsPlayingMusic && Alive(PlayingMusicAudioSource) is { Clip: not null } source) source.Pause();
        // Set even when nothing plays, so a track requested during the pause is loaded without
        // being started.
        MusicPaused = true;
    }

    /// <summary>Resumes the music paused by <see cref="PauseMusic"/>.</summary>
    public void PlayMusic()
    {
        // A paused source does not report that it is playing, so the one to resume is chosen by
        // its clip, with Music2 first.
        var source = Alive(MusicAudioSource2)?.Clip is not null ? MusicAudioSource2 : MusicAudioSource1;
        if (Alive(source) is { Clip: not null } s) s.UnPause();
        MusicPaused = false;
    }

    public void SetMusicAsLooping(bool loop)
    {
        if (Alive(MusicAudioSource1) is { } m1) m1.Loop = loop;
        if (Alive(MusicAudioSource2) is { } m2) m2.Loop = loop;
    }

    public void SetMusicVolume(float aVolume)
    {
        // Changes the sounding source and not the stored music volume. Ducking relies on this,
        // since its temporary levels must not become the level for later tracks.
        if (!IsMusicMuted && Alive(PlayingMusicAudioSource) is { } source) source.Volume = aVolume;
    }

    public void FadeMusicVolume(float initialVolume, float fadeVolume)
    {
        if (IsMusicMuted) return;
        // Shares the fade-in slot with cross-fades, and takes whichever source is playing at the
        // time of the call.
        FadeInMusic(AudioFadeSlot.MusicFadeIn, new AudioFadeParams { Source = PlayingMusicAudioSource, InitialVolume = initialVolume, EndVolume = fadeVolume });
    }

    public void PlayBackgroundMusic(string musicName, float aVolume, float aVolumeAdjustmentPercentage)
    {
        // A matching name on either source is enough to do nothing, even when that source is not
        // playing.
        if (Alive(MusicAudioSource1)?.Clip?.Name == musicName || Alive(MusicAudioSource2)?.Clip?.Name == musicName) return;
        // Only a factor above 0 and up to 1 is applied: 0.8 with 0.5 gives 0.4. With 0, or with
        // 1.5, the volume stays 0.8.
        var volume = aVolumeAdjustmentPercentage is > 0f and <= 1f ? aVolume * aVolumeAdjustmentPercentage : aVolume;
        PlayMusic(musicName, true, volume);
    }

    public void PlayBackgroundMusic(string aMusicName, string aVolumeAdjustmentPercentage) =>
        PlayBackgroundMusic(aMusicName, 1f, ParseFloat(aVolumeAdjustmentPercentage));

    public void PlayBackgroundMusic(string aMusicName) => PlayBackgroundMusic(aMusicName, 1f, 0f);

    public void ResetBackgroundMusic(string musicName)
    {
        // An empty source does not count as different, so with no music loaded at all the call
        // starts nothing.
        var differs = (Alive(MusicAudioSource1)?.Clip is { } c1 && c1.Name != musicName) || (Alive(MusicAudioSource2)?.Clip is { } c2 && c2.Name != musicName);
        if (differs) PlayMusic(musicName, true, 1f);
    }

    public void PlayTwoBackgroundMusic(string musicPlayOnce, string musicPlayLoop) => StartTwoMusic(musicPlayOnce, musicPlayLoop, 1f, 1f);

    public void PlayTwoBackgroundMusic(string musicPlayOnce, string musicPlayLoop, string volumeMusicOnceStr, string volumeMusicLoopStr) =>
        StartTwoMusic(musicPlayOnce, musicPlayLoop, ParseFloat(volumeMusicOnceStr), ParseFloat(volumeMusicLoopStr));

    public void PlayTwoBackgroundMusicPercentAdjust(string aMusicPlayOnce, string aMusicPlayLoop, string aPercentVolumeMusicOnceStr, string aPercentVolumeMusicLoopStr) =>
        StartTwoMusic(aMusicPlayOnce, aMusicPlayLoop,
            string.IsNullOrEmpty(aPercentVolumeMusicOnceStr) ? 1f : ParseFloat(aPercentVolumeMusicOnceStr),
            string.IsNullOrEmpty(aPercentVolumeMusicLoopStr) ? 1f : ParseFloat(aPercentVolumeMusicLoopStr));

    public void PlayBackgroundMusicOnce(string musicPlayOnce)
    {
        // Cancels a waiting intro routine too, whose loop would otherwise replace this track
        // later.
        StopBackgroundRoutines();
        _musicOnceRoutine = StartRoutine(PlayBackgroundMusicOnceRoutine(musicPlayOnce));
    }

    /// <summary>
    /// A volume text read in the invariant culture as a plain decimal ("0.5"); text that is no number gives
    /// <paramref name="defaultValue"/> with a warning, so a bad value in data never stops the music.
    /// </summary>
    public static float ParseFloat(string? text, float defaultValue = 1f)
    {
        // NumberStyles.Float allows no group separators, so "0,5" is refused and not read as 5.
        // IsFinite turns away NaN and the infinities, which TryParse accepts.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)) return value;
        Log.Warning($"AudioManager: '{text}' is not a number; {defaultValue.ToString(CultureInfo.InvariantCulture)} is used.");
        return defaultValue;
    }

    public void DuckMusic(float duckedVolume, float duckingInterval, float volumeChangePerSecond)
    {
        // Must come before the start level is read: it restores the music, so a duck begun during
        // another measures from the normal level and not from the lowered one.
        CancelMusicDuckingRoutine();
        // Written as a negated comparison so that NaN is refused as well as zero and negative
        // rates.
        if (!(volumeChangePerSecond > 0f) || !float.IsFinite(volumeChangePerSecond))
        {
            Log.Warning("AudioManager: a duck needs a positive volume change per second; the music is not ducked.");
            return;
        }
        var start = Alive(PlayingMusicAudioSource)?.Volume ?? _musicVolume;
        var interval = Math.Max(0f, duckingInterval);
        // A ducked level above the music would ramp the wrong way and an interval shorter than two ramps would hold
        // for negative time: the ramps are kept within half the interval each, and the hold at zero or more.
        var transition = Math.Clamp(Math.Abs(start - duckedVolume) / volumeChangePerSecond, 0f, interval / 2f);
        DuckMusic(new DuckMusicParams
        {
            InitialVolume = start,
            TransitionTime = transition,
            DuckedTime = Math.Max(0f, interval - 2f * transition),
            DuckedVolume = duckedVolume,
            VolumeChangePerSecond = volumeChangePerSecond,
        });
    }

    public void DuckMusic(DuckMusicParams duckingParams)
    {
        // The old duck is cancelled before its parameters are replaced, because the cancel
        // restores the level stored in them.
        CancelMusicDuckingRoutine();
        _sDuckingParams = duckingParams;
        _duckRoutine = StartRoutine(DuckMusicRoutine(duckingParams));
    }

    public void CancelMusicDuckingRoutine()
    {
        // After a duck has finished, this leaves the volume alone, so a level set since then is
        // not overwritten.
        if (!_sDuckingActive) return;
        SetMusicVolume(_sDuckingParams.InitialVolume);
        StopRoutine(_duckRoutine);
        _duckRoutine = null;
        _sDuckingActive = false;
    }

    public void PlaySFXWithMusicDucking(AudioClip? clip, float duckedVolume, float volumeChangePerSecond)
    {
        if (clip is null)
        {
            Log.Warning("Requested to play null clip!");
            return;
        }
        // The clip's length is the whole duck interval, both ramps included, so the music is back
        // at its level about when the effect ends.
        DuckMusic(duckedVolume, clip.Length, volumeChangePerSecond);
        PlaySFX(clip, 0f, _sfxVolume);
    }

    public void EnableMusicLowPassFilter(float cutoffFrequency, float lowpassResonanceQ)
    {
        SetFilter(_musicLowPassFilter1, cutoffFrequency, lowpassResonanceQ);
        SetFilter(_musicLowPassFilter2, cutoffFrequency, lowpassResonanceQ);
    }

    public void DisableMusicLowPassFilter()
    {
        if (EngineObject.IsAlive(_musicLowPassFilter1)) _musicLowPassFilter1!.Enabled = false;
        if (EngineObject.IsAlive(_musicLowPassFilter2)) _musicLowPassFilter2!.Enabled = false;
    }

    public void EnableUIMusicLowPassFilter(float cutoffFrequency, float lowpassResonanceQ) => SetFilter(_uiMusicLowPassFilter, cutoffFrequency, lowpassResonanceQ);

    public void DisableUIMusicLowPassFilter()
    {
        if (EngineObject.IsAlive(_uiMusicLowPassFilter)) _uiMusicLowPassFilter!.Enabled = false;
    }

    private static void SetFilter(AudioLowPassFilter? filter, float cutoff, float q)
    {
        if (!EngineObject.IsAlive(filter)) return;
        filter!.Enabled = true;
        // Values out of range are pulled to the nearest limit: a cutoff of 30000 becomes 22000,
        // and a resonance of 0 becomes 1.
        filter.CutoffFrequency = Math.Clamp(cutoff, 0f, 22000f);
        filter.LowpassResonanceQ = Math.Clamp(q, 1f, 10f);
    }

    private IEnumerator DuckMusicRoutine(DuckMusicParams p)
    {
        _sDuckingActive = true;
        var elapsed = 0f;
        while (true)
        {
            elapsed += Time.DeltaTime;
            // With a transition time of 0 the loop ends here on its first pass, before the
            // division below could divide by zero.
            if (elapsed >= p.TransitionTime) break;
            // Straight-line ramp: from 1 to 0.2 over 2 seconds, one second in gives 1 + 0.5 * (0.2
            // - 1) = 0.6.
            SetMusicVolume(p.InitialVolume + Math.Clamp(elapsed / p.TransitionTime, 0f, 1f) * (p.DuckedVolume - p.InitialVolume));
            yield return null;
        }
        SetMusicVolume(p.DuckedVolume);
        // The hold is counted frame by frame on the same timer, so the ramp up starts where the hold really ended.
        var holdEnd = p.TransitionTime + p.DuckedTime;
        while (elapsed < holdEnd)
        {
            yield return null;
            elapsed += Time.DeltaTime;
        }
        // The end on the same timer: a hold of 6 with ramps of 2 ends at 10, and the ramp up
        // begins at 8.
        var end = p.DuckedTime + 2f * p.TransitionTime;
        while (true)
        {
            if (elapsed >= end)
            {
                // Sets the exact starting level, since the last ramp step usually falls a little
                // short of it.
                SetMusicVolume(p.InitialVolume);
                _sDuckingActive = false;
                yield break;
            }
            // The ramp up mirrors the ramp down: at 9 seconds, (9 - 6 - 2) / 2 gives 0.5, halfway
            // back to the initial volume.
            var t = p.TransitionTime > 0f ? Math.Clamp((elapsed - p.DuckedTime - p.TransitionTime) / p.TransitionTime, 0f, 1f) : 1f;
            SetMusicVolume(p.DuckedVolume + t * (p.InitialVolume - p.DuckedVolume));
            yield return null;
            elapsed += Time.DeltaTime;
        }
    }

    private void StartTwoMusic(string once, string loop, float onceVolume, float loopVolume)
    {
        StopBackgroundRoutines();
        _twoMusicRoutine = StartRoutine(PlayTwoBackgroundMusicRoutine(once, loop, onceVolume, loopVolume));
    }

    private void StopBackgroundRoutines()
    {
        StopRoutine(_twoMusicRoutine);
        StopRoutine(_musicOnceRoutine);
        _twoMusicRoutine = _musicOnceRoutine = null;
    }

    private IEnumerator PlayTwoBackgroundMusicRoutine(string once, string loop, float onceVolume, float loopVolume)
    {
        // Without an intro the routine ends, and the loop is not played either.
        if (FindMusic(Engine, once) is not { } intro) yield break;
        // PlayMusic cannot be used here: it stops the background routines, and this is one of
        // them.
        PlayOnMusicSources(intro, true, onceVolume, true, 0);
        // A loop is a minute and more of compressed music: it is decoded away from the frame while the intro plays, so
        // neither the frames nor the music stop for it when the intro ends.
        var next = FindMusic(Engine, loop);
        var decoding = next is null ? null : Task.Run(next.LoadAudioData);
        yield return new WaitForSeconds(intro.Length);
        // Decoding is nearly always done by now; should it not be, the loop waits for it rather than leave a gap.
        decoding?.Wait();
        // Finds the source that still holds music. If the music was stopped during the intro and
        // both clips are gone, the routine ends so that the loop does not bring it back.
        var source = Alive(MusicAudioSource1)?.Clip is not null ? MusicAudioSource1 : Alive(MusicAudioSource2)?.Clip is not null ? MusicAudioSource2 : null;
        if (source is null) yield break;
        // The loop is already loaded under that name, so it is left as it is.
        if (source.Clip!.Name == loop) yield break;
        // With the intro stopped, PlayOnMusicSources treats its source as free, so the loop fades
        // in without fading out an intro that has ended. A missing loop clip is ignored there,
        // which leaves silence.
        source.Stop();
        PlayOnMusicSources(next, true, loopVolume, false, 0);
        // The loop heard before lets go of its samples (a voice still fading it out keeps its own); it decodes again if
        // it comes back.
        if (_decodedLoop is { } earlier && !ReferenceEquals(earlier, next) && EngineObject.IsAlive(earlier)) earlier.UnloadAudioData();
        // Becomes null when the loop was not found, so the next run has nothing earlier to unload.
        _decodedLoop = next;
    }

    private IEnumerator PlayBackgroundMusicOnceRoutine(string name)
    {
        var clip = Resources.Load<AudioClip>(DefaultMusicPath + name);
        // A missing clip arrives as null and is ignored by PlayOnMusicSources, so the music
        // already playing goes on.
        PlayOnMusicSources(clip, true, 1f, true, 0);
        yield return null;
    }
}
