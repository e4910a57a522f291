/*
 * Tests the drawings menu piece by piece. The layout, scroll and overlap sums are static methods
 * fed plain values, while the badge, the tile and the strip of saved pictures are built as live
 * scene objects and moved on with Host.Step, since their changes play out over time. NewCounter
 * and NewTray build the objects under test, and WritePicture puts image files where the tile looks
 * for them. The storage test also puts a service in the shared CoreServices and has to take it out
 * again.
 */
using System.Numerics;
using Tovel.Colouring.Gallery;
using Tovel.Colouring.Saving;
using Tovel.Colouring.Tests.Saving;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.Colouring.Tests.Gallery;

/// <summary>The drawings menu's rules, each on the pieces that hold it: the grid's shape, the scroll to a payoff, the badge, the tile's picture, the room check and the drop of a deleted picture.</summary>
public sealed class GalleryRulesTests : SavingFixture
{
    public GalleryRulesTests()
    {
        // xUnit makes a new instance for each test case, so both registrations run many times in
        // one process and must put up with being repeated.
        GameTypes.Register();
        Tovel.App.Program.RegisterModules();
    }

    /// <summary>
    /// The change from three rows to two lies between 1.44 and 1.45, so those rows pin it closely.
    /// The wide padding starts somewhere between 16:9 (about 1.78) and 2.16; below it the 12 handed
    /// in comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(2.16f, 80, 2)]
    [InlineData(2.4f, 80, 2)]
    [InlineData(16f / 9f, 12, 2)]
    [InlineData(1.45f, 12, 2)]
    [InlineData(1.44f, 12, 3)]
    [InlineData(4f / 3f, 12, 3)]
    public void The_grid_has_two_rows_past_a_tablet_shape_and_a_wide_left_padding_on_very_wide_screens(float aspect, int padding, int rows) =>
        Assert.Equal((padding, rows), DrawingsMenuView.GridLayoutFor(aspect, 12));

    /// <summary>
    /// The result is the grid's new x: contentX plus the viewport's centre less the item's centre,
    /// held between 1280 - 2000 = -720 and 0. For the third row that is 640 - 2000 = -1360, held at
    /// -720; for the last it is -300 + 640 - 0 = 340, held at 0.
    /// </summary>
    [Theory]
    // Wholly in view: the grid stays where it is.
    [InlineData(100f, 200f, 0f, 2000f, 0f)]
    // Partly past the right edge: centred (item centre 1200 to the viewport's 640).
    [InlineData(1100f, 200f, 0f, 2000f, -560f)]
    // Centring would go past the end of the grid: held at its end.
    [InlineData(1900f, 200f, 0f, 2000f, -720f)]
    // Partly past the left edge: centred, but never further right than the grid's start.
    [InlineData(-100f, 200f, -300f, 2000f, 0f)]
    public void A_payoff_tile_partly_out_of_view_is_centred_within_the_grids_range(float itemX, float itemWidth, float contentX, float contentWidth, float expected)
    {
        var viewport = new Rect(0f, 0f, 1280f, 500f);
        var item = new Rect(itemX, 100f, itemWidth, 150f);
        Assert.Equal(expected, DrawingsMenuView.CentringScroll(item, viewport, contentX, contentWidth), 3);
    }

    private (Counter Counter, Text Text, List<int> Sounds) NewCounter()
    {
        var badge = SceneObject.CreateUI("Badge");
        var text = badge.AddComponent<Text>();
        var counter = badge.AddComponent<Counter>();
        counter.NumberDisplay = text;
        counter.AnimationTarget = badge.Transform;
        var sounds = new List<int>();
        counter.SoundPlayed += c => sounds.Add(c.Value);
        return (counter, text, sounds);
    }

