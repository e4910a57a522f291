using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Flow;
using Tovel.JEX.GameEvents;
using Tovel.Services;

namespace Tovel.Theatre.Tests.Rooms;

/// <summary>
/// The Lounge in a real 1280×720 window: the mode button is clicked with the mouse (xdotool), the screen goes dark under
/// the cover, and the button then offers the mode after the new one: Red, Green, Blue and back to Red, each mode's
/// props where they were left. The frames are kept under "Shots/". The game runs on a fixed step; every wait counts its
/// frames, and each move, press and release of the pointer is waited on until the game has seen it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LoungeModesWindowTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    // The button's centre, 105 from the right and 115 from the top of the reference layout, which fills the window; its
    // icon sits in its upper part.
    private const int ButtonX = Width - 105;
    private const int ButtonY = 115;
    private const int IconY = 92;

    private readonly string _data = Path.Combine(Path.GetTempPath(), "dollhouse-lounge-modes-" + Guid.NewGuid().ToString("N"));
    private readonly List<object?> _loadedStages = new();
    private readonly string _shots = Path.Combine(AppContext.BaseDirectory, "Shots");
    private readonly string _title = "lounge-modes-" + Guid.NewGuid().ToString("N")[..8];
    private DesktopHost? _host;
    private GamePointer? _pointer;

    public LoungeModesWindowTests()
    {
        GameTypes.Register();
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler<StageLoadedEvent>(OnStageLoaded);
    }

    [WindowFact]
    public void TheMouseSwitchesTheLoungeRedGreenBlueUnderTheCoverAndEachModeKeepsItsProps()
    {
        Directory.CreateDirectory(_shots);
        _host = DesktopHost.TryCreate(new EngineOptions
        {
            Width = Width, Height = Height, TargetFps = 60, FrameStepSeconds = FrameStep, DataDir = _data, ContentDir = RepositoryContent.Find(), Title = _title,
        });
        Assert.NotNull(_host);
        var window = XdoPointer.WindowOf(_title);
        _pointer = new GamePointer(_host!.Engine.Input, () => window, Height);
        CoreServices.Set<ITheatreFileSystem>(new TheatreFileSystem(_host!.Engine.Paths.TemporaryCachePath, synchronous: true));
        var flow = FlowManager.Instance;
        flow.Initialize(FlowXml.DefaultPath, FlowXml.DefaultOverridesPath, "LANDING_PAGE");
        flow.Launch();
        Assert.True(RunUntil(() => !flow.IsBusy && flow.CurrentView?.Key == "LANDING_PAGE", 10), "the menu opens");
        Assert.True(flow.TriggerAction(StageTravel.FlowActionFor(ELocationID.Lounge)));
        Assert.True(RunUntil(() => _loadedStages.Count > 0 && !flow.IsBusy, 10), "the Lounge opens");
        // The start-up scene's event system, which this test does not load, is what hands clicks to the buttons.
        var events = new SceneObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<TouchInputModule>();
        var service = CoreServices.Get<IRoomModesService>()!;
        var cover = _host.Engine.FindAll<ScreenFadeTransition>().Single();
        Assert.Equal("Red", service.ActiveMode);
        // The button's icon gently pulses; it is read when it shows at rest.
        Assert.True(RunUntil(() => Near(Pixel(ButtonX, IconY), 0x5C, 0xB8, 0x5C), Patience), $"the button offers Green: {Pixel(ButtonX, IconY)}");
        Save("lounge-red.png");
        // Where the child left the red cushion stays the red cushion's place through the other modes.
        var pillow = Instance("Red pillow");
        pillow.Transform.Position = new Vector3(380f, 250f, 0f);

        // The ornament on the wall shows another picture in each mode.
        var ornament = _host.Engine.FindAll<ComponentActivationRoomModeHandler>().Single().Transform.Position;
        var ornamentAt = TaggedCameras.Nearest(Tovel.Props.CameraTags.StageCamera)!.WorldToScreenPoint(ornament);
        var (ornamentX, ornamentY) = ((int)ornamentAt.X, Height - (int)ornamentAt.Y);
        var ornaments = new Dictionary<string, Color32> { ["Red"] = Pixel(ornamentX, ornamentY) };

        var expected = new[] { ("Green", 0x42, 0x8B, 0xCA), ("Blue", 0xD9, 0x53, 0x4F), ("Red", 0x5C, 0xB8, 0x5C) };
        foreach (var (mode, r, g, b) in expected)
        {
            // The click is made only once the room takes input again.
            Assert.True(RunUntil(() => CoreServices.Get<Tovel.Props.IInputService>() is not { } input || input.AreInputsEnabled(), Patience), $"input comes back before {mode}");
            Click(ButtonX, ButtonY);
            Assert.True(RunUntil(() => cover.Screen!.Alpha >= 1f && Covered(Pixel(Width / 2, Height / 2)), Patience), $"the screen is covered for {mode}: {Pixel(Width / 2, Height / 2)}");
            Save($"lounge-cover-{mode.ToLowerInvariant()}.png");
            Assert.True(RunUntil(() => cover.Screen!.Alpha <= 0f && !cover.IsFadingIn, Patience), $"the cover lifts after {mode}");
            Assert.Equal(mode, service.ActiveMode);
            Assert.True(RunUntil(() => Near(Pixel(ButtonX, IconY), r, g, b), Patience), $"in {mode} the button offers the next mode: {Pixel(ButtonX, IconY)}");
            Save($"lounge-{mode.ToLowerInvariant()}.png");
            if (mode != "Red") ornaments[mode] = Pixel(ornamentX, ornamentY);
            else Assert.True(Near(Pixel(ornamentX, ornamentY), ornaments["Red"].R, ornaments["Red"].G, ornaments["Red"].B), $"back in Red the ornament is {Pixel(ornamentX, ornamentY)}, it was {ornaments["Red"]}");
            Assert.Equal(mode == "Red", Instance("Red pillow").ActiveSelf);
            Assert.Equal(mode == "Green", Instance("Green plant").ActiveSelf);
        }

        Assert.Equal(new Vector3(380f, 250f, 0f), Instance("Red pillow").Transform.Position);
        foreach (var (a, b) in new[] { ("Red", "Green"), ("Green", "Blue"), ("Blue", "Red") })
            Assert.False(Near(ornaments[a], ornaments[b].R, ornaments[b].G, ornaments[b].B), $"the ornament looks alike in {a} ({ornaments[a]}) and {b} ({ornaments[b]})");
        // Leaving lets the room's objects go from the tag tables, which outlive this test's engine.
        Assert.True(flow.TriggerAction("GO_TO_MAIN_MENU"));
        Assert.True(RunUntil(() => !flow.IsBusy && flow.CurrentView?.Key == "LANDING_PAGE", 10), "the menu opens again");
    }

    private SceneObject Instance(string proxyName) =>
        Assert.IsType<SceneObject>(_host!.Engine.FindAll<RoomModePropProxy>().Single(p => p.Owner.Name == proxyName).Instance);

    private void OnStageLoaded(StageLoadedEvent gameEvent) => _loadedStages.Add(gameEvent.Stage);

    /// <summary>The game time each frame moves the game by, however long the frame really took.</summary>
    private const double FrameStep = 1.0 / 60;

    /// <summary>The most game time a wait on the game's state may take; a fade or a mode change takes a second or two.</summary>
    private const double Patience = 20;

    /// <summary>
    /// The frames an input may take to reach the game: the window system hands it over within a frame or two on a quiet
    /// machine; this many mean it was lost.
    /// </summary>
    private const int InputFrames = 600;

    /// <summary>Steps frames until the condition holds; false when it has not within <paramref name="seconds"/> of game time.</summary>
    private bool RunUntil(Func<bool> condition, double seconds) => WindowFrames.RunUntil(() => _host!.Step(), condition, (int)Math.Ceiling(seconds / FrameStep));

    /// <summary>Runs frames until the game has seen an input; fails the test when it never does.</summary>
    private void Seen(Func<bool> seen, string what) => Assert.True(WindowFrames.RunUntil(() => _host!.Step(), seen, InputFrames), $"the game never saw {what}");

    private static bool Covered(Color32 colour) => colour.R < 60 && colour.G < 40 && colour.B < 70;

    /// <summary>The colour of a pixel of the last frame, counted from the top-left corner.</summary>
    private Color32 Pixel(int x, int y) => _host!.Renderer.PixelFromTop(x, y);

    private static bool Near(Color32 colour, int r, int g, int b) => Math.Abs(colour.R - r) + Math.Abs(colour.G - g) + Math.Abs(colour.B - b) < 40;

    private void Save(string name) => _host!.Renderer.CaptureScreenshot(Path.Combine(_shots, name));

    /// <summary>A click at a point of the window counted from its top-left corner: moved there, pressed and let go, each once the game saw the one before.</summary>
    private void Click(int x, int y)
    {
        Seen(_pointer!.MoveTo(x, Height - y), $"the pointer at {x}, {y}");
        Seen(_pointer.Press(), "the press");
        Seen(_pointer.Release(), "the release");
    }

    public void Dispose()
    {
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler<StageLoadedEvent>(OnStageLoaded);
        _host?.Dispose();
        CoreServices.Remove<ITheatreFileSystem>(false);
        try { if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }
}
