/*
 * Scales an integer vector into a float one, keeping fractions: 3 by 0.5 gives 1.5.
 */
using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Extensions;

public static class Vector3IntExtensions
{
    public static Vector3 Multiply(this Vector3Int self, float scalar) => new(self.X * scalar, self.Y * scalar, self.Z * scalar);
}
