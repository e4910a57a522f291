/*
 * Checks the helpers that move a value towards a target frame by frame: the spring-like SmoothDamp
 * family, and MoveTowards with its fixed step. Each result is fed back in as the next starting
 * value. SmoothDamp also carries its speed between calls in the velocity passed by ref, so a
 * caller must keep one such variable for each moving value. The loops look for overshoot, broken
 * speed limits and motion left over at the end.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.Maths;

public sealed class SmoothingTests
{
    /// <summary>Smooth time, frame length: short and long smooth times, frames from a fast screen to a stalled one.</summary>
    public static TheoryData<float, float> Springs => new()
    {
        { 0.1f, 1f / 60f },
        { 0.1f, 0.25f },
        { 0.3f, 1f / 30f },
        { 0.5f, 1f / 60f },
        { 1f, 0.1f },
        { 0.05f, 1f },
    };

    /// <summary>Twenty smooth times, and twenty frames at least.</summary>
    private static int FramesToSettle(float smoothTime, float frame) => Math.Max(20, (int)MathF.Ceiling(smoothTime * 20f / frame));

    [Theory]
    [MemberData(nameof(Springs))]
    public void SmoothDampReachesItsTargetWithoutPassingItAndLeavesNoVelocity(float smoothTime, float frame)
    {
        var value = 0f;
        var velocity = 0f;
        var last = value;
        // A smooth time of 0.5 at 60 frames a second takes about 600 frames; 0.1 with frames of
        // 0.25 would need only 8, so the minimum of 20 applies.
        for (var i = 0; i < FramesToSettle(smoothTime, frame); i++)
        {
            value = Smoothing.SmoothDamp(value, 10f, ref velocity, smoothTime, frame);
            // The lower bound is the previous value, so this rules out moving backwards as well as
            // passing 10.
            Assert.InRange(value, last, 10f);
            last = value;
        }
        Assert.Equal(10f, value, 3);
        Assert.InRange(velocity, 0f, 0.01f);
    }

    [Theory]
    [MemberData(nameof(Springs))]
    public void SmoothDampOfAVectorHeadsStraightForItsTargetAndStopsOnIt(float smoothTime, float frame)
    {
        // The target is 10 from the start, with one negative component so that both signs are
        // covered.
        var target = new Vector3(6f, -8f, 0f);
        var value = Vector3.Zero;
        var velocity = Vector3.Zero;
        for (var i = 0; i < FramesToSettle(smoothTime, frame); i++)
        {
            value = Smoothing.SmoothDamp(value, target, ref velocity, smoothTime, frame);
            // The start is the origin, so the length of the value is the distance covered and must
            // not exceed the target's.
            Assert.True(value.Length() <= target.Length() + 1e-4f);
            // On the line from the start to the target all the way.
            Assert.Equal(0f, value.X * target.Y - value.Y * target.X, 3);
        }
        Assert.True(Vector3.Distance(value, target) < 1e-3f);
        Assert.True(velocity.Length() < 0.01f);
    }

    [Theory]
    [InlineData(0.3f, 1f / 60f, 2f)]
    [InlineData(0.3f, 0.25f, 2f)]
    [InlineData(1f, 1f / 30f, 0.5f)]
    public void SmoothDampNeverMovesFasterThanItsMaxSpeed(float smoothTime, float frame, float maxSpeed)
    {
        var value = 0f;
        var velocity = 0f;
        var flat = Vector2.Zero;
        var flatVelocity = Vector2.Zero;
        for (var i = 0; i < 200; i++)
        {
            var before = value;
            // The target is out of reach: at speed 2 with frames of 0.25, 200 frames cover at most
            // 100 units. The speed limit therefore governs the whole run, without a slowdown near
            // the end.
            value = Smoothing.SmoothDamp(value, 1000f, ref velocity, smoothTime, maxSpeed, frame);
            Assert.True((value - before) / frame <= maxSpeed * 1.0001f, $"frame {i}: {(value - before) / frame}");
            var flatBefore = flat;
            // This target is also 1000 away, but diagonally, so the limit must hold for the length
            // of the movement and not for each axis alone.
            flat = Smoothing.SmoothDamp(flat, new Vector2(600f, 800f), ref flatVelocity, smoothTime, maxSpeed, frame);
            Assert.True(Vector2.Distance(flat, flatBefore) / frame <= maxSpeed * 1.0001f);
        }
        // Held back, it has covered at most the max speed's distance, and it is still under way near that speed.
        Assert.InRange(value, maxSpeed * 200 * frame * 0.5f, maxSpeed * 200 * frame);
        // The velocity handed back must respect the limit too, because the next frame starts from
        // it.
        Assert.InRange(velocity, maxSpeed * 0.5f, maxSpeed * 1.0001f);
    }

    [Fact]
    public void SmoothDampKeepsItsVelocityBetweenFramesAndSitsStillWhenNoTimePasses()
    {
        var velocity = 0f;
        var first = Smoothing.SmoothDamp(0f, 10f, ref velocity, 0.5f, 0.1f);
        Assert.True(velocity > 0f);
        var carried = velocity;
        var second = Smoothing.SmoothDamp(first, 10f, ref velocity, 0.5f, 0.1f);
        // A spring under way covers more in its second frame than from rest in its first.
        Assert.True(second - first > first);
        // A frame of zero length returns the value unchanged, and the velocity is not reset: it is
        // still above what the first frame left.
        Assert.Equal(second, Smoothing.SmoothDamp(second, 10f, ref velocity, 0.5f, 0f));
        Assert.True(velocity > carried);
        // A smooth time of nothing (or not a number) is the shortest there is, not a division by zero.
        var quick = 0f;
        // One frame of 0.1 is enough to arrive, to three decimals, and the velocity must stay
        // finite so that later frames can use it.
        Assert.Equal(10f, Smoothing.SmoothDamp(0f, 10f, ref quick, 0f, 0.1f), 3);
        Assert.True(float.IsFinite(quick));
        quick = 0f;
        Assert.Equal(10f, Smoothing.SmoothDamp(0f, 10f, ref quick, float.NaN, 0.1f), 3);
    }

    /// <summary>
    /// The result is not wrapped into one turn: from 350 to 10 the short way is +20, so the angle
    /// ends on 370, and from -170 to 170 it ends on -190.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 370f)]
    [InlineData(10f, 350f, -10f)]
    [InlineData(-170f, 170f, -190f)]
    [InlineData(0f, 90f, 90f)]
    public void SmoothDampAngleTurnsTheShortWayRound(float from, float to, float endsOn)
    {
        var angle = from;
        var velocity = 0f;
        // These 120 frames make 4 seconds, which is twenty smooth times.
        for (var i = 0; i < 120; i++)
        {
            var next = Smoothing.SmoothDampAngle(angle, to, ref velocity, 0.2f, 1f / 30f);
            // Fails both on overshoot and on a turn the long way round, as either would take the
            // angle farther from its start than endsOn.
            Assert.True(MathF.Abs(next - from) <= MathF.Abs(endsOn - from) + 1e-3f);
            angle = next;
        }
        Assert.Equal(endsOn, angle, 2);
    }

    /// <summary>
    /// A zero or negative step leaves the value where it is; a negative one does not push it away
    /// from the target.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, -10f, 3f, -3f)]
    [InlineData(9f, 10f, 3f, 10f)]
    [InlineData(10f, 10f, 3f, 10f)]
    [InlineData(0f, 10f, 0f, 0f)]
    [InlineData(0f, 10f, -3f, 0f)]
    public void MoveTowardsStepsAtMostItsDistanceAndStopsOnTheTarget(float from, float to, float step, float expected)
    {
        // The same case runs as a plain number, along x in three dimensions and along y in two, so
        // all three overloads must agree.
        Assert.Equal(expected, Smoothing.MoveTowards(from, to, step));
        var along = new Vector3(from, 0f, 0f);
        Assert.Equal(new Vector3(expected, 0f, 0f), Smoothing.MoveTowards(along, new Vector3(to, 0f, 0f), step));
        Assert.Equal(new Vector2(0f, expected), Smoothing.MoveTowards(new Vector2(0f, from), new Vector2(0f, to), step));
    }

    [Fact]
    public void MoveTowardsNeverPassesItsTarget()
    {
        var value = 0f;
        var point = Vector3.Zero;
        var target = new Vector3(3f, 4f, 0f);
        // Both targets are 5 away. Seven steps of 0.7 reach 4.9, so the eighth would pass the
        // target and must land exactly on it.
        for (var i = 0; i < 8; i++)
        {
            value = Smoothing.MoveTowards(value, 5f, 0.7f);
            point = Smoothing.MoveTowards(point, target, 0.7f);
            Assert.True(value <= 5f);
            Assert.True(point.Length() <= 5f);
        }
        Assert.Equal(5f, value);
        Assert.Equal(target, point);
    }

    /// <summary>
    /// Arriving gives the target as it was passed in: 350 towards 10 with a step of 30 returns 10,
    /// where SmoothDampAngle would settle on 370.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 30f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    [InlineData(90f, 90f, 5f, 90f)]
    public void MoveTowardsAngleTurnsTheShortWayAndStopsOnTheTarget(float from, float to, float step, float expected) =>
        Assert.Equal(expected, Smoothing.MoveTowardsAngle(from, to, step), 4);
}
