using Tovel.Engine;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Audio;

/// <summary>Plays one of its tracks as the music: the intro once, then the loop without a cross-fade.</summary>
[DataName("MusicPlayer")]
public sealed class MusicPlayer : Component
{
    [SerializeField] private List<AudioData?> _musicList = new();

    private AutoTimer? _introMusicTimer;
    private AudioClip? _queuedMusic;

    public List<AudioData?> MusicList => _musicList;

    public AudioClip? QueuedMusic => _queuedMusic;

    /// <summary>
    /// Runs when the component is created. The intro timer is made here rather than before the first frame, so a
    /// track asked for in the same frame still gets its loop after the intro.
    /// </summary>
    protected override void Awake() => EnsureTimer();

    protected override void OnDestroy()
    {
        if (_introMusicTimer is null) return;
        _introMusicTimer.Stop();
        _introMusicTimer.Completed -= PlayLoopMusic;
        _introMusicTimer.Dispose();
        _introMusicTimer = null;
    }

    public void PlayMusic(bool crossFade)
    {
        var timer = EnsureTimer();
        timer.Stop();
        if (_musicList.Count == 0) return;
        var track = _musicList[EngineRandom.Range(0, _musicList.Count)];
        if (track is null) return;
        if (track.AudioClipStart is null)
        {
            PlayMusic(track.AudioClipLoop, true, crossFade);
            return;
        }
        _queuedMusic = track.AudioClipLoop;
        PlayMusic(track.AudioClipStart, false, crossFade);
        timer.Duration = track.AudioClipStart.Length;
        timer.Start();
    }

    internal void PlayMusic(AudioClip? music, bool isLooping, bool crossFade)
    {
        if (music is null || AudioManager.IsInstanceNull) return;
        var manager = AudioManager.Instance!;
        manager.SetMusicAsLooping(isLooping);
        manager.PlayMusic(music, crossFade);
    }

    private void PlayLoopMusic(ITimer timer)
    {
        ArgumentNullException.ThrowIfNull(timer);
        timer.Stop();
        if (_queuedMusic is null)
        {
            AudioManager.Instance?.StopMusic(false);
            return;
        }
        PlayMusic(_queuedMusic, true, false);
    }

    private AutoTimer EnsureTimer()
    {
        if (_introMusicTimer is null)
        {
            _introMusicTimer = new AutoTimer(0f, false);
            _introMusicTimer.Completed += PlayLoopMusic;
        }
        return _introMusicTimer;
    }
}
