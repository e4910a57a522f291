/*
 * Checks the renderer's projection matrix as plain arithmetic. Each test creates a headless host,
 * then a camera, and sends known camera-space points through the matrix to compare them with the
 * -1 to 1 range of device coordinates.
 */
using System.Numerics;

namespace Tovel.Engine.Desktop.Tests;

/// <summary>The camera's projection, checked without a window: the engine's +z forward must reach the screen unmirrored.</summary>
public sealed class ProjectionTests
{
    private static Vector3 ToDeviceCoordinates(Matrix4x4 projection, Vector3 cameraSpace)
    {
        // W = 1 marks a point, so the matrix's translation applies; dividing by the resulting W
        // makes distant things smaller in perspective.
        var clip = Vector4.Transform(new Vector4(cameraSpace, 1f), projection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NearAndFarPlanesBoundTheDepthAndRightStaysRight(bool orthographic)
    {
        using var host = HeadlessHost.Create();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 50f;
        var projection = RaylibRenderer.Projection(camera, aspect: 16f / 9f);

        var near = ToDeviceCoordinates(projection, new Vector3(0f, 0f, 0.5f));
        var far = ToDeviceCoordinates(projection, new Vector3(0f, 0f, 50f));
        var upperRight = ToDeviceCoordinates(projection, new Vector3(0.5f, 0.5f, 5f));

        // Depth runs from -1 to 1, as OpenGL has it, not from 0 to 1 as System.Numerics' own
        // projection factories give.
        Assert.Equal(-1f, near.Z, 4);
        Assert.Equal(1f, far.Z, 4);
        // Only the signs are checked, since the two projections place this point differently; a
        // mirrored axis would turn one negative.
        Assert.True(upperRight.X > 0f && upperRight.Y > 0f, $"a point up and to the right landed at {upperRight}");
    }

    [Fact]
    public void TheEdgeOfTheFieldOfViewIsTheEdgeOfTheScreen()
    {
        using var host = HeadlessHost.Create();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 90f;
        var projection = RaylibRenderer.Projection(camera, aspect: 2f);

        // At 90 degrees the top edge rises one unit per unit of distance; the side edge twice that at aspect 2.
        var corner = ToDeviceCoordinates(projection, new Vector3(8f, 4f, 4f));

        // At distance 4 the half height is 4 * tan 45° = 4 and the half width 8, exactly the point
        // given.
        Assert.Equal(1f, corner.X, 4);
        Assert.Equal(1f, corner.Y, 4);
    }
}
