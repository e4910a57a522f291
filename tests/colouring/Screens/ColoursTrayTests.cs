/*
 * Checks the colours tray from three sides: picking a tile and what the next fills take, the
 * tray's coming and going with the tools, and its layout as the window changes size. ShownTile and
 * TileNearTheEnd look through the scroller's slots for a tile not yet chosen and turn its place
 * into a screen point with the tray's own camera; a tap there must select that tile. The tray
 * slides by moving that camera, so such a point holds only while the tray is at rest.
 * ColourTrayOrderTests needs no screen and checks the sort order alone.
 */
using System.Numerics;
using Tovel.Colouring.Controllers;
using Tovel.Colouring.Pages;
using Tovel.Colouring.Screens;
using Tovel.Colouring.Tests.Pages;
using Tovel.Engine;
using Tovel.Inventory;
using Tovel.Services;
using Tovel.UI.Scrollers;

namespace Tovel.Colouring.Tests.Screens;

/// <summary>The colours tray of the real colouring screen, headless, picked from with finger 0.</summary>
public sealed class ColoursTrayTests : IDisposable
{
    private readonly ColouringFlowHost _flow = new();

    public void Dispose() => _flow.Dispose();

    private HeadlessHost Host => _flow.Host;

    private FreestyleColouringController OpenPage() => _flow.OpenPage();

    private void Tap(Vector2 at) => _flow.Tap(at);

    /// <summary>Where a shown tile of another colour than the chosen one sits on the screen, well inside the strip.</summary>
    internal static (FreestyleColouringCarouselItem Tile, Vector2 At) ShownTile(FreestyleColouringColoursController tray, int screenWidth, Func<FreestyleColouringCarouselItem, bool>? fits = null)
    {
        var camera = tray.TrayCamera!;
        foreach (var slot in tray.Scroller!.ItemContainers)
        {
            // Slots without a colour tile are skipped, and so is the chosen tile, since tapping it
            // would prove nothing. With no filter given the call yields null, and null == false is
            // false, so no tile is turned away.
            if (slot.GetComponent<ItemContainer>()?.ScrollDataItem is not FreestyleColouringCarouselItem tile || ReferenceEquals(tile, tray.SelectedButton) || fits?.Invoke(tile) == false) continue;
            var p = camera.WorldToScreenPoint(slot.Transform.Position);
            // On a screen 1000 wide this keeps tiles between 150 and 750, away from both ends of
            // the strip.
            if (p.X > screenWidth * 0.15f && p.X < screenWidth * 0.75f) return (tile, new Vector2(p.X, p.Y));
        }
        throw new InvalidOperationException("no tile is shown in the strip");
    }

    private static Color ColourOf(SceneObject piece) => SVGMeshCreator.MeshesOf(piece)[0].Colors[0];

    [Fact]
    public void The_tray_holds_every_colour_in_tray_order_and_starts_on_the_page_colour()
    {
        var controller = OpenPage();
        var tray = controller.ColourController!;
        Assert.Equal(GameItemDefinitions.ColourCount, tray.Items.Count);
        var inventory = CoreServices.Get<IInventoryService>()!;
        // The indices come from the inventory's definitions, taken in the order the tray holds its
        // tiles. They must match the tiles' own and already be ascending, which checks the order
        // against the data and not just against the tray itself.
        var indices = tray.Items.Select(t => ((JEXItemDefinition<OrderedItem>)inventory.GetDefinition(t.ItemID)!).TrayIndex).ToList();
        Assert.Equal(indices, tray.Items.Select(t => t.TrayIndex!.Value));
        Assert.Equal(indices.OrderBy(i => i), indices);
        // A tile's code is its item name with the prefix replaced: Colour_4dc7eb becomes #4dc7eb.
        Assert.All(tray.Items, t => Assert.Equal("#" + t.ItemID["Colour_".Length..], t.ColourCode));

        Assert.Equal("#4dc7eb", tray.SelectedButton?.ColourCode);
        Assert.Equal(ColourText.ParseHtml("#4dc7eb"), controller.CurrentColor);
        Assert.Equal("Colour_4dc7eb", tray.Scroller!.ScrollData!.HighlightedItemId);

        // Codes are matched exactly: upper-case digits or an unknown colour choose nothing.
        foreach (var code in new[] { "#4DC7EB", "4dc7eb", "#123456", "" })
        {
            tray.SelectButton(code, true);
            Assert.Equal("#4dc7eb", tray.SelectedButton?.ColourCode);
        }
        tray.SelectButton("#e23d40", true);
        Assert.Equal("#e23d40", tray.SelectedButton?.ColourCode);
        Assert.Equal(ColourText.ParseHtml("#e23d40"), controller.CurrentColor);
    }

