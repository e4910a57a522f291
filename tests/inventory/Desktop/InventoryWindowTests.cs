using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Flow;
using Tovel.Media;
using Tovel.Services;

namespace Tovel.Inventory.Tests.Desktop;

/// <summary>
/// The app's own start in a real window, played with the mouse: the films are tapped past, the main menu's kitchen
/// button is tapped, and the kitchen opens with the inventory the start-up registered, holding what the child had
/// saved. The game runs on a fixed step, so its films and fades last frames; every move, press and release waits until
/// the game has seen it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class InventoryWindowTests : IDisposable
{
    private const int Width = 640;
    private const int Height = 360;
    private const double FrameStep = 1.0 / 60;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "dollhouse-inventory-window-" + Guid.NewGuid().ToString("N"));
    private DesktopHost? _host;
    private GamePointer? _pointer;

    public InventoryWindowTests() => GameTypes.Register();

    public void Dispose()
    {
        _host?.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private bool RunUntil(Func<bool> condition, double seconds) =>
        WindowFrames.RunUntil(() => _host!.Step(), condition, (int)Math.Round(seconds / FrameStep));

    /// <summary>Runs frames until the game has seen a move, press or release of the pointer.</summary>
    private void Seen(Func<bool> input, string what) => Assert.True(WindowFrames.RunUntil(() => _host!.Step(), input, 600), what + " never reached the game");

    /// <summary>
    /// Moves the mouse to a window point (from the top-left corner), presses and lets go in frames of their own, each seen
    /// by the game.
    /// </summary>
    private void Tap(int x, int y)
    {
        Seen(_pointer!.MoveTo(x, Height - y), $"the move to {x},{y}");
        Seen(_pointer.Press(), $"the press at {x},{y}");
        RunUntil(() => false, 0.15);
        Seen(_pointer.Release(), $"the release at {x},{y}");
    }

    private static bool Settled(FlowManager flow) => !flow.IsBusy && (CoreServices.Get<ITouchSwitch>()?.IsHandlingTouches ?? true);

    /// <summary>The average colour of a square of the last frame around a point from the top-left corner.</summary>
    private (int R, int G, int B) Region(int x, int y, int half)
    {
        var pixels = _host!.Renderer.ReadFrame(out var width, out var height);
        long r = 0, g = 0, b = 0, n = 0;
        for (var row = y - half; row <= y + half; row++)
        for (var column = x - half; column <= x + half; column++)
        {
            var pixel = pixels[(height - 1 - row) * width + column];
            (r, g, b, n) = (r + pixel.R, g + pixel.G, b + pixel.B, n + 1);
        }
        return ((int)(r / n), (int)(g / n), (int)(b / n));
    }

    [WindowFact]
    public void TheAppsStartRegistersTheInventoryAndATapOnTheKitchenButtonOpensTheRoomWithTheSavedCharacters()
    {
        var title = "inventory-" + Guid.NewGuid().ToString("N")[..8];
        _host = DesktopHost.TryCreate(new EngineOptions
        {
            Width = Width, Height = Height, TargetFps = 60, FrameStepSeconds = FrameStep, DataDir = _data, ContentDir = RepositoryContent.Find(),
            Title = title, Video = Tovel.Engine.Video.ApngVideoDecoder.Instance,
        });
        Assert.NotNull(_host);
        // What the child had saved in an earlier run: two units of one character, in the form files were saved in before.
        var saved = Path.Combine(_host!.Engine.Paths.PersistentDataPath, ItemCollection.FolderName, "Characters.bin");
        Directory.CreateDirectory(Path.GetDirectoryName(saved)!);
        File.WriteAllBytes(saved, InventoryHost.Hex("one-ordered-item-flagged.hex"));
        // The intro has been seen before, so a tap may skip it; the splash film plays to its end.
        _host.Engine.Preferences.SetInt("Intro_ViewCount", 1);
        Assert.True(_host.LoadFirstScene());
        var window = XdoPointer.WindowOf(title);
        _pointer = new GamePointer(_host.Engine.Input, () => window, Height);

        Assert.True(RunUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == "VIDEO_PLAYER", 60), "the splash film opens");
        var inventory = Assert.IsType<InventoryService>(CoreServices.Get<IInventoryService>());
        Assert.Equal(GameItemDefinitions.CharacterCount + GameItemDefinitions.ColourCount, inventory.Definitions.Count);
        var flow = FlowManager.Instance;
        Assert.True(RunUntil(() => flow.CurrentView?.Key == "INTRO" || flow.CurrentViewNode?.Key == "INTRO", 60), "the intro follows");
        Assert.True(RunUntil(() => flow.CurrentView?.Key == "VIDEO_PLAYER" && Settled(flow), 60), "the intro plays");
        Raylib_cs.Raylib.SetWindowFocused();
        // A first tap brings up the film's controls (unless they already show), the next one skips it.
        var controls = Assert.IsType<VideoPlayerView>(flow.CurrentView).Controls!;
        if (!controls.AreControlsVisible)
        {
            Tap(Width / 2, Height / 2);
            Assert.True(RunUntil(() => controls.AreControlsVisible, 0.5), "a first tap brings up the film's controls");
        }
        Tap(Width / 2, Height / 2);
        Assert.True(RunUntil(() => flow.CurrentView?.Key == "LANDING_PAGE" && Settled(flow), 60), "taps skip the intro to the main menu");
        Assert.True(RunUntil(() => Region(170, 60, 5) is { B: > 200, R: < 200 }, 3), $"the main menu's blue shows: {Region(170, 60, 5)}");

        // The kitchen's bubble brought to the top of its dial, and held there, for the mouse to find it.
        Assert.True(RunUntil(() => MenuBubbles.BringToTop(_host.Engine, "Kitchen Button"), 3), "the dials hold the kitchen's bubble");
        RunUntil(() => false, 0.2);
        var centre = MenuBubbles.ScreenCentre(_host.Engine, "Kitchen Button") ?? throw new InvalidOperationException("the kitchen's bubble is hidden");
        var bubble = ((RectTransform)_host.Engine.FindAll<Button>().Single(b => b.Owner.Name == "Kitchen Button").Transform).ScreenRect;
        var under = Region((int)centre.X, Height - (int)(centre.Y - bubble.Height * 0.44f), 2);
        Assert.True(under.R - under.G > 15 && under.B - under.G > 15, $"the kitchen bubble's purple name is under it: {under}");
        Tap((int)centre.X, Height - (int)centre.Y);
        Assert.True(RunUntil(() => flow.CurrentView?.Key == "KITCHEN_STAGE" && !flow.IsBusy, 60), "a tap on the kitchen button opens the kitchen");
        Assert.True(RunUntil(() => CoreServices.Get<ILoadingScreensService>()?.IsLoadingScreenActive == false, 60), "the kitchen's loading screen goes");
        RunUntil(() => false, 0.3);
        // The kitchen's warm wall, between its clock and its curtain, where the menu showed its pale blue.
        var wall = Region(170, 60, 5);
        Assert.True(wall is { R: > 220, G: > 200 } && wall.R - wall.B > 15, $"the kitchen's wall is in the window: {wall}");
        var shots = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "Shots")).FullName;
        _host.Renderer.CaptureScreenshot(Path.Combine(shots, "kitchen-after-start.png"));

        // The service the start-up registered is the one the room sees, and it holds what the child had saved.
        Assert.Same(inventory, CoreServices.Get<IInventoryService>());
        var characters = inventory.GetCollection("Characters");
        // The kitchen's character tray shows every character of the pack: it redeems the pack into the collection, over
        // the two Pimsas the child had saved.
        Assert.StartsWith("Pimsa:3,", string.Join(",", characters.Select(i => $"{i.ID}:{i.Quantity}")), StringComparison.Ordinal);
        Assert.Equal(6, characters.Count);
        inventory.Redeem(characters, inventory.GetPack("Characters")!);
        ItemCollection.Save(_host!.Engine, characters);
        Assert.Equal(6, ItemCollection.Load(_host!.Engine, "Characters")!.Count);
    }
}
