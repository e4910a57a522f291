using Tovel.Colouring.Pages;

namespace Tovel.Colouring.Tests.Pages;

/// <summary>Which number each piece of a page carries: its colour's place in the page's colour order.</summary>
public sealed class ColouringPageNumbersTests
{
    private static BaseColouringLoader.SVGColourInfoData Info(params (string Hex, int[] Pieces)[] groups) => new()
    {
        ColourGroups = groups.Select(g => new BaseColouringLoader.SVGColourInfoColourGroup { ColourHex = g.Hex, PieceIndexList = g.Pieces.ToList() }).ToList(),
    };

    public static TheoryData<BaseColouringLoader.SVGColourInfoData, string[]?, Dictionary<int, int>> Cases => new()
    {
        // Pieces sharing a colour share its number, counted from 1 in the order's sequence, not the groups'.
        { Info(("#FFD23F", [0, 2]), ("#F4A259", [1])), ["#F4A259", "#FFD23F"], new() { [0] = 2, [2] = 2, [1] = 1 } },
        // Pieces kept black carry none, even where the order lists black.
        { Info(("#000000", [0]), ("#7BC96F", [1])), ["#000000", "#7BC96F"], new() { [1] = 2 } },
        // The hex is matched whatever its letters' case.
        { Info(("#ff8fab", [3])), ["#FF8FAB"], new() { [3] = 1 } },
        // A colour the order lacks, or no order at all, gives no number.
        { Info(("#123456", [0])), ["#FF8FAB"], new() },
        { Info(("#FF8FAB", [0])), null, new() },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_piece_carries_its_colours_place_in_the_order(BaseColouringLoader.SVGColourInfoData info, string[]? order, Dictionary<int, int> expected) =>
        Assert.Equal(expected, ColouringPageNumbers.NumbersOf(info, order));

    [Fact]
    public void A_page_without_colour_groups_has_no_numbers() =>
        Assert.Empty(ColouringPageNumbers.NumbersOf(default, ["#FFFFFF"]));
}
