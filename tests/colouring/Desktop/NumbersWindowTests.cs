using System.Numerics;
using Tovel.Colouring.Pages;
using Tovel.Engine;
using Tovel.Testing;

namespace Tovel.Colouring.Tests.Desktop;

/// <summary>
/// The page a child colours, in a real window: every white piece shows its colour's number, drawn inside the piece
/// where the page step found room for it, and a click that colours the piece takes its number away. Skipped without an
/// X display or xdotool.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class NumbersWindowTests : IDisposable
{
    private ColouringWindow? _window;

    public void Dispose() => _window?.Dispose();

    private static bool IsDigitGrey(Color32 p) => p.R < 160 && p.G < 160 && p.B < 160;

    /// <summary>How many of the pixels of the number's square (screen pixels about its centre) are drawn in the digits' grey.</summary>
    private int GreyIn(Camera camera, TextMesh number)
    {
        var centre = camera.WorldToScreenPoint(number.Transform.Position);
        var top = camera.WorldToScreenPoint(number.Transform.Position + new Vector3(0f, number.CharacterSize * 0.5f, 0f));
        var half = Math.Max(2, (int)MathF.Abs(top.Y - centre.Y));
        var grey = 0;
        for (var y = -half; y <= half; y++)
        {
            for (var x = -half; x <= half; x++)
            {
                if (IsDigitGrey(_window!.Pixel(new Vector2(centre.X + x, centre.Y + y)))) grey++;
            }
        }
        return grey;
    }

    [WindowFact]
    public void Each_white_piece_shows_its_number_inside_it_and_colouring_the_piece_takes_the_number_away()
    {
        _window = new ColouringWindow("Colouring numbers test", "dollhouse-colouring-numbers");
        var controller = _window.OpenPage();
        var camera = controller.PageCamera!;
        var page = controller.Display!.Owner;
        var numbers = page.GetComponent<ColouringPageNumbers>()!;
        var loader = page.GetComponent<FreestyleColouringLoader>()!;
        var white = loader.LayerVisuals.Where(v => !loader.PrefilledLayerVisuals.Contains(v)).ToList();
        Assert.NotEmpty(white);
        // Numbers only on pieces a child colours, none on the pieces kept black; all but a thin piece or two have room for one.
        Assert.All(numbers.Numbers, n => Assert.Contains(n.Piece, white));
        Assert.True(numbers.Numbers.Count >= white.Count - 2, $"{numbers.Numbers.Count} numbers for {white.Count} white pieces");
        Assert.All(numbers.Numbers, n => Assert.True(n.Number.Owner.ActiveInHierarchy, n.Piece.Name + "'s number is hidden"));

        foreach (var (piece, number) in numbers.Numbers)
        {
            // The square the number fits in lies on its own piece: its centre and its four corners.
            var collider = piece.GetComponent<PolygonCollider2D>()!;
            var at = new Vector2(number.Transform.Position.X, number.Transform.Position.Y);
            var half = number.CharacterSize / numbers.SizeShare * 0.45f;
            foreach (var corner in new[] { Vector2.Zero, new(-half, -half), new(half, -half), new(-half, half), new(half, half) })
            {
                Assert.True(collider.OverlapPoint(at + corner), $"{piece.Name}'s number square reaches outside it at {at + corner}");
            }
        }
        // The digits are drawn: the largest number's square holds grey pixels on the white piece.
        var biggest = numbers.Numbers.OrderByDescending(n => n.Number.CharacterSize).First();
        Assert.True(_window.RunUntil(() => GreyIn(camera, biggest.Number) > 3, 0.5), $"{biggest.Piece.Name}'s number is not seen");
        // The page as the child first sees it is kept under "Shots/".
        var shots = Path.Combine(AppContext.BaseDirectory, "Shots");
        Directory.CreateDirectory(shots);
        _window.Host.CaptureScreenshot(Path.Combine(shots, "colouring-numbers.png"));

        // A click on the piece, beside its number, colours it; its number goes and the square shows no digit any more.
        var collider2 = biggest.Piece.GetComponent<PolygonCollider2D>()!;
        var centre = new Vector2(biggest.Number.Transform.Position.X, biggest.Number.Transform.Position.Y);
        var beside = centre + new Vector2(biggest.Number.CharacterSize, 0f);
        Assert.True(collider2.OverlapPoint(beside), "the point beside the number is on the piece");
        var click = camera.WorldToScreenPoint(new Vector3(beside, 0f));
        _window.Click(new Vector2(click.X, click.Y));
        Assert.True(_window.RunUntil(() => controller.RunningReveals == 0 && controller.FillOrder.Count == 1, 2), "the click coloured the piece");
        Assert.True(_window.RunUntil(() => !biggest.Number.Owner.ActiveSelf && GreyIn(camera, biggest.Number) == 0, 0.5),
            $"the coloured piece still shows its number: {GreyIn(camera, biggest.Number)} grey pixels");
        // The other pieces keep theirs.
        Assert.All(numbers.Numbers.Where(n => n.Piece != biggest.Piece), n => Assert.True(n.Number.Owner.ActiveSelf, n.Piece.Name + "'s number went too"));
    }
}
