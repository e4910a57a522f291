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
/// texture, read bottom row first, lands the right way up in the file. Skipped without an X display or xdotool.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PictureWindowTests : IDisposable
{
    private ColouringWindow? _window;

    public void Dispose() => _window?.Dispose();

    private static bool Near(Color32 p, Color c) =>
        Math.Abs(p.R - c.R * 255) < 20 && Math.Abs(p.G - c.G * 255) < 20 && Math.Abs(p.B - c.B * 255) < 20;

    [WindowFact]
    public void Two_pieces_clicked_in_their_colours_are_in_those_colours_in_the_saved_picture()
    {
        var window = _window = new ColouringWindow("Colouring picture test", "dollhouse-colouring-picture");
        var controller = window.OpenPage();

        var loader = controller.Display!.Owner.GetComponent<FreestyleColouringLoader>()!;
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
            window.Click(new Vector2(p.X, p.Y));
            Assert.True(window.RunUntil(() => controller.FillOrder.Count == k + 1 && controller.RunningReveals == 0, 2), $"piece {k + 1} is filled");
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
    }
}
