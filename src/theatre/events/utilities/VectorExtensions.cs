using System.Numerics;
using Tovel.Engine;

namespace Tovel.Theatre;

public static class VectorExtensions
{
    /// <summary>The tangent of the room camera's 5 degree tilt.</summary>
    public const float AngledCameraSlope = 0.08748866f;

    public static Vector3 SetPositionOnAngledCamera(this Vector3 vector, float newZPosition) =>
        new(vector.X, vector.Y + (vector.Z - newZPosition) * AngledCameraSlope, newZPosition);
}

public static class LayerMaskExtension
{
    public static bool Contains(this LayerMask mask, int layer) => ((mask.Value >> (layer & 31)) & 1) != 0;

    /// <summary>A name that names no layer is in no mask.</summary>
    public static bool Contains(this LayerMask mask, string layerName)
    {
        var layer = LayerMask.NameToLayer(layerName);
        return layer >= 0 && mask.Contains(layer);
    }
}
