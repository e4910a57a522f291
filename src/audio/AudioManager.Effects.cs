/*
 * Plays short effects on a pool of sources and looping effects on sources made per tag. Short
 * effects go through PlaySFXOnAudioSource, which reuses the current source or moves to the next,
 * growing the pool up to its cap and then wrapping around. Looping effects live in a dictionary by
 * tag, and a second dictionary holds the one routine, a fade or a pending removal, that may work
 * on each tag. Starting a routine stops the tag's earlier one, and removal stops the routine
 * before it destroys the sources. Pause flags turn away new short effects, while a new loop is
 * registered but not started.
 */
using System.Collections;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Audio;

public sealed partial class AudioManager
{
    /// <summary>
    /// Grows on demand and is never shrunk here; the position in the list is what
    /// CurrentSFXAudioSource points at.
    /// </summary>
    private readonly List<AudioSource> _sfxAudioSourceList = new();
    private readonly Dictionary<string, LoopingSFX> _loopingSFXs = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds at most one routine per tag. An entry is made only while the tag is still in
    /// _loopingSFXs.
    /// </summary>
    private readonly Dictionary<string, StoppableRoutine> _loopingSFXRoutines = new(StringComparer.Ordinal);
    /// <summary>
    /// StopLoopingSFX looks here to leave a running fade-out alone; stopping a tag's routine takes
    /// the tag off.
    /// </summary>
    private readonly List<string?> _fadingSfXs = new();
    private Routine? _delayedSFXRoutine;

    /// <summary>
    /// The cap on pooled sources. Indexes run from 0 to 9, and index 10 wraps to 0.
    /// </summary>
    public int MaxSFXAudioSorce { get; } = 10;

    /// <summary>Index of the last used pooled source; -1 before the first effect.</summary>
    public int CurrentSFXAudioSource { get; private set; } = -1;

    public IReadOnlyList<AudioSource> SFXAudioSourceList => _sfxAudioSourceList;

    public IReadOnlyDictionary<string, LoopingSFX> LoopingSFXs => _loopingSFXs;

    /// <summary>Tags whose fade-out is running.</summary>
    public IReadOnlyList<string?> FadingSFXs => _fadingSfXs;

    public void PlaySFX(AudioClip? audioClip) => PlaySFX(audioClip, 0f, _sfxVolume);

    public void PlaySFX(AudioClip? audioClip, float delay) => PlaySFX(audioClip, delay, _sfxVolume);

    public void PlaySFXAtVolume(AudioClip? audioClip, float volume) => PlaySFX(audioClip, 0f, volume);

    public void PlaySFX(AudioClip? audioClip, float delay, float volume)
    {
        if (audioClip is null || IsPausedSFX) return;
        if (delay > 0f)
        {
            // There is one delayed effect at a time: a new delayed request cancels the one still
            // waiting, which is then not heard.
            StopRoutine(_delayedSFXRoutine);
            _delayedSFXRoutine = StartRoutine(PlaySFXWithDelay(audioClip, delay, volume));
            return;
        }
        PlaySFXOnAudioSource(audioClip, volume);
    }

    public void PlaySFX(string path, bool localized, float delay, float volume)
    {
        // Tested before the clip is loaded, so a paused channel costs no lookup; the overload
        // called next tests it again for its direct callers.
        if (IsPausedSFX) return;
        PlaySFX(LoadSFXClip(Engine, path, localized), delay, volume);
    }

    public void PlayRandomSFX(AudioClip[]? audioClips)
    {
        if (audioClips is not { Length: > 0 }) return;
        // The array length is passed as the upper bound, so the pick relies on Range leaving its
        // maximum out: three clips give index 0, 1 or 2.
        PlaySFX(audioClips[EngineRandom.Range(0, audioClips.Length)], 0f, _sfxVolume);
    }

    public void PlayRandomSFX(string[]? paths, bool localized, float delay)
    {
        if (paths is not { Length: > 0 }) return;
        // Plays at volume 1, where the overload taking clips uses the manager's effect volume.
        PlaySFX(paths[EngineRandom.Range(0, paths.Length)], localized, delay, 1f);
    }

