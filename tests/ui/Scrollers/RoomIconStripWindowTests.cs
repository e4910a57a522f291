using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Touch;
using Tovel.UI.Scrollers;

namespace Tovel.UI.Tests.Scrollers;

/// <summary>
/// The room icon strip in a real window, played with the mouse as a child would: dragged, flung and carried a whole
/// turn round, a tile tapped and a tile pulled out and dropped. The game runs on a fixed step, so a glide or a hold
/// lasts frames; every move, press and release waits until the game has seen it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RoomIconStripWindowTests : IDisposable
{
    private const int Width = 640;
    private const int Height = 360;

    private readonly string _data = Path.Combine(Path.GetTempPath(), "dollhouse-ui-strip-" + Guid.NewGuid().ToString("N"));
    private DesktopHost? _host;

    public void Dispose()
    {
        _host?.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) _host!.Step();
    }

    /// <summary>Runs frames until the condition holds, at most <paramref name="frames"/> of them.</summary>
    private bool Until(Func<bool> condition, int frames) => WindowFrames.RunUntil(() => _host!.Step(), condition, frames);

    /// <summary>Runs frames until the game has seen a move, press or release of the pointer.</summary>
    private void Seen(Func<bool> input, string what) => Assert.True(Until(input, 600), what + " never reached the game");

    /// <summary>The pixels of a box (from the bottom-left), for comparing one look with another.</summary>
    private Color32[] Box(int x0, int y0, int x1, int y1)
    {
        var pixels = _host!.Renderer.ReadFrame(out var width, out _);
        var box = new List<Color32>();
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++) box.Add(pixels[y * width + x]);
        }
        return box.ToArray();
    }

    private static double Difference(Color32[] a, Color32[] b) =>
        a.Zip(b).Average(p => Math.Abs(p.First.R - p.Second.R) + Math.Abs(p.First.G - p.Second.G) + Math.Abs(p.First.B - p.Second.B));

    /// <summary>How far apart the two boxes' mean colours are.</summary>
    private static double Average(Color32[] a, Color32[] b) =>
        Math.Abs(a.Average(p => p.R) - b.Average(p => p.R)) + Math.Abs(a.Average(p => p.G) - b.Average(p => p.G)) + Math.Abs(a.Average(p => p.B) - b.Average(p => p.B));

    private static int Count(Color32[] box, Func<Color32, bool> which) => box.Count(which);

    private static bool IsBackground(Color32 p) => p.R < 40 && p.G < 40 && p.B > 50 && p.B < 110;

    private static bool IsHighlight(Color32 p) => p.R > 200 && p.G > 160 && p.B < 90;

    [WindowFact]
    public void TheMouseDragsFlingsTapsAndPullsATileOutOfTheRoomIconStrip()
    {
        FoundationTypes.Register();
        PropsTypes.Register();
        UIGameTypes.Register();
        GrownUpsTypes.Register();
        var title = "ui-strip-" + Guid.NewGuid().ToString("N")[..8];
        _host = DesktopHost.TryCreate(new EngineOptions
        {
            Width = Width, Height = Height, TargetFps = 60, DataDir = _data, ContentDir = RepositoryContent.Find(), Title = title,
            Physics = Tovel.Engine.Jitter.JitterPhysicsBackend.Instance, FrameStepSeconds = 1.0 / 60,
        });
        Assert.NotNull(_host);
        _host!.Engine.MakeCurrent();
        var camera = WindowTools.PixelCamera(Width, Height);
        camera.BackgroundColor = new Color(0.1f, 0.1f, 0.3f);
        TouchManager.Instance.AddCamera(camera);
        var ear = MixerEar.On(_host.Engine.Audio.Mixer);
        using var log = new LogCapture();
        var strip = RoomIconStrip.Create(camera);
        Assert.True(strip is not null, string.Join(" | ", log.Lines.Select(l => l.Message)));
        Frames(10);
        var window = XdoPointer.WindowOf(title);
        var input = _host.Engine.Input;
        var pointer = new GamePointer(input, () => window, Height);
        var pitch = strip!.Tile + strip.Gap;
        var row = (int)strip.Transform.Position.Y;
        // The pointer is placed by engine positions, from the bottom-left corner.
        static int At(float y) => (int)MathF.Round(y);
        // The first tile's box, and how it looks at rest.
        var first = strip.Scroller!.ItemContainers[0].GetComponent<BoxCollider>()!.Bounds;
        int x0 = (int)first.Min.X + 4, x1 = (int)first.Max.X - 4, y0 = (int)first.Min.Y + 4, y1 = (int)first.Max.Y - 4;
        var resting = Box(x0, y0, x1, y1);
        var all = Box(0, 0, Width, Height);
        var drawn = Enumerable.Range(0, all.Length).Where(i => !IsBackground(all[i])).ToArray();
        var probe = drawn.Length == 0 ? "none" : $"{drawn.Length} x {drawn.Min(i => i % Width)}-{drawn.Max(i => i % Width)} y {drawn.Min(i => i / Width)}-{drawn.Max(i => i / Width)} first {all[drawn[0]]}";
        var icon = strip.Scroller.ScrollData!.ComponentList[0].ToBeDisplayed!;
        probe += $" box {x0},{y0}-{x1},{y1} icon scale {icon.Transform.Find("Icon")?.LocalScale} at {icon.Transform.Position} active {icon.ActiveInHierarchy} bg {all[0]}";
        Assert.True(Count(resting, p => !IsBackground(p)) > resting.Length / 3, "the first tile's icon is not drawn " + probe);

        void MoveTo(int x, float y) => Seen(pointer.MoveTo(x, At(y)), $"the move to {x},{At(y)}");

        void Press(int x, float y)
        {
            MoveTo(x, y);
            Seen(pointer.Press(), "the press");
        }

        void Release() => Seen(pointer.Release(), "the release");

        // Carried slowly to the left by whole tiles, held still before letting go so nothing glides.
        void Carry(float distance)
        {
            var from = 560;
            Press(from, row);
            // Each step of the drag is seen before the next, the last one too: the hold starts where the drag ended.
            for (var i = 1; i <= 20; i++) MoveTo((int)MathF.Round(from - distance * i / 20f), row);
            Frames(20);
            Release();
            Frames(10);
        }

        // A drag moves the tiles.
        Carry(2 * pitch);
        Assert.True(Difference(resting, Box(x0, y0, x1, y1)) > 20, "the tiles did not move under the drag " + Difference(resting, Box(x0, y0, x1, y1)) + " slot0 " + strip.Scroller.ItemContainers[0].Transform.Position + " refs " + string.Join(",", strip.Scroller.ScrollItemReferenceIndex));

        // A fling glides on after the release.
        Press(500, row);
        for (var i = 1; i <= 3; i++) MoveTo(500 - 60 * i, row);
        // The last step and the release come together, so the strip leaves the finger at full speed.
        Seen(pointer.MoveAndRelease(new Vector2(500 - 60 * 4, At(row))), "the release at the fling's end");
        var released = Box(x0, y0, x1, y1);
        Frames(5);
        Assert.True(Difference(released, Box(x0, y0, x1, y1)) > 5, "the strip did not glide on after the fling");
        Frames(120);

        // Back to a whole tile, then the rest of a turn: thirty tiles in all bring the first tile back.
        strip.Scroller.SnapToItem(0);
        Frames(5);
        Assert.True(Difference(resting, Box(x0, y0, x1, y1)) < 10, "the strip did not come back to its start " + Difference(resting, Box(x0, y0, x1, y1)));
        // In six drags whose whole pixels add up to thirty tiles as nearly as pixels can.
        var turn = RoomIconStrip.TileCount * pitch;
        for (var i = 1; i <= 6; i++) Carry(MathF.Round(turn * i / 6f) - MathF.Round(turn * (i - 1) / 6f));
        Assert.True(Average(resting, Box(x0, y0, x1, y1)) < 12, "after a whole turn the first tile is not back " + Difference(resting, Box(x0, y0, x1, y1)) + " at " + strip.Scroller.ItemContainers[Array.IndexOf(strip.Scroller.ScrollItemReferenceIndex, 0)].Transform.Position + " pitch " + pitch);

        // A tap: the pluck is heard and the tapped tile lights up.
        var tapped = strip.Scroller.ItemContainers.OrderBy(o => Math.Abs(o.Transform.Position.X - 320f)).First();
        var tx = (int)tapped.Transform.Position.X;
        ear.Loudest();
        Press(tx, row);
        Frames(3);
        Release();
        Assert.True(Until(() => ear.Loudest() > 0.001, 60), "the tap was not heard");
        Assert.Equal(tapped.GetComponent<ItemContainer>()!.ItemID, strip.TappedId);
        Frames(5);
        var ring = Box(tx - (int)(strip.Tile * 0.6f), row - (int)(strip.Tile * 0.6f), tx + (int)(strip.Tile * 0.6f), row + (int)(strip.Tile * 0.6f));
        Assert.True(Count(ring, IsHighlight) > 100, "the chosen tile is not lit");

        // Pulled up out of the strip, a tile follows the pointer and stays in the world where it is let go.
        var dropAt = new Vector2(200f, 250f);
        var emptyBefore = Box((int)dropAt.X - 20, (int)dropAt.Y - 20, (int)dropAt.X + 20, (int)dropAt.Y + 20);
        Assert.True(Count(emptyBefore, IsBackground) > emptyBefore.Length * 9 / 10);
        Press(tx, row);
        for (var i = 1; i <= 15; i++)
        {
            MoveTo((int)(tx + (dropAt.X - tx) * i / 15f), row + (dropAt.Y - row) * i / 15f);
            Frames(1);
        }
        Frames(3);
        var carried = Box((int)dropAt.X - 20, (int)dropAt.Y - 20, (int)dropAt.X + 20, (int)dropAt.Y + 20);
        Assert.True(Count(carried, p => !IsBackground(p)) > carried.Length / 3, "the pulled tile does not follow the pointer");
        Release();
        Frames(20);
        Assert.Single(strip.Dropped);
        var dropped = Box((int)dropAt.X - 20, (int)dropAt.Y - 20, (int)dropAt.X + 20, (int)dropAt.Y + 20);
        Assert.True(Count(dropped, p => !IsBackground(p)) > dropped.Length / 3, "the dropped tile is not in the world");
    }
}
