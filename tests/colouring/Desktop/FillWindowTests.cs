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
/// the tray is heard and the next piece clicked fills in its colour. Skipped without an X display or xdotool.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FillWindowTests : IDisposable
{
    private const int Width = ColouringWindow.Width;
    private const int Height = ColouringWindow.Height;
    private readonly object _gate = new();
    private double _level;
    private ColouringWindow? _window;

    public void Dispose() => _window?.Dispose();

    private bool RunUntil(Func<bool> condition, double seconds) => _window!.RunUntil(condition, seconds);

    private Color32 Pixel(Vector2 screen) => _window!.Pixel(screen);

    private void Click(Vector2 screen) => _window!.Click(screen);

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
        _window = new ColouringWindow(title, "dollhouse-colouring-fill");
        return _window.OpenPage();
    }

    [WindowFact]
    public void A_click_grows_the_colour_over_a_white_piece_with_its_sound_a_drag_pans_without_filling_and_the_wheel_zooms()
    {
        var controller = OpenPage("Colouring fill test");
        var window = _window!;
        window.Engine.Audio.Mixer.Tap = (block, _) =>
        {
            var sum = 0.0;
            foreach (var sample in block) sum += Math.Abs(sample);
            lock (_gate) _level += sum;
        };
        Assert.Equal(FreestyleColouringToolController.eTool.PAINT_BUCKET, controller.ToolController!.CurrentTool);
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
        Assert.True(RunUntil(() => IsWhite(Pixel(clickAt)) && IsWhite(Pixel(farAt)), 0.3), $"the piece starts white: {Pixel(clickAt)}, {Pixel(farAt)}");

        // The page's music hushed, so what the mixer plays after the click is the fill's sound.
        Tovel.Audio.AudioManager.Instance?.PauseMusic();
        window.MoveTo(clickAt);
        window.Play(0.3);
        var hushed = Level();
        window.Play(0.3);
        var quiet = Level() - hushed;
        var clicked = Level();
        window.Press();
        window.Release();
        Assert.True(RunUntil(() => controller.RunningReveals > 0, 1), "the click starts a fill");
        // A frame in the middle of the fill: the colour is at the pointer, not yet at the piece's far end.
        var midway = false;
        RunUntil(() => controller.RunningReveals == 0 || (midway = IsChosenBlue(Pixel(clickAt)) && IsWhite(Pixel(farAt))), 1);
        Assert.True(midway, $"a frame shows part of a circle: {Pixel(clickAt)} at the pointer, {Pixel(farAt)} at the far end");
        Assert.True(RunUntil(() => controller.RunningReveals == 0, 1));
        Assert.True(RunUntil(() => IsChosenBlue(Pixel(clickAt)) && IsChosenBlue(Pixel(farAt)), 0.05), $"the whole piece is coloured: {Pixel(clickAt)}, {Pixel(farAt)}");
        var sound = 0.0;
        Assert.True(RunUntil(() => (sound = Level() - clicked) > quiet * 3 + 1.0, 0.3), $"the fill sound reached the mixer: {sound:F1} after the click, {quiet:F1} before");
        Assert.Single(controller.FillOrder);

        // A drag across the page moves it and fills nothing, in the half second after it either.
        var before = camera.Transform.Position;
        var start = new Vector2(Width * 0.45f, Height * 0.5f);
        window.MoveTo(start);
        window.Press();
        for (var step = 1; step <= 10; step++) window.MoveTo(start + new Vector2(step * 15, step * 8));
        window.Release();
        Assert.True(Vector3.Distance(before, camera.Transform.Position) > 0.01f, $"the page moved: {before} -> {camera.Transform.Position}");
        Assert.False(RunUntil(() => controller.FillOrder.Count > 1 || controller.RunningReveals > 0, 0.5), "the drag filled nothing");
        Assert.Single(controller.FillOrder);

        // The wheel, turned towards the page, zooms in.
        var size = camera.OrthographicSize;
        window.MoveTo(new Vector2(Width / 2f, Height / 2f));
        XdoPointer.Run("click", "4");
        Assert.True(RunUntil(() => camera.OrthographicSize < size * 0.97f, 0.5), $"the wheel zoomed in: {size} -> {camera.OrthographicSize}");

        // The glitter bucket, the middle button at the right edge, is pressed in by a click, and the paint bucket comes up.
        Click(new Vector2(Width - 80, Height / 2f));
        Assert.True(RunUntil(() => controller.ToolController.CurrentTool == FreestyleColouringToolController.eTool.GLITTER_BUCKET, 1), "the click chose the glitter bucket");
        Assert.True(controller.ToolController.GetButton(FreestyleColouringToolController.eTool.GLITTER_BUCKET)!.IsSelected);
        Assert.False(controller.ToolController.GetButton(FreestyleColouringToolController.eTool.PAINT_BUCKET)!.IsSelected);
        Assert.Single(controller.FillOrder);
    }

    [WindowFact]
    public void A_click_on_a_colour_drop_is_heard_and_the_next_clicked_piece_fills_in_that_colour()
    {
        var controller = OpenPage("Colours tray test");
        var window = _window!;
        var ear = MixerEar.On(window.Engine.Audio.Mixer);
        Tovel.Audio.AudioManager.Instance?.PauseMusic();
        var tray = controller.ColourController!;
        Assert.True(RunUntil(() => tray.IsShown, 2), "the colours tray came down");

        // A drop far from white and from the first colour, shown well inside the strip, drawn in its colour.
        var first = controller.CurrentColor;
        var (tile, tileAt) = ColoursTrayTests.ShownTile(tray, Width, t =>
            t.Colour.R + t.Colour.G + t.Colour.B < 2.2f && MathF.Abs(t.Colour.R - first.R) + MathF.Abs(t.Colour.G - first.G) + MathF.Abs(t.Colour.B - first.B) > 0.5f);
        Assert.True(RunUntil(() => IsLike(Pixel(tileAt), tile.Colour), 0.5), $"the drop of {tile.ColourCode} shows its colour: {Pixel(tileAt)}");

        window.Heard(ear, "the drop's pop", () => Click(tileAt), () => ReferenceEquals(tray.SelectedButton, tile), within: 1);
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
        Assert.True(RunUntil(() => IsLike(Pixel(clickAt), tile.Colour), 0.1), $"the piece took {tile.ColourCode}: {Pixel(clickAt)}");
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
        var camera = tray.TrayCamera!;
        var panel = tray.TrayPanel!;
        var rest = camera.Transform.Position.Y;

        // A dark drop shown well inside the strip, drawn in its colour at its place under the screen's top edge.
        var (tile, tileAt) = ColoursTrayTests.ShownTile(tray, Width, t => t.Colour.R + t.Colour.G + t.Colour.B < 1.6f);
        Assert.True(RunUntil(() => IsLike(Pixel(tileAt), tile.Colour), 0.3), $"the drop of {tile.ColourCode} shows its colour: {Pixel(tileAt)}");
        Vector2 Centre(FreestyleColouringToolController.eTool tool) => ((RectTransform)tools.GetButton(tool)!.Transform).ScreenRect.Center;

        Click(Centre(FreestyleColouringToolController.eTool.RAINBOW_WAND));
        Assert.True(RunUntil(() => tools.CurrentTool == FreestyleColouringToolController.eTool.RAINBOW_WAND && !ui.IsInToolTransition, 1), "the click chose the wand");
        Assert.True(RunUntil(() => !tray.Owner.ActiveSelf, 1), "the tray went");
        Assert.True(RunUntil(() => !IsLike(Pixel(tileAt), tile.Colour), 0.1), $"the drop is gone with the tray: {Pixel(tileAt)}");

        // The paint bucket brings the tray from above the top edge: early in its slide the drop is not yet at its place.
        Click(Centre(FreestyleColouringToolController.eTool.PAINT_BUCKET));
        var early = rest + panel.HiddenPositionDiff.Y * 0.5f;
        Assert.True(RunUntil(() => tray.Owner.ActiveSelf && panel.CurrentAnimation is not null && camera.Transform.Position.Y < early, 1), "the tray began its slide");
        Assert.False(tray.IsShown);
        Assert.False(IsLike(Pixel(tileAt), tile.Colour), $"the drop is still above its place: {Pixel(tileAt)} with the camera at {camera.Transform.Position.Y}");
        Assert.True(RunUntil(() => tray.IsShown, 2), "the tray came to rest");
        Assert.Equal(rest, camera.Transform.Position.Y, 4);
        Assert.True(RunUntil(() => IsLike(Pixel(tileAt), tile.Colour), 0.1), $"the drop is back at its place: {Pixel(tileAt)}");
    }

    [WindowTheory]
    [InlineData(1260, 540)] // 21:9
    [InlineData(960, 720)]  // 4:3
    public void The_colours_tray_follows_the_window_when_it_is_resized_and_a_click_on_a_drop_at_its_new_end_chooses_it(int width, int height)
    {
        var controller = OpenPage("Colours tray resize test");
        var window = _window!;
        Tovel.Audio.AudioManager.Instance?.StopMusic(false);
        var tray = controller.ColourController!;
        var camera = tray.TrayCamera!;
        Assert.True(RunUntil(() => tray.IsShown, 2), "the colours tray came down");

        Raylib_cs.Raylib.SetWindowSize(width, height);
        float EndOnScreen() => camera.WorldToScreenPoint(tray.StripEnds.End).X;
        Assert.True(RunUntil(() => window.Engine.Screen.Width == width && window.Engine.Screen.Height == height, 2), $"the window is {width} × {height}");
        window.Resized(height);
        Assert.True(RunUntil(() => MathF.Abs(EndOnScreen() - width * 0.9f) < 1f, 1), $"the strip ends short of the tool buttons: at {EndOnScreen()} of {width}");

        // A dark drop by the strip's new end, where the strip laid out for the first window had none, drawn in its colour
        // once the strip has laid its drops out again.
        bool Dark(FreestyleColouringCarouselItem t) => t.Colour.R + t.Colour.G + t.Colour.B < 2.2f;
        var (tile, at) = ColoursTrayResizeTests.TileNearTheEnd(tray, Dark);
        Assert.True(RunUntil(() =>
        {
            (tile, at) = ColoursTrayResizeTests.TileNearTheEnd(tray, Dark);
            return at.X > width * 0.75f && IsLike(Pixel(at), tile.Colour);
        }, 1.2), $"the drop of {tile.ColourCode} by the new end shows its colour: {Pixel(at)} at {at.X} of {width}");
        Click(at);
        Assert.True(RunUntil(() => ReferenceEquals(tray.SelectedButton, tile), 1), $"the click chose {tile.ColourCode}");
        Assert.Equal(tile.Colour, controller.CurrentColor);
    }

    [WindowFact]
    public void A_finished_picture_comes_up_in_its_frame_replays_and_the_arrow_leads_to_the_drawings_every_tap_heard()
    {
        var controller = OpenPage("Finished popup test");
        var window = _window!;
        var ear = MixerEar.On(window.Engine.Audio.Mixer);
        Tovel.Audio.AudioManager.Instance?.PauseMusic();
        var tray = controller.ColourController!;
        Assert.True(RunUntil(() => tray.IsShown, 2), "the colours tray came down");

        var (tile, tileAt) = ColoursTrayTests.ShownTile(tray, Width, t => t.Colour.R + t.Colour.G + t.Colour.B < 2.2f && !ReferenceEquals(t, tray.SelectedButton));
        window.Heard(ear, "the drop's pop", () => Click(tileAt), () => ReferenceEquals(tray.SelectedButton, tile));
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
            window.Heard(ear, $"the fill of piece {i}", () => Click(at), () => controller.FillOrder.Count == count + 1 && controller.RunningReveals == 0);
        }

        // The check mark at the top right: the picture comes up in its frame with a "ta-da".
        var ui = window.Engine.FindAll<FreestyleColouringUIController>().Single();
        var popup = ui.FinishedPopup!;
        window.Heard(ear, "the finished picture's payoff", () => Click(new Vector2(Width - 70, Height - 70)), () => popup.IsShown);

        // During the replay: the orange frame round the picture, the replay and done buttons under it.
        Assert.True(RunUntil(() => controller.IsReplaying, 5), "the replay runs");
        Vector2 FrameLeft()
        {
            var frame = popup.Renderer!.Bounds;
            return Screen(new Vector3(frame.Min.X + popup.FrameWidth * popup.AnimatingRootTransform!.LocalScale.X / 2f, frame.Center.Y, 0f));
        }
        var left = FrameLeft();
        var replayAt = new Vector2(Width / 2f - 90, 70);
        var blue = new Color(0x4d / 255f, 0xc7 / 255f, 0xeb / 255f, 1f);
        Assert.True(RunUntil(() => IsLike(Pixel(left = FrameLeft()), popup.FrameColour) && IsLike(Pixel(replayAt), blue), 0.1),
            $"the frame shows at its left edge: {Pixel(left)} at {left}, and the replay button: {Pixel(replayAt)}");
        Assert.False(ui.ArrowButton!.Owner.ActiveSelf);
        var shots = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "Shots")).FullName;
        window.Host.Renderer.CaptureScreenshot(Path.Combine(shots, "colouring-finished-popup.png"));

        // After the bounce and shine the arrow slides in from beyond the right edge: its orange badge is not yet at its
        // place when it is offered, and is once it has come to rest.
        Assert.True(RunUntil(() => ui.IsArrowButtonEnabled, 8), "the arrow comes after the replay");
        var badge = new Vector2(Width - 70, Height - 70 + 30);
        var orange = new Color(0xF5 / 255f, 0x9B / 255f, 0x3A / 255f, 1f);
        Assert.False(ui.IsArrowShown);
        Assert.False(IsLike(Pixel(badge), orange), $"the arrow is not yet at its place: {Pixel(badge)}");
        Assert.True(RunUntil(() => ui.IsArrowShown, 2), "the arrow's slide ends");
        Assert.True(RunUntil(() => IsLike(Pixel(badge), orange), 0.8), $"the arrow's badge shows at its place: {Pixel(badge)}");
        // It takes the child to the drawings menu.
        window.Heard(ear, "the arrow's press", () => Click(new Vector2(Width - 70, Height - 70)), () => ui.LeftWith is not null);
        window.Rest("DRAWINGS_MENU");
        window.LoadingScreenGone();
        Assert.True(RunUntil(() => !IsLike(Pixel(left), popup.FrameColour), 0.3), $"the frame is gone: {Pixel(left)}");
        Assert.Equal(true, ui.LeftWith![FreestyleColouringUIController.HasPayoffParameterKey]);
    }

    [WindowFact]
    public void The_close_button_opens_a_card_to_stop_or_keep_colouring_and_keep_colouring_closes_it()
    {
        var controller = OpenPage("Close popup test");
        var window = _window!;
        var ear = MixerEar.On(window.Engine.Audio.Mixer);
        Tovel.Audio.AudioManager.Instance?.PauseMusic();
        var ui = window.Engine.FindAll<FreestyleColouringUIController>().Single();
        var popup = ui.ClosePopup!;
        window.Still(ui.ClosePopupButton!, "the close button");
        window.Heard(ear, "the press and the card's coming", () => Click(new Vector2(75, 75)), () => popup.IsOpen, within: 1, listen: 0.6);
        // The card comes up in the middle: cream, with the coral stop badge on its left and the green keep-going one on its right.
        var cream = new Vector2(Width / 2f, Height / 2f + 100);
        var stop = new Vector2(Width / 2f - 170 - 38, Height / 2f);
        Assert.True(RunUntil(() => IsLike(Pixel(cream), new Color(1f, 0xf4 / 255f, 0xd6 / 255f, 1f)) && IsLike(Pixel(stop), new Color(0xea / 255f, 0x52 / 255f, 0x3b / 255f, 1f)), 0.6),
            $"the card shows its cream, {Pixel(cream)}, and the stop badge, {Pixel(stop)}");
        var shots = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "Shots")).FullName;
        window.Host.Renderer.CaptureScreenshot(Path.Combine(shots, "colouring-close-popup.png"));

        Click(new Vector2(Width / 2f + 170, Height / 2f));
        Assert.True(RunUntil(() => !popup.IsOpen, 1), "keep colouring closed the popup");
        Assert.True(controller.IsPlaying);
        Assert.Equal("FREESTYLE", FlowManager.Instance.CurrentView?.Key);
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
