namespace Tovel.Engine;

/// <summary>
/// Work that the engine finishes in a later frame. <see cref="Completed"/> runs on the main thread when it is done;
/// a handler added after that runs at once.
/// </summary>
public class AsyncOperation : IPendingOperation
{
    private Action<AsyncOperation>? _completed;

    public bool IsDone { get; private set; }

    /// <summary>0 to 1; a scene load held by <see cref="AllowSceneActivation"/> stops at 0.9.</summary>
    public float Progress { get; protected set; }

    public int Priority { get; set; }

    /// <summary>While false, a scene load stops short of creating its objects.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>False when the work failed; see <see cref="Error"/>.</summary>
    public bool Succeeded { get; private set; }

    public string? Error { get; private set; }

    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Finish(bool succeeded, string? error = null)
    {
        if (IsDone) return;
        IsDone = true;
        Progress = 1f;
        Succeeded = succeeded;
        Error = error;
        var handlers = _completed;
        _completed = null;
        if (handlers is null) return;
        foreach (Action<AsyncOperation> handler in handlers.GetInvocationList())
        {
            try { handler(this); }
            catch (Exception e) { Log.Exception(e, "AsyncOperation.Completed"); }
        }
    }

    internal void SetProgress(float value) => Progress = value;
}
