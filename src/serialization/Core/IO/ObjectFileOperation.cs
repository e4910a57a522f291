using Tovel.Engine;

namespace Tovel.Serialization.IO;

/// <summary>
/// What the read and write operations share: the serializer, the outcome of the last run, and posting the completion
/// back to the thread that started the run (the engine's main thread when it has a synchronization context).
/// </summary>
public abstract class ObjectFileOperation<TSelf> where TSelf : ObjectFileOperation<TSelf>
{
    protected ObjectFileOperation(IAsyncSerializer serializer)
    {
        Serializer = serializer ?? throw new ArgumentNullException(nameof(serializer));
    }

    /// <summary>Raised once per run, on success and on failure alike; read <see cref="Outcome"/> to tell which.</summary>
    public event Action<TSelf>? Completed;

    public ObjectFileOutcome Outcome { get; private set; }

    /// <summary>The error of a failed run, or none.</summary>
    public Exception? Error { get; private set; }

    protected IAsyncSerializer Serializer { get; }

    protected void Complete(ObjectFileOutcome outcome, Exception? error)
    {
        Outcome = outcome;
        Error = error;
        Completed?.Invoke((TSelf)this);
    }

    protected void Fail(Exception error, string method)
    {
        Log.Exception(error, $"{GetType().Name}.{method}");
        Complete(error is OperationCanceledException ? ObjectFileOutcome.Cancelled : ObjectFileOutcome.Failed, error);
    }

    /// <summary>Runs <paramref name="completion"/> when the task ends, on the starting thread's context, never inside the caller.</summary>
    protected static void WhenDone(Task task, Action<Task> completion)
    {
        var context = SynchronizationContext.Current;
        var scheduler = context is null ? TaskScheduler.Default : TaskScheduler.FromCurrentSynchronizationContext();
        task.ContinueWith(completion, CancellationToken.None, TaskContinuationOptions.RunContinuationsAsynchronously, scheduler);
    }

    protected static Exception ErrorOf(Task task) =>
        task.IsCanceled ? new OperationCanceledException() : (Exception?)task.Exception?.GetBaseException() ?? new IOException("The operation failed.");
}
