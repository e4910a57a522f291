using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>
/// The room camera looks along +z tilted 5° down: an object moved to another depth keeps its place on screen by rising
/// tan 5° for every unit it comes nearer.
/// </summary>
public static class AngledCamera
{
    public const float Slope = 0.08748866f;

    public static Vector3 SetPositionOnAngledCamera(this Vector3 point, float newZ) => new(point.X, point.Y + (point.Z - newZ) * Slope, newZ);

    public static void SetPositionOnAngledCamera(this Transform transform, float newZ, bool isWorldSpace)
    {
        if (isWorldSpace) transform.Position = transform.Position.SetPositionOnAngledCamera(newZ);
        else transform.LocalPosition = transform.LocalPosition.SetPositionOnAngledCamera(newZ);
    }
}
