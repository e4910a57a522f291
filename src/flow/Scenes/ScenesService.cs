using Tovel.Engine;
using Tovel.Flow;

namespace Tovel.Scenes;

/// <summary>How a scene load ended.</summary>
public enum SceneLoadStatus
{
    None,
    Succeeded,
    Failed,
}

public interface ISceneLoadOperation
{
    event Action<ISceneLoadOperation>? Completed;

    float Progress { get; }

    /// <summary>None while loading; whether the load succeeded once <see cref="Completed"/> was raised.</summary>
    SceneLoadStatus Status { get; }

    /// <summary>Why the load failed; none otherwise.</summary>
    string? Error { get; }

    void Execute();
}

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
        Status = succeeded ? SceneLoadStatus.Succeeded : SceneLoadStatus.Failed;
        Error = succeeded ? null : error ?? "The scene failed to load.";
        if (!succeeded) Log.Warning($"SceneLoadOperation: '{Descriptor.ID}' did not load: {Error}");
        Completed?.Invoke(this);
    }
}

public interface IScenesService
{
    event Action<ISceneLoadOperation>? LoadOperationCompleted;

    event Action<ISceneLoadOperation>? LoadOperationCreated;

    void Add(ISceneDescriptor descriptor);

    ISceneDescriptor? GetSceneDescriptor(string id);

    ISceneLoadOperation Load(ISceneDescriptor descriptor);
}

/// <summary>Loads scenes from named descriptors and reports each load's creation and completion.</summary>
public sealed class ScenesService : IScenesService
{
    private readonly List<ISceneDescriptor?> _descriptors = new();

    public ScenesService()
    {
    }

    public ScenesService(ScenesSettings? settings)
    {
        if (settings?.SceneDescriptors is { } list) _descriptors.AddRange(list);
    }

    public event Action<ISceneLoadOperation>? LoadOperationCompleted;

    public event Action<ISceneLoadOperation>? LoadOperationCreated;

    public void Add(ISceneDescriptor descriptor) => _descriptors.Add(descriptor ?? throw new ArgumentNullException(nameof(descriptor)));

    /// <summary>The first descriptor whose id matches ignoring case.</summary>
    public ISceneDescriptor? GetSceneDescriptor(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return _descriptors.FirstOrDefault(d => d is not null && string.Equals(d.ID, id, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Creation is announced before the load starts, so a listener can attach to its completion first.</summary>
    public ISceneLoadOperation Load(ISceneDescriptor descriptor)
    {
        ArgumentNullException.ThrowIfNull(descriptor);
        var operation = new SceneLoadOperation(descriptor);
        operation.Completed += OnOperationCompleted;
        LoadOperationCreated?.Invoke(operation);
        operation.Execute();
        return operation;
    }

    private void OnOperationCompleted(ISceneLoadOperation operation)
    {
        ArgumentNullException.ThrowIfNull(operation);
        LoadOperationCompleted?.Invoke(operation);
    }
}