    [Fact]
    public void A_tap_on_a_tile_picks_its_colour_and_the_next_two_pieces_filled_take_it()
    {
        var controller = OpenPage();
        var tray = controller.ColourController!;
        var (tile, at) = ShownTile(tray, Host.Engine.Screen.Width);
        Tap(at);
        Assert.Same(tile, tray.SelectedButton);
        Assert.Equal(tile.Colour, controller.CurrentColor);
        // The tap on the tray must not also reach the page and fill a piece.
        Assert.Empty(controller.FillOrder);

        var colourable = Enumerable.Range(0, controller.LayerVisuals.Count)
            .Where(i => controller.GetPieceInfoForPiece(controller.LayerVisuals[i]).OriginalColor != new Color(0f, 0f, 0f, 1f))
            .Take(2).ToList();
        foreach (var piece in colourable)
        {
            var collider = controller.Display!.Owner.GetComponent<FreestyleColouringLoader>()!.CachedColliders[piece];
            var p = controller.PageCamera!.WorldToScreenPoint(new Vector3(ShippedPagesTests.PointInside(collider), 0f));
            Tap(new Vector2(p.X, p.Y));
            Assert.True(Host.StepUntil(() => controller.RunningReveals == 0, 60));
        }
        Assert.All(colourable, i => Assert.Equal(tile.Colour, ColourOf(controller.LayerVisuals[i]) with { A = 1f }));
        Assert.Equal(colourable.Select(_ => tile.ColourCode), colourable.Select(i => controller.CurrentVariant.Pieces![i].Colour));

        // The chosen tile again changes nothing.
        tray.OnColourTapped(tile);
        Assert.Same(tile, tray.SelectedButton);
    }

    [Fact]
    public void A_scroll_ends_after_five_frames_without_movement_counted_even_between_moves()
    {
        var tray = OpenPage().ColourController!;
        Assert.False(tray.IsScrolling);
        // With no movement reported yet, a tracked frame does not start a scroll.
        tray.TrackScroll();
        Assert.False(tray.IsScrolling);
        tray.OnScrollValueChanged(new Vector2(0.5f, 0f));
        tray.TrackScroll();
        Assert.True(tray.IsScrolling);
        // Each pass tracks one quiet frame and then one with movement. The quiet count goes 1, 2,
        // 3, 4 over the passes, as a moving frame leaves it alone, and the quiet frame after the
        // loop is the fifth, which ends the scroll. Had movement cleared the count, that last
        // frame would be only the first.
        for (var quiet = 0; quiet < 4; quiet++)
        {
            tray.TrackScroll();
            // A moving frame neither adds to the count nor clears it.
            tray.OnScrollValueChanged(new Vector2(0.1f, 0f));
            tray.TrackScroll();
            Assert.True(tray.IsScrolling);
        }
        tray.TrackScroll();
        Assert.False(tray.IsScrolling);
    }

    [Fact]
    public void The_rainbow_wand_takes_the_tray_away_and_a_bucket_brings_it_back()
    {
        var controller = OpenPage();
        var tray = controller.ColourController!;
        var tools = controller.ToolController!;
        var (tile, at) = ShownTile(tray, Host.Engine.Screen.Width);
        _flow.ChooseTool(controller, FreestyleColouringToolController.eTool.RAINBOW_WAND);
        Assert.False(tray.Owner.ActiveSelf);
        // The point held a tile before the wand was chosen; with the tray gone a tap there must
        // not choose it. The same point is tapped again once the bucket has brought the tray back
        // and picks the same tile, so hiding neither shifts the strip nor replaces its tiles.
        Tap(at);
        Assert.NotSame(tile, tray.SelectedButton);
        _flow.ChooseTool(controller, FreestyleColouringToolController.eTool.GLITTER_BUCKET);
        Assert.True(tray.Owner.ActiveSelf);
        Assert.All(tray.Items, t => Assert.True(t.IsGlitter));
        Tap(at);
        Assert.Same(tile, tray.SelectedButton);
    }

