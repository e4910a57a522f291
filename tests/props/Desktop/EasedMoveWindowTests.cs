/*
 * Checks that a long placement move takes time while a short one is over at once. Two movers start
 * together at frame 10, one to travel 800 units and the other 100. A Script component samples both
 * positions at set frames and captures a screenshot with each sample. After the run the samples
 * are compared with the expected places, and one picture is read to confirm that the far mover is
 * drawn where its transform says.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props.Tests.Support;

namespace Tovel.Props.Tests.Desktop;

/// <summary>
/// The eased moves of placement drawn in a real window: an anchoring move across the room and a short one, and a
/// grounding drop. Frames are written under the test's output folder ("Shots/") for a person to look at; the test
/// reads the prop's place back from the pixels. The window runs on a fixed step, so the moves take the same frames on a
/// busy machine as on a quiet one.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class EasedMoveWindowTests
{
    private const int Width = 960;
    private const int Height = 320;

    /// <summary>
    /// Counts its own late updates from 1 and runs the steps whose number matches, in the order
    /// they were added. Fill the list before the run: adding a step from inside another would
    /// change the list while it is being looped over and throw.
    /// </summary>
    private sealed class Script : Component
    {
        private int _frame;

        public List<(int Frame, Action Act)> Steps { get; } = new();

        protected override void LateUpdate()
        {
            _frame++;
            foreach (var (frame, act) in Steps)
            {
                if (frame == _frame) act();
            }
        }
    }

    [WindowFact]
    public void AnAnchoringMoveAcrossTheRoomIsSeenToArcAndAShortOneJumps()
    {
        PropsTypes.Register();
        var shots = Path.Combine(AppContext.BaseDirectory, "Shots");
        Directory.CreateDirectory(shots);
        var data = Path.Combine(Path.GetTempPath(), "dollhouse-props-arc-" + Guid.NewGuid().ToString("N"));
        var options = new EngineOptions
        {
            Width = Width, Height = Height, TargetFps = 0, DataDir = data, Title = "props-arc", Physics = Tovel.Engine.Jitter.JitterPhysicsBackend.Instance, Frames = 150,
            FrameStepSeconds = WindowScript.FrameStep,
        };
        using var host = DesktopHost.TryCreate(options);
        Assert.NotNull(host);
        try
        {
            var camera = WindowTools.PixelCamera(Width, Height);
            var far = MakeMover(new Vector3(80f, 200f, 0f), Color.Green);
            var near = MakeMover(new Vector3(80f, 80f, 0f), Color.Blue);
            var script = new SceneObject("Script").AddComponent<Script>();
            var xs = new List<(int Frame, float Far, float Near)>();
            script.Steps.Add((10, () =>
            {
                far.MoveToLocalPosition(new Vector3(880f, 200f, 0f), Vector3.One, null, false, PlacementComponent.HighPlacementPriority);
                near.MoveToLocalPosition(new Vector3(180f, 80f, 0f), Vector3.One, null, false, PlacementComponent.HighPlacementPriority);
            }));
            // Samples frames 12, 18 and so on up to 126, which all fall within the run of 150
            // frames.
            for (var f = 12; f <= 130; f += 6)
            {
                // A for loop has one variable shared by its lambdas, so without this copy they
                // would all see its final value, 132, when they run.
                var frame = f;
                script.Steps.Add((frame, () =>
                {
                    host!.CaptureScreenshot(Path.Combine(shots, $"arc-{frame:000}.png"));
                    // Position and picture are taken in the same step, so the two can be compared
                    // later.
                    xs.Add((frame, far.Transform.Position.X, near.Transform.Position.X));
                }));
            }
            host!.Run();

            // The first sample at or after frame 40 is frame 42, 32 frames into the move. The far
            // mover must then be clear of both ends, 80 and 880.
            var midway = xs.First(x => x.Frame >= 40);
            Assert.InRange(midway.Far, 150f, 850f);
            // Includes the sample at frame 12, so the near mover has to be in place within two
            // frames of starting.
            Assert.All(xs, x => Assert.Equal(180f, x.Near, 0.5f));
            // The last sample, at frame 126, leaves the long move 116 frames to arrive.
            Assert.Equal(880f, xs[^1].Far, 0.5f);
            var (r, g, b) = Pixel(Path.Combine(shots, $"arc-{midway.Frame:000}.png"), (int)midway.Far, 200);
            Assert.True(g > 150 && r < 80 && b < 80, $"the far mover is drawn where it is: {(r, g, b)}");
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Gives the prop a coloured 40 by 40 quad as a child. Parenting without keeping the world
    /// position leaves the quad centred on the prop, so the pixel at the prop's own place falls
    /// inside its colour.
    /// </summary>
    private static PlacementComponent MakeMover(Vector3 position, Color color)
    {
        var prop = PropStage.MakeProp("Mover", position, 40f, root => root.AddComponent<PlacementComponent>());
        prop.GetCachedComponent<PhysicsComponent>()!.ForceEnablePhysics();
        var look = new SceneObject("Look").AddComponent<MeshRenderer>();
        look.Mesh = Mesh.Builtin(PrimitiveType.Quad);
        look.Color = color;
        look.Transform.SetParent(prop.Transform, false);
        look.Transform.LocalScale = new Vector3(40f, 40f, 1f);
        return prop.GetCachedComponent<PlacementComponent>()!;
    }

    private static (int R, int G, int B) Pixel(string png, int x, int y) => WindowTools.Pixel(png, Height, x, y);
}
