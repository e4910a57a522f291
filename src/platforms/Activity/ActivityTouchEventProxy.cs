using System.Globalization;
using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.LowLevel;
using Tovel.Utilities;

namespace Tovel.Platforms;

/// <summary>
/// Touch cancels (palm rejection). A report may come from another thread: it only answers and records, and
/// <see cref="TouchCancelled"/> is raised on the main thread in the next frame. The desktop's mouse never reports one.
/// </summary>
public static class ActivityTouchEventProxy
{
    public static event Action? TouchCancelled
    {
        add => State.TouchCancelled += value;
        remove => State.TouchCancelled -= value;
    }

    public static bool IsPalmRejectionEnabled { get => State.IsPalmRejectionEnabled; set => State.IsPalmRejectionEnabled = value; }

    private static Shared State => EngineServices.Current.State<Shared>();

    /// <summary>The platform's report; false, with nothing raised, while palm rejection is off.</summary>
    public static bool OnTouchCancelled()
    {
        var state = State;
        if (!state.IsPalmRejectionEnabled) return false;
        Interlocked.Increment(ref state.Pending);
        return true;
    }

    /// <summary>Adds the per-frame step that raises the recorded cancels, once per engine; the platform service does it at start-up.</summary>
    public static void Install()
    {
        var state = Engine.Engine.Current.Services.State<Shared>();
        if (state.IsInstalled) return;
        PlayerLoopHooks.AddSubsystem<Phases.PreUpdate>(typeof(ActivityTouchEventProxy), RaisePending);
        state.IsInstalled = true;
    }

    /// <summary>Runs once per frame: one event per cancel recorded since the last frame.</summary>
    internal static void RaisePending()
    {
        var state = State;
        for (var count = Interlocked.Exchange(ref state.Pending, 0); count > 0; count--) state.TouchCancelled?.Invoke();
    }

    private sealed class Shared
    {
        public int Pending;
        public bool IsInstalled;
        public bool IsPalmRejectionEnabled = true;
        public Action? TouchCancelled;
    }
}