    [Fact]
    public void The_tray_slides_down_on_its_panel_takes_taps_once_at_rest_and_a_hide_midway_starts_the_next_slide_from_above()
    {
        var controller = OpenPage();
        var tray = controller.ColourController!;
        var panel = tray.TrayPanel!;
        var camera = tray.TrayCamera!;
        var rest = camera.Transform.Position;
        Assert.Equal(rest, panel.DisplayedPosition);
        // What moves is the tray's camera. Lowering it raises the strip on the screen, so the
        // difference points down although the tray leaves at the top.
        var hidden = rest + panel.HiddenPositionDiff;
        Assert.True(hidden.Y < rest.Y, "the camera hides below its place, so the strip is above the screen");
        var tools = controller.ToolController!;
        tools.ToolButtonFired(tools.GetButton(FreestyleColouringToolController.eTool.RAINBOW_WAND)!);
        Assert.True(Host.StepUntil(() => !controller.UIController!.IsInToolTransition, 120));
        Assert.False(tray.Owner.ActiveSelf);

        // From the wand a bucket brings the tray at once: it starts above the screen and comes down.
        tools.ToolButtonFired(tools.GetButton(FreestyleColouringToolController.eTool.PAINT_BUCKET)!);
        Assert.True(tray.Owner.ActiveSelf);
        Assert.Equal(hidden, camera.Transform.Position);
        Assert.False(tray.IsShown);
        // The margins of 1e-4 here and in the next check make sure the camera has left its hidden
        // place and not yet reached its rest, so the tap below falls within the slide.
        Assert.True(Host.StepUntil(() => camera.Transform.Position.Y > hidden.Y + 1e-4f, 30), "the tray began to come down");
        Assert.True(camera.Transform.Position.Y < rest.Y - 1e-4f, "the tray is still on its way");
        Assert.False(tray.IsShown);
        var before = tray.SelectedButton;
        // The handler is called directly with a tile other than the chosen one, so an unchanged
        // selection shows that a tray still sliding ignores taps.
        tray.OnItemTouchTap(tray.Scroller!.ItemContainers.Select(c => c.GetComponent<ItemContainer>()!).First(c => !ReferenceEquals(c.ScrollDataItem, before)));
        Assert.Same(before, tray.SelectedButton);

        // The wand midway takes it away at once; the next bucket starts the slide from above again.
        tools.ToolButtonFired(tools.GetButton(FreestyleColouringToolController.eTool.RAINBOW_WAND)!);
        Assert.False(tray.Owner.ActiveSelf);
        // Hiding midway must drop the running animation; left in place, it could go on moving the
        // camera while the next slide starts from the hidden position.
        Assert.Null(panel.CurrentAnimation);
        tools.ToolButtonFired(tools.GetButton(FreestyleColouringToolController.eTool.PAINT_BUCKET)!);
        Assert.Equal(hidden, camera.Transform.Position);
        var heights = new List<float>();
        // The condition also records the height each time it is checked, so the list follows the
        // slide. Being equal to its own sorted copy means the camera never moved back down on the
        // way.
        Assert.True(Host.StepUntil(() => { heights.Add(camera.Transform.Position.Y); return tray.IsShown; }, 120), "the tray came to rest");
        Assert.Equal(heights.OrderBy(h => h), heights);
        Assert.Equal(rest, camera.Transform.Position);

        var (tile, at) = ShownTile(tray, Host.Engine.Screen.Width);
        Tap(at);
        Assert.Same(tile, tray.SelectedButton);
    }

    [Fact]
    public void Glitter_looks_keep_the_normal_colour_unless_overridden()
    {
        var controller = OpenPage();
        var tray = controller.ColourController!;
        var tile = tray.SelectedButton!;
        var normal = tile.Colour;
        tray.SwitchToGlitter();
        Assert.True(tile.IsGlitter);
        Assert.Equal(normal, tile.Colour);
        // Until an override is given, the glitter look keeps the normal colour. The override shows
        // in the controller's colour after the next switch to glitter, and switching back finds
        // the normal colour unchanged, so the two must be kept apart.
        var gold = new Color(1f, 0.8f, 0.2f, 1f);
        tile.OverrideGlitterColour(gold);
        tray.SwitchToGlitter();
        Assert.Equal(gold, controller.CurrentColor);
        tray.SwitchToNormal();
        Assert.Equal(normal, controller.CurrentColor);
    }
}

public sealed class ColourTrayOrderTests
{
    [Fact]
    public void A_colour_sits_at_its_tray_index_and_one_without_one_goes_last()
    {
        Assert.Equal(3, ColourTrayItemComparer.OrderOf(3));
        // A missing index counts as the largest int, which puts it behind real indices such as 40
        // without a special case in the comparison.
        Assert.Equal(int.MaxValue, ColourTrayItemComparer.OrderOf(null));
        Assert.True(ColourTrayItemComparer.OrderOf(40) < ColourTrayItemComparer.OrderOf(null));
        Assert.Equal(0, new ColourTrayItemComparer().Compare(null, null));
    }
}

/// <summary>The colours tray of the real colouring screen as the window changes shape, headless.</summary>
public sealed class ColoursTrayResizeTests : IDisposable
{
    private readonly ColouringFlowHost _flow = new();

    public void Dispose() => _flow.Dispose();

    private HeadlessHost Host => _flow.Host;

    /// <summary>Within half a pixel: the tray stands far off the page, where a world position keeps few fractional digits.</summary>
    private static void Near(float expected, float actual) => Assert.InRange(actual, expected - 0.5f, expected + 0.5f);

