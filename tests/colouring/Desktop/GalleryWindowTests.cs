using System.Numerics;
using Tovel.Colouring.Controllers;
using Tovel.Colouring.Gallery;
using Tovel.Colouring.Pages;
using Tovel.Colouring.Saving;
using Tovel.Colouring.Screens;
using Tovel.Colouring.Tests.Screens;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Flow;
using Tovel.Services;
using Tovel.Settings;
using Tovel.UI;

namespace Tovel.Colouring.Tests.Desktop;

/// <summary>
/// The drawings menu in a real window, played with the mouse as a child plays it: from the main menu to a page, two
/// pieces coloured and finished, the picture found on its tile in the colour used, then deleted from the popup. Each
/// click is heard through the mixer. Skipped without an X display or xdotool.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GalleryWindowTests : IDisposable
{
    private const int Width = ColouringWindow.Width;
    private ColouringWindow? _window;
    private MixerEar? _ear;

    public void Dispose() => _window?.Dispose();

    private bool RunUntil(Func<bool> condition, double seconds) => _window!.RunUntil(condition, seconds);

    /// <summary>Clicks the middle of a UI element, once it holds still, and checks the click was heard and did what it should.</summary>
    private void ClickHeard(Component element, string what, Func<bool> done, double within = 1)
    {
        var window = _window!;
        window.Still(element, what);
        // The music stops so only the click's own sounds count.
        Tovel.Audio.AudioManager.Instance?.PauseMusic();
        window.Play(0.2);
        window.Heard(_ear!, what, () => window.Click(((RectTransform)element.Transform).ScreenRect.Center), done, within, quiet: 0.2);
    }

    private FlowManager Rest(string key)
    {
        _window!.Rest(key);
        Assert.True(RunUntil(() => !_window.Engine.FindAll<Tovel.Media.CanvasFadeLoadingScreen>().Any()
                                   && CoreServices.Get<Tovel.Props.IInputService>()?.AreInputsEnabled() != false, 30), $"{key} takes touches");
        return FlowManager.Instance;
    }

    private DrawingsMenuView Menu()
    {
        Rest("DRAWINGS_MENU");
        var menu = _window!.Engine.FindAll<DrawingsMenuView>().Single(v => !v.IsDestroyed);
        Assert.True(RunUntil(() => menu.IsIntroDone, 5), "the menu's intro played");
        return menu;
    }

    /// <summary>The game started in a window, with an ear on its mixer, and walked from the main menu to the drawings with a click.</summary>
    private (ColouringWindow Window, DrawingsMenuView Menu) MenuFromTheStart(string title, string data)
    {
        var window = _window = new ColouringWindow(title, data);
        Tovel.App.Program.Launch(window.Host);
        Assert.True(window.Host.LoadFirstScene());
        _ear = MixerEar.On(window.Engine.Audio.Mixer);
        Rest("LANDING_PAGE");
        ClickHeard(window.Engine.FindAll<FlowButtonEffect>().Single(e => e.Action == "GO_TO_DRAWINGS_MENU"), "the drawings button", () => FlowManager.Instance.IsBusy || FlowManager.Instance.CurrentView?.Key != "LANDING_PAGE");
        return (window, Menu());
    }

    [WindowFact]
    public void A_picture_coloured_with_the_mouse_is_found_on_its_tile_and_deleted_from_its_popup()
    {
        var (window, menu) = MenuFromTheStart("Drawings menu test", "dollhouse-gallery-window");
        var ear = _ear!;
        var fish = menu.ItemsManager!.GetDrawingItem("Animals_Fish")!;
        ClickHeard(fish, "the fish's tile", () => FlowManager.Instance.IsBusy || FlowManager.Instance.CurrentView?.Key != "DRAWINGS_MENU");

        Rest("FREESTYLE");
        FreestyleColouringController? controller = null;
        Assert.True(RunUntil(() => (controller = window.Engine.FindAll<FreestyleColouringController>().SingleOrDefault(c => !c.IsDestroyed)) is { IsPlaying: true }, 5), "the page is ready");
        Assert.Equal("Animals_Fish", controller!.Display!.PageId);
        Assert.True(RunUntil(() => controller.ColourController!.IsShown, 2), "the colours tray came down");
        Tovel.Audio.AudioManager.Instance?.PauseMusic();
        var (tile, tileAt) = ColoursTrayTests.ShownTile(controller.ColourController!, Width, t => t.Colour.R + t.Colour.G + t.Colour.B < 1.6f);
        window.Click(tileAt);
        Assert.True(RunUntil(() => ReferenceEquals(controller.ColourController!.SelectedButton, tile), 1), "the click chose a colour");
        var colour = tile.Colour;

        var loader = controller.Display.Owner.GetComponent<FreestyleColouringLoader>()!;
        var pieces = Enumerable.Range(0, loader.LayerVisuals.Count).Where(i => !loader.PrefilledLayerVisuals.Contains(loader.LayerVisuals[i]))
            .OrderByDescending(i => loader.CachedColliders[i].Bounds.Extents.X * loader.CachedColliders[i].Bounds.Extents.Y).Take(2).ToList();
        for (var k = 0; k < 2; k++)
        {
            var world = Pages.ShippedPagesTests.PointInside(loader.CachedColliders[pieces[k]]);
            var p = controller.PageCamera!.WorldToScreenPoint(new Vector3(world, 0f));
            ear.Loudest();
            window.Click(new Vector2(p.X, p.Y));
            Assert.True(RunUntil(() => controller.FillOrder.Count == k + 1 && controller.RunningReveals == 0, 2), $"piece {k + 1} is filled");
            Assert.True(ear.Loudest() > 1e-4, $"piece {k + 1}'s fill was heard");
        }
        var ui = window.Engine.FindAll<FreestyleColouringUIController>().Single();
        ClickHeard(ui.CheckmarkButton!, "the check mark", () => ui.FinishedPopup!.IsShown, within: 2);
        // The finished popup replays the picture before it offers the arrow.
        Assert.True(RunUntil(() => ui.IsArrowShown, 10), "the arrow came");
        window.Still(ui.ArrowButton!, "the arrow");
        window.Click(((RectTransform)ui.ArrowButton!.Transform).ScreenRect.Center);

        // Back at the menu the picture flies home, heard: its tile shows it in the colour used.
        ear.Loudest();
        menu = Menu();
        var flight = 0.0;
        Assert.True(RunUntil(() => (flight = Math.Max(flight, ear.Loudest())) > 1e-4, 0.3), "the picture's flight home was heard");
        fish = menu.ItemsManager!.GetDrawingItem("Animals_Fish")!;
        Assert.Equal(1, fish.VariantsCounter!.Value);
        Assert.Equal(DrawingItemVisualSource.NewestPicture, fish.VisualSource);
        var box = fish.ThumbnailRenderer!.RectTransform.ScreenRect;
        var wanted = new Color32((byte)(colour.R * 255), (byte)(colour.G * 255), (byte)(colour.B * 255), 255);
        var near = 0;
        Assert.True(RunUntil(() => (near = window.Host.Renderer.CountNear(wanted, box = fish.ThumbnailRenderer.RectTransform.ScreenRect, tolerance: 60)) > box.Width * box.Height * 0.02f, 0.6),
            $"the tile shows the picture in {wanted}: {near} pixels of {box.Width * box.Height}");

        // The popup: delete mode, the picture's delete button, and yes.
        var popup = menu.Popup!;
        ClickHeard(fish, "the fish's tile with a picture", () => popup.IsShown);
        ClickHeard(popup.DeleteModeButton!, "the delete-mode button", () => popup.IsDeleteModeActive);
        ClickHeard(popup.Tray!.Variants[0].DeleteButton!, "the picture's delete button", () => popup.VariantDeletePopup!.IsOpen);
        var service = CoreServices.Get<ColouringService>()!;
        var picture = Path.Combine(window.Data, ColouringService.GetVariantImagePath("Animals", "Animals_Fish", "Animals_Fish_0"));
        Assert.True(File.Exists(picture));
        ClickHeard(popup.VariantDeletePopup!.DeleteButton!, "the yes to deleting", () => !File.Exists(picture));
        Assert.True(RunUntil(() => fish.VariantsCounter.Value == 0 && popup.Tray.DeletingSequence is null or { IsComplete: true }, 2), "the badge counts none");
        Assert.Equal(1, service.Selection.Page.NextIndex);
    }

    /// <summary>The lowest row (pixels from the bottom) of a column band of a box that shows the title's purple ink.</summary>
    private static int LowestInk(Color32[] frame, int frameWidth, Rect box, float from, float to)
    {
        for (var y = (int)box.Y; y < (int)box.YMax; y++)
        {
            for (var x = (int)(box.X + box.Width * from); x < (int)(box.X + box.Width * to); x++)
            {
                var p = frame[y * frameWidth + x];
                if (Math.Abs(p.R - 0x5A) + Math.Abs(p.G - 0x33) + Math.Abs(p.B - 0x50) < 60) return y;
            }
        }
        return int.MaxValue;
    }

    [WindowFact]
    public void The_themes_title_arches_over_the_grid_and_the_settings_button_asks_a_grown_up_first()
    {
        var (window, menu) = MenuFromTheStart("Drawings menu title test", "dollhouse-gallery-title");

        // The title's ink sits lowest at its two ends and highest in its middle: the word arches like a rainbow.
        var title = menu.Owner.GetComponentsInChildren<TovuiCurvedText>().Single();
        Assert.Equal("Animals", title.Value);
        var label = ((RectTransform)title.Transform).ScreenRect;
        var box = new Rect(label.X, label.Y - label.Height * 0.5f, label.Width, label.Height * 1.5f);
        var frame = window.Host.Renderer.ReadFrame(out var frameWidth, out _);
        var words = Enumerable.Range(0, 100).Where(i => LowestInk(frame, frameWidth, box, i / 100f, (i + 1) / 100f) != int.MaxValue).ToList();
        Assert.True(words.Count > 10, "the title is not seen");
        var (first, last) = (words.First() / 100f, (words.Last() + 1) / 100f);
        var third = (last - first) / 3f;
        var left = LowestInk(frame, frameWidth, box, first, first + third / 2f);
        var middle = LowestInk(frame, frameWidth, box, first + third, last - third);
        var right = LowestInk(frame, frameWidth, box, last - third / 2f, last);
        Assert.True(left < middle - 4 && right < middle - 4, $"the title does not arch: its ink reaches down to rows {left}, {middle}, {right}");

        // The small button at the top right asks for a grown-up before the settings open.
        var settings = window.Engine.FindAll<TovuiSettingsButton>().Single(b => !b.IsDestroyed);
        ClickHeard(settings, "the settings button", () => FlowManager.Instance.CurrentView?.Key == "AGE_GATE", within: 2);
        Rest("AGE_GATE");
        Assert.DoesNotContain(window.Engine.FindAll<SettingsView>(), v => !v.IsDestroyed);
    }
}
