using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Testing;

/// <summary>
/// The real X pointer, moved, pressed and let go through xdotool as a person would, each time with the condition that
/// holds once the game has seen it: a test runs frames until it holds before the next move, so a busy machine that
/// hands the game an event late cannot merge two presses or cut a drag short.
/// </summary>
public sealed class GamePointer
{
    private readonly InputSystem _input;
    private readonly Func<string> _window;
    private readonly int _height;

    /// <param name="input">The game's input, which counts the presses and releases it saw.</param>
    /// <param name="window">The X window's id (known once the window shows).</param>
    /// <param name="height">The window's height, to turn engine positions (from the bottom-left) into the window's.</param>
    public GamePointer(InputSystem input, Func<string> window, int height)
    {
        _input = input;
        _window = window;
        _height = height;
    }

    /// <summary>Moves the pointer to an engine position; holds once the game reads the pointer there.</summary>
    public Func<bool> MoveTo(Vector2 at) => MoveTo((int)at.X, (int)at.Y);

    /// <inheritdoc cref="MoveTo(Vector2)"/>
    public Func<bool> MoveTo(int x, int y)
    {
        Move(x, y);
        var target = new Vector2(x, y);
        return () => Vector2.Distance(_input.MousePosition, target) < 1.5f;
    }

    /// <summary>Presses the left button; holds once the game has seen it go down.</summary>
    public Func<bool> Press()
    {
        var before = _input.MousePresses;
        XdoPointer.Output("mousedown", "1");
        return () => _input.MousePresses > before;
    }

    /// <summary>Lets the left button go; holds once the game has seen it come up.</summary>
    public Func<bool> Release()
    {
        var before = _input.MouseReleases;
        XdoPointer.Output("mouseup", "1");
        return () => _input.MouseReleases > before;
    }

    /// <summary>
    /// A child's tap on a point: the pointer put there, pressed, slid a pixel or two as a finger does, and let go at
    /// once, all in one go that returns only once the X server has taken it, so a moving target is pressed where it was
    /// when the tap set off, not where it was some frames before; holds once the game has seen the press and the release
    /// (a frame each, however quickly they came).
    /// </summary>
    public Func<bool> Tap(Vector2 at)
    {
        var presses = _input.MousePresses;
        var releases = _input.MouseReleases;
        var (x, y) = ((int)at.X, (int)at.Y);
        XdoPointer.Output([.. MoveArguments(x, y), "mousedown", "1", .. MoveArguments(x + 2, y + 1), "mouseup", "1", "getmouselocation"]);
        return () => _input.MousePresses > presses && _input.MouseReleases > releases;
    }

    /// <summary>Moves to the last point and lets go in the same instant; holds once the game has seen the release.</summary>
    public Func<bool> MoveAndRelease(Vector2 at)
    {
        var releases = _input.MouseReleases;
        Move((int)at.X, (int)at.Y);
        XdoPointer.Output("mouseup", "1");
        return () => _input.MouseReleases > releases;
    }

    private void Move(int x, int y) => XdoPointer.Output(MoveArguments(x, y));

    private string[] MoveArguments(int x, int y) =>
        ["mousemove", "--window", _window(), x.ToString(CultureInfo.InvariantCulture), (_height - y).ToString(CultureInfo.InvariantCulture)];
}
