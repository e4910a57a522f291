using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props.Tests.Support;
using Tovel.Touch;
using Tovel.Services;
using Tovel.Theatre;
using static Tovel.Testing.WindowTools;

namespace Tovel.Props.Tests.Desktop;

/// <summary>
/// The Kitchen view as the app shows it, in a real 1280×720 window, played with the mouse through xdotool: the apple
/// dragged onto the plate sits on it, bread dropped on cheese makes a sandwich, the sandwich dropped in the bin is gone,
/// three taps on the bowl hand out three apples; then the window closes, a new one opens over the same data folder and
/// the room is as it was left. Each step is checked on the frames too, which are kept under "Shots/". Every move, press
/// and release of the pointer is seen by the game before the next, and every pause counts frames of a fixed step.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KitchenViewWindowTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>The frame by which the room has opened and its props stand still.</summary>
    private const int Settled = 40;

    private readonly string _data = Path.Combine(Path.GetTempPath(), "dollhouse-props-kitchen-view-" + Guid.NewGuid().ToString("N"));

    /// <summary>One run of the Kitchen in its own window over the test's data folder: the mouse script is filled in before <see cref="Run"/>.</summary>
    private sealed class KitchenWindow : IDisposable
    {
        private readonly string _title = "props-kitchen-view-" + Guid.NewGuid().ToString("N");
        private readonly DesktopHost _host;

        public KitchenWindow(string data, string shotName)
        {
            GameTypes.Register();
            PropStage.ClearTagRegistry();
            var shots = Path.Combine(AppContext.BaseDirectory, "Shots");
            Directory.CreateDirectory(shots);
            Shot = Path.Combine(shots, shotName);
            Before = Path.Combine(shots, Path.GetFileNameWithoutExtension(shotName) + "-before.png");
            _host = DesktopHost.TryCreate(new EngineOptions
            {
                Width = Width, Height = Height, TargetFps = 0, DataDir = data, Title = _title, ContentDir = RepositoryContent.Find(),
                Physics = Tovel.Engine.Jitter.JitterPhysicsBackend.Instance, ScreenshotPath = Shot, FrameStepSeconds = WindowScript.FrameStep,
            })!;
            Assert.NotNull(_host);
            // The app's start-up scene has made the touch manager by the time a room is shown.
            _ = TouchManager.Instance;
            Assert.NotNull(SceneManager.LoadScene("Kitchen"));
            Script = WindowScript.For(_host);
            // The flow opens the room's view once its scene is in; once the props stand still, the window is found
            // and a frame kept to compare the last one with.
            Script.Then("the room's view", () => SceneObject.Find("Kitchen")!.GetComponent<BaseStageView>()!.OnViewLoaded(null));
            Script.Wait(Settled - 1);
            Script.Then("the room settled", () =>
            {
                Stage = (Tovel.Theatre.KitchenStage)SceneObject.Find("Kitchen")!.GetComponent<BaseStageView>()!.Stage!;
                Camera = SceneObject.Find("StageCamera")!.GetComponent<Camera>()!;
            });
            Script.FindWindow(_title, Height);
            Script.Then("the frame before", () => Grab(Script.Window, Before));
        }

        public string Shot { get; }

        public string Before { get; }

        public WindowScript Script { get; }

        public Tovel.Theatre.KitchenStage Stage { get; private set; } = null!;

        public Camera Camera { get; private set; } = null!;

        /// <summary>The room's props in play, through their proxies, the authored ones by name and the spawned ones by template.</summary>
        public List<Prop> Props(string name) =>
            Stage.Compositions[0].ProxyGroup!.Members.OfType<PropProxy>()
                .Where(p => p.Owner.Name == name || p.Owner.Name == name + " Proxy")
                .Select(p => p.Prop as Prop)
                .Where(p => p is { IsDestroyed: false } && p.Owner.ActiveInHierarchy)
                .Select(p => p!)
                .ToList();

        public Prop Prop(string name) => Props(name).Single();

        public Vector2 ScreenOf(Vector3 world)
        {
            var p = Camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }

        /// <summary>
        /// Presses on the first prop, drags it in 16 moves a frame apart onto the second, holds it there while the prop
        /// catches up with the finger, lets go, and waits while it lands.
        /// </summary>
        public void Drag(string what, string onto)
        {
            Vector2 from = default, to = default;
            Script.Then($"the {what} and the {onto} in play", () => Props(what).Count == 1 && Props(onto).Count == 1, () => { });
            Script.Input($"the pointer on the {what}", () =>
            {
                (from, to) = (ScreenOf(Prop(what).Transform.Position), ScreenOf(Prop(onto).Transform.Position));
                return Script.Pointer.MoveTo(from);
            });
            Script.Wait(1);
            Script.Input($"the press on the {what}", () => Script.Pointer.Press());
            for (var i = 1; i <= 16; i++)
            {
                var step = i / 16f;
                Script.Wait(1);
                Script.Input($"the {what} {step:P0} of the way to the {onto}", () => Script.Pointer.MoveTo(Vector2.Lerp(from, to, step)));
            }
            Script.Wait(24);
            Script.Input($"the release over the {onto}", () => Script.Pointer.Release());
            Script.Wait(20);
        }

        /// <summary>
        /// Clicks on a prop's picture a little above its middle (on the bowl, its rim, which the apples it hands out leave
        /// in sight), the button held for three frames, and waits while what it does plays.
        /// </summary>
        public void Tap(string what)
        {
            Script.Input($"the pointer on the {what}", () => Script.Pointer.MoveTo(ScreenOf(Prop(what).Transform.Position + new Vector3(0f, 18f, 0f))));
            Script.Wait(1);
            Script.Input($"the press on the {what}", () => Script.Pointer.Press());
            Script.Wait(3);
            Script.Input($"the release on the {what}", () => Script.Pointer.Release());
            Script.Wait(15);
        }

        /// <summary>Runs the script's frames, then closes the window as a child would: the room saves on the way out.</summary>
        public void Run()
        {
            _host.Run();
            Assert.True(Script.GaveUpOn is null, $"the window's script gave up waiting for {Script.GaveUpOn}");
        }

        /// <summary>How much the square around a screen point differs between the first kept frame and the last.</summary>
        public int Change(Vector2 at, int half) =>
            Distance(Region(Before, Height, (int)at.X, (int)at.Y, half), Region(Shot, Height, (int)at.X, (int)at.Y, half));

        public void Dispose()
        {
            _host.Dispose();
            CoreServices.Remove<IInputService>(disposing: false);
        }
    }

    private static bool IsApple((int R, int G, int B) pixel) => pixel.R > 180 && pixel.G < 110;

    [WindowFact]
    public void TheKitchenPlayedWithTheMouseComesBackAsItWasLeftAfterTheWindowCloses()
    {
        Vector2 appleStood = default, bread = default, cheese = default;
        Vector3 onPlateWorld = default;
        var bowlApplesWorld = new List<Vector3>();
        using (var kitchen = new KitchenWindow(_data, "kitchen-view-played.png"))
        {
            kitchen.Script.Then("where the props stand", () =>
            {
                appleStood = kitchen.ScreenOf(kitchen.Prop("Apple").Transform.Position);
                bread = kitchen.ScreenOf(kitchen.Prop("Bread").Transform.Position);
                cheese = kitchen.ScreenOf(kitchen.Prop("Cheese").Transform.Position);
            });
            kitchen.Drag("Apple", onto: "Plate");
            kitchen.Drag("Bread", onto: "Cheese");
            kitchen.Drag("Sandwich", onto: "Bin");
            for (var t = 0; t < 3; t++) kitchen.Tap("FruitBowl");
            // The bowl's apples fly out and land.
            kitchen.Script.Wait(75);
            kitchen.Run();

            // The apple sits in the plate's slot, and is seen there, not where it stood.
            var apple = kitchen.Prop("Apple");
            var slot = kitchen.Prop("Plate").GetCachedComponent<ParentAnchorComponent>()!;
            Assert.Same(apple.GetCachedComponent<IAnchorAttacher>(), slot.Child);
            Assert.Equal(IAnchorAttacher.Status.FullyAnchored, apple.GetCachedComponent<IAnchorAttacher>()!.Anchoring);
            onPlateWorld = apple.Transform.Position;
            var onPlate = kitchen.ScreenOf(onPlateWorld);
            Assert.True(IsApple(Pixel(kitchen.Shot, Height, (int)onPlate.X, (int)onPlate.Y)), "the apple is not seen on the plate");
            Assert.False(IsApple(Pixel(kitchen.Shot, Height, (int)appleStood.X, (int)appleStood.Y)), "the apple is still seen where it stood");
            // Bread and cheese are gone into a sandwich, and the sandwich into the bin: none of them is in play or seen.
            Assert.Empty(kitchen.Props("Bread"));
            Assert.Empty(kitchen.Props("Cheese"));
            Assert.Empty(kitchen.Props("Sandwich"));
            Assert.True(kitchen.Change(bread, 20) > 30, "the place the bread left looks the same");
            Assert.True(kitchen.Change(cheese, 20) > 30, "the cheese's place looks the same");
            // Three taps, three apples from the bowl, each seen where it landed; the bowl shows it is empty.
            var bowlApples = kitchen.Props("BowlApple");
            Assert.Equal(3, bowlApples.Count);
            bowlApplesWorld.AddRange(bowlApples.Select(a => a.Transform.Position));
            foreach (var at in bowlApplesWorld.Select(kitchen.ScreenOf))
            {
                Assert.True(IsApple(Pixel(kitchen.Shot, Height, (int)at.X, (int)at.Y)), $"no apple is seen at {at}");
            }
            Assert.Equal("bowl_empty", kitchen.Prop("FruitBowl").Owner.GetComponentInChildren<Tovel.Media.TovelSprite>()!.CurrentSprite);
            // The apples land apart, each clear of the others (the floor shows between them) and of the bowl.
            var landed = bowlApplesWorld.Select(kitchen.ScreenOf).OrderBy(a => a.X).ToList();
            for (var i = 1; i < landed.Count; i++)
            {
                var between = (landed[i - 1] + landed[i]) / 2f;
                Assert.False(IsApple(Pixel(kitchen.Shot, Height, (int)between.X, (int)between.Y)), $"the apples at {landed[i - 1]} and {landed[i]} overlap");
            }
            var bowl = kitchen.ScreenOf(kitchen.Prop("FruitBowl").Transform.Position);
            // They rest on the counter in front of the bowl's foot (the counter has no room beside it), so the bowl
            // itself is seen down to just above its foot.
            foreach (var below in new[] { 0, 20 })
            {
                Assert.False(IsApple(Pixel(kitchen.Shot, Height, (int)bowl.X, (int)bowl.Y - below)), $"an apple covers the bowl {below} pixels below its middle");
            }
        }

        using (var again = new KitchenWindow(_data, "kitchen-view-again.png"))
        {
            again.Script.Wait(5);
            again.Run();

            var apple = again.Prop("Apple");
            Assert.Same(apple.GetCachedComponent<IAnchorAttacher>(), again.Prop("Plate").GetCachedComponent<ParentAnchorComponent>()!.Child);
            Assert.True(Vector3.Distance(onPlateWorld, apple.Transform.Position) < 1f, $"the apple came back at {apple.Transform.Position}");
            Assert.Empty(again.Props("Bread"));
            Assert.Empty(again.Props("Cheese"));
            Assert.Empty(again.Props("Sandwich"));
            var back = again.Props("BowlApple").Select(a => a.Transform.Position).ToList();
            Assert.Equal(3, back.Count);
            foreach (var left in bowlApplesWorld) Assert.Contains(back, b => Vector3.Distance(b, left) < 1f);
            Assert.Equal("bowl_empty", again.Prop("FruitBowl").Owner.GetComponentInChildren<Tovel.Media.TovelSprite>()!.CurrentSprite);
            // Seen as left: the apple on the plate, the bowl's apples where they landed, no bread or cheese.
            var onPlate = again.ScreenOf(onPlateWorld);
            Assert.True(IsApple(Pixel(again.Shot, Height, (int)onPlate.X, (int)onPlate.Y)), "the apple is not seen on the plate after the restart");
            foreach (var at in bowlApplesWorld.Select(again.ScreenOf))
            {
                Assert.True(IsApple(Pixel(again.Shot, Height, (int)at.X, (int)at.Y)), $"no apple is seen at {at} after the restart");
            }
            Assert.True(Distance(Region(again.Shot, Height, (int)bread.X, (int)bread.Y, 20), Region(again.Before, Height, (int)bread.X, (int)bread.Y, 20)) < 30,
                "the room's first frame after the restart is not the room as left");
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }
}
