/*
 * Checks TapToPlayMusicComponent against the real AudioManager of a headless host, using silent
 * clips made in memory. The Speaker helper builds a prop whose playlist and neighbouring DanceMode
 * are in place before OnDataLoaded is called. Tests then tap, cycle or toggle, and read the result
 * as a clip name from Heard and as a list of flags from DanceMode. The playlist behaves as a ring
 * of its tracks plus one place of silence at the end.
 */
using Tovel.Audio;
using Tovel.Engine;

namespace Tovel.Props.Behaviours.Tests.Music;

public sealed class TapToPlayMusicTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly LogCapture _log = new();
    private readonly AudioManager _audio;

    public TapToPlayMusicTests()
    {
        _audio = AudioManager.Instance!;
        _host.Step();
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>The speaker's dance-mode behaviour as the speaker sees it: it writes down every change it is told.</summary>
    private sealed class DanceMode : Component, IPlayMusic
    {
        public List<bool> Told { get; } = new();

        public void OnMusicChanged(bool isDanceMusic) => Told.Add(isDanceMusic);
    }

    /// <summary>
    /// The clip is mono at 8000 samples a second, so a tone of 2 seconds has 16000 samples, all
    /// zero.
    /// </summary>
    private static AudioClip Tone(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * 8000)], 1, 8000);

    private static AudioData Track(string name, bool dance = false, float intro = 0f)
    {
        var track = new AudioData { AudioClipLoop = Tone(name, 2f), IsDanceModeSong = dance, AudioClipStart = intro > 0f ? Tone(name + " intro", intro) : null };
        track.Name = name;
        return track;
    }

    private (TapToPlayMusicComponent Speaker, DanceMode Dance) Speaker(params AudioData?[] playlist)
    {
        var prop = new SceneObject("Radio");
        var speaker = prop.AddComponent<TapToPlayMusicComponent>();
        speaker.Playlist.AddRange(playlist);
        var dance = prop.AddComponent<DanceMode>();
        // The handler is built by hand, after both components exist, and lists them both. Without
        // DanceMode in it the speaker would have nobody to tell.
        speaker.CollectionHandler = new Tovel.Props.CollectionHandler(new List<Component?> { speaker, dance });
        speaker.OnDataLoaded(new Tovel.Props.PropData());
        return (speaker, dance);
    }

    /// <summary>What the music channel plays once a fade has had time to end: a clip's name, or "off".</summary>
    private string Heard()
    {
        // The 150 frames of a thirtieth of a second are 5 seconds, so reading the channel also
        // moves time on. Tests that care about exact timing read the clip name directly instead.
        _host.Step(150, 1.0 / 30.0);
        return _audio.IsPlayingMusic && !_audio.MusicPaused ? _audio.PlayingMusicClipName : "off";
    }

    /// <summary>
    /// The assertion is part of every tap: OnTapped must return false whether the tap starts a
    /// track or silence.
    /// </summary>
    private static void Tap(TapToPlayMusicComponent speaker) => Assert.False(speaker.OnTapped(default));

    [Fact]
    public void TapsPlayEachTrackThenSilenceThenTheFirstAgainAndTheDanceModeHearsEachChange()
    {
        var (speaker, dance) = Speaker(Track("Polka", dance: true), Track("Lullaby"));
        var heard = new List<string>();

        for (var i = 0; i < 4; i++)
        {
            Tap(speaker);
            heard.Add(Heard());
        }

        Assert.Equal(["Polka", "Lullaby", "off", "Polka"], heard);
        // Going from Lullaby to silence tells false a second time, so the handler hears each
        // change of track and not only each change of the flag.
        Assert.Equal([true, false, false, true], dance.Told);
    }

    /// <summary>
    /// Two tracks give places 0 and 1, so an index of 2 is the silence after them. An index of -1
    /// also starts silent, and from either one the next tap plays the first track.
    /// </summary>
    [Theory]
    [InlineData(1, "Lullaby", "off")]
    [InlineData(0, "Polka", "Lullaby")]
    [InlineData(2, "off", "Polka")]
    [InlineData(-1, "off", "Polka")]
    public void TheDefaultTrackStartsWhenTheRoomHasLoaded(int index, string first, string afterATap)
    {
        var (speaker, _) = Speaker(Track("Polka"), Track("Lullaby"));
        speaker.DefaultMusicIndex = index;

        speaker.OnAllPropsLoaded();
        Assert.Equal(first, Heard());
        Tap(speaker);
        Assert.Equal(afterATap, Heard());
    }

    /// <summary>
    /// Two tracks and the silence make three places. The value 4 wraps to 1, which is Lullaby, -1
    /// wraps to 2, the silence, and -3 wraps to 0, which is Polka.
    /// </summary>
    [Theory]
    [InlineData(2, "off")]
    [InlineData(4, "Lullaby")]
    [InlineData(-1, "off")]
    [InlineData(-3, "Polka")]
    public void CyclingToAPlaceWrapsAroundTheTracksAndTheSilence(int value, string expected)
    {
        var (speaker, _) = Speaker(Track("Polka"), Track("Lullaby"));
        Tap(speaker);

        speaker.CycleTo(value);

        Assert.Equal(expected, Heard());
    }

    [Fact]
    public void StoppingByTheToggleTellsTheDanceModeAndStartingAgainReplaysTheTrack()
    {
        var (speaker, dance) = Speaker(Track("Polka"), Track("Disco", dance: true));
        Tap(speaker);
        Tap(speaker);

        // Here true means stop and false means play. The place in the playlist is kept while
        // stopped, so Disco returns without another tap.
        speaker.ToggleMusic(true);
        Assert.Equal("off", Heard());
        Assert.Equal([false, true, false], dance.Told);

        speaker.ToggleMusic(false);
        Assert.Equal("Disco", Heard());
        Assert.Equal([false, true, false, true], dance.Told);
    }

    [Fact]
    public void ATrackWithoutMusicIsPassedOverAndLoggedOnce()
    {
        var (speaker, _) = Speaker(null, new AudioData(), Track("Polka"), new AudioData());
        var heard = new List<string>();

        for (var i = 0; i < 4; i++)
        {
            Tap(speaker);
            heard.Add(Heard());
        }

        // The first tap skips the null entry and the empty track to reach Polka. The next skips
        // the last empty track and ends in silence, and then the round repeats.
        Assert.Equal(["Polka", "off", "Polka", "off"], heard);
        // The empty entries are met again on the second round, but only one warning may be written
        // in all.
        Assert.Single(_log.Lines, l => l.Type == LogType.Warning && l.Message.Contains("passed over"));
    }

    [Fact]
    public void AnIntroPlaysOnceThenTheLoopAndAPauseHoldsTheChange()
    {
        var (speaker, _) = Speaker(Track("Waltz", intro: 1f));
        Tap(speaker);
        Assert.Equal("Waltz intro", _audio.PlayingMusicClipName);

        // The intro lasts 1 second, or 30 frames. It plays for 15, is held for 60 while paused,
        // then plays 10 more, which makes 25 and leaves it still running. The last 10 frames reach
        // 35, so the loop has taken over. If the pause counted, the loop would already be playing
        // at the first check.
        _host.Step(15, 1.0 / 30.0);
        _audio.PauseMusic();
        _host.Step(60, 1.0 / 30.0);
        _audio.PlayMusic();
        _host.Step(10, 1.0 / 30.0);
        Assert.Equal("Waltz intro", _audio.PlayingMusicClipName);

        _host.Step(10, 1.0 / 30.0);
        Assert.Equal("Waltz", _audio.PlayingMusicClipName);
        Assert.True(_audio.PlayingMusicAudioSource!.Loop);
    }
}
