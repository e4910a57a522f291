/*
 * Runs one descriptor's load: Execute starts the engine's asynchronous load, OnHandleCompleted
 * takes its result, and Finish records the outcome and raises Completed. Subscribe to Completed
 * before calling Execute, because a descriptor with no scene key finishes inside that call.
 */
using Tovel.Engine;
using Tovel.Flow;

namespace Tovel.Scenes;

/// <summary>One scene load through the engine, with the outcome it ended with.</summary>
public sealed class SceneLoadOperation : ISceneLoadOperation
{
    private AsyncOperation? _handle;

    public SceneLoadOperation(ISceneDescriptor descriptor)
    {
        Descriptor = descriptor ?? throw new ArgumentNullException(nameof(descriptor));
    }

    public event Action<ISceneLoadOperation>? Completed;

    public ISceneDescriptor Descriptor { get; }

    /// <summary>
    /// A finished load reads 1 even when it failed; before Execute there is no handle, so it reads
    /// 0.
    /// </summary>
    public float Progress => Status != SceneLoadStatus.None ? 1f : _handle?.Progress ?? 0f;

    public SceneLoadStatus Status { get; private set; }

    public string? Error { get; private set; }

    public void Execute()
    {
        var settings = Descriptor.SceneLoadSettings;
        if (string.IsNullOrEmpty(settings.Key))
        {
            Finish(succeeded: false, $"The scene descriptor '{Descriptor.ID}' names no scene.");
            return;
        }
        _handle = SceneManager.LoadSceneAsync(settings.Key, settings.LoadMode.ToEngine());
        _handle.Priority = settings.Priority;
        _handle.AllowSceneActivation = settings.ActivateOnLoad;
        _handle.Completed += OnHandleCompleted;
    }

    private void OnHandleCompleted(AsyncOperation handle)
    {
        handle.Completed -= OnHandleCompleted;
        Finish(handle.Succeeded, handle.Error);
    }

    private void Finish(bool succeeded, string? error)
    {
        // Status and Error are set before Completed is raised, so handlers read the final outcome;
        // a failure without an engine message gets the fallback text.
        Status = succeeded ? SceneLoadStatus.Succeeded : SceneLoadStatus.Failed;
        Error = succeeded ? null : error ?? "The scene failed to load.";
        if (!succeeded) Log.Warning($"SceneLoadOperation: '{Descriptor.ID}' did not load: {Error}");
        Completed?.Invoke(this);
    }
}
