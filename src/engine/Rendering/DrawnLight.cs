using System.Numerics;

namespace Tovel.Engine;

/// <summary>One light as this frame draws it: in world space, its colour already multiplied by its intensity.</summary>
/// <param name="Direction">The way a directional light travels (unit length); unused by point lights.</param>
public readonly record struct DrawnLight(LightType Type, Vector3 Position, Vector3 Direction, Vector3 Color, float Range)
{
    /// <summary>How much of this light reaches the nearest point of <paramref name="bounds"/>, by its brightest channel.</summary>
    public float StrengthAt(Bounds bounds)
    {
        var brightest = MathF.Max(Color.X, MathF.Max(Color.Y, Color.Z));
        if (Type == LightType.Directional) return brightest;
        if (Range <= 0f) return 0f;
        var reach = Vector3.Distance(bounds.ClosestPoint(Position), Position) / Range;
        return brightest * Falloff(reach);
    }

    /// <summary>
    /// What is left of a point light at a distance given in ranges: smooth, and exactly nothing from one range on, so a
    /// renderer out of range can leave the light out without a visible edge. The lighting shader uses the same curve.
    /// </summary>
    public static float Falloff(float reach)
    {
        var left = Math.Clamp(1f - reach * reach, 0f, 1f);
        return left * left;
    }
}
