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
    private global::Tovel.Engine.Engine? _engine;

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

    /// <summary>The engine of the prop the loop sounds on, known from its loop source once it has one.</summary>
    protected global::Tovel.Engine.Engine? Engine => _engine ??= EngineObject.IsAlive(_loop) ? _loop!.Engine : null;

    public virtual void Begin()
    {
        if (_isDisposedOf || !IsValid) return;
        var engine = Engine!;
        if (AudioManager.ExistingIn(engine) is { IsSFXMuted: true }) return;
        if (_3dLoop is null)
        {
            _3dLoop = new LoopingSFX(string.Empty, _begin, _loop!, _end, 1f);
            var audio = PropAudio.In(engine);
            audio.RegisterAudioSource(_begin);
            audio.RegisterAudioSource(_loop);
            audio.RegisterAudioSource(_end);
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
        // Only a loop that began registered its sources, and it knows its engine since.
        if (Engine is { } engine)
        {
            var audio = PropAudio.In(engine);
            audio.UnregisterAudioSource(_begin);
            audio.UnregisterAudioSource(_loop);
            audio.UnregisterAudioSource(_end);
        }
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
