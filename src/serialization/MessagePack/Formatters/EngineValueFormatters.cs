using System.Numerics;
using MessagePack;
using MessagePack.Formatters;
using Tovel.Engine;

namespace Tovel.Serialization.Formatters;

/// <summary>The component formatters of the engine's value types.</summary>
public static class EngineValueFormatters
{
    public static readonly ComponentFormatter<Vector2> Vector2 = new(2, (v, c) => (c[0], c[1]) = (v.X, v.Y), c => new Vector2(c[0], c[1]));

    /// <summary>Every proxy record holds five of these, so it has a formatter of its own without the per-component calls.</summary>
    public static readonly Vector3Formatter Vector3 = new();

    public static readonly ComponentFormatter<Vector4> Vector4 = new(4, (v, c) => (c[0], c[1], c[2], c[3]) = (v.X, v.Y, v.Z, v.W), c => new Vector4(c[0], c[1], c[2], c[3]));

    public static readonly ComponentFormatter<Quaternion> Quaternion = new(4, (v, c) => (c[0], c[1], c[2], c[3]) = (v.X, v.Y, v.Z, v.W), c => new Quaternion(c[0], c[1], c[2], c[3]));

    public static readonly ComponentFormatter<Color> Color = new(4, (v, c) => (c[0], c[1], c[2], c[3]) = (v.R, v.G, v.B, v.A), c => new Color(c[0], c[1], c[2], c[3]));

    public static readonly ComponentFormatter<Rect> Rect = new(4, (v, c) => (c[0], c[1], c[2], c[3]) = (v.X, v.Y, v.Width, v.Height), c => new Rect(c[0], c[1], c[2], c[3]));
}
