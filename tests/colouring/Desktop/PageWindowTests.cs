using System.Numerics;
using Tovel.Colouring.Pages;
using Tovel.Colouring.Screens;
using Tovel.Colouring.Tests.Pages;
using Tovel.Engine;
using Tovel.Engine.Desktop;

namespace Tovel.Colouring.Tests.Desktop;

/// <summary>
/// The colouring screen's scene in a real window: the first animal page fills the part the controls leave free, its outlines black, its colourable
/// pieces white and its black piece filled; a piece given new colours shows them on the next frame. Skipped without an
/// X display.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PageWindowTests : IDisposable
{
    private const int Height = ColouringWindow.Height;
    private ColouringWindow? _window;

    public void Dispose() => _window?.Dispose();

    /// <summary>The pixels of the last frame around a point (x right, y up from the bottom edge, as the camera gives them).</summary>
    private List<Color32> Around(Vector2 screen, int half)
    {
        var pixels = _window!.Host.Renderer.ReadFrame(out var width, out var height);
        var found = new List<Color32>();
        for (var y = (int)screen.Y - half; y <= (int)screen.Y + half; y++)
        {
            for (var x = (int)screen.X - half; x <= (int)screen.X + half; x++)
            {
                if (x >= 0 && y >= 0 && x < width && y < height) found.Add(pixels[y * width + x]);
            }
        }
        return found;
    }

    private static string Show(IEnumerable<Color32> pixels) => string.Join(" ", pixels.Take(9).Select(p => $"({p.R},{p.G},{p.B})"));

    [WindowFact]
    public void A_page_fills_the_window_with_black_outlines_white_pieces_and_its_black_piece_filled()
    {
        var window = _window = new ColouringWindow("Colouring page test", "dollhouse-colouring-window");
        Assert.NotNull(SceneManager.LoadScene("Freestyle"));
        ColouringPageDisplay? display = null;
        Assert.True(window.RunUntil(() => (display = window.Engine.FindAll<ColouringPageDisplay>().SingleOrDefault()) is { IsShown: true }, 5), "the page is shown");
        var loader = display!.Owner.GetComponent<FreestyleColouringLoader>()!;
        var camera = display.PageCamera!;
        Vector2 Screen(Vector2 world)
        {
            var p = camera.WorldToScreenPoint(new Vector3(world, 0f));
            return new Vector2(p.X, p.Y);
        }

        // The page fills the part of the window below the colours tray and left of the tools, one way or the other; each colourable piece is
        // white, the prefilled one black, and along each piece's edge runs its black outline.
        string? Wrong()
        {
            var page = loader.CachedColliders.Select(c => c.Bounds).Aggregate((a, b) => { a.Encapsulate(b); return a; });
            var (bottom, top) = (Screen(new Vector2(page.Min.X, page.Min.Y)), Screen(new Vector2(page.Max.X, page.Max.Y)));
            var band = FreestyleColouringColoursController.BandHeight(ColouringWindow.Width, Height);
            var free = new Vector2(ColouringWindow.Width * (1f - FreestyleColouringColoursController.ToolColumnShare), Height - band);
            if (top.Y > Height - band + 0.5f) return $"the page's top, {top.Y}, is below the colours tray's band from {Height - band}";
            if (top.Y - bottom.Y <= free.Y * 0.85f && top.X - bottom.X <= free.X * 0.85f)
                return $"the page spans {bottom}..{top} of the {free} the controls leave free";
            for (var i = 0; i < loader.LayerVisuals.Count; i++)
            {
                var inside = Around(Screen(ShippedPagesTests.PointInside(loader.CachedColliders[i])), 2);
                if (loader.PrefilledLayerVisuals.Contains(loader.LayerVisuals[i]))
                {
                    if (!inside.All(p => p.R < 40 && p.G < 40 && p.B < 40)) return $"the prefilled piece {i} is black: {Show(inside)}";
                }
                else if (!inside.All(p => p.R > 235 && p.G > 235 && p.B > 235)) return $"piece {i} is white: {Show(inside)}";
                var path = loader.CachedColliders[i].GetPath(0);
                var edge = Around(Screen((path[0] + path[1]) / 2f + new Vector2(loader.CachedColliders[i].Transform.Position.X, loader.CachedColliders[i].Transform.Position.Y)), 1);
                if (!edge.Any(p => p.R < 60 && p.G < 60 && p.B < 60)) return $"piece {i}'s edge is outlined in black: {Show(edge)}";
            }
            return null;
        }
        string? wrong = null;
        Assert.True(window.RunUntil(() => (wrong = Wrong()) is null, 0.2), wrong);
        var shots = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "Shots")).FullName;
        window.Host.Renderer.CaptureScreenshot(Path.Combine(shots, "colouring-page.png"));

        // New colours on a piece show on the next frame.
        var body = loader.LayerVisuals.Select((v, i) => (v, i)).First(p => !loader.PrefilledLayerVisuals.Contains(p.v)).i;
        foreach (var mesh in SVGMeshCreator.MeshesOf(loader.LayerVisuals[body]))
        {
            for (var v = 0; v < mesh.Colors.Length; v++) mesh.Colors[v] = new Color(1f, 0f, 0f, mesh.Colors[v].A);
            mesh.MarkColorsChanged();
        }
        window.Host.Step();
        var red = Around(Screen(ShippedPagesTests.PointInside(loader.CachedColliders[body])), 2);
        Assert.True(red.All(p => p.R > 235 && p.G < 20 && p.B < 20), $"piece {body} turned red: {Show(red)}");
    }
}
