using System.Collections;
using Tovel.Engine;
using Tovel.Localization;
using Tovel.Pause;
using Tovel.Services;

namespace Tovel.Audio;

/// <summary>
/// The engine's one owner of every sound without a place in the scene: two cross-fading music sources, UI music, a
/// pool of effect sources, tagged looping effects, UI effects, the voice-over effect channel, the narrator and video
/// sound. It lives on the object "AudioManager", which survives scene loads, and is reached through <see cref="InstanceIn"/>.
/// </summary>
[DataName("AudioManager")]
public sealed partial class AudioManager : Component
{
    public const string DefaultMusicPath = "Audio/Music/";
    public const string DefaultSFXPath = "Audio/SFX/";
    public const string DefaultVOPath = "Audio/VO/";
    public const float BackgroundMusicVolume = 1f;
    public const float CurrentUISFXVolume = 1f;
    public const float DefaultFadeTime = 1f;
    public const float UIMusicVolume = 1f;
    public const string ObjectName = "AudioManager";

    /// <summary>The engine's manager, and whether it was destroyed: then none is made again in that engine.</summary>
    private sealed class Slot
    {
        public AudioManager? Instance;
        public bool IsDestroyed;
    }

    private float _musicVolume = 1f;
    private float _videoAudioVolume = 1f;
    private float _customMusicVolume = 1f;
    private bool _isPlayingCustomMusicVolume;
    private float _sfxVolume = 1f;
    private float _vosfxVolume = 1f;
    private float _fadeTime = DefaultFadeTime;
    private bool _isPausedUISFX;
    private bool _isHandlingApplicationPause;
    private bool _isRegistered;

    private AudioSource? _vosfxAudioSource;
    private AudioSource? _uisfxAudioSource;
    private AudioSource? _narratorAudioSource;
    private AudioLowPassFilter? _musicLowPassFilter1;
    private AudioLowPassFilter? _musicLowPassFilter2;
    private AudioLowPassFilter? _uiMusicLowPassFilter;

    private readonly Routine?[] _fadeRoutines = new Routine?[4];
    private readonly AudioFadeParams[] _fadeParams = new AudioFadeParams[4];

    private Action<bool>? _musicStatusChanged;
    private Action<bool>? _sfxStatusChanged;

#pragma warning disable RS0030 // the accessors of callers with no engine of their own (tools, tests) are the running engine's
    /// <summary>The running engine's manager, found or made; none once it has been destroyed or when no engine runs.</summary>
    public static AudioManager? Instance => global::Tovel.Engine.Engine.CurrentOrNull is { } engine ? InstanceIn(engine) : null;

    /// <summary>True while no live manager exists in the running engine; never makes one.</summary>
    public static bool IsInstanceNull => global::Tovel.Engine.Engine.CurrentOrNull is not { } engine || ExistingIn(engine) is null;
#pragma warning restore RS0030

    /// <summary>The engine's manager, found or made; none once it has been destroyed or the app is quitting.</summary>
    public static AudioManager? InstanceIn(global::Tovel.Engine.Engine engine)
    {
        var slot = engine.Services.State<Slot>();
        if (slot.IsDestroyed) return null;
        if (EngineObject.IsAlive(slot.Instance)) return slot.Instance;
        var host = engine.FindObject(ObjectName) ?? new SceneObject(engine, ObjectName);
        var manager = host.GetComponent<AudioManager>() ?? host.AddComponent<AudioManager>();
        SceneObject.DontDestroyOnLoad(host);
        return EngineObject.IsAlive(slot.Instance) ? slot.Instance : manager;
    }

    /// <summary>The engine's live manager, or none; never makes one.</summary>
    public static AudioManager? ExistingIn(global::Tovel.Engine.Engine engine) =>
        engine.Services.PeekState<Slot>()?.Instance is { } manager && !EngineObject.IsEmpty(manager) ? manager : null;

    public AudioSource? MusicAudioSource1 { get; private set; }

