/*
 * Tests how jingles and music tracks hand over to other sound as time passes. A jingle silences
 * the room ambience and brings it back once the clip length times RestartMusicTime has passed,
 * unless prop audio is paused by then. A music track plays its intro once, if it has one, and then
 * changes to its loop. StepExact moves time to either side of each expected moment.
 */
using Tovel.Engine;

namespace Tovel.Audio.Tests.SoundFields;

public sealed class JingleAndMusicTests : PropAudioTest
{
    private const string Ambience = PropAudioService.AmbientLoopTag;

    private readonly List<Jingle> _jingles = new();

    private bool AmbienceOn => Audio.IsLoopingSFXPlaying(Ambience);

    /// <summary>
    /// Creates a jingle and remembers it for OnDispose; one built without this helper would keep
    /// its timers after the test.
    /// </summary>
    private Jingle Jingle(AudioClip clip, float restartMusicTime = 1f, bool resetIfPlaying = true)
    {
        var jingle = new Jingle { Clip = clip, RestartMusicTime = restartMusicTime, ResetIfPlaying = resetIfPlaying };
        _jingles.Add(jingle);
        return jingle;
    }

    // A jingle's timers run on the process-wide timing step; stopped here, they cannot reach into the next test.
    protected override void OnDispose()
    {
        foreach (var jingle in _jingles) jingle.Stop(Engine);
        base.OnDispose();
    }

    private void StartAmbience()
    {
        PropAudio.In(Engine).SetAmbientSFX(null, Tone("birds", 1f), null);
        PropAudio.In(Engine).ResumeAudio();
        // Checked here so that a later finding of silence can be put down to the jingle.
        Assert.True(AmbienceOn);
    }

    [Fact]
    public void A_jingle_silences_the_ambience_until_its_length_times_the_restart_factor_has_passed()
    {
        StartAmbience();
        var jingle = Jingle(Tone("tada", 1f), restartMusicTime: 1.5f);
        jingle.Play(Engine);
        Host.Step();
        Assert.False(AmbienceOn);
        Assert.True(jingle.IsPlaying);

        // The clip ends after 1 second but the ambience is due only at 1 × 1.5 = 1.5 seconds, so
        // at about 1.25 both are silent. The next half second passes that point.
        StepExact(1.25);
        Assert.False(jingle.IsPlaying);
        Assert.False(AmbienceOn);

        StepExact(0.5);
        Assert.True(AmbienceOn);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void Playing_a_jingle_again_while_it_sounds_restarts_it_or_overlaps(bool resetIfPlaying, int playing)
    {
        StartAmbience();
        var clip = Tone("tada", 2f);
        var jingle = Jingle(clip, resetIfPlaying: resetIfPlaying);
        jingle.Play(Engine);
        // The clip lasts 2 seconds, so the first run is still sounding at 0.5: a restart leaves
        // one source playing, an overlap two.
        StepExact(0.5);
        jingle.Play(Engine);
        Assert.Equal(playing, Playing2d(clip));
    }

    [Fact]
    public void Stopping_a_jingle_brings_the_ambience_back_once()
    {
        StartAmbience();
        var jingle = Jingle(Tone("tada", 1f));
        jingle.Play(Engine);
        StepExact(0.25);
        jingle.Stop(Engine);

        Assert.True(AmbienceOn);
        Assert.False(jingle.IsAmbienceRestartPending);
        // Counted after the stop has restarted the ambience. If the jingle's timer were still
        // alive, it would fire during the next 1.5 seconds, start the loop a second time and add
        // another of these warnings.
        var restarts = Warnings.Count(w => w.Contains("already exists"));
        StepExact(1.5);
        Assert.Equal(restarts, Warnings.Count(w => w.Contains("already exists")));
    }

    [Fact]
    public void A_jingle_ending_during_a_pause_leaves_the_ambience_off()
    {
        StartAmbience();
        var jingle = Jingle(Tone("tada", 0.5f));
        jingle.Play(Engine);
        PropAudio.In(Engine).PauseAudio();
        // The restart falls due at 0.5 × 1 = 0.5 seconds, in the middle of the pause, and must not
        // start the ambience then.
        StepExact(1);
        Assert.False(AmbienceOn);
    }

    [Fact]
    public void A_track_without_intro_loops_at_once()
    {
        var loop = Tone("song", 2f);
        var player = new SceneObject("Radio").AddComponent<MusicPlayer>();
        player.MusicList.Add(new AudioData { AudioClipLoop = loop });
        player.PlayMusic(false);
        Assert.Same(loop, Audio.PlayingMusicClip);
        Assert.True(Audio.PlayingMusicAudioSource!.Loop);
    }

    [Fact]
    public void A_track_with_intro_plays_it_once_then_loops_when_its_length_has_passed()
    {
        var intro = Tone("intro", 1f);
        var loop = Tone("song", 2f);
        var player = new SceneObject("Radio").AddComponent<MusicPlayer>();
        player.MusicList.Add(new AudioData { AudioClipStart = intro, AudioClipLoop = loop });
        player.PlayMusic(false);
        Assert.Same(intro, Audio.PlayingMusicClip);
        Assert.False(Audio.PlayingMusicAudioSource!.Loop);

        // The intro lasts 1 second, so it is still playing at 0.75 and has given way to the loop
        // at 1.25.
        StepExact(0.75);
        Assert.Same(intro, Audio.PlayingMusicClip);
        StepExact(0.5);
        Assert.Same(loop, Audio.PlayingMusicClip);
        Assert.True(Audio.PlayingMusicAudioSource!.Loop);
    }
}
