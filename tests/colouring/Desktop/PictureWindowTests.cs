using System.Numerics;
using Tovel.Colouring.Controllers;
using Tovel.Colouring.Pages;
using Tovel.Colouring.Saving;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Flow;
using Tovel.Services;

namespace Tovel.Colouring.Tests.Desktop;

/// <summary>
/// A picture coloured in a real window with the mouse, finished and read back from its PNG: the camera's render
/// texture, read bottom row first, lands the right way up in the file. Without an X display or xdotool it passes without checking.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PictureWindowTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    private const double FrameStep = 1.0 / 60;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "dollhouse-colouring-picture-" + Guid.NewGuid().ToString("N"));
    private DesktopHost? _host;

    public void Dispose()
    {
        _host?.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private bool RunUntil(Func<bool> condition, double seconds) =>
        WindowFrames.RunUntil(() => _host!.Step(), condition, (int)Math.Round(seconds / FrameStep));

    private static void MoveTo(Vector2 screen)
    {
        var window = Raylib_cs.Raylib.GetWindowPosition();
        Assert.True(XdoPointer.TryRun("mousemove", ((int)window.X + (int)screen.X).ToString(), ((int)window.Y + Height - (int)screen.Y).ToString()));
    }

    private void Click(Vector2 screen)
    {
        MoveTo(screen);
        RunUntil(() => false, 0.1);
        Assert.True(XdoPointer.TryRun("mousedown", "1"));
        RunUntil(() => false, 0.1);
        Assert.True(XdoPointer.TryRun("mouseup", "1"));
    }

    private static bool Near(Color32 p, Color c) =>
        Math.Abs(p.R - c.R * 255) < 20 && Math.Abs(p.G - c.G * 255) < 20 && Math.Abs(p.B - c.B * 255) < 20;

    [WindowFact]
    public void Two_pieces_clicked_in_their_colours_are_in_those_colours_in_the_saved_picture()
    {
        GameTypes.Register();
        Tovel.App.Program.RegisterModules();
        _host = DesktopHost.TryCreate(new EngineOptions
        {
            Width = Width, Height = Height, TargetFps = 60, FrameStepSeconds = FrameStep, DataDir = _data, ContentDir = RepositoryContent.Find(),
            Title = "Colouring picture test",
        });
        Assert.NotNull(_host);
        Tovel.App.Program.Launch(_host!);
        Assert.True(_host!.LoadFirstScene());
        FlowManager Rest(string key)
        {
            Assert.True(RunUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == key && !FlowManager.Instance.IsBusy, 30), $"the flow rests on {key}");
            return FlowManager.Instance;
        }
        Assert.True(Rest("LANDING_PAGE").TriggerAction("GO_TO_DRAWINGS_MENU"));
        Assert.True(Rest("DRAWINGS_MENU").TriggerAction("GO_TO_FREESTYLE"));
        Rest("FREESTYLE");
        FreestyleColouringController? controller = null;
        Assert.True(RunUntil(() => (controller = _host.Engine.FindAll<FreestyleColouringController>().SingleOrDefault(c => !c.IsDestroyed)) is { IsPlaying: true }, 5), "the page is ready");
        Assert.True(RunUntil(() => !_host.Engine.FindAll<Tovel.Media.CanvasFadeLoadingScreen>().Any(), 30), "the loading screen is gone");
        RunUntil(() => false, 0.3);

        var loader = controller!.Display!.Owner.GetComponent<FreestyleColouringLoader>()!;
        var pieces = Enumerable.Range(0, loader.LayerVisuals.Count).Where(i => !loader.PrefilledLayerVisuals.Contains(loader.LayerVisuals[i]))
            .OrderByDescending(i => loader.CachedColliders[i].Bounds.Extents.X * loader.CachedColliders[i].Bounds.Extents.Y).Take(2).ToList();
        var colours = new[] { new Color(1f, 0.2f, 0.2f, 1f), new Color(0.2f, 0.4f, 1f, 1f) };
        var points = new List<Vector2>();
        for (var k = 0; k < 2; k++)
        {
            var world = Pages.ShippedPagesTests.PointInside(loader.CachedColliders[pieces[k]]);
            points.Add(world);
            // The colours tray comes with the page's panels; until then the colour is chosen here and the piece clicked.
            controller.SetCurrentColor(colours[k]);
            var p = controller.PageCamera!.WorldToScreenPoint(new Vector3(world, 0f));
            Click(new Vector2(p.X, p.Y));
            Assert.True(RunUntil(() => controller.FillOrder.Count == k + 1 && controller.RunningReveals == 0, 2), $"piece {k + 1} is filled");
        }

        // The checkmark comes with the page's panels; until then the picture is finished from here.
        Assert.True(controller.FinishColouring(), "the picture was saved");
        var service = CoreServices.Get<ColouringService>()!;
        var file = Path.Combine(service.CurrentVariantPath, service.Selection.Page.Variants![0] + "_HIGH_RES.png");
        var pixels = PngDecoder.Decode(File.ReadAllBytes(file), out var width, out var height, out var error);
        Assert.True(pixels is not null, error);
        var camera = controller.PictureSaver!.PictureTaker!.CaptureCamera!;
        for (var k = 0; k < 2; k++)
        {
            var half = camera.OrthographicSize;
            var x = (int)((0.5f + (points[k].X - camera.Transform.Position.X) / (2f * half * width / height)) * width);
            var y = (int)((0.5f + (points[k].Y - camera.Transform.Position.Y) / (2f * half)) * height);
            var pixel = pixels![y * width + x];
            Assert.True(Near(pixel, colours[k]), $"piece {k + 1} is {pixel} in the picture at ({x}, {y}), not {colours[k]}");
        }
        RunUntil(() => false, 0.2);
    }
}
