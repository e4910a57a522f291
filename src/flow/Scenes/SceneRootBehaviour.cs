using Tovel.Engine;

namespace Tovel.Scenes;

/// <summary>A behaviour for a scene's root object; both operations do nothing unless a subclass says otherwise.</summary>
[DataName("Scene")]
public class SceneRootBehaviour : Component, IScene
{
    public virtual void Load()
    {
    }

    public virtual void Save()
    {
    }
}
