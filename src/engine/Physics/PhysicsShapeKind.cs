using System.Numerics;

namespace Tovel.Engine;

/// <summary>The kinds of shape the back ends build.</summary>
public enum PhysicsShapeKind
{
    Box,
    Sphere,
    Capsule,
}
