using System.Numerics;
using Tovel.Colouring.Pages;
using Tovel.Engine;

namespace Tovel.Colouring.Tests.Pages;

/// <summary>The number placer's square scan over small pictures of pieces drawn by hand.</summary>
public sealed class NumberPlacementTests
{
    private static readonly Color32 Opaque = new(0, 0, 0, 255);

    /// <summary>A width × height picture, opaque where <paramref name="solid"/> says so.</summary>
    private static Color32[,] Picture(int width, int height, Func<int, int, bool> solid)
    {
        var pixels = new Color32[width, height];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++) pixels[x, y] = solid(x, y) ? Opaque : default;
        }
        return pixels;
    }

    [Fact]
    public void A_fully_opaque_piece_fits_at_once_at_half_its_shorter_side_and_its_size_is_held_to_the_range()
    {
        using var log = new LogCapture();
        var placement = new SVGNumberPlacement().FindSafeNumberLocation(new Rect(0f, 0f, 16f, 12f), Picture(400, 300, (_, _) => true), 25, "Piece");

        Assert.Equal(new Vector2(3f, 9f), placement.m_NumberPos);
        Assert.Equal(2.875f, placement.m_Size);
        Assert.Equal(string.Empty, placement.m_PieceID);
        Assert.DoesNotContain(log.Lines, l => l.Type == LogType.Error);
        var square = new SVGNumberPlacement().GetSquareAtSafeLocation(Picture(400, 300, (_, _) => true), 25, "Piece");
        Assert.Equal(150, square.SquareSize);
        Assert.Equal(new Vector2(75f, -75f), square.Center);
    }

    [Fact]
    public void The_scan_goes_right_then_left_band_by_band_and_halves_the_square_until_one_fits()
    {
        // A solid 11-pixel block at x 5..15, y 6..16: the 12-pixel square never fits; the 6-pixel one first fits on the
        // seventh band, going right, at x 5.
        var pixels = Picture(24, 24, (x, y) => x is >= 5 and <= 15 && y is >= 6 and <= 16);
        var square = new SVGNumberPlacement().GetSquareAtSafeLocation(pixels, 25, "Block");

        Assert.Equal(6, square.SquareSize);
        Assert.Equal(new Vector2(8f, -9f), square.Center);
    }

    [Fact]
    public void A_piece_too_thin_for_the_smallest_number_logs_an_error_and_still_gives_a_place()
    {
        using var log = new LogCapture();
        // At 96 pixels a unit the smallest number is 6 pixels, more than half of a 3-pixel-high strip.
        var placement = new SVGNumberPlacement().FindSafeNumberLocation(new Rect(0f, 0f, 2f, 0.03125f), Picture(192, 3, (_, _) => true), 96, "Strip");

        Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Message == "Didn't find valid position for Strip");
        Assert.Equal(6f / 96f, placement.m_Size, 5);
    }

    [Theory]
    [InlineData(16f, 12f, 25)]
    [InlineData(2f, 5f, 96)]
    [InlineData(0.5f, 0.25f, 768)]
    public void Small_pieces_are_drawn_finer_so_their_shorter_side_has_192_pixels(float width, float height, int pixelsPerUnit) =>
        Assert.Equal(pixelsPerUnit, SVGNumberPlacement.PixelsPerUnitFor(width, height));

    [Fact]
    public void The_square_takes_in_the_entering_column_or_row_and_drops_the_opposite_one()
    {
        var square = new SVGNumberPlacement.PlacementTestSquare();
        square.Initialize(Picture(2, 2, (x, _) => x == 1));
        Assert.False(square.CheckSquareForValidPosition());
        square.ShiftPixelsRight(new[] { Opaque, Opaque });
        Assert.True(square.CheckSquareForValidPosition());
        square.ShiftPixelsDown(new[] { Opaque, default });
        Assert.False(square.CheckSquareForValidPosition());
        square.ShiftPixelsLeft(new[] { Opaque, Opaque });
        // The clear pixel leaves with the right column; the old left column moves right.
        Assert.True(square.CheckSquareForValidPosition());
        Assert.Equal(new Vector2(1f, -2f), square.Center);
        square.SetupSquareForSize(0);
        Assert.True(square.CheckSquareForValidPosition());
    }
}
