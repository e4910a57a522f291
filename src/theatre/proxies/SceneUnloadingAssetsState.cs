/*
 * Starts the unload of the proxy's scene in Enter and stays undone until the operation's callback
 * runs; SceneInstance is cleared on each path.
 */
using Tovel.Engine;
using Tovel.States;

namespace Tovel.Theatre;

/// <summary>Unloads the proxy's scene.</summary>
public sealed class SceneUnloadingAssetsState : UnloadingAssetsState
{
    private readonly SceneProxy _proxy;

    public SceneUnloadingAssetsState(string name, SceneProxy proxy, StateMachine? stateMachine) : base(name, stateMachine)
    {
        _proxy = proxy ?? throw new ArgumentNullException(nameof(proxy));
    }

    public override void Enter()
    {
        IsDone = false;
        base.Enter();
        StartStepping();
        // With no loaded scene there is nothing to wait for, so the state finishes here.
        if (_proxy.SceneInstance is not { IsLoaded: true } scene)
        {
            _proxy.SceneInstance = null;
            IsDone = true;
            return;
        }
        _proxy.Owner.Engine.Scenes.UnloadSceneAsync(scene).Completed += operation =>
        {
            if (!operation.Succeeded) Log.Error($"Proxy '{_proxy.Name}': unloading its scene failed: {operation.Error}");
            // Runs after a failed unload too, so the state cannot wait forever on it.
            _proxy.SceneInstance = null;
            IsDone = true;
        };
    }
}
