using System.Numerics;

namespace Tovel.Props.Behaviours;

/// <summary>The ball's arithmetic, apart from the scene: the flick's stroke, its momentum's decay, the aim cone and the throw to a point.</summary>
public static class BallFlight
{
    /// <summary>Below this length a direction counts as none.</summary>
    public const float NoLength = 0.00001f;

    /// <summary>Momentum on both axes within this counts as standing still, and restarts the flick.</summary>
    public const float StillMomentum = 0.5f;

    public static Vector2 Normalised(Vector2 v)
    {
        var length = v.Length();
        return length <= NoLength ? Vector2.Zero : v / length;
    }

    public static Vector3 Normalised(Vector3 v)
    {
        var length = v.Length();
        return length <= NoLength ? Vector3.Zero : v / length;
    }

    /// <summary>Each axis moves towards 0 by <paramref name="rate"/> × <paramref name="dt"/> and stops there.</summary>
    public static Vector2 Decay(Vector2 momentum, float rate, float dt)
    {
        var step = rate * dt;
        return new Vector2(Towards0(momentum.X, step), Towards0(momentum.Y, step));

        static float Towards0(float v, float step) => v > 0f ? MathF.Max(0f, v - step) : MathF.Min(0f, v + step);
    }

    /// <summary>
    /// The screen angle in degrees between a direction and the way to an aim point, or null when the two give no angle
    /// (the cosine outside [−1, 1], as when either has no length).
    /// </summary>
    public static float? AngleTo(Vector2 direction, Vector2 ballScreen, Vector2 aimScreen)
    {
        var v = Normalised(aimScreen - ballScreen);
        var cos = direction.X * v.X + direction.Y * v.Y;
        if (cos is < -1f or > 1f || (v == Vector2.Zero && direction == Vector2.Zero)) return null;
        var angle = MathF.Acos(cos) * 180f / MathF.PI;
        return float.IsFinite(angle) ? angle : null;
    }

    /// <summary>Whether an angle beats the best so far: inside the cone (its edge excluded) and smaller; equal angles keep the earlier.</summary>
    public static bool IsBetterAim(float angle, float maxAngle, float bestAngle) => angle < maxAngle && angle < bestAngle;

    /// <summary>
    /// The impulse that launches a body of <paramref name="mass"/> at <paramref name="throwAngle"/> degrees (mirrored when the
    /// target lies to the left) so that under downward acceleration <paramref name="g"/> it passes the point
    /// (<paramref name="dx"/>, <paramref name="dy"/>) away. False when no finite launch speed does: a target above what
    /// that angle reaches, one exactly on the launch line, a straight-up launch; the caller then takes its next option.
    /// A target straight above or below gives a zero impulse (the ball simply drops).
    /// </summary>
    public static bool TryThrowImpulse(float dx, float dy, float throwAngle, float g, float mass, out Vector3 impulse)
    {
        impulse = Vector3.Zero;
        var degrees = dx < 0f ? MathF.Abs(throwAngle - 180f) : throwAngle;
        var theta = degrees * MathF.PI / 180f;
        var cos = MathF.Cos(theta);
        var denominator = 2f * (dx * MathF.Tan(theta) - dy);
        var v = MathF.Sqrt(g * dx * dx / denominator / (cos * cos));
        if (float.IsNaN(v)) return false;
        if (!float.IsFinite(v) || MathF.Abs(cos) < 1e-6f) return false;
        impulse = new Vector3(cos * v * mass, MathF.Sin(theta) * v * mass, 0f);
        return float.IsFinite(impulse.X) && float.IsFinite(impulse.Y);
    }
}
