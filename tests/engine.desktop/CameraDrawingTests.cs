using System.Numerics;

namespace Tovel.Engine.Desktop.Tests;

public sealed class CameraDrawingTests
{
    private static string Show(Color32 p) => $"RGB({p.R}, {p.G}, {p.B})";

    private static bool Is(Color32 p, byte r, byte g, byte b) => Math.Abs(p.R - r) < 40 && Math.Abs(p.G - g) < 40 && Math.Abs(p.B - b) < 40;

    private static Camera MakeCamera(string name, Color background, Rect viewport, float depth, int cullingMask)
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -5f);
        camera.BackgroundColor = background;
        camera.Rect = viewport;
        camera.Depth = depth;
        camera.CullingMask = cullingMask;
        return camera;
    }

    private static void MakeCube(Color colour, int layer, float x)
    {
        var cube = new SceneObject("Cube") { Layer = layer }.AddComponent<MeshRenderer>();
        cube.Transform.Position = new Vector3(x, 0f, 0f);
        cube.Mesh = Mesh.Builtin(PrimitiveType.Cube);
        cube.Color = colour;
    }

    [Fact]
    public void CamerasDrawInDepthOrderIntoTheirViewportsWithTheirBackgroundsAndLayers()
    {
        using var window = WindowFixture.TryOpen();
        if (window is null) return;
        const int left = 1 << 8, right = 1 << 9;
        // The full-screen camera (60 degrees, 5 away) sees x = -1.92 a quarter of the way across: pixel 80.
        MakeCube(Color.Green, 8, -1.92f);
        MakeCube(Color.Red, 9, 0f);
        // The right camera is made first but drawn last, over the full-screen one, since its depth is higher.
        var overlay = MakeCamera("Right", Color.Blue, new Rect(0.5f, 0f, 0.5f, 1f), depth: 0f, cullingMask: right);
        MakeCamera("Left", Color.Black, new Rect(0f, 0f, 1f, 1f), depth: 1f, cullingMask: left);
        overlay.Depth = 2f;

        var pixel = window.DrawFrame();

        // Left half: the full-screen camera's green cube and black around it.
        Assert.True(pixel(80, 120).G > 100 && pixel(80, 120).R < 80, $"left centre: {Show(pixel(80, 120))}");
        Assert.True(Is(pixel(10, 10), 0, 0, 0), $"left corner: {Show(pixel(10, 10))}");
        // Right half: the overlay's blue background and its red cube at the centre of its viewport (240, 120).
        Assert.True(Is(pixel(310, 10), 0, 0, 255), $"right corner: {Show(pixel(310, 10))}");
        Assert.True(pixel(240, 120).R > 100 && pixel(240, 120).G < 80, $"right centre: {Show(pixel(240, 120))}");
    }
}
