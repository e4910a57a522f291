using System.Numerics;
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>How saved proxy rotations are written: Euler degrees in the engine's convention, kept near [0, 360).</summary>
public static class ProxyRotation
{
    public const float Lower = -0.005729578f;
    public const float Upper = 359.99426f;

    /// <summary>Angles below <see cref="Lower"/> gain 360 and angles above <see cref="Upper"/> lose 360, each axis on its own.</summary>
    public static Vector3 Normalize(Vector3 degrees) => new(Normalize(degrees.X), Normalize(degrees.Y), Normalize(degrees.Z));

    public static float Normalize(float degrees)
    {
        if (degrees < Lower) return degrees + 360f;
        if (degrees > Upper) return degrees - 360f;
        return degrees;
    }

    /// <summary>The saved form of a rotation.</summary>
    public static Vector3 ToSaved(Quaternion rotation) => Normalize(Rotations.ToEuler(rotation));

    /// <summary>The rotation a saved form stands for; the same convention as <see cref="ToSaved"/>.</summary>
    public static Quaternion FromSaved(Vector3 degrees) => Rotations.Euler(degrees);
}
