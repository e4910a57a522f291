using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Extensions;

public static class Vector2Extensions
{
    private const float MinLength = 0.00001f;

    public static Vector2 Abs(this Vector2 self) => Vector2.Abs(self);

    public static Vector2 Div(this Vector2 self, Vector2 other) => self / other;

    public static Vector2 InverseScale(this Vector2 self, Vector2 other) => self / other;

    public static Vector2 Mul(this Vector2 self, Vector2 other) => self * other;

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
        var x = EngineRandom.Value;
        return new Vector2(x, EngineRandom.Value);
    }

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
        return length > MinLength ? v / length : Vector2.Zero;
    }
}

public static class Vector3Extensions
{
    private const float MinLength = 0.00001f;

    public static Vector3 Abs(this Vector3 self) => Vector3.Abs(self);

    public static Vector3 Div(this Vector3 self, Vector3 other) => self / other;

    public static Vector3 InverseScale(this Vector3 self, Vector3 other) => self / other;

    public static Vector3 Mul(this Vector3 self, Vector3 other) => self * other;

    public static Vector3 Max(this Vector3 self, Vector3 other) =>
        new(self.X > other.X ? self.X : other.X, self.Y > other.Y ? self.Y : other.Y, self.Z > other.Z ? self.Z : other.Z);

    public static Vector3 Min(this Vector3 self, Vector3 other) =>
        new(self.X < other.X ? self.X : other.X, self.Y < other.Y ? self.Y : other.Y, self.Z < other.Z ? self.Z : other.Z);

    public static float MaxComponent(this Vector3 self)
    {
        var m = self.Y > self.Z ? self.Y : self.Z;
        return self.X > m ? self.X : m;
    }

    public static bool IsNaN(this Vector3 self) => float.IsNaN(self.X) || float.IsNaN(self.Y) || float.IsNaN(self.Z);

    public static bool IsAnyComponentNaN(this Vector3 self) => self.IsNaN();

    public static bool IsInfinity(this Vector3 self) => float.IsInfinity(self.X) || float.IsInfinity(self.Y) || float.IsInfinity(self.Z);

    public static bool IsAnyComponentInfinity(this Vector3 self) => self.IsInfinity();

    public static bool IsSameDirection(this Vector3 self, Vector3 other) => Vector3.Dot(Normalized(self), Normalized(other)) >= 0f;

    public static Vector3 GetRandom01()
    {
        var x = EngineRandom.Value;
        var y = EngineRandom.Value;
        return new Vector3(x, y, EngineRandom.Value);
    }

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
        var h = scale * 0.5f;
        var options = new[] { -h, h };
        return GetCartesianProduct(options, options, options);
    }

    public static string ToInvariantString(this Vector3 self) => string.Format(CultureInfo.InvariantCulture, "({0}, {1}, {2})", self.X, self.Y, self.Z);

    public static string ToStringInvariant(this Vector3 self) => self.ToInvariantString();

    public static Vector4 ToVector4(this Vector3 self, float w) => new(self, w);

    /// <summary>Reads "(x, y, z)"; anything else logs a warning and gives the zero vector.</summary>
    public static Vector3 Parse(this Vector3 self, string text)
    {
        var inner = (text ?? string.Empty).Replace("(", string.Empty, StringComparison.Ordinal).Replace(")", string.Empty, StringComparison.Ordinal);
        var parts = inner.Split(',');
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
        return length > MinLength ? v / length : Vector3.Zero;
    }
}

public static class Vector2IntExtensions
{
    /// <summary>Reads "(x, y)" as integers, invariant culture first; anything else logs a warning and gives (0, 0).</summary>
    public static Vector2Int Parse(this Vector2Int self, string text)
    {
        var inner = (text ?? string.Empty).Replace("(", string.Empty, StringComparison.Ordinal).Replace(")", string.Empty, StringComparison.Ordinal);
        var parts = inner.Split(',');
        if (parts.Length == 2 && TryReadInt(parts[0].Trim(), out var x) && TryReadInt(parts[1].Trim(), out var y)) return new Vector2Int(x, y);
        Log.Warning("Cannot parse text: " + inner);
        return default;
    }

    private static bool TryReadInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out value) || int.TryParse(text, NumberStyles.Any, CultureInfo.CurrentCulture, out value);
}

public static class Vector3IntExtensions
{
    public static Vector3 Multiply(this Vector3Int self, float scalar) => new(self.X * scalar, self.Y * scalar, self.Z * scalar);
}

public static class QuaternionExtensions
{
    public static bool IsValid(this Quaternion self) => !float.IsNaN(self.X + self.Y + self.Z + self.W) && !(self.X == 0f && self.Y == 0f && self.Z == 0f && self.W == 0f);

    public static bool IsAnyComponentNaN(this Quaternion self) => float.IsNaN(self.X) || float.IsNaN(self.Y) || float.IsNaN(self.Z) || float.IsNaN(self.W);

    /// <summary>Every component zero or within 8 of the smallest float of it.</summary>
    public static bool IsDefault(this Quaternion self) => IsZero(self.X) && IsZero(self.Y) && IsZero(self.Z) && IsZero(self.W);

    private static bool IsZero(float c) => Math.Abs(c) < Math.Max(0.000001f * Math.Abs(c), float.Epsilon * 8f);
}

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

    public static float GetVolume(this Bounds self) => 2f * self.Extents.X * (2f * self.Extents.Y) * (2f * self.Extents.Z);
}

public static class SingleExtensions
{
    public static bool Approximately(this float self, float other, float tolerance) => Math.Abs(self - other) <= tolerance;

    /// <summary>The nearest multiple of <paramref name="factor"/>, halves away from zero.</summary>
    public static float ToNearestMultiple(this float self, float factor)
    {
        var q = self / factor;
        return (float)Math.Round((double)q, MidpointRounding.AwayFromZero) * factor;
    }

    /// <summary>The nearest power of <paramref name="base"/> on a ratio scale (rounded in the logarithm, halves to even).</summary>
    public static float ToNearestPower(this float self, float @base)
    {
        if (self <= 0f) throw new ArgumentOutOfRangeException(nameof(self));
        if (@base <= 1f) throw new ArgumentOutOfRangeException(nameof(@base));
        var exponent = (float)Math.Log(self, @base);
        return MathF.Pow(@base, MathF.Round(exponent, MidpointRounding.ToEven));
    }

    public static float ToNearestValue(this float self, IEnumerable<float> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var best = self;
        var bestDistance = float.MaxValue;
        foreach (var value in values)
        {
            var distance = Math.Abs(self - value);
            if (distance < bestDistance)
            {
                best = value;
                bestDistance = distance;
            }
        }
        return best;
    }
}

public static class ColorExtensions
{
    public static Color Invert(this Color self, bool includeAlpha) => new(1f - self.R, 1f - self.G, 1f - self.B, includeAlpha ? 1f - self.A : self.A);

    public static Color Premultiply(this Color self) => new(self.R * self.A, self.G * self.A, self.B * self.A, self.A);
}

public static class Color32Extensions
{
    public static Color32 Invert(this Color32 self, bool includeAlpha) =>
        new((byte)(255 - self.R), (byte)(255 - self.G), (byte)(255 - self.B), includeAlpha ? (byte)(255 - self.A) : self.A);
}
