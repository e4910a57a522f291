/*
 * Lets the proxy's instance go entirely within Enter, so the state is done at once; an
 * AssetInstance that is no SceneObject is only forgotten.
 */
using Tovel.Engine;
using Tovel.States;

namespace Tovel.Theatre;

/// <summary>Releases the instance through the asset system.</summary>
public sealed class SceneObjectUnloadingAssetsState : UnloadingAssetsState
{
    public SceneObjectUnloadingAssetsState(string name, StateMachine? stateMachine) : base(name, stateMachine)
    {
    }

    public override void Enter()
    {
        if (AssetInstance is SceneObject instance)
        {
            // Destroyed directly only when the asset system did not release it and it still
            // exists.
            if (!instance.Engine.Assets.ReleaseInstance(instance) && !instance.IsDestroyed) SceneObject.Destroy(instance);
        }
        AssetInstance = null;
        IsDone = true;
        StartStepping();
        base.Enter();
    }
}