    /// <summary>The shown tile nearest the strip's right end whose whole drop is inside it, and where it is on the screen.</summary>
    internal static (FreestyleColouringCarouselItem Tile, Vector2 At) TileNearTheEnd(FreestyleColouringColoursController tray, Func<FreestyleColouringCarouselItem, bool>? fits = null)
    {
        var camera = tray.TrayCamera!;
        var (_, end) = tray.StripEnds;
        var span = tray.Scroller!.FixedColliderSize.X;
        FreestyleColouringCarouselItem? best = null;
        var at = Vector3.Zero;
        foreach (var slot in tray.Scroller.ItemContainers)
        {
            if (slot.GetComponent<ItemContainer>()?.ScrollDataItem is not FreestyleColouringCarouselItem tile || ReferenceEquals(tile, tray.SelectedButton) || fits?.Invoke(tile) == false) continue;
            var p = slot.Transform.Position;
            // The tile's centre plus 0.6 of the collider's width must not pass the strip's end:
            // with a width of 1 and an end at 10, a centre at 9.3 is taken and one at 9.5 is not.
            // Half the width reaches the collider's edge, and the extra tenth is a margin. Of the
            // tiles that pass, the one furthest right is kept.
            if (p.X + span * 0.6f > end.X || (best is not null && p.X < at.X)) continue;
            (best, at) = (tile, p);
        }
        Assert.NotNull(best);
        var screen = camera.WorldToScreenPoint(at);
        return (best!, new Vector2(screen.X, screen.Y));
    }

    [Theory]
    [InlineData(960, 720)]   // 4:3
    [InlineData(1024, 768)]  // 4:3, taller
    [InlineData(1680, 720)]  // 21:9
    [InlineData(1500, 1000)] // 3:2
    public void The_strip_keeps_to_the_window_edges_after_a_resize_and_a_tile_at_its_new_end_takes_a_tap(int width, int height)
    {
        var controller = _flow.OpenPage();
        var tray = controller.ColourController!;
        var camera = tray.TrayCamera!;
        Host.Resize(width, height);
        Host.Step();
        Host.Step();
        Assert.Equal(width, Host.Engine.Screen.Width);

        Vector3 Screen(Vector3 world) => camera.WorldToScreenPoint(world);
        var (begin, end) = tray.StripEnds;
        // The strip runs from the window's left edge to 0.9 of its width: 864 of 960, or 1512 of
        // 1680. Its ends and its area are checked separately, as one could follow the resize
        // without the other.
        Near(0f, Screen(begin).X);
        Near(width * 0.9f, Screen(end).X);
        var area = tray.StripArea!.Bounds;
        Near(0f, Screen(area.Min).X);
        Near(width * 0.9f, Screen(area.Max).X);

        // The slots fill the strip to its new end.
        var rightmost = tray.Scroller!.ItemContainers.Max(s => s.Transform.Position.X);
        Assert.True(rightmost >= end.X, $"the tiles reach the strip's end: the last at {Screen(new Vector3(rightmost, 0f, 0f)).X} of {width * 0.9f}");

        var (tile, at) = TileNearTheEnd(tray);
        // This keeps the tap in the last part of the strip, between 0.75 and 0.9 of the width:
        // 1260 to 1512 in a window 1680 wide.
        Assert.True(at.X > width * 0.75f, $"the tile is near the new end: at {at.X} of {width}");
        _flow.Tap(at);
        Assert.Same(tile, tray.SelectedButton);
        Assert.Equal(tile.Colour, controller.CurrentColor);
    }

    [Fact]
    public void The_strip_follows_a_window_made_wider_and_back_and_comes_down_at_the_new_width_after_a_tool_change()
    {
        var controller = _flow.OpenPage();
        var tray = controller.ColourController!;
        var camera = tray.TrayCamera!;
        var width = Host.Engine.Screen.Width;
        Host.Resize(1680, 720);
        Host.Step();
        Host.Resize(width, 720);
        Host.Step();
        Near(width * 0.9f, camera.WorldToScreenPoint(tray.StripEnds.End).X);
        // Counted at the first width, after the trip wider and back, to compare with the wider
        // strip below.
        var slots = tray.Scroller!.ItemContainers.Count;

        // Resized while the wand has taken the tray away: it comes back down laid out for the window it comes into.
        _flow.ChooseTool(controller, FreestyleColouringToolController.eTool.RAINBOW_WAND);
        Host.Resize(1680, 720);
        Host.Step();
        _flow.ChooseTool(controller, FreestyleColouringToolController.eTool.PAINT_BUCKET);
        Near(1680 * 0.9f, camera.WorldToScreenPoint(tray.StripEnds.End).X);
        Assert.True(tray.Scroller.ItemContainers.Count > slots, "a wider strip has more slots");
        var (tile, at) = TileNearTheEnd(tray);
        _flow.Tap(at);
        Assert.Same(tile, tray.SelectedButton);
    }
}
