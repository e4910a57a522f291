using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props.Tests.Support;
using Tovel.Props.TouchInput;
using Tovel.Services;
using static Tovel.Props.Tests.Support.WindowTools;

namespace Tovel.Props.Tests.Desktop;

/// <summary>
/// The Kitchen view as the app shows it, in a real 1280×720 window: the mouse drags the apple onto the plate, and the
/// apple is seen sitting on it and gone from where it stood. The frame is kept as "Shots/kitchen-view-apple-on-plate.png".
/// Without a display or xdotool it checks nothing.
/// </summary>
public sealed class KitchenViewWindowTests
{
    private const int Width = 1280;
    private const int Height = 720;

    private sealed class Script : Component
    {
        private int _frame;

        public List<(int Frame, Action Act)> Steps { get; } = new();

        protected override void Update()
        {
            _frame++;
            foreach (var (frame, act) in Steps)
            {
                if (frame == _frame) act();
            }
        }
    }

    [Fact]
    public void TheAppleDraggedOntoThePlateInTheKitchenIsSeenSittingOnIt()
    {
        if (!X11DisplayProbe.CanOpenDisplay() || !HasXdotool()) return;
        FoundationTypes.Register();
        Tovel.Flow.FlowTypes.Register();
        Tovel.Platforms.PlatformsTypes.Register();
        PropsTypes.Register();
        Tovel.Media.MediaTypes.Register();
        Tovel.Theatre.TheatreTypes.Register();
        var title = "props-kitchen-view-" + Guid.NewGuid().ToString("N");
        var data = Path.Combine(Path.GetTempPath(), "dollhouse-props-kitchen-view-" + Guid.NewGuid().ToString("N"));
        var shots = Path.Combine(AppContext.BaseDirectory, "Shots");
        Directory.CreateDirectory(shots);
        var shot = Path.Combine(shots, "kitchen-view-apple-on-plate.png");
        var options = new EngineOptions
        {
            Width = Width, Height = Height, TargetFps = 0, DataDir = data, Title = title, ContentDir = PropStage.RepositoryContent,
            Physics = Tovel.Engine.Jitter.JitterPhysicsBackend.Instance, Frames = 150, ScreenshotPath = shot,
        };
        using var host = DesktopHost.TryCreate(options);
        Assert.NotNull(host);
        try
        {
            // The app's start-up scene has made the touch manager by the time a room is shown.
            _ = TouchManager.Instance;
            Assert.NotNull(SceneManager.LoadScene("Kitchen"));
            RoomPropsStandIn? room = null;
            Camera? camera = null;
            Prop? apple = null;
            Prop? plate = null;
            Vector2 from = default, to = default;
            var window = "";
            var script = new SceneObject("Mouse").AddComponent<Script>();
            script.Steps.Add((5, () =>
            {
                room = SceneObject.Find("SpawnedItemsParent")!.GetComponent<RoomPropsStandIn>();
                camera = StageTags.StageCamera.List.OfType<SceneObject>().Single().GetComponent<Camera>();
                apple = room!.Spawned.Single(o => o.Name.StartsWith("Apple", StringComparison.Ordinal)).GetComponent<Prop>();
                plate = room.Spawned.Single(o => o.Name.StartsWith("Plate", StringComparison.Ordinal)).GetComponent<Prop>();
                from = ScreenOf(camera!, apple!.Transform.Position);
                to = ScreenOf(camera!, plate!.Transform.Position);
                window = Xdotool("search", "--sync", "--name", title).Trim().Split('\n')[0];
            }));
            script.Steps.Add((6, () => MouseTo(window, Height, (int)from.X, (int)from.Y)));
            script.Steps.Add((8, () => Xdotool("mousedown", "1")));
            for (var i = 1; i <= 16; i++)
            {
                var step = i / 16f;
                script.Steps.Add((10 + i * 2, () =>
                {
                    var at = Vector2.Lerp(from, to, step);
                    MouseTo(window, Height, (int)at.X, (int)at.Y);
                }));
            }
            script.Steps.Add((50, () => Xdotool("mouseup", "1")));
            host!.Run();

            Assert.NotNull(apple);
            var slot = plate!.GetCachedComponent<ParentAnchorComponent>()!;
            Assert.Same(apple!.GetCachedComponent<IAnchorAttacher>(), slot.Child);
            Assert.Equal(IAnchorAttacher.Status.FullyAnchored, apple.GetCachedComponent<IAnchorAttacher>()!.Anchoring);
            var onPlate = ScreenOf(camera!, apple.Transform.Position);
            var seen = Pixel(shot, Height, (int)onPlate.X, (int)onPlate.Y);
            var left = Pixel(shot, Height, (int)from.X, (int)from.Y);
            Assert.True(seen.R > 180 && seen.G < 110, $"the apple on the plate: {seen}");
            Assert.False(left.R > 180 && left.G < 110, $"where the apple stood: {left}");
        }
        finally
        {
            CoreServices.Remove<IInputService>(disposing: false);
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    private static Vector2 ScreenOf(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
