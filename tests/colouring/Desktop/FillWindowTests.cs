using System.Numerics;
using Tovel.Colouring.Controllers;
using Tovel.Colouring.Pages;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Flow;

namespace Tovel.Colouring.Tests.Desktop;

/// <summary>
/// The colouring screen in a real window, the mouse a child's finger: with the paint bucket chosen, a click on a white
/// piece grows a circle of colour from the pointer until the whole piece is coloured, and the fill sound is heard; a drag
/// moves the page and fills nothing; the wheel zooms; a click on a tool button chooses that tool. Without an X display or xdotool it passes without checking.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FillWindowTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    private const double FrameStep = 1.0 / 60;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "dollhouse-colouring-fill-" + Guid.NewGuid().ToString("N"));
    private readonly object _gate = new();
    private double _level;
    private DesktopHost? _host;

    public void Dispose()
    {
        _host?.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private bool RunUntil(Func<bool> condition, double seconds) =>
        WindowFrames.RunUntil(() => _host!.Step(), condition, (int)Math.Round(seconds / FrameStep));

    /// <summary>Moves the pointer to a screen point (x right, y up from the bottom edge).</summary>
    private static void MoveTo(Vector2 screen)
    {
        var window = Raylib_cs.Raylib.GetWindowPosition();
        Assert.True(XdoPointer.TryRun("mousemove", ((int)window.X + (int)screen.X).ToString(), ((int)window.Y + Height - (int)screen.Y).ToString()));
    }

    private Color32 Pixel(Vector2 screen)
    {
        var pixels = _host!.Renderer.ReadFrame(out var width, out _);
        return pixels[(int)screen.Y * width + (int)screen.X];
    }

    private static bool IsWhite(Color32 p) => p.R > 235 && p.G > 235 && p.B > 235;

    // The page's first colour, "#4dc7eb".
    private static bool IsChosenBlue(Color32 p) => Math.Abs(p.R - 0x4d) < 20 && Math.Abs(p.G - 0xc7) < 20 && Math.Abs(p.B - 0xeb) < 20;

    private double Level()
    {
        lock (_gate) return _level;
    }

    [Fact]
    public void A_click_grows_the_colour_over_a_white_piece_with_its_sound_a_drag_pans_without_filling_and_the_wheel_zooms()
    {
        if (!X11DisplayProbe.CanOpenDisplay() || !XdoPointer.TryRun("getmouselocation")) return;
        GameTypes.Register();
        Tovel.App.Program.RegisterModules();
        _host = DesktopHost.TryCreate(new EngineOptions
        {
            Width = Width, Height = Height, TargetFps = 60, FrameStepSeconds = FrameStep, DataDir = _data, ContentDir = RepositoryContent.Find(),
            Title = "Colouring fill test",
        });
        Assert.NotNull(_host);
        _host!.Engine.Audio.Mixer.Tap = (block, _) =>
        {
            var sum = 0.0;
            foreach (var sample in block) sum += Math.Abs(sample);
            lock (_gate) _level += sum;
        };
        // The way a child comes: from the start to the drawings, then to a page.
        Tovel.App.Program.Launch(_host);
        Assert.True(_host.LoadFirstScene());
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
        Assert.Equal(FreestyleColouringToolController.eTool.PAINT_BUCKET, controller!.ToolController!.CurrentTool);
        var camera = controller.PageCamera!;
        Vector2 Screen(Vector2 world)
        {
            var p = camera.WorldToScreenPoint(new Vector3(world, 0f));
            return new Vector2(p.X, p.Y);
        }

        // The largest white piece; the click at one of its points that no other piece covers, and the point of it farthest
        // from there, which the circle reaches last.
        var loader = controller.Display!.Owner.GetComponent<FreestyleColouringLoader>()!;
        var piece = Enumerable.Range(0, loader.LayerVisuals.Count).Where(i => !loader.PrefilledLayerVisuals.Contains(loader.LayerVisuals[i]))
            .OrderByDescending(i => loader.CachedColliders[i].Bounds.Extents.X * loader.CachedColliders[i].Bounds.Extents.Y).First();
        var collider = loader.CachedColliders[piece];
        var own = OwnPoints(loader, collider).ToList();
        Assert.NotEmpty(own);
        var click = own.OrderBy(p => Vector2.Distance(p, new Vector2(collider.Bounds.Center.X, collider.Bounds.Center.Y))).First();
        var far = own.OrderByDescending(p => Vector2.Distance(p, click)).First();
        var (clickAt, farAt) = (Screen(click), Screen(far));
        Assert.True(IsWhite(Pixel(clickAt)) && IsWhite(Pixel(farAt)), "the piece starts white");

        // The page's music hushed, so what the mixer plays after the click is the fill's sound.
        Tovel.Audio.AudioManager.Instance?.PauseMusic();
        MoveTo(clickAt);
        RunUntil(() => false, 0.3);
        var hushed = Level();
        RunUntil(() => false, 0.3);
        var quiet = Level() - hushed;
        var clicked = Level();
        Assert.True(XdoPointer.TryRun("mousedown", "1"));
        RunUntil(() => false, 0.1);
        Assert.True(XdoPointer.TryRun("mouseup", "1"));
        Assert.True(RunUntil(() => controller.RunningReveals > 0, 1), "the click starts a fill");
        // A frame in the middle of the fill: the colour is at the pointer, not yet at the piece's far end.
        var midway = false;
        RunUntil(() => controller.RunningReveals == 0 || (midway = IsChosenBlue(Pixel(clickAt)) && IsWhite(Pixel(farAt))), 1);
        Assert.True(midway, $"a frame shows part of a circle: {Pixel(clickAt)} at the pointer, {Pixel(farAt)} at the far end");
        Assert.True(RunUntil(() => controller.RunningReveals == 0, 1));
        RunUntil(() => false, 0.05);
        Assert.True(IsChosenBlue(Pixel(clickAt)) && IsChosenBlue(Pixel(farAt)), $"the whole piece is coloured: {Pixel(clickAt)}, {Pixel(farAt)}");
        RunUntil(() => false, 0.3);
        var sound = Level() - clicked;
        Assert.True(sound > quiet * 3 + 1.0, $"the fill sound reached the mixer: {sound:F1} after the click, {quiet:F1} before");
        Assert.Single(controller.FillOrder);

        // A drag across the page moves it and fills nothing.
        var before = camera.Transform.Position;
        var start = new Vector2(Width * 0.45f, Height * 0.5f);
        MoveTo(start);
        RunUntil(() => false, 0.05);
        Assert.True(XdoPointer.TryRun("mousedown", "1"));
        for (var step = 1; step <= 10; step++)
        {
            MoveTo(start + new Vector2(step * 15, step * 8));
            RunUntil(() => false, 0.05);
        }
        Assert.True(XdoPointer.TryRun("mouseup", "1"));
        RunUntil(() => false, 0.5);
        Assert.True(Vector3.Distance(before, camera.Transform.Position) > 0.01f, $"the page moved: {before} -> {camera.Transform.Position}");
        Assert.Single(controller.FillOrder);
        Assert.Equal(0, controller.RunningReveals);

        // The wheel, turned towards the page, zooms in.
        var size = camera.OrthographicSize;
        MoveTo(new Vector2(Width / 2f, Height / 2f));
        RunUntil(() => false, 0.05);
        Assert.True(XdoPointer.TryRun("click", "4"));
        RunUntil(() => false, 0.5);
        Assert.True(camera.OrthographicSize < size * 0.97f, $"the wheel zoomed in: {size} -> {camera.OrthographicSize}");

        // The glitter bucket, the middle button at the right edge, is pressed in by a click, and the paint bucket comes up.
        MoveTo(new Vector2(Width - 80, Height / 2f));
        RunUntil(() => false, 0.05);
        Assert.True(XdoPointer.TryRun("mousedown", "1"));
        RunUntil(() => false, 0.1);
        Assert.True(XdoPointer.TryRun("mouseup", "1"));
        Assert.True(RunUntil(() => controller.ToolController.CurrentTool == FreestyleColouringToolController.eTool.GLITTER_BUCKET, 1), "the click chose the glitter bucket");
        Assert.True(controller.ToolController.GetButton(FreestyleColouringToolController.eTool.GLITTER_BUCKET)!.IsSelected);
        Assert.False(controller.ToolController.GetButton(FreestyleColouringToolController.eTool.PAINT_BUCKET)!.IsSelected);
        Assert.Single(controller.FillOrder);
    }

    /// <summary>Points of the piece, a little inside it, that no other piece of the page covers.</summary>
    private static IEnumerable<Vector2> OwnPoints(FreestyleColouringLoader loader, Collider2D collider)
    {
        var b = collider.Bounds;
        const int Steps = 40;
        for (var ix = 1; ix < Steps; ix++)
        {
            for (var iy = 1; iy < Steps; iy++)
            {
                var p = new Vector2(b.Min.X + (b.Max.X - b.Min.X) * ix / Steps, b.Min.Y + (b.Max.Y - b.Min.Y) * iy / Steps);
                var margin = (b.Max.X - b.Min.X) / Steps;
                var inside = new[] { p, p + new Vector2(margin, 0), p - new Vector2(margin, 0), p + new Vector2(0, margin), p - new Vector2(0, margin) }
                    .All(q => collider.OverlapPoint(q) && loader.CachedColliders.All(c => c == collider || !c.OverlapPoint(q)));
                if (inside) yield return p;
            }
        }
    }
}
