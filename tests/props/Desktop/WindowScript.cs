using System.Diagnostics;
using Tovel.Engine;
using Tovel.Engine.Desktop;

namespace Tovel.Props.Tests.Desktop;

/// <summary>
/// A windowed test's script, run from inside the frame loop of a window on a fixed step: its steps run one after
/// another, each on the first frame its condition holds; every move, press and release of the real pointer waits
/// until the game has seen it, and every pause counts frames. Once the last step has run the window quits (its
/// screenshot and quit hooks run as at any end). A step still waiting after minutes of wall clock ends the run: a
/// last resort on a machine so busy that nothing moves, never a pace.
/// </summary>
public sealed class WindowScript : Component
{
    /// <summary>A frame's step of game time for the windows these scripts run in.</summary>
    public const double FrameStep = 1.0 / 60;

    private static readonly TimeSpan s_patience = TimeSpan.FromMinutes(4);

    private readonly Queue<(string What, Func<bool> When, Action Act)> _steps = new();
    private readonly Stopwatch _waiting = Stopwatch.StartNew();
    private DesktopHost? _host;
    private int _frame;

    /// <summary>The real pointer over the window, known once <see cref="FindWindow"/> has run.</summary>
    public GamePointer Pointer { get; private set; } = null!;

    /// <summary>The window's X id, once <see cref="FindWindow"/> has run.</summary>
    public string Window { get; private set; } = "";

    /// <summary>What the script was waiting for when it gave up; null while it has not.</summary>
    public string? GaveUpOn { get; private set; }

    /// <summary>Frames the script has run.</summary>
    public int Frame => _frame;

    /// <summary>The script for a window: it ends the window's run once its steps are done.</summary>
    public static WindowScript For(DesktopHost host)
    {
        var script = new SceneObject("Script").AddComponent<WindowScript>();
        script._host = host;
        return script;
    }

    /// <summary>Runs <paramref name="act"/> on the first frame <paramref name="when"/> holds, after every step before it.</summary>
    public void Then(string what, Func<bool> when, Action act) => _steps.Enqueue((what, when, act));

    public void Then(string what, Action act) => Then(what, () => true, act);

    /// <summary>Finds the window by its title and puts the pointer in a corner of it, seen there by the game: a move to where the pointer already rests tells the window nothing.</summary>
    public void FindWindow(string title, int height)
    {
        Then("the window", () =>
        {
            Window = XdoPointer.WindowOf(title);
            Pointer = new GamePointer(_host!.Engine.Input, () => Window, height);
        });
        Input("the pointer in the corner", () => Pointer.MoveTo(2, 2));
    }

    /// <summary>Moves, presses or lets go of the pointer, and waits until the game has seen it before the next step.</summary>
    public void Input(string what, Func<Func<bool>> input)
    {
        Func<bool> seen = () => false;
        Then("to " + what, () => seen = input());
        Then(what + " seen by the game", () => seen(), () => { });
    }

    /// <summary>Waits that many frames (of game time, <see cref="FrameStep"/> each).</summary>
    public void Wait(int frames)
    {
        var until = -1;
        Then($"{frames} frames", () => { until = _frame + frames; return true; }, () => { });
        Then($"{frames} frames", () => _frame >= until, () => { });
    }

    protected override void Update()
    {
        _frame++;
        if (GaveUpOn is not null) return;
        // Several steps may run in one frame while their conditions hold; a pointer action's wait always needs a later frame.
        while (_steps.Count > 0)
        {
            var (what, when, act) = _steps.Peek();
            if (!when())
            {
                if (_waiting.Elapsed > s_patience)
                {
                    GaveUpOn = what;
                    _host?.RequestQuit();
                }
                return;
            }
            _steps.Dequeue();
            _waiting.Restart();
            act();
        }
        _host?.RequestQuit();
    }
}
