using System.Numerics;

namespace Tovel.Engine.Tests;

/// <summary>Float comparisons with a tolerance, with messages that show both values.</summary>
public static class Near
{
    public const float Tolerance = 1e-4f;

    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = Tolerance)
    {
        if (Vector3.Distance(expected, actual) > tolerance) Assert.Fail($"Expected {expected}, got {actual}.");
    }

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = Tolerance)
    {
        if (Vector2.Distance(expected, actual) > tolerance) Assert.Fail($"Expected {expected}, got {actual}.");
    }

    /// <summary>
    /// Same rotation, compared by where it sends the three axes (q and -q are the same turn). The tolerance is roughly
    /// the angle between them in radians; a dot product of the quaternions is too blunt near 1 to see small errors.
    /// </summary>
    public static void Equal(Quaternion expected, Quaternion actual, float tolerance = Tolerance)
    {
        var e = Quaternion.Normalize(expected);
        var a = Quaternion.Normalize(actual);
        var worst = 0f;
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
            worst = MathF.Max(worst, Vector3.Distance(Vector3.Transform(axis, e), Vector3.Transform(axis, a)));
        if (worst > tolerance) Assert.Fail($"Expected rotation {expected}, got {actual} (axes differ by {worst}).");
    }

    public static void Equal(float expected, float actual, float tolerance = Tolerance)
    {
        if (MathF.Abs(expected - actual) > tolerance) Assert.Fail($"Expected {expected}, got {actual}.");
    }
}
