namespace Tovel.Engine;

/// <summary>
/// Plays a film: frames from the engine's video decoder into <see cref="Texture"/>, in step with the sound's clock while
/// its audio source plays, and with its own clock otherwise. Without a decoder, or when the picture cannot be read, the
/// film shows its first frame (a film file whose first frame is a plain picture) for its length, with its sound.
/// </summary>
[DataName("VideoPlayer")]
public sealed partial class VideoPlayer : Component
{
    private IVideoStream? _stream;
    private Color32[]? _pixels;
    private Texture2D? _texture;
    private AudioSource? _audioSource;
    private double _time;
    // The film's own clock, moved by real frame time: the sound sets the pace only while it keeps close to it.
    private double _ownClock;
    private double _length;
    private long _frame = -1;
    private bool _isPlaying;
    private bool _isPaused;
    private bool _isPrepared;
    private bool _prepareAnnounced;
    private bool _fallback;

    public event Action<VideoPlayer>? PrepareCompleted;

    public event Action<VideoPlayer>? PlaybackStarted;

    public event Action<VideoPlayer, long>? FrameReady;

    public event Action<VideoPlayer>? LoopPointReached;

    public event Action<VideoPlayer>? SeekCompleted;

    public event Action<VideoPlayer, string>? ErrorReceived;

    public event Action<VideoPlayer>? FrameDropped;

    public VideoSource Source { get; set; }

    public VideoClip? Clip { get; set; }

    public string Url { get; set; } = string.Empty;

    public bool IsLooping { get; set; }

    public float PlaybackSpeed { get; set; } = 1f;

    public bool CanSetPlaybackSpeed => true;

    public bool CanSetTime => true;

    public bool CanSetSkipOnDrop => true;

    public bool SkipOnDrop { get; set; }

    public bool SendFrameReadyEvents { get; set; }

    public bool WaitForFirstFrame { get; set; } = true;

    public VideoAudioOutputMode AudioOutputMode { get; set; } = VideoAudioOutputMode.AudioSource;

    public ushort ControlledAudioTrackCount { get; set; } = 1;

    /// <summary>The picture of the current frame; none before the first.</summary>
    public Texture2D? Texture => _texture;

    /// <summary>The length of what is prepared, in seconds, from the film itself; 0 before it is known.</summary>
    public double Length => _length;

    public long Frame => _frame;

    public bool IsPlaying => _isPlaying && !_isPaused;

    public bool IsPaused => _isPaused;

    public bool IsPrepared => _isPrepared;

    /// <summary>True when the film shows its first frame only, for want of a decoder or a readable picture.</summary>
    public bool IsFallback => _fallback;

    public double Time
    {
        get => _time;
        set
        {
            _time = Math.Clamp(value, 0d, _length > 0 ? _length : Math.Max(0d, value));
            _ownClock = _time;
            if (EngineObject.IsAlive(_audioSource) && _audioSource!.Clip is { } clip)
            {
                _audioSource.Time = (float)Math.Min(_time, Math.Max(0f, clip.Length - 0.001f));
            }
            if (_isPrepared) ShowFrameAt(_time, announce: true);
            SeekCompleted?.Invoke(this);
        }
    }

    /// <summary>The audio source that carries the sound of <paramref name="track"/>; only one track sounds.</summary>
    public void SetTargetAudioSource(ushort track, AudioSource? source)
    {
        _audioSource = source;
        if (!EngineObject.IsAlive(source) || source!.Clip is not null || Clip is null) return;
        if (track < Clip.AudioTracks.Count) source.Clip = Clip.AudioTracks[track].Audio;
    }

    public AudioSource? GetTargetAudioSource(ushort track) => _audioSource;

    public void Prepare()
    {
        if (_isPrepared)
        {
            AnnouncePrepared();
            return;
        }
        Open();
    }

    public void Play()
    {
        if (!_isPrepared) Open();
        if (!_isPrepared) return;
        if (_isPlaying && !_isPaused) return;
        var resuming = _isPaused;
        _isPlaying = true;
        _isPaused = false;
        if (EngineObject.IsAlive(_audioSource) && _audioSource!.Clip is not null)
        {
            _audioSource.Pitch = PlaybackSpeed;
            if (resuming) _audioSource.UnPause();
            else
            {
                _audioSource.Time = (float)Math.Min(_time, Math.Max(0f, _audioSource.Clip.Length - 0.001f));
                _audioSource.Play();
            }
        }
        if (!resuming)
        {
            ShowFrameAt(_time, announce: true);
            PlaybackStarted?.Invoke(this);
        }
    }

    public void Pause()
    {
        if (!_isPlaying || _isPaused) return;
        _isPaused = true;
        if (EngineObject.IsAlive(_audioSource)) _audioSource!.Pause();
    }

    public void Stop()
    {
        _isPlaying = false;
        _isPaused = false;
        _time = 0;
        _ownClock = 0;
        _frame = -1;
        if (EngineObject.IsAlive(_audioSource)) _audioSource!.Stop();
        CloseStream();
        _isPrepared = false;
        _prepareAnnounced = false;
    }

    /// <summary>How far the sound's clock may be from real time and still set the film's pace.</summary>
    public const double MaximumSoundDriftSeconds = 0.25;

    /// <summary>Runs once per frame: the clock moves and the frame it points at is shown.</summary>
    protected internal override void Update()
    {
        if (_isPrepared && !_prepareAnnounced) AnnouncePrepared();
        if (!_isPlaying || _isPaused) return;
        _ownClock += Owner.Engine.Time.UnscaledDeltaTime * PlaybackSpeed;
        _time = _ownClock;
        // The sound sets the pace while it plays, so the picture never drifts away from it; but a sound device that
        // stalls, or takes its blocks faster than it plays them, must neither hold the film nor rush it to its end, so
        // the sound is followed only while it keeps near real time (and the own clock is drawn slowly towards it, so a
        // device a little fast or slow is still followed).
        if (EngineObject.IsAlive(_audioSource) && _audioSource!.IsPlaying && _audioSource.Clip is { } clip && _length <= clip.Length + 0.05)
        {
            var heard = (double)_audioSource.Time;
            if (Math.Abs(heard - _ownClock) <= MaximumSoundDriftSeconds)
            {
                _time = heard;
                _ownClock += (heard - _ownClock) * 0.01;
            }
        }
        if (_length > 0 && _time >= _length)
        {
            ReachEnd();
            return;
        }
        ShowFrameAt(_time, announce: true);
    }

    /// <summary>Runs when the component is destroyed.</summary>
    protected internal override void OnDestroy() => CloseStream();

    private void ReachEnd()
    {
        LoopPointReached?.Invoke(this);
        if (IsLooping)
        {
            _time = 0;
            _ownClock = 0;
            _frame = -1;
            if (EngineObject.IsAlive(_audioSource) && _audioSource!.Clip is not null)
            {
                _audioSource.Stop();
                _audioSource.Play();
            }
            ShowFrameAt(0, announce: true);
            return;
        }
        _isPlaying = false;
        _isPaused = false;
        if (EngineObject.IsAlive(_audioSource)) _audioSource!.Stop();
    }

    private void AnnouncePrepared()
    {
        _prepareAnnounced = true;
        PrepareCompleted?.Invoke(this);
    }
}
