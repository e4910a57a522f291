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
using Tovel.UI;

namespace Tovel.Colouring.Tests.Desktop;

/// <summary>
/// The drawings menu in a real window, played with the mouse as a child plays it: from the main menu to a page, two
/// pieces coloured and finished, the picture found on its tile in the colour used, then deleted from the popup. Each
/// click is heard through the mixer. Without an X display or xdotool it passes without checking.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GalleryWindowTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    private const double FrameStep = 1.0 / 60;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "dollhouse-gallery-window-" + Guid.NewGuid().ToString("N"));
    private DesktopHost? _host;
    private MixerEar? _ear;

    public void Dispose()
    {
        _host?.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private bool RunUntil(Func<bool> condition, double seconds) =>
        WindowFrames.RunUntil(() => _host!.Step(), condition, (int)Math.Round(seconds / FrameStep));

    private void Wait(double seconds) => RunUntil(() => false, seconds);

    private static void MoveTo(Vector2 screen)
    {
        var window = Raylib_cs.Raylib.GetWindowPosition();
        Assert.True(XdoPointer.TryRun("mousemove", ((int)window.X + (int)screen.X).ToString(), ((int)window.Y + Height - (int)screen.Y).ToString()));
    }

    private void Click(Vector2 screen)
    {
        MoveTo(screen);
        Wait(0.1);
        Assert.True(XdoPointer.TryRun("mousedown", "1"));
        Wait(0.1);
        Assert.True(XdoPointer.TryRun("mouseup", "1"));
    }

    /// <summary>Clicks the middle of a UI element and checks the click was heard.</summary>
    private void ClickHeard(Component element, string what)
    {
        // The music stops so only the click's own sounds count.
        Tovel.Audio.AudioManager.Instance?.PauseMusic();
        Wait(0.2);
        _ear!.Loudest();
        Wait(0.2);
        var quiet = _ear.Loudest();
        Click(((RectTransform)element.Transform).ScreenRect.Center);
        Wait(0.3);
        var heard = _ear.Loudest();
        Assert.True(heard > quiet * 3 + 1e-4, $"{what} was heard: {heard:F5} after the click, {quiet:F5} before");
    }

    private FlowManager Rest(string key)
    {
        Assert.True(RunUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == key && !FlowManager.Instance.IsBusy, 30), $"the flow rests on {key}");
        Assert.True(RunUntil(() => !_host!.Engine.FindAll<Tovel.Media.CanvasFadeLoadingScreen>().Any()
                                   && CoreServices.Get<Tovel.Props.IInputService>()?.AreInputsEnabled() != false, 30), $"{key} takes touches");
        return FlowManager.Instance;
    }

    private DrawingsMenuView Menu()
    {
        Rest("DRAWINGS_MENU");
        var menu = _host!.Engine.FindAll<DrawingsMenuView>().Single(v => !v.IsDestroyed);
        Assert.True(RunUntil(() => menu.IsIntroDone, 5), "the menu's intro played");
        Wait(0.3);
        return menu;
    }

    [WindowFact]
    public void A_picture_coloured_with_the_mouse_is_found_on_its_tile_and_deleted_from_its_popup()
    {
        GameTypes.Register();
        Tovel.App.Program.RegisterModules();
        _host = DesktopHost.TryCreate(new EngineOptions
        {
            Width = Width, Height = Height, TargetFps = 60, FrameStepSeconds = FrameStep, DataDir = _data, ContentDir = RepositoryContent.Find(),
            Title = "Drawings menu test",
        });
        Assert.NotNull(_host);
        Tovel.App.Program.Launch(_host!);
        Assert.True(_host!.LoadFirstScene());
        _ear = MixerEar.On(_host.Engine.Audio.Mixer);
        Rest("LANDING_PAGE");
        Wait(1.5);

        ClickHeard(_host.Engine.FindAll<FlowButtonEffect>().Single(e => e.Action == "GO_TO_DRAWINGS_MENU"), "the drawings button");
        var menu = Menu();
        var fish = menu.ItemsManager!.GetDrawingItem("Animals_Fish")!;
        ClickHeard(fish, "the fish's tile");

        Rest("FREESTYLE");
        FreestyleColouringController? controller = null;
        Assert.True(RunUntil(() => (controller = _host.Engine.FindAll<FreestyleColouringController>().SingleOrDefault(c => !c.IsDestroyed)) is { IsPlaying: true }, 5), "the page is ready");
        Assert.Equal("Animals_Fish", controller!.Display!.PageId);
        Assert.True(RunUntil(() => controller.ColourController!.IsShown, 2), "the colours tray came down");
        Wait(0.3);
        Tovel.Audio.AudioManager.Instance?.PauseMusic();
        var (tile, tileAt) = ColoursTrayTests.ShownTile(controller.ColourController!, Width, t => t.Colour.R + t.Colour.G + t.Colour.B < 1.6f);
        Click(tileAt);
        Assert.True(RunUntil(() => ReferenceEquals(controller.ColourController!.SelectedButton, tile), 1), "the click chose a colour");
        var colour = tile.Colour;

        var loader = controller.Display.Owner.GetComponent<FreestyleColouringLoader>()!;
        var pieces = Enumerable.Range(0, loader.LayerVisuals.Count).Where(i => !loader.PrefilledLayerVisuals.Contains(loader.LayerVisuals[i]))
            .OrderByDescending(i => loader.CachedColliders[i].Bounds.Extents.X * loader.CachedColliders[i].Bounds.Extents.Y).Take(2).ToList();
        for (var k = 0; k < 2; k++)
        {
            var world = Pages.ShippedPagesTests.PointInside(loader.CachedColliders[pieces[k]]);
            var p = controller.PageCamera!.WorldToScreenPoint(new Vector3(world, 0f));
            _ear.Loudest();
            Click(new Vector2(p.X, p.Y));
            Assert.True(RunUntil(() => controller.FillOrder.Count == k + 1 && controller.RunningReveals == 0, 2), $"piece {k + 1} is filled");
            Assert.True(_ear.Loudest() > 1e-4, $"piece {k + 1}'s fill was heard");
        }
        var ui = _host.Engine.FindAll<FreestyleColouringUIController>().Single();
        ClickHeard(ui.CheckmarkButton!, "the check mark");
        // The finished popup replays the picture before it offers the arrow.
        Assert.True(RunUntil(() => ui.IsArrowShown, 10), "the arrow came");
        Wait(0.5);
        Click(((RectTransform)ui.ArrowButton!.Transform).ScreenRect.Center);

        // Back at the menu the picture flies home: its tile shows it in the colour used.
        _ear.Loudest();
        menu = Menu();
        Assert.True(_ear.Loudest() > 1e-4, "the picture's flight home was heard");
        fish = menu.ItemsManager!.GetDrawingItem("Animals_Fish")!;
        Assert.Equal(1, fish.VariantsCounter!.Value);
        Assert.Equal(DrawingItemVisualSource.NewestPicture, fish.VisualSource);
        Wait(0.3);
        var box = fish.ThumbnailRenderer!.RectTransform.ScreenRect;
        var wanted = new Color32((byte)(colour.R * 255), (byte)(colour.G * 255), (byte)(colour.B * 255), 255);
        var near = _host.Renderer.CountNear(wanted, box, tolerance: 60);
        Assert.True(near > box.Width * box.Height * 0.02f, $"the tile shows the picture in {wanted}: {near} pixels of {box.Width * box.Height}");

        // The popup: delete mode, the picture's delete button, and yes.
        ClickHeard(fish, "the fish's tile with a picture");
        var popup = menu.Popup!;
        Assert.True(RunUntil(() => popup.IsShown, 1), "the popup opened");
        Wait(0.3);
        ClickHeard(popup.DeleteModeButton!, "the delete-mode button");
        Assert.True(popup.IsDeleteModeActive);
        Wait(0.2);
        ClickHeard(popup.Tray!.Variants[0].DeleteButton!, "the picture's delete button");
        Assert.True(RunUntil(() => popup.VariantDeletePopup!.IsOpen, 1), "the question came up");
        Wait(0.2);
        var service = CoreServices.Get<ColouringService>()!;
        var picture = Path.Combine(_data, ColouringService.GetVariantImagePath("Animals", "Animals_Fish", "Animals_Fish_0"));
        Assert.True(File.Exists(picture));
        ClickHeard(popup.VariantDeletePopup!.DeleteButton!, "the yes to deleting");
        Assert.False(File.Exists(picture), "the picture's file is gone");
        Assert.True(RunUntil(() => fish.VariantsCounter.Value == 0 && popup.Tray.DeletingSequence is null or { IsComplete: true }, 2), "the badge counts none");
        Assert.Equal(1, service.Selection.Page.NextIndex);
        Wait(0.3);
    }
}
