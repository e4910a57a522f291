namespace Tovel.Engine;

/// <summary>
/// Plays a clip through the engine's mixer: at once, after a delay or at an audio-clock time, once or looping, with
/// one-shots laid over it. A 3D source (spatial blend above 0) follows its object and is attenuated and panned against
/// the listener. Play on a paused source continues where it paused; Play on a playing source leaves it playing.
/// </summary>
[DataName("AudioSource")]
public sealed class AudioSource : Component
{
    private readonly MixerSource _voice = new();
    private AudioMixer? _mixer;
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    private bool _loop;
    private float _spatialBlend;
    private float _pan;
    private float _gain3D = 1f;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            // A new clip starts from its beginning, not from the old clip's position.
            lock (Gate) _voice.Main.Halt();
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            lock (Gate) _voice.Main.Loop = value;
        }
    }

    public bool PlayOnAwake { get; set; }

    /// <summary>0 to 1; other values are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyGains(_spatialBlend > 0f && IsAttached ? Owner.Engine.Audio.Listener : null);
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Clamp(value, 0.01f, 3f);
            lock (Gate) _voice.Pitch = _pitch;
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyGains(_spatialBlend > 0f && IsAttached ? Owner.Engine.Audio.Listener : null);
        }
    }

    /// <summary>0: flat (heard the same everywhere); 1: fully placed at the object and heard from the listener.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set
        {
            _spatialBlend = Math.Clamp(value, 0f, 1f);
            if (_spatialBlend == 0f) _gain3D = 1f;
            ApplyGains(_spatialBlend > 0f && IsAttached ? Owner.Engine.Audio.Listener : null);
        }
    }

    public float MinDistance { get; set; } = 1f;

    public float MaxDistance { get; set; } = 500f;

    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>Playing or waiting for a scheduled start, its own clip or a one-shot; false while paused.</summary>
    public bool IsPlaying
    {
        get
        {
            lock (Gate)
            {
                if (_voice.Main.IsSounding) return true;
                foreach (var shot in _voice.OneShots)
                {
                    if (shot.IsSounding) return true;
                }
                return false;
            }
        }
    }

    /// <summary>True after <see cref="Pause"/> held its clip or a one-shot, until <see cref="UnPause"/>, <see cref="Play"/> or <see cref="Stop"/>.</summary>
    public bool IsPaused
    {
        get
        {
            lock (Gate)
            {
                if (_voice.Main.Playing && _voice.Main.Paused) return true;
                foreach (var shot in _voice.OneShots)
                {
                    if (shot.Playing && shot.Paused) return true;
                }
                return false;
            }
        }
    }

    /// <summary>Seconds into the clip.</summary>
    public float Time
    {
        get
        {
            var rate = _clip?.Frequency ?? 0;
            if (rate <= 0) return 0f;
            lock (Gate) return (float)(_voice.Main.Position / rate);
        }
        set
        {
            var rate = _clip?.Frequency ?? 0;
            if (rate <= 0) return;
            SetPosition(value * (double)rate);
        }
    }

    /// <summary>Sample frames into the clip.</summary>
    public int TimeSamples
    {
        get
        {
            lock (Gate) return (int)_voice.Main.Position;
        }
        set => SetPosition(value);
    }

    private object Gate => (_mixer ??= IsAttached ? Owner.Engine.Audio.Mixer : null)?.Gate ?? _voice;

    public void Play() => Start(-1);

    /// <summary>Starts after <paramref name="delaySeconds"/> of audio-clock time.</summary>
    public void PlayDelayed(float delaySeconds)
    {
        var mixer = Attach();
        Start(mixer.FramesMixed + (long)Math.Max(0, Math.Round(delaySeconds * mixer.SampleRate)));
    }

    /// <summary>Starts at an audio-clock time (<see cref="AudioSystem.DspTime"/>); a time already past starts at once.</summary>
    public void PlayScheduled(double dspTime)
    {
        var mixer = Attach();
        Start((long)Math.Round(Math.Max(0, dspTime) * mixer.SampleRate));
    }

    /// <summary>The source stops by itself at an audio-clock time; <see cref="double.MaxValue"/> clears the end.</summary>
    public void SetScheduledEndTime(double dspTime)
    {
        var mixer = Attach();
        var frames = dspTime * mixer.SampleRate;
        lock (Gate) _voice.Main.EndFrame = frames >= long.MaxValue / 2 ? long.MaxValue : (long)Math.Round(Math.Max(0, frames));
    }

    /// <summary>Plays a clip once over whatever the source plays; the source's clip does not change.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var mixer = Attach();
        var samples = clip.GetSamples();
        if (samples is null) return;
        var shot = new MixerVoice { Scale = Math.Clamp(volumeScale, 0f, 1f), Playing = true };
        shot.SetClip(clip, samples);
        lock (Gate) _voice.OneShots.Add(shot);
        mixer.Add(_voice);
    }

    public void Pause()
    {
        lock (Gate)
        {
            if (_voice.Main.Playing) _voice.Main.Paused = true;
            foreach (var shot in _voice.OneShots) shot.Paused = true;
        }
    }

    /// <summary>Continues a paused source; does nothing to one that is not paused.</summary>
    public void UnPause()
    {
        lock (Gate)
        {
            _voice.Main.Paused = false;
            foreach (var shot in _voice.OneShots) shot.Paused = false;
        }
    }

    /// <summary>Stops the clip and its one-shots; the position goes back to the start.</summary>
    public void Stop()
    {
        lock (Gate)
        {
            _voice.Main.Halt();
            _voice.OneShots.Clear();
        }
    }

    /// <summary>Adds a per-block filter; it runs on the mixing thread.</summary>
    public void AddBlockFilter(IAudioBlockFilter filter)
    {
        ArgumentNullException.ThrowIfNull(filter);
        lock (Gate)
        {
            if (Array.IndexOf(_voice.Filters, filter) < 0) _voice.Filters = [.. _voice.Filters, filter];
        }
    }

    public void RemoveBlockFilter(IAudioBlockFilter filter)
    {
        lock (Gate) _voice.Filters = Array.FindAll(_voice.Filters, f => !ReferenceEquals(f, filter));
    }

    internal void SetLowPass(bool enabled, float cutoff, float q)
    {
        lock (Gate)
        {
            _voice.LowPassEnabled = enabled;
            _voice.LowPassCutoff = cutoff;
            _voice.LowPassQ = q;
        }
    }

    /// <summary>Recomputes the volume, 3D attenuation and pan the mixer applies.</summary>
    internal void ApplyGains(AudioListener? listener)
    {
        if (_spatialBlend > 0f && IsAttached)
        {
            var (gain, pan) = AudioSystem.Spatialize(Transform.Position, listener, MinDistance, MaxDistance, RolloffMode);
            _gain3D = 1f + (gain - 1f) * _spatialBlend;
            _pan = pan * _spatialBlend;
        }
        else
        {
            _gain3D = 1f;
            _pan = 0f;
        }
        var level = _mute ? 0f : _volume * _gain3D;
        lock (Gate)
        {
            _voice.GainLeft = level * Math.Min(1f, 1f - _pan);
            _voice.GainRight = level * Math.Min(1f, 1f + _pan);
        }
    }

    internal void MoveTo(AudioMixer mixer)
    {
        _mixer?.Remove(_voice);
        _mixer = mixer;
        mixer.Add(_voice);
    }

    protected internal override void Awake()
    {
        if (GetComponent<AudioLowPassFilter>() is { } filter) SetLowPass(filter.IsActiveAndEnabled, filter.CutoffFrequency, filter.LowpassResonanceQ);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnEnable() => Owner.Engine.Audio.Register(this);

    protected internal override void OnDisable()
    {
        Stop();
        Owner.Engine.Audio.Unregister(this);
    }

    protected internal override void OnDestroy() => _mixer?.Remove(_voice);

    private void Start(long startFrame)
    {
        if (_clip is null) return;
        var mixer = Attach();
        var samples = _clip.GetSamples();
        if (samples is null) return;
        lock (Gate)
        {
            var main = _voice.Main;
            foreach (var shot in _voice.OneShots) shot.Paused = false;
            if (main.Playing && main.Paused && startFrame < 0)
            {
                main.Paused = false;
                return;
            }
            if (main.Playing && !main.Paused && startFrame < 0) return;
            if (!ReferenceEquals(main.Samples, samples)) main.SetClip(_clip, samples);
            main.Loop = _loop;
            main.Paused = false;
            main.Playing = true;
            main.StartFrame = startFrame;
            main.EndFrame = long.MaxValue;
            _voice.Pitch = _pitch;
        }
        mixer.Add(_voice);
    }

    private void SetPosition(double frames)
    {
        lock (Gate)
        {
            var max = _voice.Main.ClipFrames > 0 ? _voice.Main.ClipFrames : _clip?.Samples ?? 0;
            _voice.Main.Position = Math.Clamp(frames, 0, Math.Max(0, max - 1));
        }
    }

    private AudioMixer Attach()
    {
        var mixer = Owner.Engine.Audio.Mixer;
        if (!ReferenceEquals(_mixer, mixer))
        {
            _mixer?.Remove(_voice);
            _mixer = mixer;
            ApplyGains(_spatialBlend > 0f ? Owner.Engine.Audio.Listener : null);
        }
        return mixer;
    }
}