    /// <summary>
    /// Clips are matched by reference, so another object with the same name is not found.
    /// </summary>
    public bool IsSFXPlaying(AudioClip? audioClip) => _sfxAudioSourceList.Any(s => ReferenceEquals(s.Clip, audioClip) && s.IsPlaying);

    public void StopSFX(AudioClip? audioClip)
    {
        foreach (var source in _sfxAudioSourceList)
        {
            if (ReferenceEquals(source.Clip, audioClip) && source.IsPlaying) source.Stop();
        }
    }

    public void StopSFX()
    {
        // The sources keep their clips; PlaySFXOnAudioSource replaces them on the next use.
        foreach (var source in _sfxAudioSourceList) source.Stop();
    }

    public void PauseSFX()
    {
        if (IsPausedSFX) return;
        IsPausedSFX = true;
        foreach (var source in _sfxAudioSourceList) source.Pause();
    }

    public void ResumeSFX()
    {
        if (!IsPausedSFX) return;
        foreach (var source in _sfxAudioSourceList)
        {
            if (IsAudioSourcePlaying(source)) source.Play();
        }
        IsPausedSFX = false;
    }

    /// <summary>Same as <see cref="ResumeSFX"/>.</summary>
    public void PlaySFX() => ResumeSFX();

    /// <summary>
    /// Null before the first effect, when the index is -1 and the pool is empty.
    /// </summary>
    public AudioSource? GetCurrentSFXAudioSource() =>
        CurrentSFXAudioSource >= 0 && CurrentSFXAudioSource < _sfxAudioSourceList.Count ? _sfxAudioSourceList[CurrentSFXAudioSource] : null;

    public static AudioClip? LoadSFXClip(global::Tovel.Engine.Engine engine, string path, bool isLocalized)
    {
        if (isLocalized && FindLocalizedClip(engine, DefaultSFXPath + "{0}/" + path) is { } localized) return localized;
        return FindSFX(engine, path);
    }

    public void PlayLoopingSFX(string sfxTag, AudioClip? beginClip, AudioClip? loopClip, AudioClip? endClip, float volume, bool fadeIn)
    {
        if (loopClip is null) return;
        if (_loopingSFXs.TryGetValue(sfxTag, out var existing))
        {
            // The tag is taken, so the clips passed in are ignored and the existing loop is
            // started over. While loops are paused, only the warning is given.
            if (!IsPausedLoopingSFX)
            {
                existing.Kill();
                if (!fadeIn || IsSFXMuted)
                {
                    // Drops a fade or a pending removal left from an earlier stop, which would
                    // otherwise go on to silence or destroy the loop just restarted.
                    StopLoopingSFXRoutine(sfxTag);
                    existing.Play();
                }
                else
                {
                    // No separate stop is needed in this branch, because StartLoopingSFXRoutine
                    // stops the tag's earlier routine itself.
                    StartLoopingSFXRoutine(sfxTag, FadeIn(new AudioFadeParams { Tag = sfxTag, Source = existing.LoopAudioSource, InitialVolume = 0f, EndVolume = volume }));
                }
            }
            Log.Warning("Can't play the looping SFX, \"" + sfxTag + "\" already exists in the AudioManager.");
            return;
        }
        // Muted loops get sources at volume 0, while LoopingSFX below still receives the requested
        // volume.
        var start = IsSFXMuted ? 0f : volume;
        // The beginning and ending clips are left out when fading in, because the fade works on
        // the loop source alone.
        var begin = beginClip is not null && !fadeIn ? MakeLoopSource(beginClip, false, start) : null;
        var loop = MakeLoopSource(loopClip, true, start);
        var end = endClip is not null && !fadeIn ? MakeLoopSource(endClip, false, start) : null;
        var sfx = new LoopingSFX(sfxTag, begin, loop, end, volume);
        // Registered before any fade starts, since StartLoopingSFXRoutine records a routine only
        // for a tag it finds here.
        _loopingSFXs[sfxTag] = sfx;
        if (IsPausedLoopingSFX) return;
        if (!fadeIn || IsSFXMuted) sfx.Play();
        else StartLoopingSFXRoutine(sfxTag, FadeIn(new AudioFadeParams { Tag = sfxTag, Source = loop, InitialVolume = 0f, EndVolume = volume }));
    }

