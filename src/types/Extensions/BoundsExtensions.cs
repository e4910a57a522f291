/*
 * Tests containment of one box in another, draws a random point one axis at a time, and computes
 * volume.
 */
using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Extensions;

public static class BoundsExtensions
{
    public static bool Contains(this Bounds self, Bounds bounds) => self.Contains(bounds.Min) && self.Contains(bounds.Max);

    public static Vector3 GetRandomPoint(this Bounds self)
    {
        var min = self.Min;
        var max = self.Max;
        var x = EngineRandom.Range(min.X, max.X);
        var y = EngineRandom.Range(min.Y, max.Y);
        return new Vector3(x, y, EngineRandom.Range(min.Z, max.Z));
    }

    /// <summary>
    /// An extent is half a side, so extents (1, 2, 3) give 2 · 4 · 6 = 48.
    /// </summary>
    public static float GetVolume(this Bounds self) => 2f * self.Extents.X * (2f * self.Extents.Y) * (2f * self.Extents.Z);
}
