/*
 * Names the shapes PrimitiveMeshes.Create builds; Mesh.Builtin also parses these names, ignoring
 * case.
 */
using System.Numerics;

namespace Tovel.Engine;

public enum PrimitiveType
{
    Cube,
    Sphere,
    Cylinder,
    Plane,
    Quad,
}
