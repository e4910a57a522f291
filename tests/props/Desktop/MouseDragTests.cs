using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props.Tests.Support;
using Tovel.Touch;

namespace Tovel.Props.Tests.Desktop;

/// <summary>
/// A prop dragged with the real mouse in a real window: the desktop back end under a virtual display, the pointer moved
/// and pressed by xdotool (each move, press and release seen by the game before the next), the result read back from
/// the drawn pixels.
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
            Width = Width, Height = Height, TargetFps = 0, DataDir = data, Title = title, Physics = Tovel.Engine.Jitter.JitterPhysicsBackend.Instance, ScreenshotPath = shot,
            FrameStepSeconds = WindowScript.FrameStep,
        };
        using var host = DesktopHost.TryCreate(options);
        Assert.NotNull(host);
        try
        {
            var camera = WindowTools.PixelCamera(Width, Height);
            TouchManager.Instance.AddCamera(camera);
            var prop = PropStage.MakeProp("Block", new Vector3(80f, 120f, 0f), 40f);
            WindowTools.Square(prop.Transform, Color.Green, 40f);

            var script = WindowScript.For(host!);
            script.Wait(2);
            script.FindWindow(title, Height);
            script.Input("the pointer on the prop", () => script.Pointer.MoveTo(80, 120));
            script.Input("the press", () => script.Pointer.Press());
            for (var i = 0; i < 16; i++)
            {
                var x = 90 + i * 10;
                script.Input($"the pointer at ({x}, 120)", () => script.Pointer.MoveTo(x, 120));
                script.Wait(1);
            }
            // The finger rests over the drop before it lifts, and the prop settles after.
            script.Wait(10);
            script.Input("the release", () => script.Pointer.Release());
            script.Wait(10);
            host!.Run();

            Assert.Null(script.GaveUpOn);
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

    private static (int R, int G, int B) Pixel(string png, int x, int y) => WindowTools.Pixel(png, Height, x, y);
}
