namespace Tovel.Serialization.IO;

/// <summary>Reads one object from a file through an asynchronous serializer and reports completion by an event.</summary>
public sealed class ObjectFileReadOperation<T> : ObjectFileOperation<ObjectFileReadOperation<T>>, IObjectFileReadOperation<T>
{
    public ObjectFileReadOperation(IAsyncSerializer serializer) : base(serializer)
    {
    }

    /// <summary>The object of the last successful read; the default of T until one has completed.</summary>
    public T? Result { get; private set; }

    /// <summary>A missing file completes at once, inside this call; otherwise completion comes after it returns.</summary>
    public void Execute(string path, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!File.Exists(path))
        {
            Complete(ObjectFileOutcome.Missing, null);
            return;
        }
        FileStream stream;
        Task<T> task;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, useAsync: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e, nameof(Execute));
            return;
        }
        try
        {
            task = Serializer.ReadObjectAsync<T>(stream, cancellationToken);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException)
        {
            stream.Dispose();
            Fail(e, nameof(Execute));
            return;
        }
        WhenDone(task, done =>
        {
            stream.Dispose();
            if (done.IsCompletedSuccessfully)
            {
                Result = task.Result;
                Complete(ObjectFileOutcome.Succeeded, null);
            }
            else
            {
                Fail(ErrorOf(done), nameof(Execute));
            }
        });
    }
}