    public void PlayLoopingSFX(string sfxTag, string beginPath, string loopPath, string endPath, float volume, bool fadeIn) =>
        PlayLoopingSFX(sfxTag, FindSFX(Engine, beginPath), FindSFX(Engine, loopPath), FindSFX(Engine, endPath), volume, fadeIn);

    public void PlayLoopingSFX(string sfxTag, AudioClip? loopClip, float volume, bool fadeIn) => PlayLoopingSFX(sfxTag, null, loopClip, null, volume, fadeIn);

    public void PlayLoopingSFX(string sfxTag, string path, float volume, bool fadeIn) => PlayLoopingSFX(sfxTag, null, FindSFX(Engine, path), null, volume, fadeIn);

    public void PlayLoopingSFX(string sfxTag, string path, float volume) => PlayLoopingSFX(sfxTag, path, volume, true);

    public void StopLoopingSFX(string sfxTag, bool fadeOut)
    {
        if (!_loopingSFXs.TryGetValue(sfxTag, out var sfx)) return;
        // A tag already fading out is left to finish, even when this call asks for a stop without
        // a fade.
        if (_fadingSfXs.Contains(sfxTag)) return;
        if (!fadeOut || IsSFXMuted)
        {
            sfx.Stop();
            // The object is not removed at once: the routine waits while LoopingSFX still reports
            // sound, then destroys the sources.
            StartLoopingSFXRoutine(sfxTag, RemoveLoopingSFXObject(sfxTag));
            return;
        }
        StartLoopingSFXRoutine(sfxTag, FadeOut(new AudioFadeParams { Tag = sfxTag, Source = sfx.LoopAudioSource, InitialVolume = sfx.Volume, EndVolume = 0f, StopOnEnd = true }));
    }

    public void RemoveLoopingSFX(string sfxTag)
    {
        if (!_loopingSFXs.TryGetValue(sfxTag, out var sfx)) return;
        // The routine goes first, so that no fade step touches a source after it is destroyed.
        StopLoopingSFXRoutine(sfxTag);
        sfx.Kill();
        DestroySources(sfx);
        _loopingSFXs.Remove(sfxTag);
    }

    /// <summary>Stops every loop and lets go of its sources, so repeated stops never pile sources up on the manager.</summary>
    public void StopAllLoopingSFX()
    {
        StopAllLoopingSFXRoutines();
        foreach (var sfx in _loopingSFXs.Values)
        {
            if (EngineObject.IsAlive(sfx.LoopAudioSource)) sfx.LoopAudioSource.Stop();
            sfx.Kill();
            DestroySources(sfx);
        }
        // Cleared after the loop and not entry by entry, so the dictionary is not changed while
        // its values are being read.
        _loopingSFXs.Clear();
    }

    public void RemoveAllLoopingSFX()
    {
        StopAllLoopingSFXRoutines();
        foreach (var sfx in _loopingSFXs.Values)
        {
            sfx.Kill();
            DestroySources(sfx);
        }
        _loopingSFXs.Clear();
    }

    public void PauseLoopingSFX(string sfxTag)
    {
        if (_loopingSFXs.TryGetValue(sfxTag, out var sfx)) sfx.Pause();
    }

    public void ResumeLoopingSFX(string sfxTag)
    {
        if (_loopingSFXs.TryGetValue(sfxTag, out var sfx)) sfx.Resume();
    }

    public void PauseAllLoopingSFX()
    {
        if (IsPausedLoopingSFX) return;
        // The flag outlasts this call: loops requested later are registered with their sources but
        // not started.
        IsPausedLoopingSFX = true;
        foreach (var sfx in _loopingSFXs.Values) sfx.Pause();
    }

    public void ResumeAllLoopingSFX()
    {
        if (!IsPausedLoopingSFX) return;
        IsPausedLoopingSFX = false;
        foreach (var sfx in _loopingSFXs.Values)
        {
            // The volume is brought back before the sound resumes; a muted manager leaves it as it
            // is.
            if (!IsSFXMuted) sfx.RestoreVolume();
            sfx.Resume();
        }
    }

