namespace Tovel.Engine;

/// <summary>An asynchronous opening of a bundle; <see cref="Completed"/> runs on the main thread, at once when added to a finished request.</summary>
public sealed class AssetBundleCreateRequest : IPendingOperation
{
    private readonly Task<(AssetBundle? Bundle, string? Error)> _work;
    private Action<AssetBundleCreateRequest>? _completed;

    internal AssetBundleCreateRequest(string path, ulong offset)
    {
        Path = path;
        _work = Task.Run(() =>
        {
            try
            {
                var bundle = AssetBundle.Open(path, offset, out var error);
                return (bundle, error);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The main thread reads the outcome; a fault would throw there, out of the frame.
                return ((AssetBundle?)null, (string?)$"AssetBundle: '{System.IO.Path.GetFileName(path)}' could not be opened ({e.GetType().Name}: {e.Message}).");
            }
        });
    }

    public string Path { get; }

    /// <summary>True once the main thread has seen the opening end.</summary>
    public bool IsDone { get; private set; }

    public float Progress => IsDone ? 1f : 0f;

    public AssetBundle? AssetBundle { get; private set; }

    public event Action<AssetBundleCreateRequest> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>Blocks until the opening ends and completes the request now.</summary>
    public void WaitForCompletion()
    {
        if (IsDone) return;
        _work.Wait();
        Poll();
    }

    /// <summary>Completes the request once its work has ended; true when it is done.</summary>
    internal bool Poll()
    {
        if (IsDone) return true;
        if (!_work.IsCompleted) return false;
        var (bundle, error) = _work.Result;
        if (error is not null) Log.Error(error);
        AssetBundle = bundle;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
        return true;
    }
}
