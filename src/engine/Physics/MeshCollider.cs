using System.Numerics;

namespace Tovel.Engine;

/// <summary>A collider for a mesh, standing in as the box of the mesh's local bounds.</summary>
[DataName("MeshCollider")]
public sealed class MeshCollider : Collider
{
    private Mesh? _sharedMesh;

    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set { _sharedMesh = value; ShapeChanged(); }
    }

    /// <summary>Kept for authored data; the shape is the mesh's box either way.</summary>
    public bool Convex { get; set; }

    private Bounds LocalBounds => _sharedMesh?.Bounds ?? default;

    /// <summary>The centre of the mesh's bounds; it follows the mesh and cannot be set.</summary>
    public override Vector3 Center
    {
        get => LocalBounds.Center;
        set { }
    }

    public override Bounds Bounds => LocalBounds.Transformed(Transform.LocalToWorldMatrix);

    protected override Vector3 ClosestLocalPoint(Vector3 local) => LocalBounds.ClosestPoint(local);

    public override PhysicsShape WorldShape => PhysicsShape.Box(Vector3.Abs(LocalBounds.Size * Transform.LossyScale) / 2f);
}
