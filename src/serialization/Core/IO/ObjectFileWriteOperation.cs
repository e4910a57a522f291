namespace Tovel.Serialization.IO;

/// <summary>
/// Writes one object to a file through an asynchronous serializer. The object goes to a temporary file beside the
/// target, which then replaces the target in one rename: until the write has finished, and whenever it fails or is
/// cancelled, the previous file stays whole.
/// </summary>
public sealed class ObjectFileWriteOperation<T> : ObjectFileOperation<ObjectFileWriteOperation<T>>, IObjectFileWriteOperation<T>
{
    public const string TemporarySuffix = ".writing";

    public ObjectFileWriteOperation(IAsyncSerializer serializer) : base(serializer)
    {
    }

    public void Execute(string path, T graph, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(path);
        string temporary;
        FileStream stream;
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // Beside the target, not in the cache folder: a rename within one folder is atomic, a move across volumes is not.
            temporary = full + "." + Guid.NewGuid().ToString("N") + TemporarySuffix;
            stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, useAsync: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e, nameof(Execute));
            return;
        }
        Task task;
        try
        {
            task = Serializer.WriteObjectAsync(stream, graph, cancellationToken);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException)
        {
            Discard(stream, temporary);
            Fail(e, nameof(Execute));
            return;
        }
        WhenDone(task, done =>
        {
            if (!done.IsCompletedSuccessfully)
            {
                Discard(stream, temporary);
                Fail(ErrorOf(done), nameof(Execute));
                return;
            }
            try
            {
                stream.Flush(flushToDisk: true);
                stream.Dispose();
                File.Move(temporary, path, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Discard(stream, temporary);
                Fail(e, nameof(Execute));
                return;
            }
            Complete(ObjectFileOutcome.Succeeded, null);
        });
    }

    private static void Discard(FileStream stream, string temporary)
    {
        stream.Dispose();
        try
        {
            File.Delete(temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"ObjectFileWriteOperation: could not remove '{temporary}' ({e.Message}).");
        }
    }
}
