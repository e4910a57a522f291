namespace Tovel.Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> (or its own <see cref="Mesh"/>) in 3D.</summary>
[DataName("MeshRenderer")]
public sealed class MeshRenderer : Renderer
{
    /// <summary>A mesh to draw when the object has no mesh filter, e.g. a built-in primitive name in data.</summary>
    public Mesh? Mesh { get; set; }

    public Mesh? ResolveMesh() => Owner.GetComponent<MeshFilter>()?.Mesh ?? Mesh;

    public override Bounds Bounds => ResolveMesh() is { } mesh ? mesh.Bounds.Transformed(Transform.LocalToWorldMatrix) : new Bounds(Transform.Position, System.Numerics.Vector3.Zero);
}
