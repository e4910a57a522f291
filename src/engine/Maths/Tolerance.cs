using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// When two floats or two points count as the same: numbers within a millionth of the larger of them (or a few of the
/// smallest steps a float has, near zero), points closer than 1e-5 apart.
/// </summary>
public static class Tolerance
{
    /// <summary>Below this squared distance two points are the same point.</summary>
    public const float SamePointDistanceSquared = 1e-10f;

    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    public static bool SamePoint(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < SamePointDistanceSquared;

    public static bool SamePoint(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < SamePointDistanceSquared;
}
