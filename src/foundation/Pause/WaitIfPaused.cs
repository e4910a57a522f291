using Tovel.Engine;

namespace Tovel.Pause;

/// <summary>A routine wait that holds while the game is paused; it never creates the pause manager.</summary>
public sealed class WaitIfPaused : System.Collections.IEnumerator
{
    private readonly bool _waitForEndOfFrame;
    private Func<bool> _predicate = IsPausedNow;

    public WaitIfPaused(bool waitForEndOfFrame)
    {
        _waitForEndOfFrame = waitForEndOfFrame;
        Reset();
    }

    public object? Current => _waitForEndOfFrame ? WaitForEndOfFrame.Instance : null;

    public bool MoveNext() => _predicate();

    public void Reset() => _predicate = IsPausedNow;

    private static bool IsPausedNow() => !PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused;
}
