using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props.Tests.Support;
using Tovel.Props.TouchInput;

namespace Tovel.Props.Tests.Desktop;

/// <summary>
/// A prop dragged with the real mouse in a real window: the desktop back end under a virtual display, the pointer moved
/// and pressed by xdotool, the result read back from the drawn pixels. Without a display or xdotool it checks nothing.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MouseDragTests
{
    private const int Width = 320;
    private const int Height = 240;

    [WindowFact]
    public void APropFollowsTheMouseAndIsDrawnWhereItWasDropped()
    {
        PropsTypes.Register();
        var title = "props-drag-" + Guid.NewGuid().ToString("N");
        var data = Path.Combine(Path.GetTempPath(), "dollhouse-props-window-" + Guid.NewGuid().ToString("N"));
        var shot = Path.Combine(data, "drag.png");
        var options = new EngineOptions
        {
            Width = Width, Height = Height, TargetFps = 0, DataDir = data, Title = title, Physics = Tovel.Engine.Jitter.JitterPhysicsBackend.Instance, Frames = 60, ScreenshotPath = shot,
        };
        using var host = DesktopHost.TryCreate(options);
        Assert.NotNull(host);
        try
        {
            var camera = WindowTools.PixelCamera(Width, Height);
            TouchManager.Instance.AddCamera(camera);
            var prop = PropStage.MakeProp("Block", new Vector3(80f, 120f, 0f), 40f);
            WindowTools.Square(prop.Transform, Color.Green, 40f);

            var window = "";
            var script = new SceneObject("Mouse").AddComponent<FrameScript>();
            script.Steps.Add((2, () => window = Xdotool("search", "--sync", "--name", title).Trim().Split('\n')[0]));
            script.Steps.Add((3, () => MouseTo(window, 80, 120)));
            script.Steps.Add((5, () => Xdotool("mousedown", "1")));
            for (var i = 0; i < 16; i++)
            {
                var x = 90 + i * 10;
                script.Steps.Add((8 + i * 2, () => MouseTo(window, x, 120)));
            }
            script.Steps.Add((50, () => Xdotool("mouseup", "1")));
            host!.Run();

            Assert.InRange(prop.Transform.Position.X, 235f, 245f);
            var (dropped, left) = (Pixel(shot, 240, 120), Pixel(shot, 80, 120));
            Assert.True(dropped.G > 200 && dropped.R < 60, $"where the prop was dropped: {dropped}");
            Assert.True(left.G < 60, $"where the prop was: {left}");
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    private static void MouseTo(string window, int x, int y) => WindowTools.MouseTo(window, Height, x, y);

    private static (int R, int G, int B) Pixel(string png, int x, int y) => WindowTools.Pixel(png, Height, x, y);

    private static bool HasXdotool() => WindowTools.HasXdotool();

    private static string Xdotool(params string[] arguments) => WindowTools.Xdotool(arguments);
}
