using System.Numerics;

namespace Tovel.Engine.Tests.Rendering;

public sealed class CameraTests : EngineTest
{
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
        Near.Equal(size.Y, top.Y, 1e-2f);
        var right = camera.WorldToScreenPoint(new Vector3(4 * camera.Aspect, 0, 10));
        Near.Equal(size.X, right.X, 1e-2f);
        Near.Equal(new Vector3(-4 * camera.Aspect, -4, 1), camera.ScreenToWorldPoint(new Vector3(0, 0, 1)), 1e-3f);
    }

    [Fact]
    public void APerspectiveRayFromTheCentreRunsAlongForward()
    {
        var camera = MakeCamera(orthographic: false, new Vector3(0, 5, 0), new Vector3(90, 0, 0));
        var ray = camera.ScreenPointToRay(new Vector2(Engine.Screen.Width / 2f, Engine.Screen.Height / 2f));
        Near.Equal(-Vector3.UnitY, ray.Direction);
        Near.Equal(camera.Transform.Forward, ray.Direction);
    }

    [Fact]
    public void TheMainCameraIsTheTaggedEnabledOne()
    {
        var plain = new SceneObject("plain").AddComponent<Camera>();
        Assert.Same(plain, Camera.Main);
        var main = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        Assert.Same(plain, Camera.Main);
    }
}
