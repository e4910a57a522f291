/*
 * Exercises the whole carousel on an instance of the game's template, filled from the inventory
 * that the constructor sets up. Tray builds it and lets a test change it before Initialize; most
 * tests then show it and read its state name, its item manager's tiles or the order of the strip.
 * Others call the static rules for viewport size, flicks, preview steps and spawn points directly
 * with numbers. Gesture tests feed one PointerEventData through the press, drag and release
 * handlers by hand, stepping frames where holding time counts.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Inventory;
using Tovel.Saving;
using Tovel.Services;

namespace Tovel.Menus.Tests.CharacterTray;

/// <summary>
/// The tray made from its own template with the game's inventory: its show and hide states with and without its panel,
/// its viewport, the tiles it makes and their order, the characters held over it, and what a press on a tile decides.
/// </summary>
public sealed class TrayCarouselTests : MenusTest
{
    /// <summary>
    /// Runs before each test, as xUnit makes a new instance every time. The inventory has to be
    /// there before Tray, which fills its tiles from it.
    /// </summary>
    public TrayCarouselTests()
    {
        GameTypes.Register();
        var inventory = Assert.IsType<InventoryInitializer>(Host.Engine.Assets.LoadResource("Initialization/Initializers/InventoryInitializer", typeof(InventoryInitializer)));
        inventory.Initialize();
    }

    public override void Dispose()
    {
        CoreServices.Remove<IInventoryService>(false);
        base.Dispose();
    }

    /// <summary>
    /// The hook sees the tray instantiated but before the Initialize call below, which is how tests
    /// swap the panel, set an included list or call Show early. The IsInitialized check keeps a
    /// tray that is already set up from being set up twice.
    /// </summary>
    private TovuiCarousel Tray(Action<TovuiCarousel>? before = null)
    {
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var template = Assert.IsType<Template>(Host.Engine.Assets.LoadResource("UI/CharacterTray/CharacterTray", typeof(Template)));
        var made = Instantiation.Instantiate(template, canvas.Transform)!;
        var tray = made.GetComponent<TovuiCarousel>()!;
        before?.Invoke(tray);
        if (!tray.IsInitialized) tray.Initialize();
        return tray;
    }

    /// <summary>
    /// Reads the children of the strip in scene order, not the item manager's list, and skips
    /// inactive ones. It therefore tells what a player would see from left to right; each active
    /// child must carry a carousel item.
    /// </summary>
    private static List<string?> StripOrder(TovuiCarousel tray) =>
        tray.CarouselRect!.Content!.Children.Where(c => c.Owner.ActiveSelf).Select(c => c.Owner.GetComponent<TovuiCarouselItem>()!.Id).ToList();

    [Fact]
    public void TheTrayFillsFromTheCharactersPackInTrayOrderAndStartsHidden()
    {
        var tray = Tray();
        Assert.Equal(TovuiCarousel.HiddenStateName, tray.CurrentState);
        tray.Show(true);
        // Sorted by tray index, then the last tile moved to the front.
        Assert.Equal(["Ommie", "Pimsa", "Tolla", "Garvo", "Hoppel", "Fenni"], StripOrder(tray));
        Assert.All(tray.ItemManager!.Items, t => Assert.True(((CharacterCarouselItem)t).IsFullyAvailable, $"{t.Id} cannot come out without a downloads service"));
    }

    /// <summary>
    /// No frame is stepped, so the show asked for early has to be finished by the time Tray
    /// returns, although Show(false) on a tray that is already set up goes through the showing
    /// state first.
    /// </summary>
    [Fact]
    public void AShowAskedForBeforeSetUpEndsShownAndAHideBeforeSetUpChangesNothing()
    {
        var tray = Tray(t =>
        {
            t.Hide(true);
            t.Show(false);
        });
        Assert.Equal(TovuiCarousel.ShownStateName, tray.CurrentState);
    }

    [Fact]
    public void WithItsPanelTheTrayIsShowingUntilTheSlideEndsAndAHideMidSlideSlidesBack()
    {
        var tray = Tray();
        var panel = Assert.IsType<TovuiPanel>(tray.Panel);
        tray.Show(false);
        Assert.Equal(TovuiCarousel.ShowingStateName, tray.CurrentState);
        Assert.True(panel.IsShown);
        // Nine frames are too few for the slide to end, so the hide that follows meets the tray
        // half way and must turn it round through the hiding state.
        Host.Step(9);
        Assert.Equal(TovuiCarousel.ShowingStateName, tray.CurrentState);
        tray.Hide(false);
        Assert.Equal(TovuiCarousel.HidingStateName, tray.CurrentState);
        Assert.True(Host.StepUntil(() => tray.CurrentState == TovuiCarousel.HiddenStateName, 60));
        // The pivot tells where the panel ended: y is 1, its top edge, when hidden and 0, its
        // bottom edge, when shown.
        Assert.Equal(new Vector2(0.5f, 1f), ((RectTransform)panel.Transform).Pivot);
        tray.Show(false);
        Assert.True(Host.StepUntil(() => tray.CurrentState == TovuiCarousel.ShownStateName, 60));
        Assert.Equal(new Vector2(0.5f, 0f), ((RectTransform)panel.Transform).Pivot);
    }

    [Fact]
    public void WithoutAPanelTheTrayShowsAndHidesAtOnceBySwitchingItsStrip()
    {
        // The panel is taken away before set-up. Without it there is no slide to wait for, so the
        // states are checked with no frame stepped in between.
        var tray = Tray(t => t.Panel = null);
        var strip = tray.CarouselRect!.Owner;
        Assert.False(strip.ActiveSelf);
        tray.Show(false);
        Assert.Equal(TovuiCarousel.ShownStateName, tray.CurrentState);
        Assert.True(strip.ActiveSelf);
        tray.Hide(false);
        Assert.Equal(TovuiCarousel.HiddenStateName, tray.CurrentState);
        Assert.False(strip.ActiveSelf);
    }

    /// <summary>
    /// Depth is rows × 100 plus a gap of 50 between rows: three rows give 300 + 100 = 400. Zero
    /// rows count as one. The width of 600 is left alone and the old depth of 10 is overwritten.
    /// </summary>
    [Theory]
    [InlineData(0, 100f)]
    [InlineData(1, 100f)]
    [InlineData(3, 400f)]
    public void TheViewportIsAsDeepAsTheGridsRowsAndTheirGaps(int rows, float depth)
    {
        var settings = DataAsset.CreateInstance<TovuiCarouselSettings>();
        settings.GridSize = rows;
        settings.GridSpacing = 50;
        settings.ItemSize = new Vector2(120, 100);
        var viewport = (RectTransform)SceneObject.CreateUI("Viewport").Transform;
        viewport.SizeDelta = new Vector2(600, 10);
        TovuiCarousel.SizeViewport(viewport, settings);
        Assert.Equal(new Vector2(600, depth), viewport.SizeDelta);
    }

    /// <summary>
    /// With an offset of 2, t1 to t5 become t5, t1, t2, t3, t4 and then t3, t4, t5, t1, t2. An
    /// offset of 6 is more than the five tiles; the order expected is the unrotated one, not a wrap
    /// to 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { "b", "A", "c" }, 0, new[] { "c", "A", "b" })]
    [InlineData(new[] { "t1", "t2", "t3", "t4", "t5" }, 2, new[] { "t3", "t4", "t5", "t1", "t2" })]
    [InlineData(new[] { "t1", "t2", "t3", "t4", "t5" }, 6, new[] { "t5", "t1", "t2", "t3", "t4" })]
    public void TheDefaultOrderSortsByIdThenMovesTheLastTileToTheFrontThenRotatesByTheOffset(string[] ids, int offset, string[] expected)
    {
        var tray = Tray();
        tray.Settings!.IndexOffset = offset;
        var tiles = tray.ItemManager!.Items;
        // The template's own tiles are switched off and dropped from the list, so only the tiles
        // made below are sorted.
        foreach (var tile in tiles) tile.Owner.SetActive(false);
        tiles.Clear();
        // Put into the item manager's private field by reflection, under the field's name as a
        // string. Renaming that field still compiles but breaks this test when it runs.
        var comparer = new TovuiCarouselItemComparer();
        foreach (var id in ids)
        {
            var tile = SceneObject.CreateUI(id, tray.CarouselRect!.Content).AddComponent<CharacterCarouselItem>();
            tile.Id = id;
            tile.HasItem = true;
            tiles.Add(tile);
        }
        // Sorted by the tray's own comparer when the ids carry no tray index: the default order.
        typeof(TovuiCarouselItemManager).GetField("_itemButtonComparer", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(tray.ItemManager, comparer);
        tray.ItemManager.SortItems();
        // Sorted t1 … t5, the last moved to the front (t5, t1 … t4), then the last two of those moved to the front.
        Assert.Equal(expected, tiles.Select(t => t.Id ?? "").ToArray());
    }

    /// <summary>
    /// Being new outweighs the id: "zed" comes before "Abe" while it is new and after it once it is
    /// not. Compare accepts a null and puts it first, whereas IsNew throws on one.
    /// </summary>
    [Fact]
    public void NewTilesComeFirstThenEarnedThenGiftsEachByIdIgnoringCase()
    {
        var comparer = new TovuiCarouselItemComparer();
        var a = SceneObject.CreateUI("a").AddComponent<CharacterCarouselItem>();
        var b = SceneObject.CreateUI("b").AddComponent<CharacterCarouselItem>();
        a.Id = "zed";
        b.Id = "Abe";
        a.IsNew = true;
        Assert.True(comparer.Compare(a, b) < 0);
        a.IsNew = false;
        Assert.True(comparer.Compare(a, b) > 0);
        Assert.True(comparer.Compare(null, b) < 0);
        Assert.Throws<ArgumentNullException>(() => TovuiCarouselItemComparer.IsNew(null));
    }

    [Fact]
    public void AnIncludedListKeepsOnlyItsIdsInItsOrderAndTheDebugExclusionsStayOut()
    {
        // The exclusions are a JSON list and are saved before the tray is made, so that they are
        // there when it fills. Tolla is on the included list too, and the exclusion wins.
        SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Save(Tovel.Characters.CharactersTabLayout.ExclusionsSaveKey, "[\"Tolla\"]");
        var tray = Tray(t =>
        {
            var included = DataAsset.CreateInstance<TrayIncludedItems>();
            included.IncludedItemsList = ["Hoppel", "Tolla", "Pimsa"];
            t.IncludedItems = included;
        });
        tray.Show(true);
        // The included list's own order holds: sorting by tray index and moving the last tile
        // forward would put Pimsa before Hoppel.
        Assert.Equal(["Hoppel", "Pimsa"], StripOrder(tray));
        SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Remove(Tovel.Characters.CharactersTabLayout.ExclusionsSaveKey);
    }

    /// <summary>
    /// ShowUnearnedItems chooses which id is read, the pack's when true and the collection's when
    /// false. Both get the same value, so the message alone shows which way was taken.
    /// </summary>
    [Theory]
    [InlineData(true, "", "Missing Pack Id")]
    [InlineData(true, "Nothing", "Invalid Pack Id: Nothing")]
    [InlineData(false, "", "Missing Collection Id")]
    public void AMissingOrUnknownPackOrCollectionIsRefusedByName(bool packPath, string id, string message)
    {
        // The tray is set up with good settings first; the bad id is met by the direct
        // PopulateCarousel call.
        var tray = Tray();
        tray.Settings!.ShowUnearnedItems = packPath;
        tray.Settings.PackId = id;
        tray.Settings.CollectionId = id;
        var error = Assert.ThrowsAny<ArgumentException>(() => tray.ItemManager!.PopulateCarousel());
        // The whole message is compared, so the exception must carry no parameter name, which
        // ArgumentException would append to it.
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void ATrayWithoutThePackPathShowsWhatItsCollectionHolds()
    {
        var tray = Tray();
        var before = tray.ItemManager!.Items.Count;
        tray.Settings!.ShowUnearnedItems = false;
        // One item is put into the collection, and the tile count is expected to end one above
        // what the pack gave.
        CoreServices.Get<IInventoryService>()!.GetCollection("Friends").Add(CoreServices.Get<IInventoryService>()!.CreateItem("Colour_ffffff", 1)!);
        tray.Settings.CollectionId = "Friends";
        tray.ItemManager.PopulateCarousel();
        Assert.Equal(before + 1, tray.ItemManager.Items.Count);
    }

    /// <summary>
    /// The tray counts characters held over it: two enter, so the first to leave brings the count
    /// to 1 and the tiles stay hidden, and the second brings it to 0 and they return.
    /// </summary>
    [Fact]
    public void TheTilesHideForTheFirstCharacterHeldOverTheTrayAndComeBackWhenTheLastLeavesAndTheCountNeverGoesBelowNothing()
    {
        var tray = Tray();
        tray.Show(true);
        var icon = tray.EmptyTrayIcon!;
        tray.ToggleTrayVisualsOnHover(true);
        tray.ToggleTrayVisualsOnHover(true);
        Assert.All(tray.ItemManager!.Items, t => Assert.False(t.Owner.ActiveSelf));
        Assert.False(icon.ActiveSelf, "the empty-tray icon shows only while every tile is empty");
        tray.ToggleTrayVisualsOnHover(false);
        Assert.All(tray.ItemManager.Items, t => Assert.False(t.Owner.ActiveSelf));
        tray.ToggleTrayVisualsOnHover(false);
        Assert.All(tray.ItemManager.Items, t => Assert.True(t.Owner.ActiveSelf));
        // One leave too many. If the count fell to -1, the next entry would only bring it back to
        // 0 and the tiles would wrongly stay in view.
        tray.ToggleTrayVisualsOnHover(false);
        Assert.Equal(0, tray.CharactersHovering);
        tray.ToggleTrayVisualsOnHover(true);
        Assert.All(tray.ItemManager.Items, t => Assert.False(t.Owner.ActiveSelf));
    }

    [Fact]
    public void TheEmptyTrayIconShowsOnlyWithEveryTileEmptyAndHidesOnlyWithOneBack()
    {
        var tray = Tray();
        tray.Show(true);
        var icon = tray.EmptyTrayIcon!;
        // Walks a copy of the list, so that disabling tiles cannot disturb the loop.
        foreach (var tile in tray.ItemManager!.Items.ToList()) tray.ItemManager.DisableCarouselItem(tile);
        // The argument is a wish that the tiles can overrule. With every tile empty, true shows
        // the icon and false does not hide it; with one tile filled, false hides it and true does
        // not show it.
        tray.EnableEmptyTrayIcon(true);
        Assert.True(icon.ActiveSelf);
        tray.EnableEmptyTrayIcon(false);
        Assert.True(icon.ActiveSelf, "with every character out the icon stays");
        tray.ItemManager.Items[0].HasItem = true;
        tray.EnableEmptyTrayIcon(false);
        Assert.False(icon.ActiveSelf);
        tray.EnableEmptyTrayIcon(true);
        Assert.False(icon.ActiveSelf);
    }

    /// <summary>
    /// Angles are measured from straight up, with a cone of 45 degrees and a hold time of 1 second.
    /// (60, 80) leans about 37 degrees and passes, (100, 80) about 51 and fails. 1.2 seconds is too
    /// slow, and a downward pull is the wrong way.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 0.4f, true)]
    [InlineData(60f, 80f, 0.4f, true)]
    [InlineData(100f, 80f, 0.4f, false)]
    [InlineData(0f, 100f, 1.2f, false)]
    [InlineData(0f, -100f, 0.2f, false)]
    public void AQuickFlickIsUnderTheHoldTimeAndWithin45DegreesOfStraightUp(float x, float y, float seconds, bool flick) =>
        Assert.Equal(flick, TovuiDragOut.IsQuickFlick(new Vector2(x, y), seconds, 45f, 1f));

    /// <summary>
    /// Outside the cone the answer depends on what came before. A picture not yet lifted does
    /// nothing at 80 sideways but drops at 120, so the limit lies between; one already lifted drops
    /// as soon as it leaves the cone, even at (30, 10).
    /// </summary>
    [Theory]
    [InlineData(0f, 50f, false, PreviewStep.Lift)]
    [InlineData(80f, 10f, false, PreviewStep.None)]
    [InlineData(120f, 10f, false, PreviewStep.Drop)]
    [InlineData(30f, 10f, true, PreviewStep.Drop)]
    public void ThePreviewFollowsTheFingerInsideItsConeAndDropsOnASidewaysTurn(float x, float y, bool lifted, PreviewStep step) =>
        Assert.Equal(step, DragPreview.Decide(new Vector2(x, y), 45f, lifted));

    [Fact]
    public void ALiftedPreviewTurnedSidewaysStaysDownForTheRestOfThatDragAndTheStripScrollsAgain()
    {
        var tray = Tray();
        tray.Show(true);
        var tile = tray.ItemManager!.Items[0];
        var preview = tile.TovuiDragOut!.DragPreview!;
        var picture = preview.VisualAnchor!;
        var rest = picture.AnchoredPosition.Y;
        var press = new PointerEventData(null) { PressPosition = new Vector2(100, 100), Position = new Vector2(100, 100) };
        preview.OnBeginDrag(press);
        // This is (5, 60) from the press, well inside the cone, so the picture rises by the 60 of
        // y and the strip's own scrolling is switched off.
        press.Position = new Vector2(105, 160);
        preview.OnDrag(press);
        Assert.True(preview.IsActive);
        Assert.Equal(rest + 60f, picture.AnchoredPosition.Y, 1);
        Assert.False(tray.CarouselRect!.Horizontal);
        // Now (100, 20) from the press, about 79 degrees from upright: the picture drops back and
        // this drag is cancelled.
        press.Position = new Vector2(200, 120);
        preview.OnDrag(press);
        Assert.True(preview.IsCancelled);
        Assert.Equal(rest, picture.AnchoredPosition.Y, 1);
        // Straight up again, which would lift a fresh drag, but the cancellation lasts until the
        // next OnBeginDrag.
        press.Position = new Vector2(100, 200);
        preview.OnDrag(press);
        Assert.Equal(rest, picture.AnchoredPosition.Y, 1);
        Assert.True(tray.CarouselRect.Horizontal);
        preview.OnBeginDrag(press);
        preview.OnDrag(press);
        Assert.True(preview.IsActive, "the next drag lifts it again");
    }

    /// <summary>
    /// The last argument runs from 0 to 1 across the spread: x is (0.5 - 0.4) × 1000 = 100 at one
    /// end and (0.5 + 0.4) × 1000 = 900 at the other. The height is fixed at 0.35 × 600 = 210.
    /// </summary>
    [Fact]
    public void TwoTapsSpawnAtIndependentPointsBetweenTenAndNinetyPercentOfTheWidth()
    {
        var low = CarouselCharacterDragHandler.TapSpawnPoint(new Vector2(0.5f, 0.35f), 0.4f, 1000, 600, 0f);
        var high = CarouselCharacterDragHandler.TapSpawnPoint(new Vector2(0.5f, 0.35f), 0.4f, 1000, 600, 1f);
        Assert.Equal(100f, low.X, 3);
        Assert.Equal(210f, low.Y, 3);
        Assert.Equal(900f, high.X, 3);
        var tray = Tray();
        var handler = tray.Owner.GetComponent<CarouselCharacterDragHandler>()!;
        // An unknown id gives null instead of throwing.
        Assert.Null(CarouselCharacterDragHandler.GetItemFromId("Nobody", tray));
        Assert.NotNull(CarouselCharacterDragHandler.GetItemFromId("Pimsa", tray));
        Assert.False(handler.DragActive);
    }

    [Fact]
    public void APressHeldStillForTheHoldTimeDragsOutAndItsReleaseIsNoTapWhileASidewaysDragOnlyScrolls()
    {
        var tray = Tray();
        tray.Show(true);
        Host.Step();
        var tile = tray.ItemManager!.Items[1];
        var dragOut = tile.TovuiDragOut!;
        var outs = new List<string>();
        var taps = 0;
        tray.ItemDraggedOut += (id, _, _) => outs.Add(id);
        tray.ItemTapped += (_, _) => taps++;
        var centre = ((RectTransform)tile.Transform).ScreenRect.Center;
        var press = new PointerEventData(null) { PressPosition = centre, Position = centre };

        dragOut.OnPointerDown(press);
        // The hold time is bracketed in frames: nothing after 50, dragged out once by 65.
        Host.Step(50);
        Assert.Empty(outs);
        Host.Step(15);
        Assert.Equal([tile.Id!], outs);
        // The press was already used up by the drag out, so its release must not count as a tap as
        // well.
        dragOut.OnPointerUp(press);
        Assert.Equal(0, taps);

        // A quick press and release is a tap.
        dragOut.OnPointerDown(press);
        Host.Step(5);
        dragOut.OnPointerUp(press);
        Assert.Equal(1, taps);

        // However far and long it goes sideways, a drag scrolls and never drags out.
        outs.Clear();
        dragOut.OnPointerDown(press);
        dragOut.OnBeginDrag(press);
        // Ninety frames is longer than the hold that dragged the tile out above, and the finger
        // travels 540 to the left. Once a drag has begun sideways, time alone must not drag the
        // tile out.
        for (var i = 1; i <= 90; i++)
        {
            press.Delta = new Vector2(-6, 0);
            press.Position = centre + new Vector2(-6 * i, 0);
            dragOut.OnDrag(press);
            Host.Step();
        }
        dragOut.OnEndDrag(press);
        dragOut.OnPointerUp(press);
        Assert.Empty(outs);
        Assert.Equal(1, taps);

        // Pulled more than the threshold above the tile, it drags out at once.
        dragOut.OnPointerDown(press);
        press.Position = centre;
        dragOut.OnBeginDrag(press);
        press.Delta = new Vector2(0, 200);
        press.Position = centre + new Vector2(0, 200);
        // No frame is stepped after this move, so the pull itself drags the tile out and not the
        // hold time.
        dragOut.OnDrag(press);
        Assert.Equal([tile.Id!], outs);
    }

    [Fact]
    public void WhileALoadingScreenThatWasUpAtTheStartStaysTheTilesNeitherScrollNorDragOut()
    {
        // The screen is up and registered before the tray is made, because this is about a screen
        // that the tiles find at their start.
        var screens = new FakeLoadingScreens { IsLoadingScreenActive = true };
        CoreServices.Set<Tovel.Media.ILoadingScreensService>(screens);
        try
        {
            var tray = Tray();
            tray.Show(true);
            Host.Step();
            var dragOut = tray.ItemManager!.Items[0].TovuiDragOut!;
            Assert.False(dragOut.DragEnabled);
            screens.Hide();
            // Checked straight after Hide with no frame between, so dragging must be allowed again
            // at once.
            Assert.True(dragOut.DragEnabled);
        }
        finally
        {
            CoreServices.Remove<Tovel.Media.ILoadingScreensService>(false);
        }
    }
}
