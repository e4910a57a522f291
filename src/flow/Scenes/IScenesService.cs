/*
 * Looks up registered scene descriptors by ID and turns them into load operations, announcing each
 * one's creation and completion.
 */
using Tovel.Engine;
using Tovel.Flow;

namespace Tovel.Scenes;

public interface IScenesService
{
    event Action<ISceneLoadOperation>? LoadOperationCompleted;

    event Action<ISceneLoadOperation>? LoadOperationCreated;

    void Add(ISceneDescriptor descriptor);

    ISceneDescriptor? GetSceneDescriptor(string id);

    ISceneLoadOperation Load(ISceneDescriptor descriptor);
}
