/*
 * Drives the drawings menu in a headless host, where time moves only as the tests step it, with
 * taps placed by screen position. Each test walks from the main menu to the drawings, and most go
 * on to a colouring page and back through the shared helpers, which wait for a screen to come to
 * rest before anything is tapped. The checks then compare what the tiles and popup show with the
 * colouring service's records and, for deletion, the files in the test's own data folder. Views
 * are looked up again after each return to the menu, because an earlier one may have been
 * destroyed.
 */
using System.Numerics;
using Tovel.Colouring.Controllers;
using Tovel.Colouring.Gallery;
using Tovel.Colouring.Pages;
using Tovel.Colouring.Saving;
using Tovel.Colouring.Screens;
using Tovel.Colouring.Tests.Pages;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Services;
using Tovel.UI;

namespace Tovel.Colouring.Tests.Gallery;

/// <summary>The drawings menu played the way a child plays it, from the main menu's button to a deleted picture.</summary>
public sealed class GalleryFlowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random suffix gives each case, both
    /// runs of the theory included, an empty folder with no pictures from another.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "dollhouse-gallery-" + Guid.NewGuid().ToString("N"));
    private readonly ColouringFlowHost _flow;

    public GalleryFlowTests() => _flow = new ColouringFlowHost(_data);

    /// <summary>
    /// The host goes first, so it is no longer running on the folder when that is deleted. The
    /// existence check covers a test that ended before anything was written.
    /// </summary>
    public void Dispose()
    {
        _flow.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private HeadlessHost Host => _flow.Host;

    /// <summary>A tap in the middle of a UI element, where the child sees it.</summary>
    private void TapOn(Component element) => _flow.Tap(((RectTransform)element.Transform).ScreenRect.Center);

    /// <summary>The screen at rest: no loading screen, the flow still, touches taken.</summary>
    private void Settle()
    {
        // All three conditions must hold in the same step, since a tap sent during a transition or
        // while input is disabled could be lost. The message is built after the wait ends, so it
        // names what holds the input at that moment.
        Assert.True(Host.StepUntil(() => !Host.Engine.FindAll<Tovel.Media.CanvasFadeLoadingScreen>().Any()
                                         && !FlowManager.Instance.IsBusy && CoreServices.Get<Tovel.Props.IInputService>()!.AreInputsEnabled(), 1500),
            "the screen came to rest; input held by: " + CoreServices.Get<Tovel.Props.IInputService>());
    }

    /// <summary>The colouring page has dropped in and its controls, the colours tray among them, are there.</summary>
    private FreestyleColouringController PageReady()
    {
        // The search is repeated at each step because the controller appears only once its scene
        // has loaded. Destroyed ones are passed over.
        FreestyleColouringController? controller = null;
        // Comparing with false lets a page without a colour controller count as ready; one that
        // has a tray must be showing it.
        Assert.True(Host.StepUntil(() => (controller = Host.Engine.FindAll<FreestyleColouringController>().FirstOrDefault(c => !c.IsDestroyed)) is { IsPlaying: true }
            && controller.ColourController?.IsShown != false, 600), "the page is ready to colour");
        Settle();
        return controller!;
    }

    private DrawingsMenuView OpenMenuFromMainMenu()
    {
        // Needs a host that has not loaded a scene yet, so each test calls this once, at its
        // start.
        Assert.True(Host.LoadFirstScene());
        _flow.WaitFor("LANDING_PAGE");
        Settle();
        var button = Host.Engine.FindAll<FlowButtonEffect>().Single(e => e.Action == "GO_TO_DRAWINGS_MENU");
        TapOn(button);
        return MenuAtRest();
    }

    private DrawingsMenuView MenuAtRest()
    {
        // The order matters: the view is looked up only once the flow has reached the menu, and
        // the intro must end before its tiles are tapped, as their positions are read at the
        // moment of the tap.
        _flow.WaitFor("DRAWINGS_MENU");
        var menu = Host.Engine.FindAll<DrawingsMenuView>().Single(v => !v.IsDestroyed);
        Assert.True(Host.StepUntil(() => menu.IsIntroDone, 300), "the menu's intro played");
        Settle();
        return menu;
    }

    /// <summary>Colours the page's first two colourable pieces, with a colour picked from the tray first when asked, and finishes.</summary>
    private void ColourTwoPiecesAndFinish(bool pickColour = false)
    {
        var controller = PageReady();
        if (pickColour)
        {
            // Only the tile's screen position is needed here; which colour it holds makes no
            // difference to the callers.
            var (_, at) = Screens.ColoursTrayTests.ShownTile(controller!.ColourController!, Host.Engine.Screen.Width);
            _flow.Tap(at);
        }
        // Opaque black marks the pieces that are not for colouring. If layer 0 were black and
        // layers 1 to 3 were not, this would give 1 and 2.
        var colourable = Enumerable.Range(0, controller!.LayerVisuals.Count)
            .Where(i => controller.GetPieceInfoForPiece(controller.LayerVisuals[i]).OriginalColor != new Color(0f, 0f, 0f, 1f)).Take(2).ToList();
        foreach (var piece in colourable)
        {
            // The loader's colliders are in the same order as the controller's layers, so one
            // index serves both. The point inside the collider is in world space and goes through
            // the page camera to become a tap position.
            var collider = controller.Display!.Owner.GetComponent<FreestyleColouringLoader>()!.CachedColliders[piece];
            var p = controller.PageCamera!.WorldToScreenPoint(new Vector3(ShippedPagesTests.PointInside(collider), 0f));
            _flow.Tap(new Vector2(p.X, p.Y));
            // One reveal must finish before the next tap, so the fills never overlap and none is
            // running when the check mark is tapped.
            Assert.True(Host.StepUntil(() => controller.RunningReveals == 0, 60));
        }
        var ui = Host.Engine.FindAll<FreestyleColouringUIController>().Single();
        TapOn(ui.CheckmarkButton!);
        // The finished popup replays the picture before the arrow is offered.
        Assert.True(Host.StepUntil(() => ui.IsArrowShown, 900), "the arrow came after the payoff");
        Host.Step(2);
        TapOn(ui.ArrowButton!);
    }

    [Fact]
    public void A_picture_coloured_from_the_menu_shows_on_its_tile_and_deleting_it_from_the_popup_takes_it_away()
    {
        var menu = OpenMenuFromMainMenu();
        Assert.Equal("Animals", menu.ThemeName);
        var tiles = menu.ItemsManager!.Items;
        // The order of the tiles is checked too, and the taps below rely on it: index 1 is the
        // fish.
        Assert.Equal(new[] { "Animals_Cat", "Animals_Fish", "Animals_Duck" }, tiles.Select(t => t.DrawingName));
        Assert.All(tiles, t => Assert.Equal(0, t.VariantsCounter!.Value));
        Assert.Equal(DrawingItemVisualSource.ShippedThumbnail, tiles[0].VisualSource);

        // A drawing without pictures opens straight on its page.
        TapOn(tiles[1]);
        _flow.WaitFor("FREESTYLE");
        Assert.True(Host.StepUntil(() => Host.Engine.FindAll<ColouringPageDisplay>().Any(d => d.IsShown), 300));
        Assert.Equal("Animals_Fish", Host.Engine.FindAll<ColouringPageDisplay>().Single().PageId);
        ColourTwoPiecesAndFinish();

        menu = MenuAtRest();
        var fish = menu.ItemsManager!.GetDrawingItem("Animals_Fish")!;
        // The payoff item is the tile the finished picture flies to, and it must be the very tile
        // found by name.
        Assert.Same(fish, menu.PayoffItem);
        Assert.Equal(1, fish.VariantsCounter!.Value);
        Assert.Equal("1", fish.VariantsCounter.NumberDisplay!.Value);
        Assert.Equal(DrawingItemVisualSource.NewestPicture, fish.VisualSource);
        // The service is fetched while the menu is open; it is gone once the flow is back on the
        // landing page.
        var service = CoreServices.Get<ColouringService>()!;
        var picture = Path.Combine(_data, ColouringService.GetVariantImagePath("Animals", "Animals_Fish", "Animals_Fish_0"));
        // Spelled out by hand, so a change to the folder layout of saved records fails here.
        var record = Path.Combine(_data, "Colouring", "Theme_Animals", "Page_Animals_Fish", "Variants", "Animals_Fish_0.json");
        Assert.True(File.Exists(picture) && File.Exists(record));

        // Now it has a picture, a tap opens the popup: the blank page, then the picture.
        TapOn(fish);
        var popup = menu.Popup!;
        Assert.True(Host.StepUntil(() => popup.IsShown, 30));
        Assert.Equal(1, popup.Tray!.VariantCount);
        Assert.Equal("Animals_Fish_0", popup.Tray.Variants[0].Id);
        Host.Step(5);
        Assert.True(popup.Tray.Variants[0].IsVisualLoaded);

        TapOn(popup.DeleteModeButton!);
        Assert.True(popup.IsDeleteModeActive);
        var item = popup.Tray.Variants[0];
        Assert.True(item.DeleteButton!.Owner.ActiveInHierarchy);
        TapOn(item.DeleteButton);
        Assert.True(popup.VariantDeletePopup!.IsOpen);
        Assert.Equal("Animals_Fish_0", popup.VariantDeletePopup.SelectedVariant);
        TapOn(popup.VariantDeletePopup.DeleteButton!);

        // The files and the tray's count are checked straight after the tap, without waiting for
        // the tile's removal animation, which may still be running.
        Assert.False(File.Exists(picture), "the picture's PNG is gone");
        Assert.False(File.Exists(record), "the picture's record is gone");
        Assert.Equal(0, popup.Tray.VariantCount);
        Assert.False(popup.IsDeleteModeActive);
        // With no picture left there is nothing to delete, so the button that enters delete mode
        // is hidden as well.
        Assert.False(popup.DeleteModeButton!.Owner.ActiveSelf);
        Assert.True(Host.StepUntil(() => popup.Tray.DeletingSequence is null or { IsComplete: true }, 60));
        Assert.Equal(0, fish.VariantsCounter.Value);
        Assert.True(Host.StepUntil(() => fish.VisualSource == DrawingItemVisualSource.ShippedThumbnail, 30), "the tile shows the uncoloured page again");
        // Deleting lowers the count to 0 but leaves the next index at 1, so the numbering is not
        // wound back to the deleted picture's 0.
        Assert.Equal(1, service.Selection.Page.NextIndex);
        Assert.Equal(0, service.GetPage("Animals_Fish").Count);
    }

    [Fact]
    public void A_saved_picture_coloured_again_flies_home_without_counting_one_more()
    {
        var menu = OpenMenuFromMainMenu();
        TapOn(menu.ItemsManager!.GetDrawingItem("Animals_Cat")!);
        _flow.WaitFor("FREESTYLE");
        ColourTwoPiecesAndFinish();
        menu = MenuAtRest();
        var cat = menu.ItemsManager!.GetDrawingItem("Animals_Cat")!;
        Assert.Equal(1, cat.VariantsCounter!.Value);

        TapOn(cat);
        Assert.True(Host.StepUntil(() => menu.Popup!.IsShown, 30));
        // Tapping the picture, not the blank page beside it, reopens the saved one, so the level
        // name below is the picture's id, Animals_Cat_0.
        TapOn(menu.Popup!.Tray!.Variants[0]);
        _flow.WaitFor("FREESTYLE");
        Assert.True(Host.StepUntil(() => Host.Engine.FindAll<ColouringPageDisplay>().Any(d => d.IsShown), 300));
        Assert.Equal("Animals_Cat_0", Host.Engine.FindAll<ColouringPageDisplay>().Single().LevelName);
        ColourTwoPiecesAndFinish(pickColour: true);

        menu = MenuAtRest();
        cat = menu.ItemsManager!.GetDrawingItem("Animals_Cat")!;
        Assert.Same(cat, menu.PayoffItem);
        // The second finish saves over the same picture. Saved as a new one, it would have raised
        // the counter to 2 and added a second id to the list.
        Assert.Equal(1, cat.VariantsCounter!.Value);
        var service = CoreServices.Get<ColouringService>()!;
        Assert.Equal(new[] { "Animals_Cat_0" }, service.Selection.Page.Variants);
        Assert.Equal(1, service.Selection.Page.NextIndex);
    }

    [Fact]
    public void An_unknown_theme_is_logged_and_shows_an_empty_grid()
    {
        Assert.True(Host.LoadFirstScene());
        _flow.WaitFor("LANDING_PAGE");
        Settle();
        // The action is triggered directly because the theme has to travel with it as a parameter;
        // the button used by the other tests leads to Animals.
        Assert.True(FlowManager.Instance.TriggerAction("GO_TO_DRAWINGS_MENU", new Dictionary<string, object?> { [DrawingsMenuView.DrawingsThemeKey] = "Dinosaurs" }));
        var menu = MenuAtRest();
        // The view keeps the name it was asked for and does not fall back to a known theme.
        Assert.Equal("Dinosaurs", menu.ThemeName);
        Assert.Empty(menu.ItemsManager!.Items);
    }

    [Fact]
    public void A_picture_that_could_not_be_saved_is_told_once_with_the_low_storage_dialog()
    {
        var menu = OpenMenuFromMainMenu();
        Assert.Equal(0, menu.LowStorageDialogsShown);
        var service = CoreServices.Get<ColouringService>()!;
        // Raising the flag by hand stands in for a failed save, so the disk need not be full.
        service.FailedToSave = true;
        TapOn(menu.ItemsManager!.GetDrawingItem("Animals_Duck")!);
        _flow.WaitFor("FREESTYLE");
        PageReady();
        var ui = Host.Engine.FindAll<FreestyleColouringUIController>().Single();
        // Nothing has been coloured, and from here the flow returns to the menu by itself, with no
        // tap on the arrow.
        TapOn(ui.CheckmarkButton!);

        // Back at the menu the grown-up is told, once: the dialog comes up over it.
        Assert.True(Host.StepUntil(() => FlowManager.Instance.CurrentView?.Key == "DIALOG_PROMPT" && !FlowManager.Instance.IsBusy, 1500),
            $"the low-storage dialog came up (on {FlowManager.Instance.CurrentView?.Key}, told {Host.Engine.FindAll<DrawingsMenuView>().Select(v => v.LowStorageDialogsShown).FirstOrDefault()} times, flag {service.FailedToSave})");
        menu = Host.Engine.FindAll<DrawingsMenuView>().Single(v => !v.IsDestroyed);
        Assert.Equal(1, menu.LowStorageDialogsShown);
        // Showing the dialog lowers the flag, which keeps the same failure from being told again.
        Assert.False(service.FailedToSave);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_button_leaves_delete_mode_then_closes_the_popup_then_leaves_the_menu(bool phone)
    {
        // Both values of the Android setting go through the same steps and must give the same
        // result. A picture is saved first, since without one the tile would open the page instead
        // of the popup.
        var menu = OpenMenuFromMainMenu();
        Tovel.Theatre.AndroidBackButtonManager.In(Tovel.Engine.Engine.Current).IsAndroid = phone;
        TapOn(menu.ItemsManager!.GetDrawingItem("Animals_Cat")!);
        _flow.WaitFor("FREESTYLE");
        ColourTwoPiecesAndFinish();
        menu = MenuAtRest();
        var cat = menu.ItemsManager!.GetDrawingItem("Animals_Cat")!;
        TapOn(cat);
        var popup = menu.Popup!;
        Assert.True(Host.StepUntil(() => popup.IsShown, 30));
        TapOn(popup.DeleteModeButton!);
        Assert.True(popup.IsDeleteModeActive);
        TapOn(popup.Tray!.Variants[0].DeleteButton!);
        Assert.True(popup.VariantDeletePopup!.IsOpen);

        // The question goes first, keeping the picture.
        FlowManager.Instance.OnBackButtonPressed();
        // Each press gets a single step to take effect and must undo just one layer: the question,
        // delete mode, the popup, then the menu.
        Host.Step();
        Assert.False(popup.VariantDeletePopup.IsOpen);
        Assert.Equal(1, popup.Tray.VariantCount);
        Assert.True(popup.IsDeleteModeActive);
        FlowManager.Instance.OnBackButtonPressed();
        Host.Step();
        Assert.False(popup.IsDeleteModeActive);
        Assert.True(popup.IsShown);
        FlowManager.Instance.OnBackButtonPressed();
        Host.Step();
        Assert.False(popup.IsShown);
        Assert.Equal("DRAWINGS_MENU", FlowManager.Instance.CurrentView?.Key);
        FlowManager.Instance.OnBackButtonPressed();
        _flow.WaitFor("LANDING_PAGE");
        // Leaving the menu for the landing page also takes the colouring service out of the
        // registry.
        Assert.Null(CoreServices.Get<ColouringService>());
    }
}
