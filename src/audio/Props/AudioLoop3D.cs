using Tovel.Engine;

namespace Tovel.Audio;

/// <summary>A positional looping sound on a prop's own audio sources: an optional beginning, the loop, an optional ending.</summary>
[Serializable]
public class AudioLoop3D : IDisposable
{
    [SerializeField] private AudioSource? _begin;
    [SerializeField] private AudioSource? _loop;
    [SerializeField] private AudioSource? _end;

    private LoopingSFX? _3dLoop;
    private bool _isDisposedOf;
    private bool _isLoopPlaying;
    private float _volumeBeforeDisablingLoop;

    public AudioLoop3D() { }

    public AudioLoop3D(AudioSource? begin, AudioSource? loop, AudioSource? end)
    {
        _begin = begin;
        _loop = loop;
        _end = end;
    }

    public bool IsValid => EngineObject.IsAlive(_loop);

    public bool IsPlaying => (EngineObject.IsAlive(_loop) && _loop!.IsPlaying) || (EngineObject.IsAlive(_begin) && _begin!.IsPlaying);

    public bool IsVolumeMuted { get; private set; }

    /// <summary>Whether the loop was begun and not ended since.</summary>
    public bool IsLoopPlaying => _isLoopPlaying;

    public AudioSource? LoopSource => _loop;

    public virtual void Begin()
    {
        if (_isDisposedOf || !IsValid) return;
        if (!AudioManager.IsInstanceNull && AudioManager.Instance!.IsSFXMuted) return;
        if (_3dLoop is null)
        {
            _3dLoop = new LoopingSFX(string.Empty, _begin, _loop!, _end, 1f);
            PropAudioService.RegisterAudioSource(_begin);
            PropAudioService.RegisterAudioSource(_loop);
            PropAudioService.RegisterAudioSource(_end);
        }
        _3dLoop.Kill();
        _3dLoop.Play();
        _isLoopPlaying = true;
    }

    public virtual void End()
    {
        if (_3dLoop is null) return;
        _3dLoop.Stop();
        _isLoopPlaying = false;
    }

    public virtual void Dispose()
    {
        _3dLoop?.Kill();
        PropAudioService.UnregisterAudioSource(_begin);
        PropAudioService.UnregisterAudioSource(_loop);
        PropAudioService.UnregisterAudioSource(_end);
        _isDisposedOf = true;
        GC.SuppressFinalize(this);
    }

    /// <summary>Picks the loop up again after its object was turned off and on while it was meant to be playing.</summary>
    public void UnPause()
    {
        if (_isLoopPlaying && EngineObject.IsAlive(_loop) && !_loop!.IsPlaying) _loop.Play();
    }

    public void MuteVolume()
    {
        if (IsVolumeMuted || _3dLoop is null) return;
        IsVolumeMuted = true;
        _volumeBeforeDisablingLoop = _3dLoop.Volume;
        _3dLoop.Volume = 0f;
        _3dLoop.Mute();
    }

    public void RestoreVolume()
    {
        if (!IsVolumeMuted) return;
        IsVolumeMuted = false;
        if (_3dLoop is null) return;
        _3dLoop.Volume = _volumeBeforeDisablingLoop;
        _3dLoop.RestoreVolume();
    }

    /// <summary>Takes over the three sources an older field of a behaviour held, and empties that field.</summary>
    public void Migrate(ref AudioSource? begin, ref AudioSource? loop, ref AudioSource? end)
    {
        if (begin is null && loop is null && end is null) return;
        _begin = begin;
        _loop = loop;
        _end = end;
        begin = null;
        loop = null;
        end = null;
    }
}
