using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Touch;
using Tovel.UI.Components;

namespace Tovel.UI.Tests.World;

/// <summary>
/// A scrollable view of text lines in a real window, dragged and flung with the mouse: the lines show only inside the
/// view, never above or below it. The game runs on a fixed step, so the glide lasts frames; every move, press and
/// release waits until the game has seen it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ScrollableViewWindowTests : IDisposable
{
    private const int Width = 640;
    private const int Height = 360;

    private readonly string _data = Path.Combine(Path.GetTempPath(), "dollhouse-ui-scroll-" + Guid.NewGuid().ToString("N"));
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

    /// <summary>Runs frames until the game has seen a move, press or release of the pointer.</summary>
    private void Seen(Func<bool> input, string what) => Assert.True(WindowFrames.RunUntil(() => _host!.Step(), input, 600), what + " never reached the game");

    /// <summary>The mostly red pixels of a box (from the bottom-left).</summary>
    private int RedPixels(int x0, int y0, int x1, int y1)
    {
        var pixels = _host!.Renderer.ReadFrame(out var width, out _);
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = pixels[y * width + x];
                if (p.R > 150 && p.G < 90 && p.B < 90) count++;
            }
        }
        return count;
    }

    [WindowFact]
    public void TheMouseDragsAndFlingsAViewOfTextLinesThatShowOnlyInsideIt()
    {
        FoundationTypes.Register();
        PropsTypes.Register();
        UIGameTypes.Register();
        GrownUpsTypes.Register();
        var title = "ui-scroll-" + Guid.NewGuid().ToString("N")[..8];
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

        // The view: 200 × 200 at the middle of the window (x 220-420, y 80-280), over a list of 24 lines 40 apart.
        var viewObject = new SceneObject("View");
        viewObject.SetActive(false);
        viewObject.Transform.Position = new Vector3(320f, 180f, 1f);
        viewObject.AddComponent<BoxCollider>().Size = new Vector3(200f, 200f, 10f);
        var content = new SceneObject("Lines");
        content.Transform.Position = new Vector3(320f, 0f, 0f);
        content.AddComponent<BoxCollider>().Size = new Vector3(180f, 960f, 1f);
        for (var i = 0; i < 24; i++)
        {
            var line = new SceneObject("Line " + i).AddComponent<TextMesh>();
            line.Text = "HHHHHH " + i;
            line.CharacterSize = 24f;
            line.Color = Color.Red;
            line.Transform.SetParent(content.Transform, false);
            line.Transform.LocalPosition = new Vector3(0f, 460f - 40f * i, 0f);
        }
        var view = viewObject.AddComponent<ScrollableView>();
        view.ScrollingObject = content;
        viewObject.SetActive(true);
        Frames(10);

        Assert.True(RedPixels(230, 90, 410, 270) > 200, "no lines inside the view");
        Assert.Equal(0, RedPixels(220, 285, 420, Height));
        Assert.Equal(0, RedPixels(220, 0, 420, 75));

        var window = XdoPointer.WindowOf(title);
        var pointer = new GamePointer(_host.Engine.Input, () => window, Height);
        var start = content.Transform.Position.Y;
        Seen(pointer.MoveTo(320, 120), "the move into the view");
        Seen(pointer.Press(), "the press");
        for (var i = 1; i < 10; i++) Seen(pointer.MoveTo(320, 120 + 12 * i), "the drag's move " + i);
        // The last move and the release come together, so the list leaves the finger at the drag's speed.
        Seen(pointer.MoveAndRelease(new Vector2(320, 240)), "the release");
        var dragged = content.Transform.Position.Y - start;
        Frames(90);

        // Dragged and flung up: the list moved up, past what the drag alone moved it.
        var moved = content.Transform.Position.Y - start;
        Assert.True(moved > 100f, $"the list moved only {moved}");
        Assert.True(moved > dragged + 10f, $"the list did not glide on: {dragged} under the finger, {moved} in all");
        Assert.True(RedPixels(230, 90, 410, 270) > 200, "no lines inside the view after the fling");
        Assert.Equal(0, RedPixels(220, 285, 420, Height));
        Assert.Equal(0, RedPixels(220, 0, 420, 75));
    }
}