    /// <summary>Same as <see cref="ResumeAllLoopingSFX"/>.</summary>
    public void PlayAllLoopingSFX() => ResumeAllLoopingSFX();

    /// <summary>True while a loop of that tag exists: audible, paused or playing its ending.</summary>
    public bool IsLoopingSFXPlaying(string sfxName) => _loopingSFXs.ContainsKey(sfxName);

    public void StartLoopingSFXRoutine(string tag, IEnumerator routine)
    {
        // The old routine must stop before the new one is built, because building it already runs
        // its first step and both would work on the same loop.
        StopLoopingSFXRoutine(tag);
        var started = new StoppableRoutine(this, routine);
        // The first step runs at once and may already have removed the loop; a finished routine is not recorded.
        if (_loopingSFXs.ContainsKey(tag)) _loopingSFXRoutines[tag] = started;
    }

    /// <summary>Stops the tag's routine; a fade-out cut short this way no longer marks the tag as fading.</summary>
    public void StopLoopingSFXRoutine(string tag)
    {
        if (!_loopingSFXRoutines.Remove(tag, out var routine)) return;
        routine.Stop();
        _fadingSfXs.Remove(tag);
    }

    /// <summary>
    /// Forgets the record without stopping the routine or touching the fading list; meant for a
    /// routine that is ending by itself.
    /// </summary>
    public void RemoveLoopingSFXRoutine(string tag) => _loopingSFXRoutines.Remove(tag);

    public void StopAllLoopingSFXRoutines()
    {
        foreach (var (tag, routine) in _loopingSFXRoutines)
        {
            routine.Stop();
            _fadingSfXs.Remove(tag);
        }
        _loopingSFXRoutines.Clear();
    }

    private void PlaySFXOnAudioSource(AudioClip sfx, float volume)
    {
        var i = CurrentSFXAudioSource;
        // The current source is used again when it is idle. If it is busy, or no source exists
        // yet, the index moves on by one: -1 becomes 0, and a busy 3 becomes 4.
        if (i < 0 || i >= _sfxAudioSourceList.Count || IsAudioSourcePlaying(_sfxAudioSourceList[i])) i++;
        // Wraps at the cap: a busy source 9 gives 10, which becomes 0. The source reached this way
        // is not tested, so with ten effects sounding, the new one cuts off what source 0 plays.
        if (i < 0 || i >= MaxSFXAudioSorce) i = 0;
        CurrentSFXAudioSource = i;
        // Adds the source for an index the pool has not reached yet.
        while (_sfxAudioSourceList.Count <= i)
        {
            var added = Owner.AddComponent<AudioSource>();
            added.PlayOnAwake = false;
            _sfxAudioSourceList.Add(added);
        }
        var source = _sfxAudioSourceList[i];
        if (source.Clip is not null) source.Stop();
        source.Clip = sfx;
        source.Pitch = 1f;
        // Mute is read when the effect plays, so a delayed effect follows the mute setting at that
        // moment while its volume is the one requested.
        source.Volume = IsSFXMuted ? 0f : volume;
        source.Play();
    }

    private IEnumerator PlaySFXWithDelay(AudioClip clip, float delay, float volume)
    {
        yield return new WaitForSeconds(delay);
        PlaySFXOnAudioSource(clip, volume);
    }

    private IEnumerator RemoveLoopingSFXObject(string tag)
    {
        while (_loopingSFXs.TryGetValue(tag, out var sfx) && sfx.IsSoundingOrBegun()) yield return null;
        // Runs at once when the tag has nothing sounding, since the wait above then ends without
        // yielding.
        RemoveLoopingSFX(tag);
        RemoveLoopingSFXRoutine(tag);
    }

    private AudioSource MakeLoopSource(AudioClip clip, bool loop, float volume)
    {
        var source = Owner.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = loop;
        source.Clip = clip;
        source.Volume = volume;
        return source;
    }

    private static void DestroySources(LoopingSFX sfx)
    {
        // ToList takes a snapshot first, so destroying sources cannot disturb the sequence being
        // walked.
        foreach (var source in sfx.Sources().ToList()) SceneObject.Destroy(source);
    }
}
