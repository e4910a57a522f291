using Tovel.Engine;

namespace Tovel.Audio;

/// <summary>Plays one of its tracks as the music: the intro once, then the loop without a cross-fade.</summary>
[DataName("MusicPlayer")]
public sealed class MusicPlayer : Component
{
    [SerializeField] private List<AudioData?> _musicList = new();

    private MusicTrackPlayer? _tracks;

    public List<AudioData?> MusicList => _musicList;

    public AudioClip? QueuedMusic => _tracks?.QueuedMusic;

    /// <summary>
    /// Runs when the component is created. The intro timer is made here rather than before the first frame, so a
    /// track asked for in the same frame still gets its loop after the intro.
    /// </summary>
    protected override void Awake() => _tracks ??= new MusicTrackPlayer(Engine);

    protected override void OnDestroy()
    {
        _tracks?.Dispose();
        _tracks = null;
    }

    public void PlayMusic(bool crossFade)
    {
        var tracks = _tracks ??= new MusicTrackPlayer(Engine);
        tracks.StopIntro();
        if (_musicList.Count == 0) return;
        var track = _musicList[EngineRandom.Range(0, _musicList.Count)];
        if (track is null) return;
        tracks.Play(track, crossFade);
    }

    internal void PlayMusic(AudioClip? music, bool isLooping, bool crossFade) => MusicTrackPlayer.PlayClip(Engine, music, isLooping, crossFade);
}
