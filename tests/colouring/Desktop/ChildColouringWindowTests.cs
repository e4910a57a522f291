using System.Numerics;
using Tovel.Colouring.Controllers;
using Tovel.Colouring.Gallery;
using Tovel.Colouring.Pages;
using Tovel.Colouring.Saving;
using Tovel.Colouring.Screens;
using Tovel.Colouring.Tests.Screens;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Flow;
using Tovel.UI;

namespace Tovel.Colouring.Tests.Desktop;

/// <summary>
/// Colouring as a child meets it, in a real window played with the mouse: the drawings menu's tiles each show their
/// page; a page opened from its tile sits clear of the colours tray and the tool buttons whatever the window's shape;
/// each drop clicked makes the next piece clicked fill in that drop's colour; a finished picture comes up whole in its
/// frame, and opened again from the menu looks as its saved picture does. Skipped without an X display or xdotool.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ChildColouringWindowTests : IDisposable
{
    private ColouringWindow? _window;

    public void Dispose() => _window?.Dispose();

    private bool RunUntil(Func<bool> condition, double seconds) => _window!.RunUntil(condition, seconds);

    private static bool IsLike(Color32 p, Color c, int tolerance = 24) =>
        Math.Abs(p.R - c.R * 255) < tolerance && Math.Abs(p.G - c.G * 255) < tolerance && Math.Abs(p.B - c.B * 255) < tolerance;

    private static string Rgb(Color32 p) => $"({p.R},{p.G},{p.B})";

    private static bool IsDark(Color32 p) => p.R < 90 && p.G < 90 && p.B < 90;

    private void Click(Component element, string what)
    {
        _window!.Still(element, what);
        _window.Click(((RectTransform)element.Transform).ScreenRect.Center);
    }

    /// <summary>From the start to the drawings menu, by its button on the main menu, with the menu's intro over.</summary>
    private DrawingsMenuView OpenMenu(int width, int height)
    {
        var window = _window = new ColouringWindow("Colouring as a child test", "dollhouse-child-colouring", width, height);
        Tovel.App.Program.Launch(window.Host);
        Assert.True(window.Host.LoadFirstScene());
        Rest("LANDING_PAGE");
        Click(window.Engine.FindAll<FlowButtonEffect>().Single(e => e.Action == "GO_TO_DRAWINGS_MENU"), "the drawings button");
        return Menu();
    }

    /// <summary>Runs frames until the flow rests on the view, its loading screen gone and the game taking touches.</summary>
    private void Rest(string key)
    {
        _window!.Rest(key);
        Assert.True(RunUntil(() => !_window.Engine.FindAll<Tovel.Media.CanvasFadeLoadingScreen>().Any()
                                   && Tovel.Services.CoreServices.Get<Tovel.Props.IInputService>()?.AreInputsEnabled() != false, 30), $"{key} takes touches");
    }

    private DrawingsMenuView Menu()
    {
        Rest("DRAWINGS_MENU");
        var menu = _window!.Engine.FindAll<DrawingsMenuView>().Single(v => !v.IsDestroyed);
        Assert.True(RunUntil(() => menu.IsIntroDone, 5), "the menu's intro played");
        return menu;
    }

    /// <summary>The page on the screen, once it is ready to colour, with the colours tray come down.</summary>
    private FreestyleColouringController Page()
    {
        Rest("FREESTYLE");
        FreestyleColouringController? controller = null;
        Assert.True(RunUntil(() => (controller = _window!.Engine.FindAll<FreestyleColouringController>().SingleOrDefault(c => !c.IsDestroyed)) is { IsPlaying: true }, 5), "the page is ready");
        Assert.True(RunUntil(() => controller!.ColourController!.IsShown, 2), "the colours tray came down");
        Tovel.Audio.AudioManager.Instance?.PauseMusic();
        return controller!;
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The screen rectangle (x right, y up) a world box covers through a camera.</summary>
    private static Rect OnScreen(Camera camera, Bounds box)
    {
        var (a, b) = (Screen(camera, box.Min), Screen(camera, box.Max));
        return Rect.MinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static Bounds PageBounds(FreestyleColouringLoader loader) =>
        loader.LayerVisuals.Concat(loader.LayerOutlines).Select(BaseColouringController.PieceBounds).Aggregate((a, b) => { a.Encapsulate(b); return a; });

    /// <summary>Of the page's pieces a child colours, the largest first, each with a point of its own on the screen.</summary>
    private static List<(int Piece, Vector2 At)> Pieces(FreestyleColouringController controller, FreestyleColouringLoader loader) =>
        Enumerable.Range(0, loader.LayerVisuals.Count).Where(i => !loader.PrefilledLayerVisuals.Contains(loader.LayerVisuals[i]))
            .OrderByDescending(i => loader.CachedColliders[i].Bounds.Extents.X * loader.CachedColliders[i].Bounds.Extents.Y)
            .Select(i => (i, Screen(controller.PageCamera!, new Vector3(OwnPoint(loader, i), 0f)))).ToList();

    /// <summary>A point a little inside the piece that no other piece covers, nearest its middle.</summary>
    private static Vector2 OwnPoint(FreestyleColouringLoader loader, int piece)
    {
        var collider = loader.CachedColliders[piece];
        var b = collider.Bounds;
        const int Steps = 30;
        var margin = (b.Max.X - b.Min.X) / Steps;
        var best = new Vector2(float.NaN);
        for (var ix = 1; ix < Steps; ix++)
        {
            for (var iy = 1; iy < Steps; iy++)
            {
                var p = new Vector2(b.Min.X + (b.Max.X - b.Min.X) * ix / Steps, b.Min.Y + (b.Max.Y - b.Min.Y) * iy / Steps);
                var inside = new[] { p, p + new Vector2(margin, 0), p - new Vector2(margin, 0), p + new Vector2(0, margin), p - new Vector2(0, margin) }
                    .All(q => collider.OverlapPoint(q) && loader.CachedColliders.All(c => c == collider || !c.OverlapPoint(q)));
                var centre = new Vector2(b.Center.X, b.Center.Y);
                if (inside && (float.IsNaN(best.X) || Vector2.Distance(p, centre) < Vector2.Distance(best, centre))) best = p;
            }
        }
        Assert.False(float.IsNaN(best.X), $"piece {piece} has a point of its own");
        return best;
    }

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(1000, 720)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    public void A_page_opened_from_its_tile_sits_clear_of_the_tray_and_the_tools_and_each_drop_clicked_fills_the_next_piece_in_its_colour(int width, int height)
    {
        var menu = OpenMenu(width, height);
        var window = _window!;
        Click(menu.ItemsManager!.GetDrawingItem("Animals_Cat")!, "the cat's tile");
        var controller = Page();
        var tray = controller.ColourController!;
        var trayCamera = tray.TrayCamera!;
        var loader = controller.Display!.Owner.GetComponent<FreestyleColouringLoader>()!;

        // The page's box on the screen lies inside the window, below every drop shown (ring and all) and left of the tools.
        var page = OnScreen(controller.PageCamera!, PageBounds(loader));
        Assert.True(page.X >= 0 && page.Y >= 0 && page.XMax <= width && page.YMax <= height, $"the page {page} is inside the {width} × {height} window");
        foreach (var slot in tray.Scroller!.ItemContainers)
        {
            foreach (var renderer in slot.GetComponentsInChildren<MeshRenderer>())
            {
                if (!renderer.Owner.ActiveInHierarchy) continue;
                var drop = OnScreen(trayCamera, renderer.Bounds);
                if (drop.XMax < 0 || drop.X > width) continue;
                Assert.True(drop.Y >= page.YMax, $"the drop at {drop} is above the page's top, {page.YMax}");
            }
        }
        foreach (var button in controller.ToolController!.ToolButtons)
        {
            var tool = ((RectTransform)button.Transform).ScreenRect;
            Assert.True(tool.X >= page.XMax || tool.YMax <= page.Y, $"the tool button at {tool} is clear of the page {page}");
        }
        // The page's topmost point shows the page's outline, not a drop.
        var top = loader.LayerOutlines.Select(BaseColouringController.PieceBounds).OrderByDescending(b => b.Max.Y).First();
        var topAt = Screen(controller.PageCamera!, new Vector3(top.Center.X, top.Max.Y - (top.Size.Y * 0.002f), 0f));
        Assert.True(RunUntil(() => Enumerable.Range(-2, 5).Any(d => IsDark(window.Pixel(topAt + new Vector2(0, d)))), 0.3), $"the page's top outline shows at {topAt}: {window.Pixel(topAt)}");

        // Three drops in turn, each clicked and then a piece: the piece takes that drop's colour, not the first one's.
        var first = controller.CurrentColor;
        var pieces = Pieces(controller, loader).Where(p => p.At.X > width * 0.12f && p.At.X < page.XMax && p.At.Y > height * 0.2f).Take(3).ToList();
        Assert.Equal(3, pieces.Count);
        var chosen = new List<FreestyleColouringCarouselItem>();
        for (var k = 0; k < pieces.Count; k++)
        {
            var (tile, tileAt) = ColoursTrayTests.ShownTile(tray, width, t => !chosen.Contains(t) && t.Colour.R + t.Colour.G + t.Colour.B < 2.2f
                && MathF.Abs(t.Colour.R - first.R) + MathF.Abs(t.Colour.G - first.G) + MathF.Abs(t.Colour.B - first.B) > 0.4f);
            chosen.Add(tile);
            window.Click(tileAt);
            Assert.True(RunUntil(() => ReferenceEquals(tray.SelectedButton, tile), 1), $"the click at {tileAt} chose {tile.ColourCode}");
            Assert.Equal(tile.Colour, controller.CurrentColor);
            var (piece, at) = pieces[k];
            window.Click(at);
            Assert.True(RunUntil(() => controller.FillOrder.Count == k + 1 && controller.RunningReveals == 0, 2), $"piece {piece} is filled");
            Assert.True(RunUntil(() => IsLike(window.Pixel(at), tile.Colour), 0.1), $"piece {piece} shows {tile.ColourCode}: {window.Pixel(at)}");
            Assert.False(IsLike(window.Pixel(at), first), $"piece {piece} is not in the first colour: {window.Pixel(at)}");
        }
    }

    [WindowFact]
    public void Every_tile_of_the_drawings_menu_shows_its_page_across_its_picture()
    {
        var menu = OpenMenu(ColouringWindow.Width, ColouringWindow.Height);
        var window = _window!;
        var items = menu.ItemsManager!.Items;
        Assert.Equal(3, items.Count);
        // The tiles spread over the screen's width: the first in its left third, the last in its right third.
        var boxes = items.Select(i => ((RectTransform)i.Transform).ScreenRect).ToList();
        Assert.True(boxes.Min(b => b.Center.X) < ColouringWindow.Width / 3f && boxes.Max(b => b.Center.X) > ColouringWindow.Width * 2f / 3f,
            $"the tiles spread over the width: {string.Join(", ", boxes.Select(b => b.Center.X))}");
        foreach (var item in items)
        {
            // The page's dark outlines reach across most of the tile's picture, both ways: the page is drawn fitted.
            string? wrong = null;
            Assert.True(RunUntil(() => (wrong = Spread(window, item.ThumbnailRenderer!.RectTransform.ScreenRect)) is null, 2), $"{item.Owner.Name}: {wrong}");
        }
    }

    /// <summary>Null when the dark pixels inside the box span more than half its width and its height; else what they span.</summary>
    private static string? Spread(ColouringWindow window, Rect box)
    {
        var pixels = window.Host.Renderer.ReadFrame(out var width, out _);
        float xMin = float.MaxValue, xMax = float.MinValue, yMin = float.MaxValue, yMax = float.MinValue;
        // Inside the picture, a little in from its edge.
        var inner = new Rect(box.X + box.Width * 0.04f, box.Y + box.Height * 0.04f, box.Width * 0.92f, box.Height * 0.92f);
        for (var y = (int)inner.Y; y < (int)inner.YMax; y++)
        {
            for (var x = (int)inner.X; x < (int)inner.XMax; x++)
            {
                if (!IsDark(pixels[y * width + x])) continue;
                (xMin, xMax, yMin, yMax) = (MathF.Min(xMin, x), MathF.Max(xMax, x), MathF.Min(yMin, y), MathF.Max(yMax, y));
            }
        }
        if (xMax < xMin) return $"no outline inside {inner}";
        return xMax - xMin > inner.Width * 0.5f && yMax - yMin > inner.Height * 0.5f ? null
            : $"the outlines span {xMax - xMin} × {yMax - yMin} of {inner.Width} × {inner.Height}";
    }

    [WindowFact]
    public void A_finished_picture_comes_up_whole_in_its_frame_and_opened_again_looks_as_its_saved_picture()
    {
        var menu = OpenMenu(ColouringWindow.Width, ColouringWindow.Height);
        var window = _window!;
        Click(menu.ItemsManager!.GetDrawingItem("Animals_Cat")!, "the cat's tile");
        var controller = Page();
        var tray = controller.ColourController!;
        var loader = controller.Display!.Owner.GetComponent<FreestyleColouringLoader>()!;
        var pieces = Pieces(controller, loader).Where(p => p.At.X > ColouringWindow.Width * 0.12f && p.At.Y > ColouringWindow.Height * 0.2f).Take(2).ToList();
        var used = new List<FreestyleColouringCarouselItem>();
        for (var k = 0; k < pieces.Count; k++)
        {
            var (tile, tileAt) = ColoursTrayTests.ShownTile(tray, ColouringWindow.Width, t => !used.Contains(t) && t.Colour.R + t.Colour.G + t.Colour.B < 2.2f);
            used.Add(tile);
            window.Click(tileAt);
            Assert.True(RunUntil(() => ReferenceEquals(tray.SelectedButton, tile), 1), $"the click chose {tile.ColourCode}");
            window.Click(pieces[k].At);
            Assert.True(RunUntil(() => controller.FillOrder.Count == k + 1 && controller.RunningReveals == 0, 2), $"piece {pieces[k].Piece} is filled");
        }

        // The check mark: the picture comes up in its orange frame, the frame whole inside the window.
        var ui = window.Engine.FindAll<FreestyleColouringUIController>().Single();
        Click(ui.CheckmarkButton!, "the check mark");
        var popup = ui.FinishedPopup!;
        Assert.True(RunUntil(() => popup.IsShown && ui.IsArrowShown, 12), "the picture was replayed and the arrow came");
        var frame = OnScreen(controller.PageCamera!, popup.Renderer!.Bounds);
        Assert.True(frame.X >= 0 && frame.Y >= 0 && frame.XMax <= ColouringWindow.Width && frame.YMax <= ColouringWindow.Height,
            $"the frame {frame} is whole inside the window");
        var frameTop = new Vector2(frame.Center.X, frame.YMax - popup.FrameWidth * 0.5f * (frame.Height / popup.Renderer.Bounds.Size.Y));
        Assert.True(IsLike(window.Pixel(frameTop), popup.FrameColour, 40), $"the frame's top edge shows at {frameTop}: {window.Pixel(frameTop)}");
        var shown = pieces.Select(p => (p.Piece, window.Pixel(p.At))).ToList();
        Click(ui.ArrowButton!, "the arrow");

        // Back in the menu, the cat's popup, and the saved picture in it.
        menu = Menu();
        var cat = menu.ItemsManager!.GetDrawingItem("Animals_Cat")!;
        Assert.True(RunUntil(() => cat.VariantsCounter!.Value == 1, 3), "the cat has its picture");
        Click(cat, "the cat's tile with its picture");
        var drawings = menu.Popup!;
        Assert.True(RunUntil(() => drawings.IsShown && drawings.Tray!.VariantCount == 1, 2), "the popup shows the picture");
        Click(drawings.Tray!.Variants[0], "the saved picture");
        controller = Page();
        Assert.Equal("Animals_Cat_0", controller.PictureName);
        loader = controller.Display!.Owner.GetComponent<FreestyleColouringLoader>()!;

        // Each piece looks as it did when finished and as the saved picture holds it; so does every outline's middle.
        var png = File.ReadAllBytes(Path.Combine(window.Data, ColouringService.GetVariantImagePath("Animals", "Animals_Cat", "Animals_Cat_0")));
        var saved = PngDecoder.Decode(png, out var pngWidth, out var pngHeight, out var error);
        Assert.True(saved is not null, error);
        var whole = PageBounds(loader);
        var aspect = (float)pngWidth / pngHeight;
        var halfHeight = MathF.Max(whole.Extents.Y, whole.Extents.X / aspect) * 1.05f;
        Color32 SavedAt(Vector2 world)
        {
            var x = (int)((world.X - whole.Center.X) / (2f * halfHeight * aspect) * pngWidth + pngWidth / 2f);
            // The decoded rows run from the bottom up, as the frame's do.
            var y = (int)(pngHeight / 2f + (world.Y - whole.Center.Y) / (2f * halfHeight) * pngHeight);
            return saved![Math.Clamp(y, 0, pngHeight - 1) * pngWidth + Math.Clamp(x, 0, pngWidth - 1)];
        }
        static bool Same(Color32 a, Color32 b) => Math.Abs(a.R - b.R) < 24 && Math.Abs(a.G - b.G) < 24 && Math.Abs(a.B - b.B) < 24;
        var camera = controller.PageCamera!;
        string? Wrong()
        {
            foreach (var (piece, then) in shown)
            {
                var world = OwnPoint(loader, piece);
                var now = window.Pixel(Screen(camera, new Vector3(world, 0f)));
                if (!Same(now, then) || !Same(now, SavedAt(world))) return $"piece {piece} shows {Rgb(now)}; finished it showed {Rgb(then)}, saved {Rgb(SavedAt(world))}";
            }
            for (var i = 0; i < loader.LayerOutlines.Count; i++)
            {
                var path = loader.CachedColliders[i].GetPath(0);
                var offset = new Vector2(loader.CachedColliders[i].Transform.Position.X, loader.CachedColliders[i].Transform.Position.Y);
                var world = (path[0] + path[1]) / 2f + offset;
                var at = Screen(camera, new Vector3(world, 0f));
                if (!Enumerable.Range(-1, 3).SelectMany(dx => Enumerable.Range(-1, 3).Select(dy => window.Pixel(at + new Vector2(dx, dy)))).Any(IsDark))
                    return $"outline {i} is not black at {at}: {Rgb(window.Pixel(at))}";
            }
            return null;
        }
        string? wrong = null;
        Assert.True(RunUntil(() => (wrong = Wrong()) is null, 0.5), wrong);
    }
}
