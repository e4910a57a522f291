using Raylib_cs;

namespace Tovel.Engine.Desktop;

/// <summary>
/// Plays clips through raylib's audio device. Each clip is decoded once; each source plays its own voice of it, so two
/// sources can play the same clip at once. Without a sound device everything is silent, after one log line.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound?> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, List<Voice>> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _finished = new();
    private bool _disposed;

    private sealed record Voice(AudioClip Clip, Sound Sound, bool Loop, bool Main);

    private RaylibAudio(bool ready) => IsReady = ready;

    /// <summary>True when a sound device was opened.</summary>
    public bool IsReady { get; }

    /// <summary>Opens the sound device; the result is silent when there is none.</summary>
    public static RaylibAudio Open()
    {
        Raylib.InitAudioDevice();
        var ready = Raylib.IsAudioDeviceReady();
        if (!ready) Log.Warning("RaylibAudio: no sound device could be opened; sounds are silent.");
        return new RaylibAudio(ready);
    }

    public void Play(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsReady || _disposed || Load(clip) is not { } sound) return;
        if (!_voices.TryGetValue(source, out var voices))
        {
            voices = new List<Voice>();
            _voices[source] = voices;
        }
        // Playing the source's own clip replaces its main voice; any other clip is a one-shot laid over it.
        var main = source.IsPlaying && ReferenceEquals(source.Clip, clip);
        if (main && voices.Find(v => v.Main) is { } previous)
        {
            voices.Remove(previous);
            Release(previous);
        }
        var voice = new Voice(clip, Raylib.LoadSoundAlias(sound), loop, main);
        voices.Add(voice);
        Raylib.SetSoundVolume(voice.Sound, volume);
        Raylib.PlaySound(voice.Sound);
    }

    public void Stop(AudioSource source)
    {
        if (!_voices.Remove(source, out var voices)) return;
        foreach (var voice in voices) Release(voice);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (!_voices.TryGetValue(source, out var voices)) return;
        foreach (var voice in voices) Raylib.SetSoundVolume(voice.Sound, volume);
    }

    /// <summary>Restarts looping voices that reached their end and frees finished ones; runs once per frame.</summary>
    public void Update()
    {
        if (!IsReady) return;
        foreach (var (source, voices) in _voices)
        {
            for (var i = voices.Count - 1; i >= 0; i--)
            {
                var voice = voices[i];
                if (Raylib.IsSoundPlaying(voice.Sound)) continue;
                if (voice.Loop && !source.IsDestroyed)
                {
                    Raylib.PlaySound(voice.Sound);
                    continue;
                }
                Release(voice);
                voices.RemoveAt(i);
            }
            if (voices.Count == 0 || source.IsDestroyed) _finished.Add(source);
        }
        foreach (var source in _finished) Stop(source);
        _finished.Clear();
    }

    private Sound? Load(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var cached)) return cached;
        Sound? sound = null;
        var wave = Raylib.LoadWaveFromMemory(clip.Format, clip.Data);
        if (Raylib.IsWaveValid(wave))
        {
            var loaded = Raylib.LoadSoundFromWave(wave);
            if (Raylib.IsSoundValid(loaded)) sound = loaded;
            Raylib.UnloadWave(wave);
        }
        if (sound is null) Log.Error($"RaylibAudio: the clip '{clip.Name}' ({clip.Format}) could not be decoded; it is silent.");
        _clips[clip] = sound;
        return sound;
    }

    private static void Release(Voice voice)
    {
        Raylib.StopSound(voice.Sound);
        Raylib.UnloadSoundAlias(voice.Sound);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!IsReady) return;
        foreach (var voices in _voices.Values)
        {
            foreach (var voice in voices) Release(voice);
        }
        _voices.Clear();
        foreach (var sound in _clips.Values)
        {
            if (sound is { } s) Raylib.UnloadSound(s);
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
