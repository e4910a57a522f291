/*
 * Exercises prop audio: flat and positional effects, tagged loops with counted users, room
 * ambience, pause and resume, and the pool of players behind positional sounds. Calls go through
 * PropAudio.In(Engine), while the service that StartRoom provides holds the pool, the tag limits
 * and the loop users. Flat sounds and loops are dropped until the first resume, so most tests get
 * one from StartRoom or call ResumeAudio themselves. Results are read by counting what sounds with
 * Playing2d and by looking at the service's list of playing players.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Audio.Tests.Props;

public sealed class PropAudioServiceTests : PropAudioTest
{
    /// <summary>
    /// Five seconds outlasts the time stepped in the tests that count this clip, so earlier starts
    /// are still sounding when Playing2d counts them.
    /// </summary>
    private readonly AudioClip _boop = Tone("boop", 5f);

    [Fact]
    public void Before_the_first_resume_flat_sounds_and_loops_are_dropped_and_positional_ones_play()
    {
        StartRoom(resume: false);
        var prop = new SceneObject("Prop");

        PropAudio.In(Engine).PlaySFX(_boop);
        PropAudio.In(Engine).PlayLoopingSFX("hum", null, Tone("hum", 1f), null, playOneAtATime: false);
        PropAudio.In(Engine).Play3dSfx(_boop, prop.Transform, new AudioSource3dData());

        Assert.Equal(0, Playing2d(_boop));
        Assert.False(Audio.IsLoopingSFXPlaying("hum"));
        Assert.Single(Service!.PlayingAudioSources);

        PropAudio.In(Engine).ResumeAudio();
        PropAudio.In(Engine).PlaySFX(_boop);
        // The count is 1 and not 2, because the effect asked for before the resume was dropped
        // rather than kept for later.
        Assert.Equal(1, Playing2d(_boop));
    }

    /// <summary>
    /// The gap must be exceeded, not just reached: at exactly 1.0 second the second start is still
    /// refused. The first sound is still playing then, so an allowed start gives a count of 2 and a
    /// refused one leaves 1.
    /// </summary>
    [Theory]
    [InlineData(0.5, false)]
    [InlineData(1.0, false)]
    [InlineData(1.01, true)]
    public void A_tag_with_a_one_second_delay_starts_again_only_after_more_than_a_second(double later, bool allowed)
    {
        StartRoom();
        PropAudio.In(Engine).PlaySFX(_boop, new LimitedSFXData("boop", 1f));
        StepExact(later);
        PropAudio.In(Engine).PlaySFX(_boop, new LimitedSFXData("boop", 1f));
        Assert.Equal(allowed ? 2 : 1, Playing2d(_boop));
    }

    [Fact]
    public void The_first_record_of_a_tag_keeps_deciding_its_gap()
    {
        StartRoom();
        PropAudio.In(Engine).PlaySFX(_boop, new LimitedSFXData("boop", 1f));
        StepExact(1.01);
        // 1.01 seconds have passed, which is enough for the first record's 1 second but not for
        // this record's 10, so a count of 2 shows that the later delay was ignored.
        PropAudio.In(Engine).PlaySFX(_boop, new LimitedSFXData("boop", 10f));
        Assert.Equal(2, Playing2d(_boop));
    }

    [Fact]
    public void Without_a_service_nothing_limits_a_tag()
    {
        // No room is started here, so there is no service to remember when a tag last played, and
        // both effects sound at once.
        PropAudio.In(Engine).ResumeAudio();
        PropAudio.In(Engine).PlaySFX(_boop, new LimitedSFXData("boop", 1f));
        PropAudio.In(Engine).PlaySFX(_boop, new LimitedSFXData("boop", 1f));
        Assert.Equal(2, Playing2d(_boop));
    }

    [Fact]
    public void A_one_at_a_time_loop_shared_by_two_props_stops_with_its_last_user()
    {
        StartRoom();
        var loop = Tone("hum", 1f);
        var end = Tone("hum-end", 1f);
        PropAudio.In(Engine).PlayLoopingSFX("hum", null, loop, end, playOneAtATime: true);
        PropAudio.In(Engine).PlayLoopingSFX("hum", null, loop, end, playOneAtATime: true);
        Assert.Equal(2, Service!.LoopUsers("hum"));
        // The second start only adds a user; had it reached the audio manager as a new loop under
        // the same tag, this warning would have been logged.
        Assert.DoesNotContain(Warnings, w => w.Contains("already exists"));

        // This stop lowers the users from 2 to 1, so the loop goes on and the end clip must not
        // play yet.
        PropAudio.In(Engine).StopLoopingSFX("hum", end);
        Host.Step();
        Assert.True(Audio.IsLoopingSFXPlaying("hum"));
        Assert.Equal(0, Playing2d(end));

        PropAudio.In(Engine).StopLoopingSFX("hum", end);
        Assert.Equal(1, Playing2d(end));
        // The end clip starts with the last stop, but the loop is checked only after 1.2 seconds,
        // longer than one pass of its 1 second clip.
        StepSeconds(1.2);
        Assert.False(Audio.IsLoopingSFXPlaying("hum"));
    }

    [Fact]
    public void A_loop_that_a_pause_dropped_sounds_again_at_its_next_start()
    {
        StartRoom();
        var loop = Tone("hum", 1f);
        PropAudio.In(Engine).PlayLoopingSFX("hum", null, loop, null, playOneAtATime: true);
        PropAudio.In(Engine).PlayLoopingSFX("hum", null, loop, null, playOneAtATime: true);

        PropAudio.In(Engine).PauseAudio();
        Assert.False(Audio.IsLoopingSFXPlaying("hum"));
        PropAudio.In(Engine).ResumeAudio();

        PropAudio.In(Engine).PlayLoopingSFX("hum", null, loop, null, playOneAtATime: true);
        Assert.True(Audio.IsLoopingSFXPlaying("hum"));
        // The two users from before the pause are forgotten along with the loop, so this start
        // counts as the first. If they were kept, it would look like a third user of a running
        // loop and nothing would sound.
        Assert.Equal(1, Service!.LoopUsers("hum"));
    }

    [Fact]
    public void A_second_pause_changes_nothing_and_one_resume_restarts_what_the_first_paused()
    {
        PropAudio.In(Engine).ResumeAudio();
        var source = new SceneObject("Radio").AddComponent<AudioSource>();
        source.Clip = _boop;
        source.Play();
        PropAudio.In(Engine).RegisterAudioSource(source);
        // Registering the same source twice keeps a single entry.
        PropAudio.In(Engine).RegisterAudioSource(source);
        Assert.Single(PropAudio.In(Engine).ExternalAudioSources);

        PropAudio.In(Engine).PauseAudio();
        // The source is already silent by now; if this call recorded afresh what was playing, the
        // resume would find nothing to restart.
        PropAudio.In(Engine).PauseAudio();
        Assert.False(source.IsPlaying);
        PropAudio.In(Engine).ResumeAudio();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Resuming_starts_the_room_ambience_and_stopping_forgets_it()
    {
        PropAudio.In(Engine).SetAmbientSFX(null, Tone("wind", 1f), null);
        PropAudio.In(Engine).ResumeAudio();
        Assert.True(Audio.IsLoopingSFXPlaying(PropAudioService.AmbientLoopTag));

        // StopAudio also drops the ambience clip that was set, so the resume further down has
        // nothing to start, unlike a resume after a plain pause.
        PropAudio.In(Engine).StopAudio();
        Host.Step();
        Assert.False(Audio.IsLoopingSFXPlaying(PropAudioService.AmbientLoopTag));
        PropAudio.In(Engine).ResumeAudio();
        Assert.False(Audio.IsLoopingSFXPlaying(PropAudioService.AmbientLoopTag));
    }

    [Fact]
    public void The_ambience_does_not_start_while_paused()
    {
        PropAudio.In(Engine).SetAmbientSFX(null, Tone("wind", 1f), null);
        // Nothing has resumed prop audio in this test, so it is still in its paused starting
        // state.
        PropAudio.In(Engine).PlayAmbientSFX();
        Assert.False(Audio.IsLoopingSFXPlaying(PropAudioService.AmbientLoopTag));
    }

    [Fact]
    public void Stopping_a_clip_two_players_hold_stops_the_one_taken_first()
    {
        StartRoom();
        var prop = new SceneObject("Prop");
        var data = new AudioSource3dData();
        PropAudio.In(Engine).Play3dSfx(_boop, prop.Transform, data);
        PropAudio.In(Engine).Play3dSfx(_boop, prop.Transform, data);
        // Players are listed in the order they were taken, so index 1 is the later one. It is
        // captured before the stop, which shortens the list.
        var second = Service!.PlayingAudioSources[1];

        PropAudio.In(Engine).Stop3dSfx(_boop);

        Assert.Same(second, Assert.Single(Service.PlayingAudioSources));
        Assert.True(second.Source!.IsPlaying);
    }

    [Fact]
    public void A_player_follows_its_prop_and_comes_back_to_the_pool_when_its_clip_ends()
    {
        var camera = StageCamera(new Vector3(0, 0, -10));
        StartRoom();
        Assert.Equal(5, Service!.PoolSize);
        var prop = new SceneObject("Prop");
        prop.Transform.Position = new Vector3(3, 2, 0);
        PropAudio.In(Engine).Play3dSfx(Tone("pop", 0.5f), prop.Transform, new AudioSource3dData { MinDistance = 2, MaxDistance = 40 });
        var player = Service.PlayingAudioSources[0];
        // The player hangs under the camera but takes its prop's world position, so the follow has
        // to be applied again as the prop moves; the checks below look one step after the move.
        Assert.Same(camera.Transform, player.Transform.Parent);
        Assert.Equal(40, player.Source!.MaxDistance);

        prop.Transform.Position = new Vector3(5, 2, 0);
        Host.Step();
        Assert.Equal(new Vector3(5, 2, 0), player.Transform.Position);

        // The clip lasts 0.5 seconds, so after 0.6 the player has been returned with its clip and
        // local position cleared for the next user.
        StepSeconds(0.6);
        Assert.Empty(Service.PlayingAudioSources);
        Assert.Equal(Vector3.Zero, player.Transform.LocalPosition);
        Assert.Null(player.Source.Clip);
        Assert.Equal(5, Service.PoolSize);
    }

    [Fact]
    public void A_player_that_sounded_while_effects_were_muted_is_heard_again_after()
    {
        StartRoom();
        var prop = new SceneObject("Prop");
        var data = new AudioSource3dData();
        Audio.MuteSFX(true);
        PropAudio.In(Engine).Play3dSfx(_boop, prop.Transform, data);
        var player = Service!.PlayingAudioSources[0];
        Assert.Equal(0f, player.Source!.Volume);
        // The player goes back to the pool while its volume is still 0, which is the state that
        // must not leak into its next use.
        PropAudio.In(Engine).Stop3dSfx(_boop);

        Audio.MuteSFX(false);
        // A single start might draw another player than the one just returned, so as many are
        // started as PoolSize gives.
        for (var i = 0; i < Service.PoolSize; i++) PropAudio.In(Engine).Play3dSfx(_boop, prop.Transform, data);
        Assert.All(Service.PlayingAudioSources, p => Assert.Equal(1f, p.Source!.Volume));
    }

    /// <summary>
    /// Each call leaves out one of the three required arguments and has to return without taking a
    /// player from the pool.
    /// </summary>
    [Fact]
    public void Missing_clip_target_or_settings_take_no_player()
    {
        StartRoom();
        var prop = new SceneObject("Prop");
        PropAudio.In(Engine).Play3dSfx(null, prop.Transform, new AudioSource3dData());
        PropAudio.In(Engine).Play3dSfx(_boop, null, new AudioSource3dData());
        PropAudio.In(Engine).Play3dSfx(_boop, prop.Transform, null);
        Assert.Empty(Service!.PlayingAudioSources);
    }

    [Fact]
    public void Disposing_the_service_gives_every_player_back_and_forgets_limits_and_users()
    {
        StartRoom();
        var prop = new SceneObject("Prop");
        PropAudio.In(Engine).Play3dSfx(_boop, prop.Transform, new AudioSource3dData());
        PropAudio.In(Engine).PlayLoopingSFX("hum", null, Tone("hum", 1f), null, playOneAtATime: true);
        // Taken before Dispose, because the list of playing players is empty afterwards.
        var source = Service!.PlayingAudioSources[0].Source;

        Service.Dispose();

        Assert.Empty(Service.PlayingAudioSources);
        Assert.Equal(0, Service.LoopUsers("hum"));
        // This list belongs to prop audio and not to the service, so an entry left behind would
        // outlive the players it came from.
        Assert.DoesNotContain(source!, PropAudio.In(Engine).ExternalAudioSources);
    }
}
