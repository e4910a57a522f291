namespace Tovel.Engine.Tests.Rendering;

/// <summary>A mesh tells a back end whether only its vertex colours changed, so it can send those alone.</summary>
public sealed class MeshColourTests : EngineTest
{
    [Fact]
    public void New_colour_values_move_the_version_but_not_the_geometry_s()
    {
        var mesh = new Mesh { Vertices = new System.Numerics.Vector3[3], Triangles = new[] { 0, 1, 2 }, Colors = new Color[3] };
        var (version, geometry) = (mesh.Version, mesh.GeometryVersion);

        mesh.Colors[1] = Color.Red;
        mesh.MarkColorsChanged();
        Assert.Equal((version + 1, geometry), (mesh.Version, mesh.GeometryVersion));
        mesh.Colors = new[] { Color.Blue, Color.Blue, Color.Blue };
        Assert.Equal(geometry, mesh.GeometryVersion);

        // Losing the colours, or any change of shape, is more than a change of colour.
        mesh.Colors = null!;
        Assert.NotEqual(geometry, mesh.GeometryVersion);
        geometry = mesh.GeometryVersion;
        mesh.Vertices = new System.Numerics.Vector3[3];
        Assert.NotEqual(geometry, mesh.GeometryVersion);
    }
}
