using System.Numerics;

namespace Tovel.Engine.Desktop.Tests;

[Collection(WindowCollection.Name)]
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

    [WindowFact(DisplayOnly = true)]
    public void CamerasDrawInDepthOrderIntoTheirViewportsWithTheirBackgroundsAndLayers()
    {
        using var window = WindowFixture.Open();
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
    /// <summary>
    /// The room's camera paints the whole screen over the start-up camera still running behind it: what the one behind
    /// sees is not drawn, and shows again as soon as the one in front clears only depth. A camera drawing into a picture
    /// of its own hides nothing on the screen. Only the front cube and the one drawn into the picture are drawn.
    /// </summary>
    [WindowFact(DisplayOnly = true)]
    public void ACameraPaintingTheWholeScreenHidesTheCamerasBeforeItButNotOnesClearingOnlyDepth()
    {
        using var window = WindowFixture.Open();
        const int back = 1 << 8, front = 1 << 9;
        MakeCube(Color.Green, 8, 0f);
        MakeCube(Color.Red, 9, 1.92f);
        MakeCamera("Behind", Color.Black, new Rect(0f, 0f, 1f, 1f), depth: 0f, cullingMask: back);
        var inFront = MakeCamera("In front", Color.Blue, new Rect(0f, 0f, 1f, 1f), depth: 1f, cullingMask: front);
        var picture = new RenderTexture(32, 32, 16);
        MakeCamera("Into a picture", Color.White, new Rect(0f, 0f, 1f, 1f), depth: 2f, cullingMask: back).TargetTexture = picture;

        var drawn = window.Host.Renderer.DrawnRenderers;
        var pixel = window.DrawFrame();
        Assert.Equal(2, window.Host.Renderer.DrawnRenderers - drawn);
        Assert.True(Is(pixel(160, 120), 0, 0, 255), $"centre, the front camera's background over the cube behind: {Show(pixel(160, 120))}");
        Assert.True(pixel(240, 120).R > 100 && pixel(240, 120).G < 80, $"the front camera's cube: {Show(pixel(240, 120))}");
        Assert.True(picture.ReadPixels().GetPixel(16, 16).G > 100, "the camera with a picture of its own drew the cube into it");

        inFront.ClearFlags = CameraClearFlags.Depth;
        pixel = window.DrawFrame();
        Assert.True(pixel(160, 120).G > 100 && pixel(160, 120).R < 80, $"centre, the cube behind seen through: {Show(pixel(160, 120))}");
        Assert.True(Is(pixel(10, 10), 0, 0, 0), $"corner, the camera behind's background: {Show(pixel(10, 10))}");
        Assert.True(pixel(240, 120).R > 100 && pixel(240, 120).G < 80, $"the front camera's cube over it: {Show(pixel(240, 120))}");

        inFront.ClearFlags = CameraClearFlags.SolidColor;
        pixel = window.DrawFrame();
        Assert.True(Is(pixel(160, 120), 0, 0, 255), $"centre, covered again: {Show(pixel(160, 120))}");
    }
}
