using System.Numerics;
using Tovel.Colouring.Controllers;
using Tovel.Engine;
using static Tovel.Colouring.Controllers.FreestyleColouringController;
using static Tovel.Colouring.Controllers.FreestyleColouringToolController;

namespace Tovel.Colouring.Tests.Controllers;

/// <summary>The fill's rules that need no page: how far the circle grows, when a replay reaches each fill, which taps change nothing.</summary>
public sealed class RevealRulesTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    [Theory]
    // A 4 × 2 box at (1, 1): from its centre the circle needs half the diagonal, from a corner the whole, each a tenth more.
    [InlineData(1f, 1f, 2.2360680f)]
    [InlineData(-1f, 0f, 4.4721360f)]
    [InlineData(3f, 2f, 4.4721360f)]
    // Outside the box the circle reaches the far corner from there.
    [InlineData(5f, 1f, 6.0827625f)]
    public void The_circle_grows_to_the_farthest_corner_of_the_piece_and_a_tenth_more(float x, float y, float halfFinal)
    {
        var bounds = new Bounds(new Vector3(1f, 1f, 0f), new Vector3(4f, 2f, 0f));
        Assert.Equal(halfFinal * 1.1f, BaseColouringController.RevealSize(new Vector3(x, y, 0f), bounds), 4);
    }

    [Fact]
    public void A_replay_of_four_fills_starts_one_every_five_eighths_of_a_second_and_of_none_starts_nothing()
    {
        var times = new[] { 0f, 0.624f, 0.625f, 1.25f, 1.874f, 1.875f, 2.5f, 9f };
        Assert.Equal(new[] { 0, 0, 1, 2, 2, 3, 3, 3 }, times.Select(t => BaseColouringController.ReplayTarget(t, 4)));
        Assert.Equal(-1, BaseColouringController.ReplayTarget(1f, 0));
    }

    public static TheoryData<eTool, string, float, bool, bool> Declines => new()
    {
        // tool, finish of the piece ("plain", "glitter" grown, "growing" glitter), same colour?, declined?
        { eTool.PAINT_BUCKET, "plain", 1f, true, true },
        { eTool.PAINT_BUCKET, "plain", 1f, false, false },
        { eTool.PAINT_BUCKET, "glitter", 1f, true, false },
        { eTool.GLITTER_BUCKET, "glitter", 1f, true, true },
        { eTool.GLITTER_BUCKET, "plain", 1f, true, false },
        { eTool.GLITTER_BUCKET, "glitter", 1f, false, false },
        { eTool.RAINBOW_WAND, "plain", 1f, true, true },
        { eTool.RAINBOW_WAND, "glitter", 1f, true, false },
        // A glitter piece whose glitter has not grown in counts as plain: any tool of its colour is declined.
        { eTool.PAINT_BUCKET, "glitter", 0f, true, true },
        { eTool.GLITTER_BUCKET, "glitter", 0f, true, true },
    };

    [Theory]
    [MemberData(nameof(Declines))]
    public void A_tap_that_would_change_nothing_is_declined(eTool tool, string finish, float grown, bool sameColour, bool declined)
    {
        var material = new Material("Tovel/Colouring Piece");
        if (finish == "glitter") material.SetFloat(GlitterAfterLerpString, grown);
        var piece = new Color(0.3f, 0.6f, 0.9f, 0.2f);
        var target = sameColour ? piece with { A = 1f } : new Color(1f, 0f, 0f, 1f);
        Assert.Equal(declined, IsAlreadyFilled(piece, target, material, tool));
    }

    [Fact]
    public void Without_a_material_a_piece_is_never_counted_as_filled_already()
    {
        Assert.False(IsAlreadyFilled(Color.White, Color.White, null, eTool.PAINT_BUCKET));
    }
}
