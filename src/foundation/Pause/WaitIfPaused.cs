using Tovel.Engine;

namespace Tovel.Pause;

/// <summary>A routine wait that holds while the game is paused; it never creates the pause manager.</summary>
public sealed class WaitIfPaused : System.Collections.IEnumerator
{
    private readonly global::Tovel.Engine.Engine _engine;
    private readonly bool _waitForEndOfFrame;
    private Func<bool> _predicate;

    /// <summary>A wait on the pause of <paramref name="engine"/>.</summary>
    public WaitIfPaused(global::Tovel.Engine.Engine engine, bool waitForEndOfFrame)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
        _waitForEndOfFrame = waitForEndOfFrame;
        _predicate = IsPausedNow;
    }

    public object? Current => _waitForEndOfFrame ? WaitForEndOfFrame.Instance : null;

    public bool MoveNext() => _predicate();

    public void Reset() => _predicate = IsPausedNow;

    private bool IsPausedNow() => PauseManager.ExistingIn(_engine) is { IsPaused: true };
}
