/*
 * Checks a camera's conversions between world, screen and viewport coordinates, its rays, its
 * target size and the static lists of cameras. Most tests build a camera through MakeCamera, send
 * a point one way and back, and compare within a tolerance, because matrix work on floats rounds.
 * Expected pixels come from Engine.Screen or from the target texture, so no window size is written
 * into the tests. The tests of Camera.Main and Camera.AllCameras depend on the order in which
 * cameras are made and on which are enabled.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.Rendering;

public sealed class CameraTests : EngineTest
{
    /// <summary>
    /// The orthographic size of 4 is half the height of the view, which other tests rely on for
    /// their edge points. The tag lets Camera.Main prefer this camera.
    /// </summary>
    private static Camera MakeCamera(bool orthographic, Vector3 position, Vector3 euler)
    {
        var obj = new SceneObject("cam") { Tag = "MainCamera" };
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 4f;
        camera.FieldOfView = 50f;
        return camera;
    }

    /// <summary>
    /// Points are in the camera's own space, so Z is the depth in front of it and must be positive
    /// here.
    /// </summary>
    public static TheoryData<bool, Vector3> Points => new()
    {
        { true, new Vector3(0, 0, 5) },
        { true, new Vector3(2.5f, -1, 12) },
        { false, new Vector3(0, 0, 5) },
        { false, new Vector3(1.5f, 2, 9) },
        { false, new Vector3(-3, -1, 30) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void WorldToScreenAndBackGivesThePointAgain(bool orthographic, Vector3 point)
    {
        var camera = MakeCamera(orthographic, new Vector3(1, 2, -3), new Vector3(10, 20, 0));
        var world = camera.Transform.TransformPoint(point);
        var screen = camera.WorldToScreenPoint(world);
        // Screen Z carries the depth in world units, not a 0 to 1 depth value; ScreenToWorldPoint
        // needs it to find the way back.
        Near.Equal(point.Z, screen.Z, 1e-3f);
        Near.Equal(world, camera.ScreenToWorldPoint(screen), 1e-3f);
    }

    [Fact]
    public void TheScreenOriginIsBottomLeftAndTheCentreIsAhead()
    {
        var camera = MakeCamera(orthographic: true, Vector3.Zero, Vector3.Zero);
        var size = new Vector2(Engine.Screen.Width, Engine.Screen.Height);
        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 10));
        Near.Equal(size / 2f, new Vector2(centre.X, centre.Y));
        // Up in the world is up on the screen: a larger y.
        var top = camera.WorldToScreenPoint(new Vector3(0, 4, 10));
        // With half a height of 4, a point 4 above the axis lands exactly on the top edge.
        Near.Equal(size.Y, top.Y, 1e-2f);
        var right = camera.WorldToScreenPoint(new Vector3(4 * camera.Aspect, 0, 10));
        Near.Equal(size.X, right.X, 1e-2f);
        // Pixel (0, 0) is the opposite corner: half a width left, half a height down, at the depth
        // of 1 that was passed in.
        Near.Equal(new Vector3(-4 * camera.Aspect, -4, 1), camera.ScreenToWorldPoint(new Vector3(0, 0, 1)), 1e-3f);
    }

    [Fact]
    public void APerspectiveRayFromTheCentreRunsAlongForward()
    {
        // A pitch of 90 degrees turns forward from +Z to straight down, so the expected direction
        // is -Y.
        var camera = MakeCamera(orthographic: false, new Vector3(0, 5, 0), new Vector3(90, 0, 0));
        var ray = camera.ScreenPointToRay(new Vector2(Engine.Screen.Width / 2f, Engine.Screen.Height / 2f));
        Near.Equal(-Vector3.UnitY, ray.Direction);
        Near.Equal(camera.Transform.Forward, ray.Direction);
    }

    [Fact]
    public void TheMainCameraIsTheTaggedEnabledOne()
    {
        // An untagged camera serves as the main one only while no enabled tagged camera exists, so
        // it has to be made and checked first.
        var plain = new SceneObject("plain").AddComponent<Camera>();
        Assert.Same(plain, Camera.Main);
        var main = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        Assert.Same(plain, Camera.Main);
    }

    /// <summary>
    /// Viewports are fractions of the screen, with the origin at the bottom left.
    /// </summary>
    public static TheoryData<bool, Rect> Viewports => new()
    {
        { true, new Rect(0f, 0f, 1f, 1f) },
        { true, new Rect(0.25f, 0.1f, 0.5f, 0.6f) },
        { false, new Rect(0f, 0f, 1f, 1f) },
        { false, new Rect(0.5f, 0.5f, 0.5f, 0.25f) },
    };

    [Theory]
    [MemberData(nameof(Viewports))]
    public void EveryConversionRoundTripsInAnyViewport(bool orthographic, Rect viewport)
    {
        var camera = MakeCamera(orthographic, new Vector3(-2, 1, -6), new Vector3(-15, 30, 5));
        camera.Rect = viewport;
        var pixels = camera.PixelRect;
        Near.Equal(new Vector2(viewport.X * Engine.Screen.Width, viewport.Y * Engine.Screen.Height), pixels.Min, 1e-3f);

        // Screen points count from the corner of the whole screen, so the corner of the pixel rect
        // is added: this one lies 30% across and 80% up the viewport, 7 deep.
        var screen = new Vector3(pixels.X + 0.3f * pixels.Width, pixels.Y + 0.8f * pixels.Height, 7f);
        var view = camera.ScreenToViewportPoint(screen);
        Near.Equal(new Vector3(0.3f, 0.8f, 7f), view, 1e-4f);
        Near.Equal(screen, camera.ViewportToScreenPoint(view), 1e-3f);

        var world = camera.ScreenToWorldPoint(screen);
        Near.Equal(world, camera.ViewportToWorldPoint(view), 1e-4f);
        Near.Equal(screen, camera.WorldToScreenPoint(world), 1e-2f);
        Near.Equal(view, camera.WorldToViewportPoint(world), 1e-4f);
        // The point is 7 in front of the camera, measured along its forward axis.
        Near.Equal(7f, Vector3.Dot(world - camera.Transform.Position, camera.Transform.Forward), 1e-3f);

        // Both rays through the point pass through it, and (for perspective) start on the near plane.
        foreach (var ray in new[] { camera.ScreenPointToRay(new Vector2(screen.X, screen.Y)), camera.ViewportPointToRay(new Vector2(view.X, view.Y)) })
        {
            // Projecting the point on the ray gives its distance along it; GetPoint returns the
            // same point only if the ray has a unit direction and really passes through it.
            var along = Vector3.Dot(world - ray.Origin, ray.Direction);
            Near.Equal(world, ray.GetPoint(along), 1e-3f);
            // The loop runs this check for orthographic cameras as well.
            Near.Equal(camera.NearClipPlane, Vector3.Dot(ray.Origin - camera.Transform.Position, camera.Transform.Forward), 1e-3f);
        }
    }

    [Fact]
    public void AnOrthographicRayRunsAlongForwardFromAnyPoint()
    {
        var camera = MakeCamera(orthographic: true, Vector3.Zero, new Vector3(0, 45, 0));
        // Orthographic rays are parallel, so even a point far from the centre gives the plain
        // forward direction.
        Near.Equal(camera.Transform.Forward, camera.ViewportPointToRay(new Vector2(0.1f, 0.9f)).Direction);
    }

    [Fact]
    public void ATargetTextureSetsThePixelRectAndThePixelRectSetsTheViewport()
    {
        var camera = MakeCamera(orthographic: true, Vector3.Zero, Vector3.Zero);
        camera.TargetTexture = new RenderTexture(200, 100, 0);
        camera.Rect = new Rect(0.5f, 0f, 0.5f, 1f);
        // The right half of a 200 x 100 texture starts at x = 100 and is 100 x 100, hence an
        // aspect of 1.
        Assert.Equal(new Rect(100f, 0f, 100f, 100f), camera.PixelRect);
        Assert.Equal(1f, camera.Aspect);
        camera.PixelRect = new Rect(0f, 50f, 50f, 50f);
        // The way back divides by the texture's size: 50 / 200 = 0.25 wide and 50 / 100 = 0.5
        // high.
        Assert.Equal(new Rect(0f, 0.5f, 0.25f, 0.5f), camera.Rect);
    }

    [Fact]
    public void AllCamerasAreInDepthOrderEvenWhenADepthChangesLater()
    {
        var first = new SceneObject("first").AddComponent<Camera>();
        var second = new SceneObject("second").AddComponent<Camera>();
        var third = new SceneObject("third").AddComponent<Camera>();
        // Cameras of equal depth stay in the order they were made.
        Assert.Equal(new[] { first, second, third }, Camera.AllCameras);
        first.Depth = 5f;
        third.Depth = -1f;
        Assert.Equal(new[] { third, second, first }, Camera.AllCameras);
        second.Enabled = false;
        Assert.Equal(new[] { third, first }, Camera.AllCameras);
    }
}
