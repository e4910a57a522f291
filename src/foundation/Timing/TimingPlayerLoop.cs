using Tovel.Engine;
using Tovel.Engine.LowLevel;
using Tovel.Internal;
using Tovel.Utilities;

namespace Tovel.Timing;

/// <summary>
/// The timing step of one engine: it sits first in the update phase of that engine's frame loop and raises
/// <see cref="Updated"/> once per frame, which advances every auto timer in the order they were made.
/// </summary>
public sealed class TimingPlayerLoop
{
    private Action? _updated;
    private bool _installed;

    public static TimingPlayerLoop In(global::Tovel.Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.State<TimingPlayerLoop>();
    }

    /// <summary>Raised once per frame from the timing step; a handler is subscribed at most once.</summary>
    public event Action Updated
    {
        add
        {
            EnsureInstalled();
            _updated -= value;
            _updated += value;
        }
        remove => _updated -= value;
    }

    /// <summary>Puts the timing step into the engine's frame loop when it is not there yet.</summary>
    internal void EnsureInstalled()
    {
        if (_installed) return;
        _installed = true;
        var root = PlayerLoop.GetCurrentPlayerLoop();
        if (PlayerLoopHooks.GetSubsystemIndex(root, typeof(Phases.Update)) < 0)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "[TimingPlayerLoop] Could not find type '{0}' in DefaultPlayerLoop. AutoTimer will not work.", typeof(Phases.Update)));
            return;
        }
        PlayerLoopHooks.InsertSubsystem<Phases.Update>(typeof(TimingPlayerLoop), 0, OnUpdated);
    }

    /// <summary>
    /// Runs first in the update phase. The handler list is taken now, so a timer made during the pass starts next frame;
    /// each timer has its own guard because the engine's frame loop does not catch.
    /// </summary>
    private void OnUpdated() => Guarded.InvokeEach(_updated, "AutoTimer");
}
