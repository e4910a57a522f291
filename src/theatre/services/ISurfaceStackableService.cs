using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>Keeps every prop registered on at most one surface, the highest it touches.</summary>
public interface ISurfaceStackableService
{
    bool TryAddPropToStackableSurface(SceneObject? prop, IStackable stackable);

    bool TryRemovePropFromStackableSurface(SceneObject? prop, IStackable stackable);

    void UnstackProp(SceneObject? sceneObject);
}
