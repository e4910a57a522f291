/*
 * Adds component-wise arithmetic, validity checks, direction comparison, random and grid
 * generation, and text and widening conversions to two-component vectors. The operations return
 * new values and leave their inputs unchanged. The direction test relies on the shared normalizing
 * helper, which decides how vectors without a usable length behave.
 */
using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Extensions;

public static class Vector2Extensions
{
    /// <summary>
    /// Lengths at or below this are treated as having no direction.
    /// </summary>
    private const float MinLength = 0.00001f;

    public static Vector2 Abs(this Vector2 self) => Vector2.Abs(self);

    public static Vector2 Div(this Vector2 self, Vector2 other) => self / other;

    /// <summary>
    /// Divides component by component, so a zero divisor gives infinity, or NaN for 0 / 0, instead
    /// of throwing.
    /// </summary>
    public static Vector2 InverseScale(this Vector2 self, Vector2 other) => self / other;

    public static Vector2 Mul(this Vector2 self, Vector2 other) => self * other;

    /// <summary>
    /// A comparison with NaN is false, so the other operand's component is taken: NaN against 1
    /// gives 1, but 1 against NaN gives NaN.
    /// </summary>
    public static Vector2 Max(this Vector2 self, Vector2 other) => new(self.X > other.X ? self.X : other.X, self.Y > other.Y ? self.Y : other.Y);

    public static Vector2 Min(this Vector2 self, Vector2 other) => new(self.X < other.X ? self.X : other.X, self.Y < other.Y ? self.Y : other.Y);

    public static float MaxComponent(this Vector2 self) => self.X > self.Y ? self.X : self.Y;

    public static bool IsNaN(this Vector2 self) => float.IsNaN(self.X) || float.IsNaN(self.Y);

    public static bool IsAnyComponentNaN(this Vector2 self) => self.IsNaN();

    public static bool IsInfinity(this Vector2 self) => float.IsInfinity(self.X) || float.IsInfinity(self.Y);

    public static bool IsAnyComponentInfinity(this Vector2 self) => self.IsInfinity();

    /// <summary>True when the normalized vectors' dot product is at least 0; a near-zero vector agrees with everything.</summary>
    public static bool IsSameDirection(this Vector2 self, Vector2 other) => Vector2.Dot(Normalized(self), Normalized(other)) >= 0f;

    public static Vector2 GetRandom01()
    {
        // X is drawn before Y; swapping the draws would change the vectors a given random sequence
        // produces.
        var x = EngineRandom.Value;
        return new Vector2(x, EngineRandom.Value);
    }

    /// <summary>
    /// The second list varies fastest: {1, 2} and {3, 4} give (1, 3), (1, 4), (2, 3), (2, 4). An
    /// empty list gives an empty array.
    /// </summary>
    public static Vector2[] GetCartesianProduct(IList<float> optionsX, IList<float> optionsY)
    {
        ArgumentNullException.ThrowIfNull(optionsX);
        ArgumentNullException.ThrowIfNull(optionsY);
        var result = new List<Vector2>(optionsX.Count * optionsY.Count);
        foreach (var x in optionsX)
        {
            foreach (var y in optionsY) result.Add(new Vector2(x, y));
        }
        return result.ToArray();
    }

    public static string ToInvariantString(this Vector2 self) => string.Format(CultureInfo.InvariantCulture, "({0}, {1})", self.X, self.Y);

    public static string ToStringInvariant(this Vector2 self) => self.ToInvariantString();

    /// <summary>Four components (x, y, z, 0), as callers have always received.</summary>
    public static Vector4 ToVector3(this Vector2 self, float z) => new(self.X, self.Y, z, 0f);

    public static Vector4 ToVector4(this Vector2 self, float z, float w) => new(self.X, self.Y, z, w);

    internal static Vector2 Normalized(Vector2 v)
    {
        var length = v.Length();
        // Avoids dividing by a near-zero length; a NaN length also fails the comparison and gives
        // the zero vector.
        return length > MinLength ? v / length : Vector2.Zero;
    }
}
