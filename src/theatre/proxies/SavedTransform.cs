using System.Numerics;

namespace Tovel.Theatre;

/// <summary>
/// Bounds for the place, turn and size read from a proxy's file before they reach the scene and its physics: a damaged
/// number (not finite, or far out of any room) would make the physics world refuse the prop's body. A value that is
/// not finite falls back to the authored one; a finite one is brought within bounds.
/// </summary>
public static class SavedTransform
{
    /// <summary>Far beyond every room's track in either direction, in world units.</summary>
    public const float MaxCoordinate = 100_000f;

    /// <summary>The smallest and largest size of a prop relative to its template, in either direction.</summary>
    public const float MinScale = 0.001f;

    public const float MaxScale = 100f;

    public static Vector3 Position(Vector3 saved, Vector3 authored) =>
        new(Coordinate(saved.X, authored.X), Coordinate(saved.Y, authored.Y), Coordinate(saved.Z, authored.Z));

    /// <summary>Angles in degrees; one past a whole turn either way is brought to [-180, 180].</summary>
    public static Vector3 Rotation(Vector3 saved, Vector3 authored) =>
        new(Angle(saved.X, authored.X), Angle(saved.Y, authored.Y), Angle(saved.Z, authored.Z));

    /// <summary>Each factor keeps its sign (a mirrored prop stays mirrored); zero is the smallest size.</summary>
    public static Vector3 Scale(Vector3 saved, Vector3 authored) =>
        new(Factor(saved.X, authored.X), Factor(saved.Y, authored.Y), Factor(saved.Z, authored.Z));

    private static float Coordinate(float saved, float authored) =>
        float.IsFinite(saved) ? Math.Clamp(saved, -MaxCoordinate, MaxCoordinate) : Finite(authored, 0f);

    private static float Angle(float saved, float authored)
    {
        var angle = float.IsFinite(saved) ? saved : Finite(authored, 0f);
        if (Math.Abs(angle) <= 360f) return angle;
        var wrapped = (float)Math.IEEERemainder(angle, 360.0);
        return wrapped == 0f ? 0f : wrapped;
    }

    private static float Factor(float saved, float authored)
    {
        var factor = float.IsFinite(saved) ? saved : Finite(authored, 1f);
        var size = Math.Clamp(Math.Abs(factor), MinScale, MaxScale);
        return factor < 0f ? -size : size;
    }

    private static float Finite(float value, float fallback) => float.IsFinite(value) ? value : fallback;
}
