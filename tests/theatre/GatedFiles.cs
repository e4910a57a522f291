/*
 * Queues each read and write asked while IsClosed is true and returns an unfinished task; Open
 * runs the queue in the order asked. Exists and Delete go straight to the inner layer.
 */
namespace Tovel.Theatre.Tests;

/// <summary>A file layer whose reads and writes wait until the test lets them through, to see what happens meanwhile.</summary>
public sealed class GatedFiles : ITheatreFileSystem
{
    private readonly ITheatreFileSystem _inner;
    private readonly List<Action> _waiting = new();

    public GatedFiles(ITheatreFileSystem inner) => _inner = inner;

    public bool IsClosed { get; set; } = true;

    public List<string> Writes { get; } = new();

    public int Waiting => _waiting.Count;

    public bool Exists(string path) => _inner.Exists(path);

    public Task<byte[]> ReadAllBytesAsync(string path)
    {
        if (!IsClosed) return _inner.ReadAllBytesAsync(path);
        var done = new TaskCompletionSource<byte[]>();
        // Blocks inside Open until the inner read has finished, so the task is complete when Open
        // returns.
        _waiting.Add(() => done.SetResult(_inner.ReadAllBytesAsync(path).Result));
        return done.Task;
    }

    public Task WriteAllBytesAsync(string path, byte[] bytes)
    {
        if (!IsClosed) return Write(path, bytes);
        var done = new TaskCompletionSource();
        _waiting.Add(() =>
        {
            Write(path, bytes).Wait();
            done.SetResult();
        });
        return done.Task;
    }

    public void Delete(string path) => _inner.Delete(path);

    /// <summary>Lets every waiting read and write finish.</summary>
    public void Open()
    {
        // Opened first, so calls made by code that resumes during the loop pass straight through
        // instead of joining the queue.
        IsClosed = false;
        foreach (var action in _waiting.ToArray()) action();
        _waiting.Clear();
    }

    private Task Write(string path, byte[] bytes)
    {
        // Noted when the write is let through, so a held write isn't listed yet.
        Writes.Add(Path.GetFileName(path));
        return _inner.WriteAllBytesAsync(path, bytes);
    }
}