    [Fact]
    public void The_badge_pops_in_at_one_punches_its_new_number_in_late_shrinks_away_at_none_and_shows_nine_plus_past_nine()
    {
        var (counter, text, sounds) = NewCounter();
        counter.SetWithoutAnimation(0);
        Assert.Equal(Vector3.Zero, counter.AnimationTarget!.LocalScale);

        counter.Set(1);
        Host.Step(30);
        Assert.Equal(Vector3.One, counter.AnimationTarget.LocalScale);
        Assert.Equal("1", text.Value);
        Assert.Equal(new[] { 1 }, sounds);

        counter.Set(2);
        // Four steps of 0.025 s come to 0.1 s, when the old number still shows; four more reach
        // 0.2 s, when the new one does. The swap must fall between the two.
        Host.Step(4, 0.025);
        Assert.Equal("1", text.Value);
        Host.Step(4, 0.025);
        Assert.Equal("2", text.Value);
        Assert.Equal(new[] { 1, 2 }, sounds);
        Host.Step(60);
        Assert.Equal(1f, counter.AnimationTarget.LocalScale.X, 3);

        counter.Set(1);
        Host.Step(30);
        Assert.Equal("1", text.Value);
        Assert.Equal(2, sounds.Count);
        counter.Set(0);
        Host.Step(30);
        Assert.Equal(Vector3.Zero, counter.AnimationTarget.LocalScale);
        Assert.Equal(string.Empty, text.Value);

        counter.SetWithoutAnimation(9);
        Assert.Equal("9", text.Value);
        counter.SetWithoutAnimation(10);
        Assert.Equal("9+", text.Value);
        Assert.Equal("9+", counter.DisplayedText(42));
    }

    private static void WritePicture(string relativePath)
    {
        var texture = new Texture2D(4, 3);
        // A path without a folder writes straight into the data folder. The result is asserted
        // because a failed write would otherwise look like the tile falling back to its next
        // source.
        Assert.True(ImageManager.SaveTextureToDisk(Path.GetDirectoryName(relativePath), Path.GetFileName(relativePath), texture));
    }

    [Fact]
    public void A_tile_shows_its_newest_picture_then_the_made_page_picture_then_the_shipped_one()
    {
        var newest = ColouringService.GetVariantImagePath("Animals", "Animals_Cat", "Animals_Cat_4");
        WritePicture(newest);
        WritePicture("Animals_Cat_HIGH_RES.png");
        var tile = SceneObject.CreateUI("Tile");
        var image = tile.AddComponent<RawImage>();
        var item = tile.AddComponent<DrawingItem>();
        item.ThumbnailRenderer = image;
        item.Initialize("Animals_Cat", newest, 1);

        item.LoadVisual();
        Assert.Equal(DrawingItemVisualSource.NewestPicture, item.VisualSource);
        Assert.NotNull(image.Texture);

        // The item still holds the deleted file's path, so LoadVisual has to look at the disk anew
        // for the fallback to show.
        File.Delete(Path.Combine(Data, newest));
        item.LoadVisual();
        Assert.Equal(DrawingItemVisualSource.GeneratedThumbnail, item.VisualSource);

        File.Delete(Path.Combine(Data, "Animals_Cat_HIGH_RES.png"));
        item.LoadVisual();
        // The two pictures on disk are checked right after LoadVisual, but the shipped one may
        // arrive later, so the host is stepped until it does.
        Assert.True(Host.StepUntil(() => item.VisualSource == DrawingItemVisualSource.ShippedThumbnail, 30));
        Assert.NotNull(image.Texture);

        // A drawing shipped without a picture shows none for now.
        item.Initialize("Animals_Duck", null, 0);
        // The image last showed the cat, so that texture must be gone by the end; the three steps
        // give a late load time to show itself.
        item.LoadVisual();
        Host.Step(3);
        Assert.Equal(DrawingItemVisualSource.None, item.VisualSource);
        Assert.Null(image.Texture);
    }

    [Fact]
    public void Without_room_a_blank_page_is_refused_but_a_saved_picture_can_still_be_coloured_again()
    {
        var service = new ColouringService(Host.Engine, "A", new[] { "A_x" });
        CoreServices.Set<ColouringService>(service);
        try
        {
            service.SelectPage("A_x");
            var first = service.GetVariant("A_x");
            first.Pieces = new List<ColouringVariant.Piece> { new() { Colour = "#ff0000" } };
            Assert.True(service.SaveVariant(first));

            Assert.True(DrawingPopup.HasEnoughStorage(Host.Engine, "A_x"));
            // Free space exactly equal to the requirement is already refused, so a blank page
            // needs strictly more than that.
            Storage.Free = PictureCapturer.FreeSpaceRequirementInBytes;
            Assert.False(DrawingPopup.HasEnoughStorage(Host.Engine, "A_x"));
            Assert.False(DrawingPopup.TryLoadColouringPage(Host.Engine, "A_x"));
            Assert.True(DrawingPopup.HasEnoughStorage(Host.Engine, "A_x_0"));
            Assert.False(DrawingPopup.TryLoadColouringPage(Host.Engine, ""));
        }
        finally
        {
            // Runs even after a failed assertion, or later tests could find this service in the
            // shared registry.
            CoreServices.Remove<ColouringService>(disposing: false);
        }
    }

