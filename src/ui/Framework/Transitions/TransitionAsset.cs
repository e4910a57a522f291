using Tovel.Engine;

namespace Tovel.UI.Transitions;

/// <summary>
/// A transition kept as a data asset. Users take a private copy (<see cref="Copy"/>), give it its subject and drive it;
/// each copy completes at most once per start, however the end is reached (its own tween or a call from outside).
/// </summary>
public abstract class TransitionAsset : DataAsset, ITransition
{
    [SerializeField] private float _delay;
    [SerializeField] private float _duration = 0.3f;

    private bool _isRunning;

    public event Action<ITransition>? Completed;

    public event Action<ITransition>? Started;

    public event Action<ITransition>? Stopped;

    public event Action<ITransition, float>? Updated;

    public virtual float Delay { get => _delay; set => _delay = value; }

    public virtual float Duration { get => _duration; set => _duration = value; }

    public virtual EngineObject? Subject { get; set; }

    /// <summary>Whether the copy runs now: between its start and its completion or stop.</summary>
    public bool IsRunning => _isRunning;

    /// <summary>A private copy of this asset, with no subject, no listeners and nothing running.</summary>
    public TransitionAsset Copy()
    {
        var copy = (TransitionAsset)MemberwiseClone();
        copy.Completed = null;
        copy.Started = null;
        copy.Stopped = null;
        copy.Updated = null;
        copy.Subject = null;
        copy._isRunning = false;
        copy.Name = Name + " (copy)";
        copy.ResetRuntimeState();
        return copy;
    }

    /// <summary>Forgets the run-time values a copy must not share with its template.</summary>
    protected abstract void ResetRuntimeState();

    public void StartTransition()
    {
        _isRunning = true;
        Begin();
        RaiseStarted();
    }

    public void StopTransition()
    {
        if (_isRunning)
        {
            _isRunning = false;
            End(complete: false);
        }
        RaiseStopped();
    }

    /// <summary>Finishes at once; a second completion of the same run (the tween's own end after a call from outside) does nothing.</summary>
    public void CompleteTransition()
    {
        if (!_isRunning) return;
        _isRunning = false;
        End(complete: true);
        RaiseCompleted();
    }

    /// <summary>Starts the animation of the subject; its end must call <see cref="CompleteTransition"/>.</summary>
    protected abstract void Begin();

    /// <summary>Ends the running animation, at its end when <paramref name="complete"/>, else where it is.</summary>
    protected abstract void End(bool complete);

    protected void RaiseCompleted() => Completed?.Invoke(this);

    protected void RaiseStarted() => Started?.Invoke(this);

    protected void RaiseStopped() => Stopped?.Invoke(this);

    protected void RaiseUpdated(float progress) => Updated?.Invoke(this, progress);

    /// <summary>Runs when the copy is destroyed: its animation is killed where it is.</summary>
    protected override void OnDisable()
    {
        if (_isRunning) End(complete: false);
        _isRunning = false;
        base.OnDisable();
    }
}
