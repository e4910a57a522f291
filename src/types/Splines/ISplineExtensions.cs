using Tovel.Engine;

namespace Tovel.Types;

/// <summary>Arc-length sampling of splines and the re-mapping of the parameter to even spacing.</summary>
public static class ISplineExtensions
{
    public static TPoint[]? Rasterize<TPoint>(this ISpline<TPoint> self, int steps)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (self.ControlPointCount == 0) return null;
        var points = new TPoint[steps];
        for (var i = 0; i < steps; i++) points[i] = self.GetPoint((float)i / steps);
        return points;
    }

    /// <summary>The length of the polyline through 100 samples.</summary>
    public static float CalculateArcLength<TPoint>(this ISpline<TPoint> self)
    {
        ArgumentNullException.ThrowIfNull(self);
        var points = self.Rasterize(100);
        var distance = self.DistanceFunction;
        if (points is null || distance is null) return 0f;
        var length = 0f;
        for (var i = 1; i < points.Length; i++) length += distance(points[i - 1], points[i]);
        return length;
    }

    /// <summary>count + 1 cumulative lengths at t = i / count.</summary>
    public static float[] CalculateArcLengths<TPoint>(this ISpline<TPoint> self, int count)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var lengths = new float[count + 1];
        var distance = self.DistanceFunction;
        if (count == 0 || distance is null) return lengths;
        var previous = self.GetPoint(0f);
        for (var i = 1; i <= count; i++)
        {
            var point = self.GetPoint((float)i / count);
            lengths[i] = lengths[i - 1] + distance(previous, point);
            previous = point;
        }
        return lengths;
    }

    public static TPoint GetMappedPoint<TPoint>(this ISpline<TPoint> self, IList<float> arcLengths, float t)
    {
        if (arcLengths is null) throw new ArgumentOutOfRangeException(nameof(arcLengths));
        return self.GetPoint(Map(arcLengths, t));
    }

    /// <summary>The curve parameter at which the share <paramref name="t"/> of the total length is reached.</summary>
    public static float Map(IList<float> arcLengths, float t)
    {
        if (arcLengths is null) throw new ArgumentOutOfRangeException(nameof(arcLengths));
        var last = arcLengths.Count - 1;
        // One value (or none) has no span to map across.
        if (last <= 0) return 0f;
        var target = arcLengths[last] * t;
        int low = 0, high = last, index = 0;
        while (low < high)
        {
            index = low + (high - low) / 2;
            if (arcLengths[index] < target) low = index + 1;
            else high = index;
        }
        if (arcLengths[index] > target) index--;
        // A target below the first length would step before the start; the first segment serves it.
        index = Math.Clamp(index, 0, last - 1);
        var at = arcLengths[index];
        if (Tolerance.Approximately(target, at)) return (float)index / last;
        return (index + (target - at) / (arcLengths[index + 1] - at)) / last;
    }
}
