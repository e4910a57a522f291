using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;

namespace Tovel.Testing;

/// <summary>
/// A window test's hold on the game in its window: the frames run one at a time on the game's fixed step, every wait
/// counts the frames the game ran, and the real pointer is moved, pressed and let go with each waited on until the game
/// has seen it, so a busy machine that runs the game slowly or hands it the pointer's events late changes nothing.
/// </summary>
public sealed class WindowPlay
{
    /// <summary>The game time each frame moves the game under test by, however long the frame really took.</summary>
    public const double FrameStep = 1.0 / 60;

    /// <summary>
    /// The frames an input may take to reach the game: the window system hands it over within a frame or two on a quiet
    /// machine; this many mean it was lost.
    /// </summary>
    private const int InputFrames = 600;

    private readonly DesktopHost _host;

    /// <param name="window">The X window's id, once it shows.</param>
    /// <param name="height">The window's height, to turn engine positions into the window's.</param>
    public WindowPlay(DesktopHost host, Func<string> window, int height)
    {
        _host = host;
        Pointer = new GamePointer(host.Engine.Input, window, height);
    }

    public GamePointer Pointer { get; }

    /// <summary>The frames that make up <paramref name="seconds"/> of game time.</summary>
    public static int FramesOf(double seconds) => Math.Max(1, (int)Math.Ceiling(seconds / FrameStep - 1e-9));

    /// <summary>Runs frames until the condition holds, for at most <paramref name="seconds"/> of game time; whether it held.</summary>
    public bool Until(Func<bool> condition, double seconds = 20) => WindowFrames.RunUntil(() => _host.Step(), condition, FramesOf(seconds));

    /// <summary>
    /// Runs frames until a point (of something that slides or grows into place) has stood still for a few frames, for
    /// at most <paramref name="seconds"/> of game time; whether it did.
    /// </summary>
    public bool UntilStill(Func<Vector2> at, double seconds = 5)
    {
        var last = at();
        var still = 0;
        return Until(() =>
        {
            var now = at();
            still = Vector2.Distance(now, last) < 0.5f ? still + 1 : 0;
            last = now;
            return still >= 5;
        }, seconds);
    }

    /// <summary>Runs that many frames.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) _host.Step();
    }

    /// <summary>Runs frames until the game has seen an input (a condition of <see cref="GamePointer"/>); fails the test when it never does.</summary>
    public void Seen(Func<bool> seen, string what) =>
        Assert.True(WindowFrames.RunUntil(() => _host.Step(), seen, InputFrames), $"the game never saw {what} in {InputFrames} frames");

    /// <summary>Moves the pointer to an engine position (from the bottom-left) and waits until the game reads it there.</summary>
    public void MoveTo(Vector2 at) => Seen(Pointer.MoveTo(at), $"the pointer move to {at}");

    public void Press() => Seen(Pointer.Press(), "the press");

    public void Release() => Seen(Pointer.Release(), "the release");

    /// <summary>A click at an engine position: the pointer there, pressed, let go, each once the game has seen the one before.</summary>
    public void Click(Vector2 at)
    {
        MoveTo(at);
        Press();
        Release();
    }

    /// <summary>Presses at one point, moves to another in even steps, each seen by the game, and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 12)
    {
        MoveTo(from);
        Press();
        for (var i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Release();
    }
}
