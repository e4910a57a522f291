using Tovel.Engine;
using Tovel.Flow;

namespace Tovel.Scenes;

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
