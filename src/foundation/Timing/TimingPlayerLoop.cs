using Tovel.Engine;
using Tovel.Engine.LowLevel;
using Tovel.Internal;
using Tovel.Utilities;

namespace Tovel.Timing;

/// <summary>
/// The timing step: it sits first in the update phase of the running engine and raises <see cref="Updated"/> once per
/// frame, which advances every auto timer in the order they were made.
/// </summary>
public static class TimingPlayerLoop
{
    /// <summary>The running engine's timers and whether its frame loop has the step yet.</summary>
    private sealed class Timers
    {
        public Action? Updated;
        public bool Installed;
    }

    private static Timers State => EngineServices.Current.State<Timers>();

    /// <summary>Raised once per frame from the timing step; a handler is subscribed at most once.</summary>
    public static event Action Updated
    {
        add
        {
            EnsureInstalled();
            var state = State;
            state.Updated -= value;
            state.Updated += value;
        }
        remove => State.Updated -= value;
    }

    /// <summary>Puts the timing step into the running engine's frame loop when it is not there yet.</summary>
    internal static void EnsureInstalled()
    {
        var state = State;
        if (state.Installed || !Engine.Engine.HasCurrent) return;
        state.Installed = true;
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
    private static void OnUpdated() => Guarded.InvokeEach(State.Updated, "AutoTimer");
}
