using Tovel.Engine;

namespace Tovel.Patterns.States;

/// <summary>One state of a legacy <see cref="Context"/>.</summary>
[DataName("State")]
public class State : SubjectObserver
{
    public Action<State>? OnStateBegin;
    public bool IsRunning;
    public bool IsDone;
    public string StateId = string.Empty;
    public string NextStateID = string.Empty;
    public Action? OnStateDone;

    private Context? _currentContext;

    public virtual Context? CurrentContext
    {
        get => _currentContext;
        set => _currentContext = value;
    }

    public virtual void AssignContext(Context context) => _currentContext = context;

    public virtual void OnBegin()
    {
        OnStateBegin?.Invoke(this);
        IsRunning = true;
        IsDone = false;
    }

    public virtual void OnEnd()
    {
        IsRunning = false;
        if (OnStateDone is null) return;
        var done = OnStateDone;
        OnStateDone = null;
        done();
    }

    /// <summary>Runs once per frame from the context's per-frame hook while this is the current state.</summary>
    public virtual void UpdateState() { }

    /// <summary>Runs once per frame from the context's after-frame hook while this is the current state.</summary>
    public virtual void LateUpdateState() { }

    public virtual string GetNextStateId() => NextStateID;
}
