/*
 * Compares squared distances, which order points as true distances do without a square root.
 * Nearest and InRange share SquaredDistance, and both count a point exactly on the radius as
 * inside.
 */
using System.Numerics;

namespace Tovel.Tagging;

internal static class LocatorMath
{
    public static void CheckRadius(float radius)
    {
        // Zero passes, and so does NaN, because NaN < 0 is false.
        if (radius < 0f) throw new ArgumentOutOfRangeException(nameof(radius), radius, "The radius must not be negative.");
    }

    public static float SquaredDistance(Vector3 origin, Vector3 position)
    {
        var dx = origin.X - position.X;
        var dy = origin.Y - position.Y;
        var dz = origin.Z - position.Z;
        return dz * dz + (dx * dx + dy * dy);
    }

    public static bool InRange(Vector3 origin, Vector3 position, float radius) => radius * radius >= SquaredDistance(origin, position);

    /// <summary>The strictly nearest candidate; with a radius, only within it (a NaN radius takes none). NaN or infinite distances never win.</summary>
    public static T? Nearest<T>(IEnumerable<T> candidates, Vector3 origin, float? radius, Func<T, Vector3> position) where T : class
    {
        var best = float.PositiveInfinity;
        T? result = null;
        foreach (var candidate in candidates)
        {
            var distance = SquaredDistance(origin, position(candidate));
            // The negated test also skips when either side is NaN; r * r < distance would let such
            // a candidate through.
            if (radius is { } r && !(r * r >= distance)) continue;
            // On a tie the earlier candidate stays.
            if (!(distance < best)) continue;
            best = distance;
            result = candidate;
        }
        return result;
    }
}
