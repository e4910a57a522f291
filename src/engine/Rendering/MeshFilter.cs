namespace Tovel.Engine;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
[DataName("MeshFilter")]
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }
}