    public AudioSource? MusicAudioSource2 { get; private set; }

    public AudioSource? UIMusicAudioSource { get; private set; }

    public AudioSource? NarratorAudioSource => _narratorAudioSource;

    public AudioSource? VideoAudioSource { get; private set; }

    public AudioSource? UISFXAudioSource => _uisfxAudioSource;

    public AudioSource? VOSFXAudioSource => _vosfxAudioSource;

    /// <summary>0 to 1; other values are ignored. Sets the video volume too; changes no source.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            if (value is < 0f or > 1f) return;
            _musicVolume = value;
            _videoAudioVolume = value;
        }
    }

    public float VideoAudioVolume => _videoAudioVolume;

    public float SFXVolume
    {
        get => _sfxVolume;
        set
        {
            if (value is < 0f or > 1f) return;
            _sfxVolume = value;
        }
    }

    public float VOSFXVolume
    {
        get => _vosfxVolume;
        set => _vosfxVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Seconds of every music, UI-music and looping-effect fade; only values above 0 are taken.</summary>
    public float FadeTime
    {
        get => _fadeTime;
        set
        {
            if (value > 0f) _fadeTime = value;
        }
    }

    public bool IsMusicMuted { get; set; }

    public bool IsSFXMuted { get; set; }

    public bool IsVOEnabled { get; set; } = true;

    public bool MusicPaused { get; private set; }

    public bool IsPausedSFX { get; private set; }

    public bool IsPausedLoopingSFX { get; private set; }

    public bool IsVOSFXPaused { get; private set; }

    public bool UseLocalizedVO { get; set; }

    public bool UseAddressableVO { get; set; }

    /// <summary>Other screens switch it off while they handle focus themselves.</summary>
    public bool ShouldHandleFocusChange { get; set; }

    /// <summary>Whether the display is split (multi-window); then focus changes are left alone. The platform sets it.</summary>
    public Func<bool> IsDisplaySplit { get; set; } = static () => false;

    public event Action<bool>? ApplicationFocusChanged;

    public event Action? PostAwake;

    public event Action? PreDestroy;

    public event Action? PostDestroy;

    /// <summary>Raised with the new muted state; a handler is never held twice.</summary>
    public event Action<bool>? OnMusicStatusChanged
    {
        add
        {
            _musicStatusChanged -= value;
            _musicStatusChanged += value;
        }
        remove => _musicStatusChanged -= value;
    }

    public event Action<bool>? OnSFXStatusChanged
    {
        add
        {
            _sfxStatusChanged -= value;
            _sfxStatusChanged += value;
        }
        remove => _sfxStatusChanged -= value;
    }

    /// <summary>Sets whether voice-overs are looked up by locale, from the audio settings' default.</summary>
    public void Initialize() => UseLocalizedVO = true;

    protected override void Awake()
    {
        var slot = Owner.Engine.Services.State<Slot>();
        if (EngineObject.IsAlive(slot.Instance) && !ReferenceEquals(slot.Instance, this))
        {
            Log.Warning("AudioManager has already been initialized.");
            return;
        }
        slot.Instance = this;
        _isRegistered = true;
        _customMusicVolume = _musicVolume;
        ShouldHandleFocusChange = true;
        var musicSources = new SceneObject("MusicSources");
        musicSources.Transform.SetParent(Transform, false);
        (MusicAudioSource1, _musicLowPassFilter1) = MakeMusicSource("Music1", musicSources, loop: false, _musicVolume);
        (MusicAudioSource2, _musicLowPassFilter2) = MakeMusicSource("Music2", musicSources, loop: false, _musicVolume);
        (UIMusicAudioSource, _uiMusicLowPassFilter) = MakeMusicSource("UIMusic", musicSources, loop: true, 1f);
        _vosfxAudioSource = AddSource(_vosfxVolume);
        _uisfxAudioSource = AddSource(_sfxVolume);
        _narratorAudioSource = AddSource(_sfxVolume);
        VideoAudioSource = AddSource(_videoAudioVolume);
        SceneObject.DontDestroyOnLoad(Owner);
        Raise(PostAwake, nameof(PostAwake));
    }

    protected override void OnDestroy()
    {
        if (!_isRegistered) return;
        Raise(PreDestroy, nameof(PreDestroy));
        StopVOSFX();
        StopAllRoutines();
        StopAllLoopingSFX();
        LetGo();
        _sfxAudioSourceList.Clear();
        MusicAudioSource1 = MusicAudioSource2 = UIMusicAudioSource = VideoAudioSource = null;
        _vosfxAudioSource = _uisfxAudioSource = _narratorAudioSource = null;
        _musicStatusChanged = null;
        _sfxStatusChanged = null;
        _loopingSFXs.Clear();
        _fadingSfXs.Clear();
        Raise(PostDestroy, nameof(PostDestroy));
    }

    protected override void OnApplicationQuit()
    {
        if (!_isRegistered) return;
        LetGo();
        RemoveAllLoopingSFX();
    }

    /// <summary>Empties the engine's slot and keeps another manager from being made in this engine.</summary>
    private void LetGo()
    {
        var slot = Owner.Engine.Services.State<Slot>();
        slot.IsDestroyed = true;
        if (ReferenceEquals(slot.Instance, this)) slot.Instance = null;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!_isRegistered || !ShouldHandleFocusChange || IsDisplaySplit()) return;
        if (!focused)
        {
            if (!PauseManager.InstanceIn(Engine).IsPaused)
            {
                _isHandlingApplicationPause = true;
                PauseAll();
            }
        }
        else if (_isHandlingApplicationPause)
        {
            _isHandlingApplicationPause = false;
            ResumeAll();
        }
        ApplicationFocusChanged?.Invoke(focused);
    }

    public void PauseAll()
    {
        PauseAllLoopingSFX();
        PauseMusic();
        PauseSFX();
        Alive(UIMusicAudioSource)?.Pause();
        PauseUISFX();
        PauseVOSFX();
    }

    public void ResumeAll()
    {
        ResumeAllLoopingSFX();
        PlayMusic();
        ResumeSFX();
        PlayUIMusic();
        ResumeUISFX();
        ResumeVOSFX();
    }

    /// <summary>Stops the loops, the pool and both music channels; UI, voice-over, narrator and video sources keep going.</summary>
    public void StopAllAudio()
    {
        StopAllLoopingSFX();
        StopSFX();
        StopMusic(false);
        StopUIMusic(false);
    }

    public void PauseAllSFX(bool aIsPaused)
    {
        if (aIsPaused)
        {
            PauseSFX();
            PauseUISFX();
            PauseVOSFX();
        }
        else
        {
            ResumeSFX();
            ResumeVOSFX();
            ResumeUISFX();
        }
    }

    public void MuteMusic(bool mute)
    {
        if (mute == IsMusicMuted) return;
        IsMusicMuted = mute;
        var volume = mute ? 0f : _isPlayingCustomMusicVolume ? _customMusicVolume : _musicVolume;
        SetVolume(MusicAudioSource1, volume);
        SetVolume(MusicAudioSource2, volume);
        SetVolume(UIMusicAudioSource, volume);
        _musicStatusChanged?.Invoke(mute);
    }

    public void MuteSFX(bool mute)
    {
        if (mute == IsSFXMuted) return;
        IsSFXMuted = mute;
        SetVolume(_vosfxAudioSource, mute ? 0f : _vosfxVolume);
        SetVolume(_uisfxAudioSource, mute ? 0f : 1f);
        foreach (var source in _sfxAudioSourceList) SetVolume(source, mute ? 0f : _sfxVolume);
        foreach (var loop in _loopingSFXs.Values)
        {
            if (mute) loop.Mute();
            else loop.RestoreVolume();
        }
        _sfxStatusChanged?.Invoke(mute);
    }

    public void ResetVolume()
    {
        if (!IsMusicMuted)
        {
            SetVolume(MusicAudioSource1, _musicVolume);
            SetVolume(MusicAudioSource2, _musicVolume);
            SetVolume(UIMusicAudioSource, 1f);
        }
        if (!IsSFXMuted)
        {
            SetVolume(_vosfxAudioSource, _vosfxVolume);
            SetVolume(_uisfxAudioSource, _sfxVolume);
            foreach (var source in _sfxAudioSourceList) SetVolume(source, _sfxVolume);
        }
        SetVolume(_narratorAudioSource, _sfxVolume);
        _videoAudioVolume = _musicVolume;
    }

    public void ResetFadeTime() => _fadeTime = DefaultFadeTime;

    /// <summary>Playing, or paused in mid-clip (or mid one-shot); a stopped source or one that ran to its end is not.</summary>
    public static bool IsAudioSourcePlaying(AudioSource? source)
    {
        if (!EngineObject.IsAlive(source)) return false;
        // A paused one-shot has no position of its own, so a held source counts as playing by its pause too.
        if (source!.IsPlaying || source.IsPaused) return true;
        var time = source.Time;
        var length = source.Clip?.Length ?? 0f;
        return Math.Abs(time) > float.Epsilon && Math.Abs(time - length) > float.Epsilon;
    }

    public static AudioClip? FindMusic(global::Tovel.Engine.Engine engine, string path) => FindClip(engine, path, DefaultMusicPath);

    public static AudioClip? FindSFX(global::Tovel.Engine.Engine engine, string path) => FindClip(engine, path, DefaultSFXPath);

    /// <summary>The clip under the folder, else under the bare path; none when neither exists.</summary>
    public static AudioClip? FindClip(global::Tovel.Engine.Engine engine, string? path, string defaultPath)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (string.IsNullOrEmpty(path)) return null;
        return Resources.Load<AudioClip>(defaultPath + path) ?? Resources.Load<AudioClip>(path);
    }

    /// <summary>The clip for the first locale of the fallback chain that has one; none when no locale has it.</summary>
    public static AudioClip? FindLocalizedClip(global::Tovel.Engine.Engine engine, string pathFormat)
    {
        ArgumentNullException.ThrowIfNull(pathFormat, nameof(pathFormat));
        foreach (var id in GetFallbackLocaleIdentifiers(engine))
        {
            if (string.IsNullOrEmpty(id)) continue;
            if (Resources.Load<AudioClip>(pathFormat.Replace("{0}", id, StringComparison.Ordinal)) is { } clip) return clip;
        }
        return null;
    }

    /// <summary>The current locale's id, then the ids of its fallback chain.</summary>
    public static List<string> GetFallbackLocaleIdentifiers(global::Tovel.Engine.Engine engine)
    {
        if (engine.Services.Get<ILocalizationService>() is not { Locale: { } locale } service || string.IsNullOrEmpty(locale.ID)) return [];
        return service.GetFallbacks(locale).Select(l => l.ID).ToList();
    }

    /// <summary>A new fade-in routine over the parameters, not yet started.</summary>
    public IEnumerator SFXFadeIn(AudioFadeParams parameters) => FadeIn(parameters);

    /// <summary>A new fade-out routine over the parameters, not yet started.</summary>
    public IEnumerator SFXFadeOut(AudioFadeParams parameters) => FadeOut(parameters);

    public void FadeInMusic(AudioFadeSlot slot, AudioFadeParams parameters) => StartFade(slot, parameters, fadeIn: true);

    public void FadeOutMusic(AudioFadeSlot slot, AudioFadeParams parameters) => StartFade(slot, parameters, fadeIn: false);

    /// <summary>Whether the fade in a slot is still running.</summary>
    public bool IsFadeRunning(AudioFadeSlot slot) => _fadeRoutines[(int)slot] is { IsDone: false };

    private void StartFade(AudioFadeSlot slot, AudioFadeParams parameters, bool fadeIn)
    {
        var index = (int)slot;
        StopRoutine(_fadeRoutines[index]);
        _fadeParams[index] = parameters;
        _fadeRoutines[index] = StartRoutine(fadeIn ? FadeIn(parameters) : FadeOut(parameters));
    }

    private void StopFade(AudioFadeSlot slot)
    {
        StopRoutine(_fadeRoutines[(int)slot]);
        _fadeRoutines[(int)slot] = null;
    }

    private IEnumerator FadeIn(AudioFadeParams p)
    {
        var source = p.Source;
        if (!EngineObject.IsAlive(source) || source!.Clip is null) yield break;
        if (p.StopOnEnd) source.PlayOneShot(source.Clip);
        else source.Play();
        var timer = 0f;
        while (true)
        {
            timer += Time.DeltaTime;
            if (timer >= _fadeTime || !EngineObject.IsAlive(source)) break;
            SetFadeVolume(source, p.InitialVolume + Math.Clamp(timer / _fadeTime, 0f, 1f) * (p.EndVolume - p.InitialVolume));
            yield return null;
        }
        if (EngineObject.IsAlive(source)) SetFadeVolume(source, p.EndVolume);
        if (p.Tag is { } tag) _loopingSFXRoutines.Remove(tag);
    }

    private IEnumerator FadeOut(AudioFadeParams p)
    {
        var source = p.Source;
        if (!EngineObject.IsAlive(source) || source!.Clip is null) yield break;
        _fadingSfXs.Add(p.Tag);
        var timer = 0f;
        while (true)
        {
            timer += Time.DeltaTime;
            if (timer >= _fadeTime || !EngineObject.IsAlive(source)) break;
            SetFadeVolume(source, p.InitialVolume + Math.Clamp(timer / _fadeTime, 0f, 1f) * (p.EndVolume - p.InitialVolume));
            yield return null;
        }
        // The tag leaves the fading list before the loop is removed, so a removal never leaves it behind.
        _fadingSfXs.Remove(p.Tag);
        if (EngineObject.IsAlive(source))
        {
            SetFadeVolume(source, p.EndVolume);
            if (p.StopOnEnd)
            {
                source.Stop();
                source.Clip = null;
                if (p.Tag is { } loopTag) RemoveLoopingSFX(loopTag);
            }
            else
            {
                source.Pause();
            }
        }
        if (p.Tag is { } tag) _loopingSFXRoutines.Remove(tag);
    }

    private (AudioSource, AudioLowPassFilter) MakeMusicSource(string name, SceneObject parent, bool loop, float volume)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        var source = child.AddComponent<AudioSource>();
        source.Loop = loop;
        source.PlayOnAwake = false;
        source.Volume = volume;
        var filter = child.AddComponent<AudioLowPassFilter>();
        filter.Enabled = false;
        return (source, filter);
    }

    private AudioSource AddSource(float volume)
    {
        var source = Owner.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Volume = volume;
        return source;
    }

    // A fade on a music source stays silent while the music is muted (the grown-up's switch): it goes on counting, so
    // unmuting mid-fade picks the fade up where it stands.
    private void SetFadeVolume(AudioSource source, float volume)
    {
        var music = ReferenceEquals(source, MusicAudioSource1) || ReferenceEquals(source, MusicAudioSource2) || ReferenceEquals(source, UIMusicAudioSource);
        source.Volume = music && IsMusicMuted ? 0f : volume;
    }

    private static void SetVolume(AudioSource? source, float volume)
    {
        if (EngineObject.IsAlive(source)) source!.Volume = volume;
    }

    private static AudioSource? Alive(AudioSource? source) => EngineObject.IsAlive(source) ? source : null;

    private static void Raise(Action? handler, string name)
    {
        try { handler?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "AudioManager." + name); }
    }
}
