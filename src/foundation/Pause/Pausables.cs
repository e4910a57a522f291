using Tovel.Engine;

namespace Tovel.Pause;

/// <summary>An owner that a <see cref="PausableComponent"/> tells when the game pauses and resumes.</summary>
public interface IPausable
{
    void OnPause();

    void OnResume();
}

/// <summary>Registers an <see cref="IPausable"/> owner with the pause manager.</summary>
public class PausableComponent
{
    public PausableComponent(object owner) : this(owner, string.Empty)
    {
    }

    public PausableComponent(object aOwner, string aIdentifier)
    {
        Identifier = aIdentifier ?? string.Empty;
        CreatePauseComponent(aOwner);
    }

    public IPausable? PausableObj { get; private set; }

    public string Identifier { get; }

    public bool IsPaused { get; protected set; }

    protected void CreatePauseComponent(object owner)
    {
        if (owner is not IPausable pausable)
            throw new InvalidOperationException($"{owner?.GetType().Name ?? "null"} must implement IPausable to use a PausableComponent.");
        PausableObj = pausable;
        IsPaused = false;
        PauseManager.Instance.RegisterListener(this);
    }

    public void PauseBegin()
    {
        PausableObj?.OnPause();
        IsPaused = true;
    }

    public void PauseEnd()
    {
        PausableObj?.OnResume();
        IsPaused = false;
    }

    public void Unregister()
    {
        if (!PauseManager.IsInstanceNull) PauseManager.Instance.UnregisterListener(this);
        PausableObj = null;
    }

    public string GetIdentifier() => Identifier;

    public override string ToString() => PausableObj?.ToString() ?? string.Empty;
}

/// <summary>A component that follows the global pause while it is enabled.</summary>
public abstract class PausableBehaviour : Component
{
    /// <summary>Runs when the component becomes enabled; starts following the pause.</summary>
    protected override void OnEnable()
    {
        PauseManager.Paused += OnPaused;
        PauseManager.Resumed += OnResumed;
    }

    /// <summary>Runs when the component is disabled or destroyed; stops following the pause.</summary>
    protected override void OnDisable()
    {
        PauseManager.Paused -= OnPaused;
        PauseManager.Resumed -= OnResumed;
    }

    protected abstract void OnPaused();

    protected abstract void OnResumed();
}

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