    /// <summary>
    /// Edges that only touch do not count: at x -199 the 200-wide picture reaches 1 unit into view,
    /// at -200 it ends exactly at 0, and at y 300 it begins where the strip ends.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, true)]
    [InlineData(-199f, 0f, true)]
    [InlineData(-200f, 0f, false)]
    [InlineData(1280f, 0f, false)]
    [InlineData(1279f, 0f, true)]
    [InlineData(100f, 300f, false)]
    public void A_saved_picture_is_read_only_while_some_of_it_is_in_the_strips_view(float x, float y, bool loads) =>
        Assert.Equal(loads, ColouringVariantTray.Overlaps(new Rect(0f, 0f, 1280f, 300f), new Rect(x, y, 200f, 150f)));

    private (ColouringVariantTray Tray, RectTransform Content) NewTray()
    {
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var holder = SceneObject.CreateUI("Holder");
        holder.Transform.SetParent(canvas.Transform, false);
        var strip = SceneObject.CreateUI("Strip");
        strip.Transform.SetParent(holder.Transform, false);
        var viewport = SceneObject.CreateUI("Viewport");
        viewport.Transform.SetParent(strip.Transform, false);
        var content = SceneObject.CreateUI("Content");
        content.Transform.SetParent(viewport.Transform, false);
        content.AddComponent<HorizontalLayoutGroup>();
        // The blank page's tile is already in the row before any picture is added, so it holds
        // sibling index 0 and the first picture's place is 1.
        var blank = SceneObject.CreateUI("Blank");
        blank.Transform.SetParent(content.Transform, false);
        var scroll = strip.AddComponent<ScrollRect>();
        scroll.Content = (RectTransform)content.Transform;
        scroll.Viewport = (RectTransform)viewport.Transform;
        var tray = strip.AddComponent<ColouringVariantTray>();
        tray.ScrollRect = scroll;
        tray.UncolouredItem = blank.AddComponent<UncolouredVariantItem>();
        tray.VariantTemplate = Resources.Load<Template>("UI/DrawingsMenu/SavedPicture");
        Assert.NotNull(tray.VariantTemplate);
        return (tray, (RectTransform)content.Transform);
    }

    [Fact]
    public void A_deleted_picture_drops_away_while_a_stand_in_closes_its_gap_and_the_last_one_needs_none()
    {
        var (tray, content) = NewTray();
        tray.Fill("A_x", new[] { "A_x_2", "A_x_1", "A_x_0" });
        Assert.Equal(3, tray.VariantCount);
        var first = tray.Variants[0];

        tray.RemoveVariant("A_x_2");
        Assert.Equal(new[] { "A_x_1", "A_x_0" }, tray.Variants.Select(v => v.Id));
        var placeholder = tray.Placeholder!;
        Assert.Equal(1, placeholder.Transform.GetSiblingIndex());
        Assert.NotSame(content, first.Transform.Parent);
        var gap = placeholder.GetComponent<LayoutElement>()!;
        var full = gap.MinWidth;
        Assert.True(full > 0f);
        Host.Step(10, 0.015);
        Assert.Equal(full, gap.MinWidth, 3);
        Host.Step(10, 0.015);
        Assert.InRange(gap.MinWidth, 0.01f, full - 0.01f);
        Host.Step(20, 0.015);
        Assert.True(first.IsDestroyed || first.Owner.IsDestroyed);
        Assert.True(placeholder.IsDestroyed);

        // The last picture goes without a stand-in; a second deletion at once ends the first's drop.
        var last = tray.Variants[^1];
        tray.RemoveVariant("A_x_0");
        Assert.Null(tray.Placeholder);
        var other = tray.Variants[0];
        tray.RemoveVariant("A_x_1");
        Host.Step();
        Assert.True(last.Owner.IsDestroyed);
        Assert.Equal(0, tray.VariantCount);
        // The second drop has had only one step, so its tile is still there; the first tile is
        // gone because the new deletion cut its drop short.
        Assert.False(other.Owner.IsDestroyed);

        // An id that is not in the tray only ends the running drop.
        tray.RemoveVariant("A_x_9");
        Host.Step();
        Assert.True(other.Owner.IsDestroyed);
        Assert.Null(tray.DeletingSequence);
    }
}
