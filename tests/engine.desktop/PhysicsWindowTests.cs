/*
 * Drops a box onto a floor with the physics back end and the window renderer working together,
 * then checks the body's position and the picture. The test reads one frame, steps the host until
 * the body settles and reads another. Each reading is a function from screen point to colour, so
 * both frames are compared at the same points.
 */
using System.Numerics;
using Tovel.Engine.Jitter;

namespace Tovel.Engine.Desktop.Tests;

/// <summary>The real desktop back end drawing a scene that the real physics moves.</summary>
[Collection(WindowCollection.Name)]
public sealed class PhysicsWindowTests
{
    private static readonly Color Background = new(0.8f, 0.1f, 0.1f);

    [WindowFact]
    public void ABoxFallsOntoTheFloorOnScreen()
    {
        var data = Path.Combine(Path.GetTempPath(), "dollhouse-window-test-" + Guid.NewGuid().ToString("N"));
        // With the step fixed at 1/60 s, the 600-frame limit below means ten seconds of game time
        // however fast the machine draws.
        var options = new EngineOptions { Width = 320, Height = 240, TargetFps = 0, DataDir = data, Physics = JitterPhysicsBackend.Instance, FrameStepSeconds = 1.0 / 60 };
        using var host = DesktopHost.TryCreate(options, hiddenWindow: true);
        Assert.NotNull(host);
        try
        {
            var camera = new SceneObject("Camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 1.5f, -8f);
            camera.BackgroundColor = Background;
            // The centre at y = -0.5 and a height of 1 put the floor's top at y = 0, so the unit
            // box comes to rest with its centre at 0.5.
            var floor = Solid("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(8f, 1f, 2f), new Color(0.5f, 0.5f, 0.5f));
            var box = Solid("Box", new Vector3(0f, 4f, 0f), Vector3.One, Color.Green);
            var body = box.Owner.AddComponent<Rigidbody>();
            // Taken before any step, because the box's transform changes as it falls; the camera
            // stays put, so both points hold for both frames.
            var start = camera.WorldToScreenPoint(box.Transform.Position);
            var rest = camera.WorldToScreenPoint(new Vector3(0f, 0.5f, 0f));
            var folder = host.Engine.Paths.TemporaryCachePath;

            var before = Draw(host);
            Assert.True(host.CaptureScreenshot(Path.Combine(folder, "box-before.png")));
            // A fall of three and a half units takes under a second of game time; ten seconds of frames is far beyond it.
            var landed = WindowFrames.RunUntil(() => host.Step(), () => body.IsSleeping || body.Transform.Position.Y < 0.55f && body.Velocity.Length() < 0.05f, 600);
            // Low speed alone would pass at the start, when the box hangs still at y = 4, so the
            // wait pairs it with height.
            Assert.True(landed, $"the box has not come to rest: at {body.Transform.Position.Y}, moving at {body.Velocity.Length()}");
            var after = Draw(host);
            Assert.True(host.CaptureScreenshot(Path.Combine(folder, "box-after.png")));

            // Rounded to one decimal: 0.54 passes, and a box sunk to 0.4 fails, which the wait's
            // upper bound alone would let through.
            Assert.Equal(0.5f, body.Transform.Position.Y, 1);
            // Where the box hung it is gone; where it fell to, it now covers the background; the floor has not moved.
            Assert.True(IsGreen(before(start)), $"before, at the start: {before(start)}");
            Assert.True(IsBackground(after(start)), $"after, at the start: {after(start)}");
            Assert.True(IsBackground(before(rest)), $"before, where it rests: {before(rest)}");
            Assert.True(IsGreen(after(rest)), $"after, where it rests: {after(rest)}");
            // Three units right of centre is still on the floor, which reaches x = 4, and clear of
            // the box, which reaches 0.5.
            var floorPoint = camera.WorldToScreenPoint(floor.Transform.Position + new Vector3(3f, 0f, 0f));
            Assert.Equal(before(floorPoint), after(floorPoint));
        }
        finally
        {
            // The using declaration disposes only after this block, so the explicit call closes
            // the host before its folder is deleted.
            host!.Dispose();
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>A coloured cube of <paramref name="size"/> with a box collider of its own size.</summary>
    private static BoxCollider Solid(string name, Vector3 position, Vector3 size, Color color)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Builtin(PrimitiveType.Cube);
        renderer.Color = color;
        return obj.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Reading a frame also advances the game by one step. The function keeps the pixel array and
    /// is called after later frames, so each frame needs an array of its own.
    /// </summary>
    private static Func<Vector3, Color32> Draw(DesktopHost host)
    {
        host.Step();
        var pixels = host.Renderer.ReadFrame(out var width, out var height);
        // Rows lie one after another: in a 320-wide frame the point (10.7, 20.2) reads index 20 *
        // 320 + 10 = 6410. Points outside the frame read the nearest edge pixel.
        return p => pixels[Math.Clamp((int)p.Y, 0, height - 1) * width + Math.Clamp((int)p.X, 0, width - 1)];
    }

    private static bool IsGreen(Color32 c) => c.G > 100 && c.R < 100 && c.B < 100;

    /// <summary>
    /// The background is about (204, 26, 26) in bytes; a grey has equal channels, so it cannot
    /// pass.
    /// </summary>
    private static bool IsBackground(Color32 c) => c.R > 150 && c.G < 80 && c.B < 80;
}
