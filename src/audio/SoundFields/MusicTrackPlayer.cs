using Tovel.Engine;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Audio;

/// <summary>
/// Plays a track on the sound manager's music channel: its intro once, then, when the intro's length has passed, its
/// loop without a cross-fade. The owner makes one per player and disposes it with the player.
/// </summary>
public sealed class MusicTrackPlayer : IDisposable
{
    private readonly Engine.Engine _engine;
    private AutoTimer? _introTimer;
    private AudioClip? _queuedMusic;

    /// <summary>Made with its intro timer ready, so a track asked for in the frame it is made still gets its loop.</summary>
    public MusicTrackPlayer(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
        Timer();
    }

    private AudioManager? Audio => AudioManager.ExistingIn(_engine);

    /// <summary>The loop waiting for the intro to end.</summary>
    public AudioClip? QueuedMusic => _queuedMusic;

    /// <summary>True while an intro plays and its loop waits.</summary>
    public bool IsInIntro => _introTimer is { IsStarted: true };

    /// <summary>Plays <paramref name="track"/>'s intro then its loop, or its loop at once; false when it has no clip to play.</summary>
    public bool Play(AudioData track, bool crossFade)
    {
        ArgumentNullException.ThrowIfNull(track);
        var timer = Timer();
        timer.Stop();
        if (track.AudioClipStart is null)
        {
            if (track.AudioClipLoop is null) return false;
            PlayClip(_engine, track.AudioClipLoop, isLooping: true, crossFade);
            return true;
        }
        _queuedMusic = track.AudioClipLoop;
        PlayClip(_engine, track.AudioClipStart, isLooping: false, crossFade);
        timer.Duration = track.AudioClipStart.Length;
        timer.Start();
        return true;
    }

    /// <summary>Plays a clip on the music channel; nothing without a clip or a sound manager.</summary>
    public static void PlayClip(Engine.Engine engine, AudioClip? music, bool isLooping, bool crossFade)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (music is null || AudioManager.ExistingIn(engine) is not { } manager) return;
        manager.SetMusicAsLooping(isLooping);
        manager.PlayMusic(music, crossFade);
    }

    /// <summary>Drops a waiting loop: the intro, if one plays, is left to end.</summary>
    public void StopIntro() => _introTimer?.Stop();

    /// <summary>Holds the intro's end while the music is paused, so the loop starts when the intro really ends; call each frame.</summary>
    public void FollowPause()
    {
        if (_introTimer is not { } timer || Audio is not { } audio) return;
        var paused = audio.MusicPaused;
        if (paused && timer.IsStarted && !timer.IsPaused) timer.Pause();
        else if (!paused && timer.IsPaused) timer.Resume();
    }

    public void Dispose()
    {
        if (_introTimer is null) return;
        _introTimer.Stop();
        _introTimer.Completed -= PlayLoop;
        _introTimer.Dispose();
        _introTimer = null;
    }

    private AutoTimer Timer()
    {
        if (_introTimer is null)
        {
            _introTimer = new AutoTimer(_engine, 0f, false);
            _introTimer.Completed += PlayLoop;
        }
        return _introTimer;
    }

    private void PlayLoop(ITimer timer)
    {
        ArgumentNullException.ThrowIfNull(timer);
        timer.Stop();
        if (_queuedMusic is null)
        {
            AudioManager.InstanceIn(_engine)?.StopMusic(false);
            return;
        }
        PlayClip(_engine, _queuedMusic, isLooping: true, crossFade: false);
    }
}
