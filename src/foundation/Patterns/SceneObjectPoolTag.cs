using Tovel.Engine;

namespace Tovel.Patterns;

/// <summary>Sits on every pooled clone and points back to its pool.</summary>
[DataName("SceneObjectPoolTag")]
public sealed class SceneObjectPoolTag : Component
{
    public SceneObjectPool? Pool { get; set; }

    public void Release()
    {
        if (EngineObject.IsAlive(Pool)) Pool!.Release(Owner);
    }
}
