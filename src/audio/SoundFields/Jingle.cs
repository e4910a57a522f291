using Tovel.Engine;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Audio;

/// <summary>
/// A short tune over silenced music: the music ducks away for its length, the room's ambience stops and comes back
/// once the tune (times <c>RestartMusicTime</c>) is over.
/// </summary>
[Serializable]
public sealed class Jingle
{
    /// <summary>How far a pool source's position may stray from the jingle's own clock and still be taken as its play.</summary>
    private const float SourceMatchTolerance = 0.15f;

    [SerializeField] private AudioClip? _jingle;
    [SerializeField] private float _restartMusicTime = 1f;
    [SerializeField] private bool _resetIfPlaying = true;
    [SerializeField] private float _musicFadePerSecond = 1f;

    private ITimer? _jingleTimer;
    private bool _isPlaying;
    private ITimer? _sfxTimer;

    public AudioClip? Clip { get => _jingle; set => _jingle = value; }

    public float RestartMusicTime { get => _restartMusicTime; set => _restartMusicTime = value; }

    public bool ResetIfPlaying { get => _resetIfPlaying; set => _resetIfPlaying = value; }

    public float MusicFadePerSecond { get => _musicFadePerSecond; set => _musicFadePerSecond = value; }

    public bool IsPlaying => _isPlaying;

    /// <summary>Whether the timer that brings the ambience back is running.</summary>
    public bool IsAmbienceRestartPending => _jingleTimer is { IsStarted: true };

    /// <summary>Plays the tune in <paramref name="engine"/>, the engine of the prop it sounds for.</summary>
    public void Play(Engine.Engine engine)
    {
        if (_jingle is null) return;
        if (AudioManager.ExistingIn(engine) is { } playing && playing.IsSFXPlaying(_jingle) && _resetIfPlaying && _isPlaying)
        {
            FindOwnSource(engine)?.Stop();
            _jingleTimer?.Stop();
        }
        _isPlaying = true;
        AudioManager.InstanceIn(engine)?.PlaySFXWithMusicDucking(_jingle, 0f, _musicFadePerSecond);
        PropAudio.In(engine).PauseAmbientSFX();
        if (_jingleTimer is null)
        {
            _jingleTimer = new AutoTimer(engine, 0f, false);
            _jingleTimer.Completed += _ => PropAudio.In(engine).PlayAmbientSFX();
        }
        _jingleTimer.Duration = _jingle.Length * _restartMusicTime;
        _jingleTimer.Start();
        if (_sfxTimer is null)
        {
            _sfxTimer = new AutoTimer(engine, 0f, false);
            _sfxTimer.Completed += _ => _isPlaying = false;
        }
        _sfxTimer.Duration = _jingle.Length;
        _sfxTimer.Start();
    }

    public void Stop(Engine.Engine engine)
    {
        if (_jingle is null && !_isPlaying) return;
        _isPlaying = false;
        FindOwnSource(engine)?.Stop();
        _sfxTimer?.Stop();
        // The ambience comes back now; the timer that would bring it back again later is stopped with it.
        _jingleTimer?.Stop();
        PropAudio.In(engine).PlayAmbientSFX();
    }

    private AudioSource? FindOwnSource(Engine.Engine engine)
    {
        if (AudioManager.ExistingIn(engine) is not { } manager || _sfxTimer is null || _jingle is null) return null;
        var elapsed = _sfxTimer.TimeElapsed;
        AudioSource? found = null;
        foreach (var source in manager.SFXAudioSourceList)
        {
            if (!ReferenceEquals(source.Clip, _jingle) || !source.IsPlaying) continue;
            var position = source.Clip.Frequency > 0 ? (float)source.TimeSamples / source.Clip.Frequency : 0f;
            var gap = MathF.Abs(position - elapsed);
            if (gap < SourceMatchTolerance && gap < _jingle.Length) found = source;
        }
        return found;
    }
}
