using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// Frame-by-frame approaches to a target. <c>SmoothDamp</c> is a critically damped spring: it eases in, slows down as it
/// nears the target and never passes it, carrying its speed from frame to frame in a velocity the caller keeps.
/// <c>MoveTowards</c> steps at most a given distance a frame and stops on the target. Angles are in degrees and go the
/// short way round. A max speed of <see cref="float.PositiveInfinity"/> or <see cref="float.MaxValue"/> is unbounded.
/// </summary>
public static class Smoothing
{
    /// <summary>The shortest smooth time: anything shorter (or not a number) would divide by nothing.</summary>
    public const float MinSmoothTime = 0.0001f;

    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime) =>
        SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);

    /// <summary>
    /// Moves <paramref name="current"/> towards <paramref name="target"/>, taking about <paramref name="smoothTime"/>
    /// seconds to get there, never faster than <paramref name="maxSpeed"/> units a second. A frame of no time (or a
    /// negative one) changes nothing.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (!(deltaTime > 0f)) return current;
        smoothTime = SmoothTime(smoothTime);
        var omega = 2f / smoothTime;
        var factor = Decay(omega * deltaTime);
        var maxChange = MaxSpeed(maxSpeed) * smoothTime;
        var change = Math.Clamp(current - target, -maxChange, maxChange);
        var goal = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * factor;
        var output = goal + (change + temp) * factor;
        // A long frame would carry it past the target: it stops there instead.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }

    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float deltaTime) =>
        SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);

    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        var v = new Vector3(velocity, 0f);
        var output = SmoothDamp(new Vector3(current, 0f), new Vector3(target, 0f), ref v, smoothTime, maxSpeed, deltaTime);
        velocity = new Vector2(v.X, v.Y);
        return new Vector2(output.X, output.Y);
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime) =>
        SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);

    /// <summary>
    /// The vector form: it heads straight for the target, and <paramref name="maxSpeed"/> bounds the length of the
    /// velocity, not each axis.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (!(deltaTime > 0f)) return current;
        smoothTime = SmoothTime(smoothTime);
        var omega = 2f / smoothTime;
        var factor = Decay(omega * deltaTime);
        var maxChange = MaxSpeed(maxSpeed) * smoothTime;
        var change = current - target;
        var length = change.Length();
        if (length > maxChange) change *= maxChange / length;
        var goal = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * factor;
        var output = goal + (change + temp) * factor;
        if (Vector3.Dot(target - current, output - target) > 0f)
        {
            output = target;
            velocity = Vector3.Zero;
        }
        return output;
    }

    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float deltaTime) =>
        SmoothDampAngle(current, target, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);

    /// <summary>
    /// Turns the short way round towards <paramref name="target"/> degrees. The result is not wrapped: it is within half
    /// a turn of <paramref name="current"/>, ending on an angle that points the same way as the target.
    /// </summary>
    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime) =>
        SmoothDamp(current, current + Rotations.DeltaAngle(current, target), ref velocity, smoothTime, maxSpeed, deltaTime);

    /// <summary>Steps from <paramref name="current"/> at most <paramref name="maxDelta"/> towards the target, stopping on it.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        var gap = target - current;
        if (MathF.Abs(gap) <= maxDelta) return target;
        return maxDelta > 0f ? current + MathF.Sign(gap) * maxDelta : current;
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        var gap = target - current;
        var length = gap.Length();
        if (length <= maxDistance) return target;
        return maxDistance > 0f ? current + gap * (maxDistance / length) : current;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var gap = target - current;
        var length = gap.Length();
        if (length <= maxDistance) return target;
        return maxDistance > 0f ? current + gap * (maxDistance / length) : current;
    }

    /// <summary>Turns at most <paramref name="maxDegrees"/> the short way round, stopping on the target angle (as given).</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDegrees)
    {
        var turn = Rotations.DeltaAngle(current, target);
        if (MathF.Abs(turn) <= maxDegrees) return target;
        return maxDegrees > 0f ? current + MathF.Sign(turn) * maxDegrees : current;
    }

    private static float SmoothTime(float smoothTime) => smoothTime > MinSmoothTime ? smoothTime : MinSmoothTime;

    /// <summary>Negative is no speed at all; not a number is unbounded.</summary>
    private static float MaxSpeed(float maxSpeed) => float.IsNaN(maxSpeed) ? float.PositiveInfinity : MathF.Max(0f, maxSpeed);

    /// <summary>A close fit of e^-x that stays stable for long frames.</summary>
    private static float Decay(float x) => 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
}
