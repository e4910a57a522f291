using System.Numerics;

namespace Tovel.Engine.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class LineDrawingTests
{
    private static string Show(Color32 p) => $"RGB({p.R}, {p.G}, {p.B})";

    private static bool IsYellow(Color32 p) => p.R > 200 && p.G > 200 && p.B < 60;

    private static bool IsCyan(Color32 p) => p.R < 60 && p.G > 200 && p.B > 200;

    private static bool IsBackground(Color32 p) => p.R < 40 && p.G < 40 && p.B < 40;

    /// <summary>
    /// A side-view camera 10 units tall over 240 pixels: 24 pixels a unit, the origin at pixel (160, 120). A line is a
    /// strip of its width and colour along its points; moving its points or its object draws it anew where it now is.
    /// </summary>
    [WindowFact(DisplayOnly = true)]
    public void A_line_is_drawn_as_a_strip_of_its_width_and_colour_and_follows_its_points()
    {
        using var window = WindowFixture.Open();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.BackgroundColor = Color.Black;
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.Color = new Color(1f, 1f, 0f);
        line.Width = 1f;
        line.SetPositions([new Vector3(-4f, 0f, 0f), new Vector3(0f, 0f, 0f), new Vector3(4f, 0f, 0f)]);
        var hook = new SceneObject("Hook");
        hook.Transform.Position = new Vector3(0f, -3f, 0f);
        var rope = hook.AddComponent<LineRenderer>();
        rope.UseWorldSpace = false;
        rope.Color = new Color(0f, 1f, 1f);
        rope.Width = 0.5f;
        rope.SetPositions([new Vector3(-2f, 0f, 0f), new Vector3(2f, 0f, 0f)]);

        var pixel = window.DrawFrame();

        // Half a unit to either side of y = 0 (12 pixels), from x = -4 to 4 (pixels 64 to 256).
        foreach (var (x, y) in new[] { (160, 120), (70, 120), (250, 120), (160, 110), (160, 130) })
            Assert.True(IsYellow(pixel(x, y)), $"({x}, {y}) on the line: {Show(pixel(x, y))}");
        foreach (var (x, y) in new[] { (160, 136), (160, 104), (40, 120), (280, 120) })
            Assert.True(IsBackground(pixel(x, y)), $"({x}, {y}) beside the line: {Show(pixel(x, y))}");
        // The rope's points are in its hook's space: 3 units below the middle, 72 pixels down.
        Assert.True(IsCyan(pixel(160, 48)), $"the rope: {Show(pixel(160, 48))}");

        line.SetPosition(0, new Vector3(-4f, 3f, 0f));
        line.SetPosition(2, new Vector3(4f, 3f, 0f));
        line.SetPosition(1, new Vector3(0f, 3f, 0f));
        hook.Transform.Position = new Vector3(0f, -4f, 0f);
        pixel = window.DrawFrame();

        Assert.True(IsYellow(pixel(160, 192)), $"the moved line: {Show(pixel(160, 192))}");
        Assert.True(IsBackground(pixel(160, 120)), $"where the line was: {Show(pixel(160, 120))}");
        Assert.True(IsCyan(pixel(160, 24)) && IsBackground(pixel(160, 48)), $"the rope moved with its hook: {Show(pixel(160, 24))}, {Show(pixel(160, 48))}");
    }
}
