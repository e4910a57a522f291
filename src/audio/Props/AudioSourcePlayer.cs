using Tovel.Engine;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Audio;

/// <summary>
/// One pooled positional player: plays a clip on its audio source while keeping its object on a target, and tells
/// when the clip's length has passed so the pool can take it back.
/// </summary>
[DataName("AudioSourcePlayer")]
public sealed class AudioSourcePlayer : Component, IDisposable
{
    [SerializeField] private AudioSource? _audioSource;

    private AutoTimer? _endOfSfxTimer;
    private Transform? _followTarget;
    private bool _isFollowing;
    private float _templateVolume = 1f;
    private bool _templateVolumeRead;

    public event Action<AudioSourcePlayer>? SFXComplete;

    public AudioSource? Source
    {
        get => _audioSource;
        set
        {
            _audioSource = value;
            _templateVolumeRead = false;
        }
    }

    /// <summary>What the player follows while a sound plays; none between sounds.</summary>
    public Transform? FollowTarget => _followTarget;

    /// <summary>Runs when the component is created: takes the audio source of its own object when none was set.</summary>
    protected override void Awake()
    {
        _audioSource ??= Owner.GetComponent<AudioSource>();
        EnsureTimer();
    }

    public void Play(AudioClip clip, Transform target, AudioSource3dData data)
    {
        var source = _audioSource;
        if (!EngineObject.IsAlive(source)) return;
        ReadTemplateVolume(source!);
        source!.MinDistance = data.MinDistance;
        source.MaxDistance = data.MaxDistance;
        source.RolloffMode = data.VolumeRolloff;
        // Every play sets the volume again, so a player that once sounded while effects were muted is heard later.
        source.Volume = AudioManager.ExistingIn(Engine) is not { IsSFXMuted: true } ? _templateVolume : 0f;
        _followTarget = target;
        _isFollowing = true;
        Follow();
        var timer = EnsureTimer();
        timer.Stop();
        timer.Duration = clip.Length;
        timer.Start();
        source.Clip = clip;
        source.Play();
    }

    public void Stop()
    {
        if (EngineObject.IsAlive(_audioSource))
        {
            _audioSource!.Stop();
            _audioSource.Clip = null;
        }
        _endOfSfxTimer?.Stop();
        _isFollowing = false;
        _followTarget = null;
    }

    public void Pause()
    {
        if (EngineObject.IsAlive(_audioSource)) _audioSource!.Pause();
    }

    /// <summary>Plays the source again, which continues it where it was paused.</summary>
    public void Resume()
    {
        if (EngineObject.IsAlive(_audioSource) && _audioSource!.Clip is not null) _audioSource.Play();
    }

    public void Dispose()
    {
        Stop();
        if (_endOfSfxTimer is not null)
        {
            _endOfSfxTimer.Completed -= OnEndOfSfx;
            _endOfSfxTimer.Dispose();
            _endOfSfxTimer = null;
        }
        SFXComplete = null;
    }

    /// <summary>Runs after every update of the frame, so the sound stands where its prop ended up this frame.</summary>
    protected override void LateUpdate() => Follow();

    protected override void OnDestroy() => Dispose();

    private void Follow()
    {
        if (!_isFollowing) return;
        if (_followTarget is null || _followTarget.Owner.IsDestroyed) return;
        Transform.Position = _followTarget.Position;
    }

    private AutoTimer EnsureTimer()
    {
        if (_endOfSfxTimer is null)
        {
            _endOfSfxTimer = new AutoTimer(Engine, 0f, false);
            _endOfSfxTimer.Completed += OnEndOfSfx;
        }
        return _endOfSfxTimer;
    }

    private void ReadTemplateVolume(AudioSource source)
    {
        if (_templateVolumeRead) return;
        _templateVolume = source.Volume;
        _templateVolumeRead = true;
    }

    private void OnEndOfSfx(ITimer timer)
    {
        Stop();
        SFXComplete?.Invoke(this);
    }
}
