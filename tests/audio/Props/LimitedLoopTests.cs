/*
 * Verifies that among positional loops sharing a tag the two nearest to the listener are heard
 * while the third keeps playing at volume zero. Each test begins three loops at z 1, 4 and 9 with
 * the camera at the origin, then moves the camera or ends a loop and reads the ranking through
 * LimitedLoops. Only the nearest loop has its update enabled, so the tests that move the camera
 * call Update on that one by hand.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Audio.Tests.Props;

public sealed class LimitedLoopTests : PropAudioTest
{
    private SceneObject _camera = null!;

    private LimitedAmountAudioLoop3D Loop(float z)
    {
        var prop = new SceneObject($"Fountain{z}");
        prop.Transform.Position = new Vector3(0, 0, z);
        var source = prop.AddComponent<AudioSource>();
        source.Clip = Tone($"splash{z}", 2f);
        source.Loop = true;
        return new LimitedAmountAudioLoop3D("fountains", prop.Transform, null, source, null);
    }

    /// <summary>
    /// Returns the loops nearest first, so index 0 stands at z 1 and index 2 at z 9, the reverse of
    /// the order in which they began.
    /// </summary>
    private LimitedAmountAudioLoop3D[] ThreeLoopsAt1_4_9()
    {
        _camera = StageCamera(Vector3.Zero);
        StartRoom();
        // Begun farthest first, so the ranking and not the order of starts decides who is heard.
        var loops = new[] { Loop(9), Loop(4), Loop(1) };
        foreach (var loop in loops) loop.Begin();
        return [loops[2], loops[1], loops[0]];
    }

    [Fact]
    public void Only_the_two_nearest_loops_are_heard_and_the_third_plays_silently()
    {
        var (near, middle, far) = ThreeLoopsAt1_4_9() switch { var l => (l[0], l[1], l[2]) };

        Assert.Equal([near, middle, far], Service!.LimitedLoops("fountains"));
        Assert.False(near.IsVolumeMuted);
        Assert.False(middle.IsVolumeMuted);
        Assert.True(far.IsVolumeMuted);
        Assert.True(far.IsPlaying);
        Assert.Equal(0f, far.LoopSource!.Volume);
        Assert.True(near.IsUpdateEnabled);
        Assert.False(middle.IsUpdateEnabled);
        Assert.False(far.IsUpdateEnabled);
    }

    [Fact]
    public void A_listener_move_of_exactly_five_units_changes_nothing()
    {
        var loops = ThreeLoopsAt1_4_9();
        // From z 5 the distances are 4, 1 and 4, so a new ranking would put the middle loop first;
        // the unchanged order shows that the threshold itself does not count as a move.
        _camera.Transform.Position = new Vector3(0, 0, 5);
        loops[0].Update();
        Assert.Equal(loops, Service!.LimitedLoops("fountains"));
        Assert.True(loops[2].IsVolumeMuted);
    }

    [Fact]
    public void A_listener_move_past_five_units_ranks_again_and_hands_watching_to_the_new_nearest()
    {
        var (near, middle, far) = ThreeLoopsAt1_4_9() switch { var l => (l[0], l[1], l[2]) };
        // From z 10 the distances are 9, 6 and 1, which reverses the ranking.
        _camera.Transform.Position = new Vector3(0, 0, 10);
        near.Update();

        Assert.Equal([far, middle, near], Service!.LimitedLoops("fountains"));
        Assert.True(near.IsVolumeMuted);
        Assert.False(far.IsVolumeMuted);
        Assert.True(far.IsUpdateEnabled);
        Assert.False(near.IsUpdateEnabled);
    }

    [Fact]
    public void Ending_a_heard_loop_lets_the_muted_one_be_heard()
    {
        var (near, _, far) = ThreeLoopsAt1_4_9() switch { var l => (l[0], l[1], l[2]) };
        // Ending takes the loop out of the group, which moves the farthest up to second place
        // without any call to Update.
        near.End();
        Assert.False(far.IsVolumeMuted);
        Assert.Equal(2, Service!.LimitedLoops("fountains").Count);
        Assert.False(near.IsPlaying);
    }
}
