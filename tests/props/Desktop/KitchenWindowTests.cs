using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props.Tests.Support;
using Tovel.Touch;
using Tovel.Services;
using static Tovel.Testing.WindowTools;

namespace Tovel.Props.Tests.Desktop;

/// <summary>
/// The kitchen's apple and plate from their templates, drawn from the atlas in a real window: the mouse drags the
/// apple onto the plate (each move, press and release seen by the game before the next) and the apple is seen sitting
/// on it. The frame is kept as "Shots/kitchen-apple-on-plate.png".
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KitchenWindowTests
{
    private const int Width = 640;
    private const int Height = 360;

    [WindowFact]
    public void TheAppleDraggedWithTheMouseIsSeenOnThePlate()
    {
        // The game's templates hold components of every module, registered as the app does before it loads them.
        GameTypes.Register();
        TestTags.Declare();
        var title = "props-kitchen-" + Guid.NewGuid().ToString("N");
        var data = Path.Combine(Path.GetTempPath(), "dollhouse-props-kitchen-" + Guid.NewGuid().ToString("N"));
        var shots = Path.Combine(AppContext.BaseDirectory, "Shots");
        Directory.CreateDirectory(shots);
        var shot = Path.Combine(shots, "kitchen-apple-on-plate.png");
        var options = new EngineOptions
        {
            Width = Width, Height = Height, TargetFps = 0, DataDir = data, Title = title, ContentDir = RepositoryContent.Find(),
            Physics = Tovel.Engine.Jitter.JitterPhysicsBackend.Instance, ScreenshotPath = shot, FrameStepSeconds = WindowScript.FrameStep,
        };
        using var host = DesktopHost.TryCreate(options);
        Assert.NotNull(host);
        var spawning = new AddressablesSpawningService(host!.Engine);
        CoreServices.Set<ISpawningService>(spawning);
        CoreServices.Set<IAnchorsService>(new AnchorsService());
        try
        {
            var camera = new SceneObject("StageCamera").AddComponent<Camera>();
            camera.Owner.AddComponent<Tovel.Tagging.SceneObjectTags>().Add(CameraTags.StageCamera);
            camera.Transform.Position = new Vector3(Width / 2f, Height / 2f, -100f);
            camera.Orthographic = true;
            camera.OrthographicSize = Height / 2f;
            camera.BackgroundColor = new Color(0.72f, 0.9f, 0.69f, 1f);
            TouchManager.Instance.AddCamera(camera);
            Prop? plate = null;
            Prop? apple = null;
            spawning.Spawn("Props/Plate", new Vector3(460f, 150f, 0f), null, (item, _) => plate = item!.GetComponent<Prop>());
            spawning.Spawn("Props/Apple", new Vector3(140f, 200f, 0f), null, (item, _) => apple = item!.GetComponent<Prop>());

            var script = WindowScript.For(host!);
            script.Then("the apple and the plate", () => apple is not null && plate is not null, () => { });
            script.Wait(2);
            script.FindWindow(title, Height);
            script.Input("the pointer on the apple", () => script.Pointer.MoveTo(140, 200));
            script.Wait(1);
            script.Input("the press", () => script.Pointer.Press());
            for (var i = 1; i <= 16; i++)
            {
                var (x, y) = (140 + i * 20, 200 - i * 2);
                script.Wait(1);
                script.Input($"the pointer at ({x}, {y})", () => script.Pointer.MoveTo(x, y));
            }
            // The finger rests over the plate while the apple catches up, lets go, and the apple settles in the slot.
            script.Wait(8);
            script.Input("the release", () => script.Pointer.Release());
            script.Wait(62);
            host!.Run();

            Assert.Null(script.GaveUpOn);
            var slot = plate!.GetCachedComponent<ParentAnchorComponent>()!;
            Assert.Same(apple!.GetCachedComponent<IAnchorAttacher>(), slot.Child);
            var onPlate = camera.WorldToScreenPoint(apple.Transform.Position);
            var seen = Pixel(shot, Height, (int)onPlate.X, (int)onPlate.Y);
            var start = Pixel(shot, Height, 140, 200);
            Assert.True(seen.R > 150 && seen.G < 120, $"the apple on the plate: {seen}");
            Assert.True(start.G > 180, $"where the apple was: {start}");
        }
        finally
        {
            CoreServices.Remove<ISpawningService>(disposing: false);
            CoreServices.Remove<IAnchorsService>(disposing: false);
            CoreServices.Remove<IInputService>(disposing: false);
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
