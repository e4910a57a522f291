using System.Numerics;

namespace Tovel.Animations;

public sealed partial class InterpolationAnimation
{
    /// <summary>The eased share of the way from <paramref name="startValue"/> to <paramref name="endValue"/> that <paramref name="currentValue"/> has gone, in [0, 1].</summary>
    public static float GetInterpolationRatio(float startValue, float endValue, float currentValue, InterpolationEaseInOutType type)
    {
        var span = MathF.Max(startValue, endValue) - startValue;
        var t = span > 0f ? Math.Clamp((currentValue - startValue) / span, 0f, 1f) : 1f;
        var eased = type switch
        {
            InterpolationEaseInOutType.Quad => 0.5f - 0.5f * MathF.Cos(MathF.PI * t),
            InterpolationEaseInOutType.Expo => t * t,
            InterpolationEaseInOutType.Cubique => t * t * t,
            InterpolationEaseInOutType.QuadEaseOut => 2f * t - t * t,
            _ => t,
        };
        return Math.Clamp(eased, 0f, 1f);
    }

    public static Vector3 GetInterpolationVector3(Vector3 oldValue, Vector3 newValue, float ratio)
    {
        ratio = Math.Clamp(ratio, 0f, 1f);
        return oldValue + (newValue - oldValue) * ratio;
    }

    /// <summary>The angle wrapped into [0, 360].</summary>
    public static float GetUniversalAngle(float currentAngle) =>
        Math.Clamp(currentAngle - MathF.Floor(currentAngle / 360f) * 360f, 0f, 360f);

    public static Vector3 GetUniversalAngles(Vector3 currentAngle) =>
        new(GetUniversalAngle(currentAngle.X), GetUniversalAngle(currentAngle.Y), GetUniversalAngle(currentAngle.Z));

    /// <summary>The angle wrapped, then moved by a turn where that brings it within half a turn of <paramref name="otherAngle"/>.</summary>
    public static float GetUniversalAngle(float currentAngle, float otherAngle)
    {
        var angle = GetUniversalAngle(currentAngle);
        var difference = MathF.Abs(angle - otherAngle);
        if (angle > 180f && difference > 180f) return angle - 360f;
        if (angle < 180f && difference > 180f) return angle + 360f;
        return angle;
    }

    public static Vector3 GetUniversalAngles(Vector3 currentAngle, Vector3 otherAngle) =>
        new(GetUniversalAngle(currentAngle.X, otherAngle.X), GetUniversalAngle(currentAngle.Y, otherAngle.Y), GetUniversalAngle(currentAngle.Z, otherAngle.Z));
}
