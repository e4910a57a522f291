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
public sealed class ActivityTouchEventProxy
{
    private int _pending;
    private bool _isInstalled;

    public event Action? TouchCancelled;

    public bool IsPalmRejectionEnabled { get; set; } = true;

    /// <summary>The engine's proxy, made on first use.</summary>
    public static ActivityTouchEventProxy In(Engine.Engine engine) => engine.Services.State<ActivityTouchEventProxy>();

    /// <summary>The platform's report; false, with nothing raised, while palm rejection is off.</summary>
    public bool OnTouchCancelled()
    {
        if (!IsPalmRejectionEnabled) return false;
        Interlocked.Increment(ref _pending);
        return true;
    }

    /// <summary>Adds the per-frame step that raises the recorded cancels, once per engine; the platform service does it at start-up.</summary>
    public void Install()
    {
        if (_isInstalled) return;
        PlayerLoopHooks.AddSubsystem<Phases.PreUpdate>(typeof(ActivityTouchEventProxy), RaisePending);
        _isInstalled = true;
    }

    /// <summary>Runs once per frame: one event per cancel recorded since the last frame.</summary>
    internal void RaisePending()
    {
        for (var count = Interlocked.Exchange(ref _pending, 0); count > 0; count--) TouchCancelled?.Invoke();
    }
}
