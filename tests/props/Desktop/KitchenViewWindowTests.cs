using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props.Tests.Support;
using Tovel.Props.TouchInput;
using Tovel.Services;
using static Tovel.Props.Tests.Support.WindowTools;

namespace Tovel.Props.Tests.Desktop;

/// <summary>
/// The Kitchen view as the app shows it, in a real 1280×720 window, played with the mouse: the apple dragged onto the
/// plate is seen sitting on it; bread dropped on cheese makes a sandwich, and three taps on the bowl hand out apples.
/// The frames are kept under "Shots/". Without a display or xdotool they check nothing.
/// </summary>
public sealed class KitchenViewWindowTests
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>One run of the Kitchen in its own window: the mouse script is filled in before <see cref="Run"/>.</summary>
    private sealed class KitchenWindow : IDisposable
    {
        private readonly string _title = "props-kitchen-view-" + Guid.NewGuid().ToString("N");
        private readonly string _data = Path.Combine(Path.GetTempPath(), "dollhouse-props-kitchen-view-" + Guid.NewGuid().ToString("N"));
        private readonly DesktopHost _host;

        public KitchenWindow(string shotName, int frames)
        {
            FoundationTypes.Register();
            Tovel.Flow.FlowTypes.Register();
            Tovel.Platforms.PlatformsTypes.Register();
            PropsTypes.Register();
            Tovel.Media.MediaTypes.Register();
            Tovel.Theatre.TheatreTypes.Register();
            PropStage.ClearTagRegistry();
            var shots = Path.Combine(AppContext.BaseDirectory, "Shots");
            Directory.CreateDirectory(shots);
            Shot = Path.Combine(shots, shotName);
            Before = Path.Combine(shots, Path.GetFileNameWithoutExtension(shotName) + "-before.png");
            _host = DesktopHost.TryCreate(new EngineOptions
            {
                Width = Width, Height = Height, TargetFps = 0, DataDir = _data, Title = _title, ContentDir = PropStage.RepositoryContent,
                Physics = Tovel.Engine.Jitter.JitterPhysicsBackend.Instance, Frames = frames, ScreenshotPath = Shot,
            })!;
            Assert.NotNull(_host);
            // The app's start-up scene has made the touch manager by the time a room is shown.
            _ = TouchManager.Instance;
            Assert.NotNull(SceneManager.LoadScene("Kitchen"));
            Script = new SceneObject("Mouse").AddComponent<FrameScript>();
            // Once the room's props have arrived: find them and the window, and keep a frame to compare the last one with.
            Script.Steps.Add((5, () =>
            {
                Room = SceneObject.Find("SpawnedItemsParent")!.GetComponent<RoomPropsStandIn>()!;
                Camera = SceneObject.Find("StageCamera")!.GetComponent<Camera>()!;
                Window = Xdotool("search", "--sync", "--name", _title).Trim().Split('\n')[0];
                Grab(Window, Before);
            }));
        }

        public string Shot { get; }

        public string Before { get; }

        public FrameScript Script { get; }

        public RoomPropsStandIn Room { get; private set; } = null!;

        public Camera Camera { get; private set; } = null!;

        public string Window { get; private set; } = "";

        public Prop Prop(string name) => Room.Spawned.Single(o => o.Name.StartsWith(name, StringComparison.Ordinal)).GetComponent<Prop>()!;

        public Vector2 ScreenOf(Vector3 world)
        {
            var p = Camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }

        /// <summary>Presses on the first prop from frame <paramref name="start"/>, drags it over 32 frames onto the second and lets go.</summary>
        public void Drag(int start, string what, string onto)
        {
            Vector2 from = default, to = default;
            Script.Steps.Add((start, () =>
            {
                (from, to) = (ScreenOf(Prop(what).Transform.Position), ScreenOf(Prop(onto).Transform.Position));
                MouseTo(Window, Height, (int)from.X, (int)from.Y);
            }));
            Script.Steps.Add((start + 2, () => Xdotool("mousedown", "1")));
            for (var i = 1; i <= 16; i++)
            {
                var step = i / 16f;
                Script.Steps.Add((start + 4 + i * 2, () =>
                {
                    var at = Vector2.Lerp(from, to, step);
                    MouseTo(Window, Height, (int)at.X, (int)at.Y);
                }));
            }
            Script.Steps.Add((start + 44, () => Xdotool("mouseup", "1")));
        }

        /// <summary>Clicks on a prop at frame <paramref name="start"/>, the button held for three frames.</summary>
        public void Tap(int start, string what)
        {
            Script.Steps.Add((start, () =>
            {
                var at = ScreenOf(Prop(what).Transform.Position);
                MouseTo(Window, Height, (int)at.X, (int)at.Y);
            }));
            Script.Steps.Add((start + 2, () => Xdotool("mousedown", "1")));
            Script.Steps.Add((start + 5, () => Xdotool("mouseup", "1")));
        }

        public void Run() => _host.Run();

        /// <summary>How much the square around a screen point differs between the first kept frame and the last.</summary>
        public int Change(Vector2 at, int half) =>
            Distance(Region(Before, Height, (int)at.X, (int)at.Y, half), Region(Shot, Height, (int)at.X, (int)at.Y, half));

        public void Dispose()
        {
            _host.Dispose();
            CoreServices.Remove<IInputService>(disposing: false);
            if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
        }
    }

    [Fact]
    public void TheAppleDraggedOntoThePlateInTheKitchenIsSeenSittingOnIt()
    {
        if (!X11DisplayProbe.CanOpenDisplay() || !HasXdotool()) return;
        using var kitchen = new KitchenWindow("kitchen-view-apple-on-plate.png", frames: 150);
        Vector2 stood = default;
        kitchen.Script.Steps.Add((6, () => stood = kitchen.ScreenOf(kitchen.Prop("Apple").Transform.Position)));
        kitchen.Drag(6, "Apple", onto: "Plate");
        kitchen.Run();

        var apple = kitchen.Prop("Apple");
        var slot = kitchen.Prop("Plate").GetCachedComponent<ParentAnchorComponent>()!;
        Assert.Same(apple.GetCachedComponent<IAnchorAttacher>(), slot.Child);
        Assert.Equal(IAnchorAttacher.Status.FullyAnchored, apple.GetCachedComponent<IAnchorAttacher>()!.Anchoring);
        var onPlate = kitchen.ScreenOf(apple.Transform.Position);
        var seen = Pixel(kitchen.Shot, Height, (int)onPlate.X, (int)onPlate.Y);
        var left = Pixel(kitchen.Shot, Height, (int)stood.X, (int)stood.Y);
        Assert.True(seen.R > 180 && seen.G < 110, $"the apple on the plate: {seen}");
        Assert.False(left.R > 180 && left.G < 110, $"where the apple stood: {left}");
    }

    [Fact]
    public void BreadDroppedOnCheeseMakesASandwichAndTheBowlHandsOutApplesToItsLimit()
    {
        if (!X11DisplayProbe.CanOpenDisplay() || !HasXdotool()) return;
        using var kitchen = new KitchenWindow("kitchen-view-sandwich-and-apples.png", frames: 200);
        Vector2 bread = default, cheese = default, spot = default;
        Prop? breadProp = null, cheeseProp = null;
        kitchen.Script.Steps.Add((6, () =>
        {
            (breadProp, cheeseProp) = (kitchen.Prop("Bread"), kitchen.Prop("Cheese"));
            bread = kitchen.ScreenOf(breadProp.Transform.Position);
            cheese = kitchen.ScreenOf(cheeseProp.Transform.Position);
            spot = kitchen.ScreenOf(kitchen.Prop("FruitBowl").GetCachedComponent<PropSpawner>()!.SpawnPoints[0].Position);
        }));
        kitchen.Drag(6, "Bread", onto: "Cheese");
        for (var t = 0; t < 3; t++) kitchen.Tap(70 + t * 20, "FruitBowl");
        kitchen.Run();

        Assert.True(breadProp!.IsDestroyed || !breadProp.Owner.ActiveInHierarchy, "the bread is still in play");
        Assert.True(cheeseProp!.IsDestroyed || !cheeseProp.Owner.ActiveInHierarchy, "the cheese is still in play");
        Assert.Single(FoodTags.Sandwich.List.OfType<SceneObject>(), o => !o.IsDestroyed && o.ActiveInHierarchy);
        // The bowl's limit counts every apple in the room, the one the room started with too.
        Assert.Equal(3, FoodTags.Apple.List.OfType<SceneObject>().Count(o => !o.IsDestroyed && o.ActiveInHierarchy));
        Assert.NotEqual("bowl_full", kitchen.Prop("FruitBowl").Owner.GetComponentInChildren<Tovel.Media.TovelSprite>()!.CurrentSprite);

        // Where the bread stood the wall shows again, where the cheese stood the sandwich does, and the bowl's first
        // spawn point shows an apple.
        Assert.True(kitchen.Change(bread, 20) > 30, "the place the bread left looks the same");
        Assert.True(kitchen.Change(cheese, 20) > 60, "the cheese's place looks the same");
        Assert.True(kitchen.Change(spot, 15) > 60, "the bowl's first spawn point looks the same");
    }
}
