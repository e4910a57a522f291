/*
 * Checks tweens that move a transform along a path, the MotionPath geometry beneath them, and how
 * a tween reports and changes its elapsed time. Frames steps the host by eighths of a second, so 8
 * frames are one second and the expected positions can be worked out by hand. Path tweens take
 * their starting point from the object, while a MotionPath built directly needs the start among
 * its points. Positions are compared through AssertNear, with a tolerance suited to each case.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.Animation;

public sealed class PathTweenTests : EngineTest
{
    /// <summary>
    /// An eighth is exact in binary, so summed frames land on 0.5 s or 1 s without drift.
    /// </summary>
    private const double Frame = 0.125;

    private void Frames(int count) => Host.Step(count, Frame);

    /// <summary>
    /// Columns are the path type, the point passed through, the end, and the position expected at
    /// half time. The ball starts at the origin, so (1, 0, 0) then (4, 0, 0) is 4 long and its
    /// middle is (2, 0, 0).
    /// </summary>
    public static TheoryData<PathType, Vector3, Vector3, Vector3> Middles() => new()
    {
        // An arch: both kinds of path are at its top halfway through.
        { PathType.CatmullRom, new Vector3(2f, 2f, 0f), new Vector3(4f, 0f, 0f), new Vector3(2f, 2f, 0f) },
        { PathType.Linear, new Vector3(2f, 2f, 0f), new Vector3(4f, 0f, 0f), new Vector3(2f, 2f, 0f) },
        // Uneven stretches: halfway in time is halfway along the length, not the middle point.
        { PathType.Linear, new Vector3(1f, 0f, 0f), new Vector3(4f, 0f, 0f), new Vector3(2f, 0f, 0f) },
        { PathType.CatmullRom, new Vector3(1f, 0f, 0f), new Vector3(4f, 0f, 0f), new Vector3(2f, 0f, 0f) },
        // Through depth as well.
        { PathType.CatmullRom, new Vector3(0f, 1f, 3f), new Vector3(0f, 0f, 6f), new Vector3(0f, 1f, 3f) },
    };

    [Theory]
    [MemberData(nameof(Middles))]
    public void Halfway_through_its_time_a_path_tween_is_halfway_along_its_length(PathType type, Vector3 through, Vector3 end, Vector3 middle)
    {
        var ball = new SceneObject("Ball");
        ball.Transform.MovePath([through, end], 1f, type).SetEase(Ease.Linear);

        Frames(4);
        // Looser than the check at the end, because halfway along a curve is found by measuring
        // its length approximately.
        AssertNear(middle, ball.Transform.Position, 0.05f);
        Frames(4);
        AssertNear(end, ball.Transform.Position, 1e-4f);
    }

    [Fact]
    public void A_curved_path_passes_through_its_points_and_bends_where_a_straight_one_does_not()
    {
        var path = new MotionPath([Vector3.Zero, new Vector3(1f, 1f, 0f), new Vector3(3f, 0f, 0f)], PathType.CatmullRom);
        var straight = new MotionPath(path.Points, PathType.Linear);

        Assert.Equal(10, path.Resolution);
        AssertNear(Vector3.Zero, path.Evaluate(0f), 1e-5f);
        AssertNear(new Vector3(3f, 0f, 0f), path.Evaluate(1f), 1e-5f);
        Assert.True(path.Length > straight.Length, $"the curve is {path.Length} long, the lines {straight.Length}");
        // 201 samples lie about 0.02 apart on a path nearly 4 long, so the closest is about 0.01
        // from the point at worst if the curve really passes through it.
        var nearest = Enumerable.Range(0, 201).Min(i => Vector3.Distance(path.Evaluate(i / 200f), new Vector3(1f, 1f, 0f)));
        Assert.True(nearest < 0.02f, $"the curve passes {nearest} from its middle point");
        Assert.Equal(MathF.Sqrt(2f) + MathF.Sqrt(5f), straight.Length, 4);
    }

    [Fact]
    public void A_local_path_starts_from_where_the_object_is_when_the_tween_starts_and_moves_in_its_parents_space()
    {
        var shelf = new SceneObject("Shelf");
        shelf.Transform.Position = new Vector3(10f, 0f, 0f);
        var cup = new SceneObject("Cup");
        cup.Transform.SetParent(shelf.Transform);
        cup.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        cup.Transform.LocalMovePath([new Vector3(0f, 3f, 0f)], 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        // Moved after the tween is made but before its delay ends. Halfway from 2 to 3 is 2.5; a
        // start taken at creation would give halfway from 1 to 3, which is 2.
        cup.Transform.LocalPosition = new Vector3(0f, 2f, 0f);

        Frames(4);
        AssertNear(new Vector3(0f, 2f, 0f), cup.Transform.LocalPosition, 1e-4f);
        Frames(4);
        // Read in world space: the shelf's 10 along X is added to the cup's local height.
        AssertNear(new Vector3(10f, 2.5f, 0f), cup.Transform.Position, 1e-4f);
    }

    [Theory]
    [InlineData(PathMode.SideView)]
    [InlineData(PathMode.Full3D)]
    public void Facing_along_the_path_turns_as_its_mode_says(PathMode mode)
    {
        var bird = new SceneObject("Bird");
        bird.Transform.MovePath([new Vector3(3f, 4f, 0f)], 1f, PathType.Linear, mode, faceAlong: true).SetEase(Ease.Linear);

        Frames(2);

        // The unit direction of (3, 4, 0), whose length is 5. A side view turns the right axis
        // onto it and keeps forward on Z; full 3D turns forward onto it.
        var along = new Vector3(0.6f, 0.8f, 0f);
        if (mode == PathMode.SideView)
        {
            AssertNear(along, bird.Transform.Right, 1e-4f);
            AssertNear(Vector3.UnitZ, bird.Transform.Forward, 1e-4f);
        }
        else AssertNear(along, bird.Transform.Forward, 1e-4f);
    }

    /// <summary>
    /// Inputs that leave nothing to divide by: no points give the origin, coinciding points give
    /// that point with a zero direction, and a time that is not a number counts as the start.
    /// </summary>
    [Fact]
    public void A_path_of_no_points_or_no_length_stays_where_it_starts()
    {
        Assert.Equal(Vector3.Zero, new MotionPath([]).Evaluate(0.5f));
        var still = new MotionPath([Vector3.One, Vector3.One], PathType.CatmullRom);
        Assert.Equal(0f, still.Length);
        Assert.Equal(Vector3.One, still.Evaluate(0.5f, out var direction));
        Assert.Equal(Vector3.Zero, direction);
        Assert.Equal(Vector3.One, new MotionPath([Vector3.One, new Vector3(2f, 1f, 1f)]).Evaluate(float.NaN));
    }

    [Fact]
    public void The_elapsed_part_counts_every_loop_or_only_the_one_playing()
    {
        var value = 0f;
        // Auto kill is off so that the tween can still be asked for its percentage after it has
        // finished.
        var tween = Engine.Tweens.To(() => value, v => value = v, 1f, 1f).SetLoops(2).SetAutoKill(false);
        Assert.Equal(0f, tween.ElapsedPercentage());
        // 12 frames are 1.5 s: 0.75 of both loops together, but 0.5 of the second one.
        Frames(12);
        Assert.Equal(0.75f, tween.ElapsedPercentage(), 4);
        Assert.Equal(0.5f, tween.ElapsedPercentage(includeLoops: false), 4);
        Frames(8);
        Assert.Equal(1f, tween.ElapsedPercentage());
        Assert.Equal(1f, tween.ElapsedPercentage(includeLoops: false));

        // Endless loops have no total to measure against, so the percentage is that of the current
        // loop: 1.25 s gives 0.25.
        var endless = Engine.Tweens.To(() => value, v => value = v, 1f, 1f).SetLoops(-1);
        Frames(10);
        Assert.Equal(0.25f, endless.ElapsedPercentage(), 4);
    }

    [Fact]
    public void Going_to_a_time_and_playing_plays_on_from_there()
    {
        var value = 0f;
        var tween = Engine.Tweens.To(() => value, v => value = v, 8f, 2f).SetEase(Ease.Linear);
        tween.Pause();
        // The value moves 4 per second. Going to 1 s writes 4 although the tween is paused, and
        // the two frames after it change nothing.
        tween.GotoTime(1f);
        Frames(2);
        Assert.Equal(4f, value, 4);

        // At 0.5 s the value is 2, and two played frames add 0.25 s × 4, giving 3.
        tween.GotoTime(0.5f, andPlay: true);
        Frames(2);
        Assert.Equal(3f, value, 4);
    }

    /// <summary>
    /// Compares the straight-line distance, not each axis, and puts both points in the message when
    /// it fails.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");
}
