/*
 * Checks the interpolation animation in two ways: its easing and angle arithmetic as plain
 * functions, and whole moves run on scene objects and a camera. A scene test creates the
 * interpolation, sets its space flags if it needs them, and only then calls StartAnimation. One
 * Step follows so that the animation takes its first frame, then StepSeconds moves time on and the
 * transform, the camera or the done callback is read. Where a test wants exact targets it steps
 * well past the duration; half-way readings are compared with a tolerance instead.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Pause;

namespace Tovel.Animations.Tests;

public sealed class InterpolationAnimationTests : AnimationsTest
{
    /// <summary>
    /// Time 1 of 0 to 2 is a progress of 0.5, so the expected values follow from the curves: Expo
    /// gives 0.5 squared, 0.25; Cubique gives 0.5 cubed, 0.125; QuadEaseOut gives 1 - 0.5 squared,
    /// 0.75. A value outside the enum, such as 99, gives the same 0.5 as Linear instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData(InterpolationEaseInOutType.Linear, 0.5f)]
    [InlineData(InterpolationEaseInOutType.Quad, 0.5f)]
    [InlineData(InterpolationEaseInOutType.Expo, 0.25f)]
    [InlineData(InterpolationEaseInOutType.Cubique, 0.125f)]
    [InlineData(InterpolationEaseInOutType.QuadEaseOut, 0.75f)]
    [InlineData((InterpolationEaseInOutType)99, 0.5f)]
    public void Each_ease_at_half_the_duration(InterpolationEaseInOutType ease, float expected) =>
        Assert.Equal(expected, InterpolationAnimation.GetInterpolationRatio(0f, 2f, 1f, ease), 5);

    /// <summary>
    /// The result is the current angle shifted by whole turns until it lies within half a turn of
    /// the target. From 350 to 10 the start becomes -10, a way of 20 degrees up instead of 340
    /// down; from 10 to 350 it becomes 370; 720 loses two turns and becomes 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, -10f)]
    [InlineData(10f, 350f, 370f)]
    [InlineData(-30f, 300f, 330f)]
    [InlineData(720f, 90f, 0f)]
    public void Angles_start_on_the_shorter_way_round(float current, float target, float expected) =>
        Assert.Equal(expected, InterpolationAnimation.GetUniversalAngle(current, target), 3);

    private static SceneObject Doll(Vector3 euler = default)
    {
        var obj = new SceneObject("Doll");
        obj.Transform.LocalEulerAngles = euler;
        return obj;
    }

    [Fact]
    public void A_turn_from_350_to_10_degrees_goes_through_0()
    {
        var doll = Doll(new Vector3(0f, 350f, 0f));
        var interpolation = InterpolationAnimation.InterpolateObject(doll, Vector3.Zero, new Vector3(0f, 10f, 0f), Vector3.One, 1f, InterpolationEaseInOutType.Linear, null);
        interpolation.StartAnimation();
        Step();
        StepSeconds(0.5f);
        var y = doll.Transform.LocalEulerAngles.Y;
        // Half way lies right at the wrap, so a rounding error may read as slightly above 0 or
        // slightly below 360. The long way round would read about 180.
        Assert.True(y < 2f || y > 358f, $"half way the doll faces {y} degrees");
    }

    [Fact]
    public void No_duration_jumps_to_the_targets_a_frame_after_the_start_scale_included()
    {
        var doll = Doll();
        SceneObject? done = null;
        var interpolation = InterpolationAnimation.InterpolateObject(doll, new Vector3(1f, 2f, 3f), new Vector3(0f, 0f, 45f), new Vector3(2f, 2f, 2f), 0f,
            InterpolationEaseInOutType.Linear, obj => done = obj);
        Assert.Equal("Doll_interpolation", interpolation.Name);
        interpolation.StartAnimation();
        // Even with no duration the work is left to the next frame: StartAnimation itself must not
        // call back.
        Assert.Null(done);
        Step();
        Assert.Same(doll, done);
        Assert.Equal(new Vector3(1f, 2f, 3f), doll.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f, 2f, 2f), doll.Transform.LocalScale);
        // One more step lets the finished interpolation clear up, after which the doll must have
        // no child left.
        Step();
        Assert.Equal(0, doll.Transform.ChildCount);
    }

    /// <summary>Under a parent 5 units along x, a move to (10, 20, 0) in local space, in world space, or of a UI rectangle's anchored position.</summary>
    [Theory]
    [InlineData(true, false, 10f, 20f, 15f)]
    [InlineData(false, false, 5f, 20f, 10f)]
    [InlineData(true, true, 10f, 20f, 15f)]
    public void The_space_flags_choose_which_position_reaches_the_target(bool isLocal, bool isAnchored, float localX, float localY, float worldX)
    {
        var parent = isAnchored ? SceneObject.CreateUI("Panel") : new SceneObject("Shelf");
        parent.Transform.Position = new Vector3(5f, 0f, 0f);
        var doll = isAnchored ? SceneObject.CreateUI("Badge", parent.Transform) : new SceneObject("Doll");
        if (!isAnchored) doll.Transform.SetParent(parent.Transform, false);
        var interpolation = InterpolationAnimation.InterpolateObject(doll, new Vector3(10f, 20f, 0f), Vector3.Zero, Vector3.One, 0.5f,
            InterpolationEaseInOutType.Linear, null);
        // The flags are set between creation and start, so the move begins with its space already
        // chosen.
        interpolation.IsLocal = isLocal;
        interpolation.IsAnchored = isAnchored;
        interpolation.StartAnimation();
        Step();
        // A second is twice the duration, so the exact comparisons below see the final position,
        // not one on the way.
        StepSeconds(1f);

        var placed = isAnchored ? new Vector3(((RectTransform)doll.Transform).AnchoredPosition, 0f) : doll.Transform.LocalPosition;
        // With the parent at x 5, a local target of 10 ends at world x 15, while a world target of
        // 10 leaves a local x of 5.
        Assert.Equal(new Vector3(localX, localY, 0f), placed);
        if (!isAnchored) Assert.Equal(worldX, doll.Transform.Position.X, 4);
    }

    [Fact]
    public void Stopping_half_way_leaves_the_object_there_and_calls_back()
    {
        var doll = Doll();
        var calls = 0;
        var interpolation = InterpolationAnimation.InterpolateObject(doll, new Vector3(10f, 0f, 0f), Vector3.Zero, Vector3.One, 1f, InterpolationEaseInOutType.Linear, _ => calls++);
        // Stopping an interpolation that was never started must not call back, even though the
        // argument asks for it.
        interpolation.StopAnimation(true);
        Assert.Equal(0, calls);
        interpolation.StartAnimation();
        Step();
        StepSeconds(0.5f);
        interpolation.StopAnimation(true);
        var x = doll.Transform.LocalPosition.X;
        // Further frames would show a stopped interpolation that still moved the doll or called
        // back a second time.
        Step(5);
        Assert.Equal(1, calls);
        Assert.InRange(x, 4f, 6f);
        Assert.Equal(x, doll.Transform.LocalPosition.X);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_game_wide_pause_holds_only_an_interpolation_that_may_pause(bool canPause)
    {
        var doll = Doll();
        var interpolation = InterpolationAnimation.InterpolateObject(doll, new Vector3(10f, 0f, 0f), Vector3.Zero, Vector3.One, 1f, InterpolationEaseInOutType.Linear, null, canPause);
        interpolation.StartAnimation();
        Step();
        StepSeconds(0.25f);
        PauseManager.Instance.Pause();
        var x = doll.Transform.LocalPosition.X;
        StepSeconds(0.5f);
        // Compares two truths: with canPause the position must be exactly unchanged, and without
        // it the doll must have moved on during the pause.
        Assert.Equal(canPause, doll.Transform.LocalPosition.X == x);
        PauseManager.Instance.Resume();
        // The run that ignores the pause is only about 0.85 s into its 1 s here, so both cases
        // still have some way to go.
        StepSeconds(0.1f);
        Assert.True(doll.Transform.LocalPosition.X > x);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_camera_glides_only_the_size_of_its_own_projection(bool orthographic)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 5f;
        camera.FieldOfView = 60f;
        // One target number serves both projections: it is read as the orthographic size or as the
        // field of view, depending on the camera.
        var target = orthographic ? 3f : 40f;
        SceneObject? done = null;
        InterpolationAnimation.InterpolateCamera(camera, new Vector3(0f, 0f, -10f), Vector3.Zero, target, 0.5f, InterpolationEaseInOutType.Quad, obj => done = obj).StartAnimation();
        Step();
        StepSeconds(0.7f);
        Assert.Same(camera.Owner, done);
        // The size that belongs to the other projection must keep the value it was given above, 5
        // or 60.
        Assert.Equal(orthographic ? 3f : 5f, camera.OrthographicSize);
        Assert.Equal(orthographic ? 60f : 40f, camera.FieldOfView);
        Assert.Equal(new Vector3(0f, 0f, -10f), camera.Transform.LocalPosition);
    }
}
