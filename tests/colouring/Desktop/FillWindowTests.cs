using System.Numerics;
using Tovel.Colouring.Controllers;
using Tovel.Colouring.Pages;
using Tovel.Colouring.Screens;
using Tovel.Colouring.Tests.Screens;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Flow;
using Tovel.Testing;

namespace Tovel.Colouring.Tests.Desktop;

/// <summary>
/// The colouring screen in a real window, the mouse a child's finger: with the paint bucket chosen, a click on a white
/// piece grows a circle of colour from the pointer until the whole piece is coloured, and the fill sound is heard; a drag
/// moves the page and fills nothing; the wheel zooms; a click on a tool button chooses that tool; a click on a colour drop of
/// the tray is heard and the next piece clicked fills in its colour. Without an X display or xdotool it passes without checking.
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
        Assert.True(XdoPointer.TryRun("mousemove", ((int)window.X + (int)screen.X).ToString(), ((int)window.Y + Raylib_cs.Raylib.GetScreenHeight() - (int)screen.Y).ToString()));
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

    /// <summary>A window on the game, walked the way a child comes: from the start to the drawings, then to a page ready to colour.</summary>
    private FreestyleColouringController OpenPage(string title)
    {
        GameTypes.Register();
        Tovel.App.Program.RegisterModules();
        _host = DesktopHost.TryCreate(new EngineOptions
        {
            Width = Width, Height = Height, TargetFps = 60, FrameStepSeconds = FrameStep, DataDir = _data, ContentDir = RepositoryContent.Find(),
            Title = title,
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
        return controller!;
    }

    [WindowFact]
    public void A_click_grows_the_colour_over_a_white_piece_with_its_sound_a_drag_pans_without_filling_and_the_wheel_zooms()
    {
        var controller = OpenPage("Colouring fill test");
        _host!.Engine.Audio.Mixer.Tap = (block, _) =>
        {
            var sum = 0.0;
            foreach (var sample in block) sum += Math.Abs(sample);
            lock (_gate) _level += sum;
        };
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
        var collider = LargestWhitePiece(loader);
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

    [WindowFact]
    public void A_click_on_a_colour_drop_is_heard_and_the_next_clicked_piece_fills_in_that_colour()
    {
        var controller = OpenPage("Colours tray test");
        var ear = MixerEar.On(_host!.Engine.Audio.Mixer);
        Tovel.Audio.AudioManager.Instance?.PauseMusic();
        RunUntil(() => false, 0.5);

        // A drop far from white and from the first colour, shown well inside the strip, drawn in its colour.
        var tray = controller.ColourController!;
        var first = controller.CurrentColor;
        var (tile, tileAt) = ColoursTrayTests.ShownTile(tray, Width, t =>
            t.Colour.R + t.Colour.G + t.Colour.B < 2.2f && MathF.Abs(t.Colour.R - first.R) + MathF.Abs(t.Colour.G - first.G) + MathF.Abs(t.Colour.B - first.B) > 0.5f);
        Assert.True(IsLike(Pixel(tileAt), tile.Colour), $"the drop of {tile.ColourCode} shows its colour: {Pixel(tileAt)}");

        ear.Loudest();
        RunUntil(() => false, 0.3);
        var quiet = ear.Loudest();
        Click(tileAt);
        Assert.True(RunUntil(() => ReferenceEquals(tray.SelectedButton, tile), 1), "the click chose the drop's colour");
        RunUntil(() => false, 0.3);
        var tap = ear.Loudest();
        Assert.True(tap > quiet * 3 + 1e-4, $"the drop's pop reached the mixer: {tap:F5} after the click, {quiet:F5} before");
        Assert.Equal(tile.Colour, controller.CurrentColor);
        Assert.Empty(controller.FillOrder);

        // The largest white piece, clicked at a point of its own below the tray and left of the tools.
        var loader = controller.Display!.Owner.GetComponent<FreestyleColouringLoader>()!;
        var camera = controller.PageCamera!;
        Vector2 Screen(Vector2 world)
        {
            var p = camera.WorldToScreenPoint(new Vector3(world, 0f));
            return new Vector2(p.X, p.Y);
        }
        var collider = LargestWhitePiece(loader);
        var centre = Screen(new Vector2(collider.Bounds.Center.X, collider.Bounds.Center.Y));
        var clickAt = OwnPoints(loader, collider).Select(Screen).Where(p => p.Y < Height * 0.75f && p.X < Width * 0.8f)
            .OrderBy(p => Vector2.Distance(p, centre)).First();
        Click(clickAt);
        Assert.True(RunUntil(() => controller.RunningReveals > 0, 1), "the click starts a fill");
        Assert.True(RunUntil(() => controller.RunningReveals == 0, 2));
        RunUntil(() => false, 0.1);
        Assert.True(IsLike(Pixel(clickAt), tile.Colour), $"the piece took {tile.ColourCode}: {Pixel(clickAt)}");
        Assert.Single(controller.FillOrder);
    }

    [WindowFact]
    public void A_click_on_the_rainbow_wand_takes_the_colours_tray_away_and_a_click_on_a_bucket_slides_it_down_from_above()
    {
        var controller = OpenPage("Colours tray slide test");
        var tray = controller.ColourController!;
        var tools = controller.ToolController!;
        var ui = controller.UIController!;
        Assert.True(RunUntil(() => tray.IsShown, 2), "the colours tray came down");
        RunUntil(() => false, 0.3);
        var camera = tray.TrayCamera!;
        var panel = tray.TrayPanel!;
        var rest = camera.Transform.Position.Y;

        // A dark drop shown well inside the strip, drawn in its colour at its place under the screen's top edge.
        var (tile, tileAt) = ColoursTrayTests.ShownTile(tray, Width, t => t.Colour.R + t.Colour.G + t.Colour.B < 1.6f);
        Assert.True(IsLike(Pixel(tileAt), tile.Colour), $"the drop of {tile.ColourCode} shows its colour: {Pixel(tileAt)}");
        Vector2 Centre(FreestyleColouringToolController.eTool tool) => ((RectTransform)tools.GetButton(tool)!.Transform).ScreenRect.Center;

        Click(Centre(FreestyleColouringToolController.eTool.RAINBOW_WAND));
        Assert.True(RunUntil(() => tools.CurrentTool == FreestyleColouringToolController.eTool.RAINBOW_WAND && !ui.IsInToolTransition, 1), "the click chose the wand");
        Assert.True(RunUntil(() => !tray.Owner.ActiveSelf, 1), "the tray went");
        RunUntil(() => false, 0.1);
        Assert.False(IsLike(Pixel(tileAt), tile.Colour), $"the drop is gone with the tray: {Pixel(tileAt)}");

        // The paint bucket brings the tray from above the top edge: early in its slide the drop is not yet at its place.
        Click(Centre(FreestyleColouringToolController.eTool.PAINT_BUCKET));
        var early = rest + panel.HiddenPositionDiff.Y * 0.5f;
        Assert.True(RunUntil(() => tray.Owner.ActiveSelf && panel.CurrentAnimation is not null && camera.Transform.Position.Y < early, 1), "the tray began its slide");
        Assert.False(tray.IsShown);
        Assert.False(IsLike(Pixel(tileAt), tile.Colour), $"the drop is still above its place: {Pixel(tileAt)} with the camera at {camera.Transform.Position.Y}");
        Assert.True(RunUntil(() => tray.IsShown, 2), "the tray came to rest");
        RunUntil(() => false, 0.1);
        Assert.Equal(rest, camera.Transform.Position.Y, 4);
        Assert.True(IsLike(Pixel(tileAt), tile.Colour), $"the drop is back at its place: {Pixel(tileAt)}");
    }

    [WindowTheory]
    [InlineData(1260, 540)] // 21:9
    [InlineData(960, 720)]  // 4:3
    public void The_colours_tray_follows_the_window_when_it_is_resized_and_a_click_on_a_drop_at_its_new_end_chooses_it(int width, int height)
    {
        var controller = OpenPage("Colours tray resize test");
        Tovel.Audio.AudioManager.Instance?.StopMusic(false);
        var tray = controller.ColourController!;
        var camera = tray.TrayCamera!;
        Assert.True(RunUntil(() => tray.IsShown, 2), "the colours tray came down");

        Raylib_cs.Raylib.SetWindowSize(width, height);
        float EndOnScreen() => camera.WorldToScreenPoint(tray.StripEnds.End).X;
        Assert.True(RunUntil(() => _host!.Engine.Screen.Width == width && _host.Engine.Screen.Height == height, 2), $"the window is {width} × {height}");
        Assert.True(RunUntil(() => MathF.Abs(EndOnScreen() - width * 0.9f) < 1f, 1), $"the strip ends short of the tool buttons: at {EndOnScreen()} of {width}");
        RunUntil(() => false, 0.2);

        // A dark drop by the strip's new end, where the strip laid out for the first window had none, drawn in its colour.
        var (tile, at) = ColoursTrayResizeTests.TileNearTheEnd(tray, t => t.Colour.R + t.Colour.G + t.Colour.B < 2.2f);
        Assert.True(at.X > width * 0.75f, $"the drop is by the new end: at {at.X} of {width}");
        Assert.True(RunUntil(() => IsLike(Pixel(at), tile.Colour), 1), $"the drop of {tile.ColourCode} shows its colour: {Pixel(at)}");
        Click(at);
        Assert.True(RunUntil(() => ReferenceEquals(tray.SelectedButton, tile), 1), $"the click chose {tile.ColourCode}");
        Assert.Equal(tile.Colour, controller.CurrentColor);
    }

    [WindowFact]
    public void A_finished_picture_comes_up_in_its_frame_replays_and_the_arrow_leads_to_the_drawings_every_tap_heard()
    {
        var controller = OpenPage("Finished popup test");
        var ear = MixerEar.On(_host!.Engine.Audio.Mixer);
        Tovel.Audio.AudioManager.Instance?.PauseMusic();
        RunUntil(() => false, 0.5);
        void Heard(string what, Action tap, Func<bool> done)
        {
            ear.Loudest();
            RunUntil(() => false, 0.3);
            var quiet = ear.Loudest();
            tap();
            Assert.True(RunUntil(done, 2), what + " happened");
            RunUntil(() => false, 0.3);
            var loud = ear.Loudest();
            Assert.True(loud > quiet * 3 + 1e-4, $"{what} reached the mixer: {loud:F5} after the click, {quiet:F5} before");
        }

        var tray = controller.ColourController!;
        var (tile, tileAt) = ColoursTrayTests.ShownTile(tray, Width, t => t.Colour.R + t.Colour.G + t.Colour.B < 2.2f && !ReferenceEquals(t, tray.SelectedButton));
        Heard("the drop's pop", () => Click(tileAt), () => ReferenceEquals(tray.SelectedButton, tile));
        var loader = controller.Display!.Owner.GetComponent<FreestyleColouringLoader>()!;
        var camera = controller.PageCamera!;
        Vector2 Screen(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }
        var pieces = Enumerable.Range(0, loader.LayerVisuals.Count).Where(i => !loader.PrefilledLayerVisuals.Contains(loader.LayerVisuals[i]))
            .OrderByDescending(i => loader.CachedColliders[i].Bounds.Extents.X * loader.CachedColliders[i].Bounds.Extents.Y).Take(2).ToList();
        foreach (var i in pieces)
        {
            var at = OwnPoints(loader, loader.CachedColliders[i]).Select(w => Screen(new Vector3(w, 0f)))
                .Where(p => p.Y < Height * 0.75f && p.X < Width * 0.8f && p.X > 150).First();
            var count = controller.FillOrder.Count;
            Heard($"the fill of piece {i}", () => Click(at), () => controller.FillOrder.Count == count + 1 && controller.RunningReveals == 0);
        }

        // The check mark at the top right: the picture comes up in its frame with a "ta-da".
        var ui = _host.Engine.FindAll<FreestyleColouringUIController>().Single();
        var popup = ui.FinishedPopup!;
        Heard("the finished picture's payoff", () => Click(new Vector2(Width - 70, Height - 70)), () => popup.IsShown);

        // During the replay: the orange frame round the picture, the replay and done buttons under it.
        Assert.True(RunUntil(() => controller.IsReplaying, 5), "the replay runs");
        RunUntil(() => false, 0.1);
        var frame = popup.Renderer!.Bounds;
        var left = Screen(new Vector3(frame.Min.X + popup.FrameWidth * popup.AnimatingRootTransform!.LocalScale.X / 2f, frame.Center.Y, 0f));
        Assert.True(IsLike(Pixel(left), popup.FrameColour), $"the frame shows at its left edge: {Pixel(left)} at {left}");
        var replayAt = new Vector2(Width / 2f - 90, 70);
        Assert.True(IsLike(Pixel(replayAt), new Color(0x4d / 255f, 0xc7 / 255f, 0xeb / 255f, 1f)), $"the replay button shows: {Pixel(replayAt)}");
        Assert.False(ui.ArrowButton!.Owner.ActiveSelf);
        var shots = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "Shots")).FullName;
        _host.Renderer.CaptureScreenshot(Path.Combine(shots, "colouring-finished-popup.png"));

        // After the bounce and shine the arrow slides in from beyond the right edge: its orange badge is not yet at its
        // place when it is offered, and is once it has come to rest.
        Assert.True(RunUntil(() => ui.IsArrowButtonEnabled, 8), "the arrow comes after the replay");
        var badge = new Vector2(Width - 70, Height - 70 + 30);
        var orange = new Color(0xF5 / 255f, 0x9B / 255f, 0x3A / 255f, 1f);
        Assert.False(ui.IsArrowShown);
        Assert.False(IsLike(Pixel(badge), orange), $"the arrow is not yet at its place: {Pixel(badge)}");
        Assert.True(RunUntil(() => ui.IsArrowShown, 2), "the arrow's slide ends");
        RunUntil(() => false, 0.8);
        Assert.True(IsLike(Pixel(badge), orange), $"the arrow's badge shows at its place: {Pixel(badge)}");
        // It takes the child to the drawings menu.
        Heard("the arrow's press", () => Click(new Vector2(Width - 70, Height - 70)), () => ui.LeftWith is not null);
        Assert.True(RunUntil(() => FlowManager.Instance.CurrentView?.Key == "DRAWINGS_MENU" && !FlowManager.Instance.IsBusy, 30), "the arrow led to the drawings menu");
        Assert.True(RunUntil(() => !_host.Engine.FindAll<Tovel.Media.CanvasFadeLoadingScreen>().Any(), 30), "the loading screen is gone");
        RunUntil(() => false, 0.3);
        Assert.False(IsLike(Pixel(left), popup.FrameColour), $"the frame is gone: {Pixel(left)}");
        Assert.Equal(true, ui.LeftWith![FreestyleColouringUIController.HasPayoffParameterKey]);
    }

    [WindowFact]
    public void The_close_button_opens_a_card_to_stop_or_keep_colouring_and_keep_colouring_closes_it()
    {
        var controller = OpenPage("Close popup test");
        var ear = MixerEar.On(_host!.Engine.Audio.Mixer);
        Tovel.Audio.AudioManager.Instance?.PauseMusic();
        RunUntil(() => false, 0.5);
        var ui = _host.Engine.FindAll<FreestyleColouringUIController>().Single();
        var popup = ui.ClosePopup!;

        ear.Loudest();
        RunUntil(() => false, 0.3);
        var quiet = ear.Loudest();
        Click(new Vector2(75, 75));
        Assert.True(RunUntil(() => popup.IsOpen, 1), "the close button opened the popup");
        RunUntil(() => false, 0.6);
        var heard = ear.Loudest();
        Assert.True(heard > quiet * 3 + 1e-4, $"the press and the card's coming reached the mixer: {heard:F5}, {quiet:F5} before");
        var shots = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "Shots")).FullName;
        _host.Renderer.CaptureScreenshot(Path.Combine(shots, "colouring-close-popup.png"));
        // The card has come up in the middle: cream, with the coral stop badge on its left and the green keep-going one on its right.
        Assert.True(IsLike(Pixel(new Vector2(Width / 2f, Height / 2f + 100)), new Color(1f, 0xf4 / 255f, 0xd6 / 255f, 1f)), $"the card shows its cream");
        var badge = Pixel(new Vector2(Width / 2f - 170 - 38, Height / 2f));
        Assert.True(IsLike(badge, new Color(0xea / 255f, 0x52 / 255f, 0x3b / 255f, 1f)), $"the stop badge shows: {badge.R}, {badge.G}, {badge.B}");

        Click(new Vector2(Width / 2f + 170, Height / 2f));
        Assert.True(RunUntil(() => !popup.IsOpen, 1), "keep colouring closed the popup");
        Assert.True(controller.IsPlaying);
        Assert.Equal("FREESTYLE", FlowManager.Instance.CurrentView?.Key);
    }

    private void Click(Vector2 screen)
    {
        MoveTo(screen);
        RunUntil(() => false, 0.1);
        Assert.True(XdoPointer.TryRun("mousedown", "1"));
        RunUntil(() => false, 0.1);
        Assert.True(XdoPointer.TryRun("mouseup", "1"));
    }

    private static bool IsLike(Color32 p, Color c) =>
        Math.Abs(p.R - c.R * 255) < 24 && Math.Abs(p.G - c.G * 255) < 24 && Math.Abs(p.B - c.B * 255) < 24;

    /// <summary>The page's largest piece a child colours.</summary>
    private static Collider2D LargestWhitePiece(FreestyleColouringLoader loader)
    {
        var piece = Enumerable.Range(0, loader.LayerVisuals.Count).Where(i => !loader.PrefilledLayerVisuals.Contains(loader.LayerVisuals[i]))
            .OrderByDescending(i => loader.CachedColliders[i].Bounds.Extents.X * loader.CachedColliders[i].Bounds.Extents.Y).First();
        return loader.CachedColliders[piece];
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
