using System.Numerics;
using Tovel.Touch;
using Tovel.Theatre;

namespace Tovel.Engine.Desktop.Tests;

/// <summary>
/// A child drags the room's background with the mouse in a real window: the stage camera pans along its dolly, glides
/// to a stop, and after the window is resized both ends of the room can still be reached.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StagePanWindowTests
{
    private sealed class Room
    {
        public required Camera Camera { get; init; }
        public required TrackedDolly Dolly { get; init; }
        public required SmoothPath Track { get; init; }
    }

    /// <summary>A room 1200 units wide, red on the left half and green on the right, seen 240 units high.</summary>
    private static Room BuildRoom()
    {
        TouchManager.PrewarmInstance();
        var cameraObject = new SceneObject("StageCamera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -100f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 120f;
        camera.BackgroundColor = new Color(0f, 0f, 0f);
        cameraObject.AddComponent<CameraTagSubscriber>();
        var brain = cameraObject.AddComponent<CameraBrain>();
        brain.DefaultBlendTime = 0f;

        var trackObject = new SceneObject("Track");
        trackObject.Transform.Position = new Vector3(0f, 0f, -100f);
        var track = trackObject.AddComponent<SmoothPath>();
        track.Waypoints = [new PathWaypoint(new Vector3(-600f, 0f, 0f)), new PathWaypoint(new Vector3(600f, 0f, 0f))];
        trackObject.AddComponent<DollyTrackLimitCalculator>().Track = track;

        var vcamObject = new SceneObject("PanCamera");
        vcamObject.AddComponent<VirtualCamera>();
        var dolly = vcamObject.AddComponent<TrackedDolly>();
        dolly.Path = track;
        dolly.PathPosition = 0.5f;

        Half("Left", -300f, new Color(0.9f, 0.1f, 0.1f));
        Half("Right", 300f, new Color(0.1f, 0.9f, 0.1f));

        var background = new SceneObject("Background");
        background.AddComponent<BoxCollider2D>().Size = new Vector2(1200f, 240f);
        var handler = background.AddComponent<CameraTouchHandler>();
        handler.Camera = camera;
        handler.CameraBrain = brain;
        TouchManager.Instance.AddCamera(camera);
        return new Room { Camera = camera, Dolly = dolly, Track = track };
    }

    private static void Half(string name, float x, Color color)
    {
        var half = new SceneObject(name);
        half.Transform.Position = new Vector3(x, 0f, 0f);
        half.Transform.LocalScale = new Vector3(600f, 240f, 1f);
        var renderer = half.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Builtin(PrimitiveType.Quad);
        renderer.SharedMaterial = new Material { Shader = "Unlit", Color = color };
    }

    /// <summary>The window of a test: on a fixed step, so the glide lasts as many frames on a busy machine as on a quiet one.</summary>
    private static DesktopHost Open(string data, string title) =>
        DesktopHost.TryCreate(new EngineOptions { Width = 320, Height = 240, TargetFps = 0, DataDir = data, Title = title, FrameStepSeconds = 1.0 / 60 })!;

    /// <summary>Runs frames until the game has seen a pointer action; fails the test when it never does.</summary>
    private static void Seen(DesktopHost host, Func<bool> seen, string what) =>
        Assert.True(WindowFrames.RunUntil(() => host.Step(), seen, 600), $"the game did not see {what} within 600 frames");

    /// <summary>
    /// A drag along the window's row <paramref name="y"/> (from its bottom) in even moves, each seen by the game before the
    /// next; the finger lets go as it makes the last, so the release carries the drag's speed, as a child's fling does.
    /// </summary>
    private static void Drag(DesktopHost host, GamePointer pointer, int fromX, int toX, int y, int steps = 12)
    {
        Seen(host, pointer.MoveTo(fromX, y), $"the pointer at ({fromX}, {y})");
        host.Step(2);
        Seen(host, pointer.Press(), "the press");
        host.Step(2);
        for (var i = 1; i < steps; i++)
        {
            var x = fromX + (toX - fromX) * i / steps;
            Seen(host, pointer.MoveTo(x, y), $"the pointer at ({x}, {y})");
        }
        Seen(host, pointer.MoveAndRelease(new Vector2(toX, y)), $"the release at ({toX}, {y})");
    }

    /// <summary>Runs frames until the dolly has stood still for ten of them, each position kept; fails the test when it never settles.</summary>
    private static float SettleAndTrack(DesktopHost host, Room room, List<float>? positions = null)
    {
        var last = float.NaN;
        var quiet = 0;
        var settled = WindowFrames.RunUntil(() => host.Step(), () =>
        {
            var now = room.Dolly.PathPosition;
            positions?.Add(now);
            quiet = now == last ? quiet + 1 : 0;
            last = now;
            return quiet >= 10;
        }, 1800);
        Assert.True(settled, $"the view still glides after 1800 frames, at {last}");
        return last;
    }

    [WindowFact]
    public void DraggingTheBackgroundPansAlongTheDollyAndGlidesToAStopAndResizingKeepsBothEndsReachable()
    {
        var data = Path.Combine(Path.GetTempPath(), "dollhouse-pan-test-" + Guid.NewGuid().ToString("N"));
        using var host = Open(data, "Stage pan test");
        var pointer = new GamePointer(host.Engine.Input, () => XdoPointer.WindowOf("Stage pan test"), 240);
        try
        {
            var room = BuildRoom();
            host.Step(3);
            Raylib_cs.Raylib.SetWindowFocused();
            // At the middle the view shows the red half on the left and the green half on the right.
            Assert.Equal(440f, room.Track.Waypoints[1].Position.X, 1);
            Assert.Equal(0f, room.Camera.Transform.Position.X, 1);

            // The pointer first goes to a corner: a move to where it already rests tells the window nothing.
            Seen(host, pointer.MoveTo(10, 10), "the pointer in the corner");
            // The finger moves left, so the room follows it and the camera moves right, towards the green half. It
            // flings: 120 pixels in four frames of a sixtieth, faster than the glide's slowing of 1000 a second.
            Drag(host, pointer, 240, 120, 120, steps: 4);
            var afterDrag = room.Dolly.PathPosition;
            var positions = new List<float>();
            var rest = SettleAndTrack(host, room, positions);

            Assert.True(afterDrag > 0.55f, $"the drag moved the dolly to {afterDrag}");
            Assert.True(rest > afterDrag, $"the view glided on from {afterDrag} to {rest}");
            Assert.True(positions.Zip(positions.Skip(1)).All(p => p.Second >= p.First), "the glide never turns back");
            var pixels = host.Renderer.ReadFrame(out var width, out _);
            var centre = pixels[120 * width + 160];
            Assert.True(centre.G > 150 && centre.R < 100, $"the centre shows the green half: RGB({centre.R}, {centre.G}, {centre.B})");

            // A wider window sees more of the room, so the track shortens; both ends stay reachable.
            Raylib_cs.Raylib.SetWindowSize(480, 240);
            Assert.True(WindowFrames.RunUntil(() => host.Step(), () => Screen.Width == 480, 600), $"the window is still {Screen.Width} wide");
            host.Step(2);
            Assert.Equal(360f, room.Track.Waypoints[1].Position.X, 1);

            Drag(host, pointer, 440, 20, 120);
            SettleAndTrack(host, room);
            Drag(host, pointer, 440, 20, 120);
            SettleAndTrack(host, room);
            Assert.Equal(1f, room.Dolly.PathPosition, 3);
            Assert.Equal(360f, room.Camera.Transform.Position.X, 1);

            Drag(host, pointer, 20, 440, 120);
            SettleAndTrack(host, room);
            Drag(host, pointer, 20, 440, 120);
            SettleAndTrack(host, room);
            Assert.Equal(0f, room.Dolly.PathPosition, 3);
            Assert.Equal(-360f, room.Camera.Transform.Position.X, 1);
            pixels = host.Renderer.ReadFrame(out width, out _);
            var leftEdge = pixels[120 * width + 2];
            Assert.True(leftEdge.R > 150, $"the room's left end is in view: RGB({leftEdge.R}, {leftEdge.G}, {leftEdge.B})");
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// While the child drags the background and the view glides, each frame shows the room where the camera now is: the
    /// halves meet where the world's middle is seen, and a prop standing in the room (a see-through picture, drawn over
    /// the kept picture of the room) stays on its spot of the room.
    /// </summary>
    [WindowFact]
    public void EveryFrameOfAPanShowsTheRoomWhereTheCameraNowIs()
    {
        var data = Path.Combine(Path.GetTempPath(), "dollhouse-pan-test-" + Guid.NewGuid().ToString("N"));
        using var host = Open(data, "Stage pan drawing test");
        var pointer = new GamePointer(host.Engine.Input, () => XdoPointer.WindowOf("Stage pan drawing test"), 240);
        try
        {
            var room = BuildRoom();
            var prop = new SceneObject("Prop").AddComponent<MeshRenderer>();
            prop.Mesh = Mesh.Builtin(PrimitiveType.Quad);
            prop.SharedMaterial = new Material("Sprite") { Color = new Color(0.1f, 0.1f, 0.9f) };
            prop.Transform.Position = new Vector3(150f, -60f, 0f);
            prop.Transform.LocalScale = new Vector3(40f, 40f, 1f);
            host.Step(3);
            Raylib_cs.Raylib.SetWindowFocused();
            var checkedFrames = 0;

            void CheckFrame()
            {
                var pixels = host.Renderer.ReadFrame(out var width, out _);
                var cameraX = room.Camera.Transform.Position.X;
                for (var x = 4; x < 320; x += 12)
                {
                    // Screen x = 160 + world x - camera x; a few pixels either side of an edge are left out.
                    var world = x - 160f + cameraX;
                    var pixel = pixels[120 * width + x];
                    if (MathF.Abs(world) > 3f)
                    {
                        var red = world < 0f;
                        Assert.True(red ? pixel.R > 150 && pixel.G < 100 : pixel.G > 150 && pixel.R < 100,
                            $"camera at {cameraX}: screen x {x} shows world x {world}, the {(red ? "red" : "green")} half, but is RGB({pixel.R}, {pixel.G}, {pixel.B})");
                    }
                    var onProp = pixels[60 * width + x];
                    if (MathF.Abs(world - 150f) < 17f)
                    {
                        Assert.True(onProp.B > 150 && onProp.R < 100 && onProp.G < 100, $"camera at {cameraX}: the prop at world x {world} is RGB({onProp.R}, {onProp.G}, {onProp.B})");
                    }
                }
                checkedFrames++;
            }

            // The pointer first goes to a corner: a move to where it already rests tells the window nothing.
            Seen(host, pointer.MoveTo(10, 10), "the pointer in the corner");
            Seen(host, pointer.MoveTo(260, 120), "the pointer at (260, 120)");
            host.Step(2);
            Seen(host, pointer.Press(), "the press");
            host.Step(2);
            for (var i = 1; i <= 14; i++)
            {
                Seen(host, pointer.MoveTo(260 - i * 10, 120), $"the pointer at ({260 - i * 10}, 120)");
                host.Step();
                CheckFrame();
            }
            host.Step(3);
            Seen(host, pointer.Release(), "the release");
            for (var i = 0; i < 30; i++)
            {
                host.Step();
                CheckFrame();
            }

            Assert.True(room.Camera.Transform.Position.X > 100f, $"the drag panned the view to {room.Camera.Transform.Position.X}");
            Assert.Equal(44, checkedFrames);
            // Once the view is still, the frames left as they were still show it.
            host.Step(20);
            CheckFrame();
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }
}
