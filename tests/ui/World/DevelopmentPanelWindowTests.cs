using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Platforms;
using Tovel.UI.Components;

namespace Tovel.UI.Tests.World;

/// <summary>
/// The testers' corner panel in a real window, opened with the T key and played with the mouse: its list of log lines
/// is dragged and flung and shows only inside its box, a speed toggle shows its on picture when tapped, and the fail-rate
/// slider's knob follows a drag. The game runs on a fixed step, so the glide lasts frames; every key, move, press and
/// release waits until the game has seen it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DevelopmentPanelWindowTests : IDisposable
{
    // A 4:3 window: the panel's reference screen of 768 units high fills its height.
    private const int Width = 960;
    private const int Height = 720;
    private const float Unit = Height / 768f;
    private static readonly Color32 SwitchedOn = new(57, 185, 126, 255);

    private readonly string _data = Path.Combine(Path.GetTempPath(), "dollhouse-ui-devpanel-" + Guid.NewGuid().ToString("N"));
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

    /// <summary>The pixels of a box (from the bottom-left) that pass a test.</summary>
    private int Pixels(Func<Color32, bool> test, int x0, int y0, int x1, int y1)
    {
        var pixels = _host!.Renderer.ReadFrame(out var width, out _);
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (test(pixels[y * width + x])) count++;
            }
        }
        return count;
    }

    private static bool Ink(Color32 p) => p.R < 140 && p.G < 120 && p.B < 110;

    private static bool Near(Color32 p, Color32 colour) => Math.Abs(p.R - colour.R) + Math.Abs(p.G - colour.G) + Math.Abs(p.B - colour.B) <= 40;

    // The knob's grey ring, which neither the white track nor the white card has.
    private static bool Ring(Color32 p) => p.R is > 185 and < 223 && Math.Abs(p.R - p.G) < 6 && Math.Abs(p.R - p.B) < 6;

    [WindowFact]
    public void TheKeyOpensThePanelWhoseListClipsAtItsEdgesAndWhoseToggleAndSliderFollowTheMouse()
    {
        FoundationTypes.Register();
        Tovel.Props.PropsTypes.Register();
        UIGameTypes.Register();
        GrownUpsTypes.Register();
        var title = "ui-devpanel-" + Guid.NewGuid().ToString("N")[..8];
        _host = DesktopHost.TryCreate(new EngineOptions
        {
            Width = Width, Height = Height, TargetFps = 60, DataDir = _data, ContentDir = RepositoryContent.Find(), Title = title,
            Physics = Tovel.Engine.Jitter.JitterPhysicsBackend.Instance, IsDevelopmentBuild = true,
            FrameStepSeconds = 1.0 / 60,
        });
        Assert.NotNull(_host);
        _host!.Engine.MakeCurrent();
        var backdrop = WindowTools.PixelCamera(Width, Height);
        backdrop.BackgroundColor = new Color(0.8f, 0.8f, 0.85f);
        var opener = DevelopmentPanelOpener.EnsureInDevelopmentBuild(global::Tovel.Engine.Engine.Current)!;
        for (var i = 0; i < 40; i++) Log.Info("HHHHHH HHHHHH HHHHHH " + i);
        Frames(5);

        var window = XdoPointer.WindowOf(title);
        var input = _host.Engine.Input;
        var pointer = new GamePointer(input, () => window, Height);
        Seen(pointer.MoveTo(512, 384), "the move into the window");
        // The key goes down and comes up, each seen by the game.
        Assert.True(XdoPointer.TryRun("keydown", "t"));
        Assert.True(Until(() => input.GetKey(KeyCode.T), 600), "the T key never went down in the game");
        Assert.True(XdoPointer.TryRun("keyup", "t"));
        Assert.True(Until(() => !input.GetKey(KeyCode.T), 600), "the T key never came up in the game");
        Assert.True(Until(() => opener.IsOpen, 120), "the key did not open the panel");
        Frames(10);
        var panel = opener.Panel!.GetComponent<DevelopmentPanel>()!;

        (int X, int Y) At(string part, float dx = 0f, float dy = 0f)
        {
            var screen = panel.Camera!.WorldToScreenPoint(opener.Panel!.Transform.FindDeep(part)!.Position);
            return ((int)MathF.Round(screen.X + dx * Unit), (int)MathF.Round(screen.Y + dy * Unit));
        }
        int Box(Func<Color32, bool> test, string part, float dx0, float dy0, float dx1, float dy1)
        {
            var (x0, y0) = At(part, dx0, dy0);
            var (x1, y1) = At(part, dx1, dy1);
            return Pixels(test, x0, y0, x1, y1);
        }

        // The list's box is 300 by 160 units; its rows show inside it and nowhere just above or below it.
        int Inside() => Box(Ink, "LogView", -140f, -76f, 140f, 76f);
        int Above() => Box(Ink, "LogView", -140f, 83f, 140f, 95f);
        int Below() => Box(Ink, "LogView", -140f, -115f, 140f, -83f);
        Assert.True(Inside() > 300, "no rows inside the list");
        Assert.Equal(0, Above());
        Assert.Equal(0, Below());

        var lines = opener.Panel!.Transform.FindDeep("Lines")!;
        var start = lines.Position.Y;
        var (viewX, viewY) = At("LogView", 0f, -60f);
        Seen(pointer.MoveTo(viewX, viewY), "the move into the list");
        Seen(pointer.Press(), "the press on the list");
        for (var i = 1; i < 12; i++) Seen(pointer.MoveTo(viewX, viewY + 8 * i), "the drag's move " + i);
        // The last move and the release come together, so the list leaves the finger at the drag's speed.
        Seen(pointer.MoveAndRelease(new Vector2(viewX, viewY + 8 * 12)), "the release on the list");
        var dragged = lines.Position.Y - start;
        Assert.True(dragged > 40f, $"the drag moved the list only {dragged}");
        Assert.True(Until(() => lines.Position.Y - start > dragged + 10f, 120), "the list did not glide on");
        Frames(60);
        Assert.True(Inside() > 300, "no rows inside the list after the fling");
        Assert.Equal(0, Above());
        Assert.Equal(0, Below());

        // The fast toggle shows its on picture once tapped, and the normal one its off picture.
        int Fast() => Box(p => Near(p, SwitchedOn), "Fast", -12f, -8f, 12f, 8f);
        int Normal() => Box(p => Near(p, SwitchedOn), "Normal", -12f, -8f, 12f, 8f);
        Assert.Equal(0, Fast());
        Assert.True(Normal() > 120, "the normal speed is not shown on");
        var (fastX, fastY) = At("Fast");
        Seen(pointer.MoveTo(fastX, fastY), "the move onto the fast toggle");
        Seen(pointer.Press(), "the press on the fast toggle");
        Seen(pointer.Release(), "the release on the fast toggle");
        // A pressed toggle already looks on; the choice is made when the button comes up.
        Assert.True(Until(() => Fast() > 120 && Normal() == 0, 120), "the fast toggle was not chosen");
        Frames(5);
        Assert.True(Fast() > 120, "the fast toggle did not keep its on picture");
        Assert.Equal(2f, Time.TimeScale);

        // The slider's knob rests at its left end; dragged three quarters along, it and the fail rate follow.
        int RingAt(string bound, float dx) => Box(Ring, bound, dx - 20f, -20f, dx + 20f, 20f);
        Assert.True(RingAt("Min", 0f) > 40, "the knob is not at the left end");
        var (minX, minY) = At("Min");
        var (maxX, _) = At("Max");
        Seen(pointer.MoveTo(minX, minY), "the move onto the knob");
        Seen(pointer.Press(), "the press on the knob");
        var target = minX + (maxX - minX) * 3 / 4;
        for (var x = minX + 10; x < target; x += 10) Seen(pointer.MoveTo(x, minY), "the knob's drag to " + x);
        Seen(pointer.MoveTo(target, minY), "the knob's drag to " + target);
        Assert.True(Until(() => MathF.Abs(panel.FailRateSlider!.Ratio - 0.75f) < 0.03f, 120), "the knob did not follow");
        Seen(pointer.Release(), "the release of the knob");
        Frames(5);
        Assert.Equal(0.75f, TovelInternetReachability.GetFailRate(global::Tovel.Engine.Engine.Current), 0.03f);
        Assert.True(RingAt("Min", 120f) > 40, "the knob is not drawn where it was dragged");
        Assert.True(RingAt("Min", 0f) < 10, "the knob is still drawn at the left end");
    }
}
