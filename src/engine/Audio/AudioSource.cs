namespace Tovel.Engine;

/// <summary>Plays sounds through the host's audio output. Without one (headless), playback is timed but silent.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source, AudioClip clip, float volume, bool loop);

    void Stop(AudioSource source);

    void SetVolume(AudioSource source, float volume);
}

/// <summary>Plays a clip, once or looping, at a volume. Playback time advances with unscaled frame time.</summary>
[DataName("AudioSource")]
public sealed class AudioSource : Component
{
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (IsPlaying) Owner.Engine.Audio?.SetVolume(this, Mute ? 0f : _volume);
        }
    }

    public bool Mute { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    public void Play()
    {
        if (Clip is null) return;
        Time = 0f;
        IsPlaying = true;
        Owner.Engine.Audio?.Play(this, Clip, Mute ? 0f : _volume, Loop);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Owner.Engine.Audio?.Play(this, clip, Math.Clamp(_volume * volumeScale, 0f, 1f), false);
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        Time = 0f;
        Owner.Engine.Audio?.Stop(this);
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void Update()
    {
        if (!IsPlaying || Clip is null) return;
        Time += Owner.Engine.Time.UnscaledDeltaTime;
        if (Time < Clip.Length || Clip.Length <= 0f) return;
        if (Loop) Time %= Clip.Length;
        else Stop();
    }

    protected internal override void OnDisable() => Stop();
}
