/*
 * Gives three-component vectors component-wise arithmetic, validity checks, direction comparison,
 * random and grid generation, and conversion to and from text. Cube corners are built from the
 * general Cartesian product, so its loop order fixes theirs. Text written with the invariant
 * culture can be read back by the parser, which splits at commas and expects a point as decimal
 * separator.
 */
using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Extensions;

public static class Vector3Extensions
{
    /// <summary>
    /// Vectors no longer than this normalize to zero instead of being divided by a tiny length.
    /// </summary>
    private const float MinLength = 0.00001f;

    public static Vector3 Abs(this Vector3 self) => Vector3.Abs(self);

    public static Vector3 Div(this Vector3 self, Vector3 other) => self / other;

    public static Vector3 InverseScale(this Vector3 self, Vector3 other) => self / other;

    public static Vector3 Mul(this Vector3 self, Vector3 other) => self * other;

    /// <summary>
    /// When either component is NaN the comparison fails and the one from the second vector is
    /// used, so operand order matters.
    /// </summary>
    public static Vector3 Max(this Vector3 self, Vector3 other) =>
        new(self.X > other.X ? self.X : other.X, self.Y > other.Y ? self.Y : other.Y, self.Z > other.Z ? self.Z : other.Z);

    public static Vector3 Min(this Vector3 self, Vector3 other) =>
        new(self.X < other.X ? self.X : other.X, self.Y < other.Y ? self.Y : other.Y, self.Z < other.Z ? self.Z : other.Z);

    /// <summary>
    /// A NaN in Z comes through as the result, while one in X or Y is passed over, because each
    /// failed comparison picks the right-hand value.
    /// </summary>
    public static float MaxComponent(this Vector3 self)
    {
        var m = self.Y > self.Z ? self.Y : self.Z;
        return self.X > m ? self.X : m;
    }

    public static bool IsNaN(this Vector3 self) => float.IsNaN(self.X) || float.IsNaN(self.Y) || float.IsNaN(self.Z);

    public static bool IsAnyComponentNaN(this Vector3 self) => self.IsNaN();

    public static bool IsInfinity(this Vector3 self) => float.IsInfinity(self.X) || float.IsInfinity(self.Y) || float.IsInfinity(self.Z);

    public static bool IsAnyComponentInfinity(this Vector3 self) => self.IsInfinity();

    /// <summary>
    /// Perpendicular vectors count as the same direction, since their dot product is 0. A near-zero
    /// vector normalizes to zero and so agrees with any finite one.
    /// </summary>
    public static bool IsSameDirection(this Vector3 self, Vector3 other) => Vector3.Dot(Normalized(self), Normalized(other)) >= 0f;

    /// <summary>
    /// Draws one value per component in the order X, Y, Z; the order ties the result to the random
    /// sequence.
    /// </summary>
    public static Vector3 GetRandom01()
    {
        var x = EngineRandom.Value;
        var y = EngineRandom.Value;
        return new Vector3(x, y, EngineRandom.Value);
    }

    /// <summary>
    /// X varies slowest and Z fastest, and GetCubeVertices depends on that order. One empty list
    /// empties the whole product.
    /// </summary>
    public static Vector3[] GetCartesianProduct(IList<float> optionsX, IList<float> optionsY, IList<float> optionsZ)
    {
        ArgumentNullException.ThrowIfNull(optionsX);
        ArgumentNullException.ThrowIfNull(optionsY);
        ArgumentNullException.ThrowIfNull(optionsZ);
        var result = new List<Vector3>(optionsX.Count * optionsY.Count * optionsZ.Count);
        foreach (var x in optionsX)
        {
            foreach (var y in optionsY)
            {
                foreach (var z in optionsZ) result.Add(new Vector3(x, y, z));
            }
        }
        return result.ToArray();
    }

    /// <summary>The eight corners of a cube of the given size about the origin, x outermost, z innermost.</summary>
    public static Vector3[] GetCubeVertices(float scale)
    {
        // Half the edge length: scale 2 gives -1 and 1, so the corners run from (-1, -1, -1), (-1,
        // -1, 1) to (1, 1, 1).
        var h = scale * 0.5f;
        var options = new[] { -h, h };
        return GetCartesianProduct(options, options, options);
    }

    /// <summary>
    /// The invariant culture keeps a decimal comma from being confused with the separators, which
    /// Parse needs.
    /// </summary>
    public static string ToInvariantString(this Vector3 self) => string.Format(CultureInfo.InvariantCulture, "({0}, {1}, {2})", self.X, self.Y, self.Z);

    public static string ToStringInvariant(this Vector3 self) => self.ToInvariantString();

    public static Vector4 ToVector4(this Vector3 self, float w) => new(self, w);

    /// <summary>Reads "(x, y, z)"; anything else logs a warning and gives the zero vector.</summary>
    public static Vector3 Parse(this Vector3 self, string text)
    {
        var inner = (text ?? string.Empty).Replace("(", string.Empty, StringComparison.Ordinal).Replace(")", string.Empty, StringComparison.Ordinal);
        var parts = inner.Split(',');
        // Exactly three parts must read as numbers; "(1,5, 2, 3)" splits into four and is refused.
        if (parts.Length == 3
            && float.TryParse(parts[0].Trim(), NumberStyles.Any, CultureInfo.InvariantCulture, out var x)
            && float.TryParse(parts[1].Trim(), NumberStyles.Any, CultureInfo.InvariantCulture, out var y)
            && float.TryParse(parts[2].Trim(), NumberStyles.Any, CultureInfo.InvariantCulture, out var z))
            return new Vector3(x, y, z);
        Log.Warning("Cannot parse text: " + inner);
        return Vector3.Zero;
    }

    internal static Vector3 Normalized(Vector3 v)
    {
        var length = v.Length();
        // A NaN length fails this test too, so such a vector becomes zero.
        return length > MinLength ? v / length : Vector3.Zero;
    }
}
