using Tovel.Analytics.Game;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A speaker prop: each tap plays the next track of its playlist on the room's music channel (an intro once, then its
/// loop), and after the last track the next tap turns the music off; the tap after that starts again at the first.
/// The prop's <see cref="IPlayMusic"/> behaviours hear every change, with whether the new track is dance music. A
/// playlist entry without clips is passed over (logged once), so it never holds the speaker up.
/// </summary>
[DataName("TapToPlayMusicComponent")]
public sealed class TapToPlayMusicComponent : Component, ITappable, IPropComponent, IPropsLoaded
{
    [SerializeField] private List<AudioData?> _playlist = new();
    [SerializeField] private int _defaultMusicIndex = -1;
    [SerializeField] private bool _ignoreTaps;

    private MusicTrackPlayer? _tracks;
    private int _currentIndex;
    private bool _shouldPlayMusic;
    private bool _loggedEmpty;

    private AudioManager? Audio => AudioManager.InstanceIn(Engine);

    public List<AudioData?> Playlist => _playlist;

    /// <summary>The track started once the room has loaded; -1 for none.</summary>
    public int DefaultMusicIndex
    {
        get => _defaultMusicIndex;
        set => _defaultMusicIndex = value;
    }

    public bool IgnoreTaps
    {
        get => _ignoreTaps;
        set => _ignoreTaps = value;
    }

    /// <summary>The playlist index the next change plays; the playlist's length means the next change turns the music off.</summary>
    public int CurrentIndex => _currentIndex;

    /// <summary>True while a track the speaker started plays.</summary>
    public bool IsPlaying => _shouldPlayMusic;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data) => _tracks ??= new MusicTrackPlayer(Engine);

    public bool OnTapped(TouchEvent evt)
    {
        if (!_ignoreTaps) Change("Tap");
        return false;
    }

    public void OnAllPropsLoaded()
    {
        if (_defaultMusicIndex < 0 || _defaultMusicIndex >= _playlist.Count) return;
        _currentIndex = _defaultMusicIndex;
        Audio?.SetMusicVolume(1f);
        PlayMusic(crossFade: false);
    }

    /// <summary>Moves to <paramref name="value"/> in the cycle of tracks and silence (wrapping both ways), then changes as a tap does.</summary>
    public void CycleTo(int value)
    {
        _currentIndex = Wrap(value);
        Change("Tap");
    }

    /// <summary>
    /// True stops the music (fading out) and tells the prop's behaviours it is silent; false restarts the track that was
    /// playing, if the speaker was playing one.
    /// </summary>
    public void ToggleMusic(bool shouldStopMusic)
    {
        if (shouldStopMusic)
        {
            _tracks?.StopIntro();
            Audio?.StopMusic(true);
            RoomTelemetry.ExitRoom.In(Engine).SetLastMusicPlayed(null);
            TellMusicChanged(false);
            return;
        }
        if (!_shouldPlayMusic) return;
        _currentIndex = Wrap(_currentIndex - 1);
        PlayMusic(crossFade: true);
    }

    protected override void Update() => _tracks?.FollowPause();

    protected override void OnDestroy()
    {
        _tracks?.Dispose();
        _tracks = null;
    }

    private void Change(string action)
    {
        var name = PlayMusic(crossFade: true);
        RoomTelemetry.Interaction.In(Engine).LogMusicChange(Transform, name, action);
    }

    /// <summary>Plays the track at the current index (passing over entries without clips) or turns the music off; the name of the track started, or null.</summary>
    private string? PlayMusic(bool crossFade)
    {
        var tracks = _tracks ??= new MusicTrackPlayer(Engine);
        tracks.StopIntro();
        while (_currentIndex < _playlist.Count && (_playlist[_currentIndex] is not { } entry || IsEmpty(entry)))
        {
            if (!_loggedEmpty)
            {
                _loggedEmpty = true;
                Log.Warning($"TapToPlayMusicComponent: track {_currentIndex} of '{Owner.Name}' has no music; it is passed over.");
            }
            _currentIndex++;
        }
        if (_currentIndex < _playlist.Count)
        {
            var track = _playlist[_currentIndex]!;
            tracks.Play(track, crossFade);
            _shouldPlayMusic = true;
            TellMusicChanged(track.IsDanceModeSong);
            RoomTelemetry.ExitRoom.In(Engine).SetLastMusicPlayed(track.Name);
            _currentIndex++;
            return track.Name;
        }
        Audio?.StopMusic(true);
        _shouldPlayMusic = false;
        _currentIndex = 0;
        RoomTelemetry.ExitRoom.In(Engine).SetLastMusicPlayed(null);
        TellMusicChanged(false);
        return null;
    }

    private static bool IsEmpty(AudioData track) => track.AudioClipStart is null && track.AudioClipLoop is null;

    private int Wrap(int value)
    {
        var states = _playlist.Count + 1;
        return ((value % states) + states) % states;
    }

    private void TellMusicChanged(bool isDanceMusic)
    {
        if (CollectionHandler is { } handler) handler.ForEach<IPlayMusic>(listener => listener.OnMusicChanged(isDanceMusic));
        else foreach (var listener in Owner.GetComponents<IPlayMusic>()) listener.OnMusicChanged(isDanceMusic);
    }
}
