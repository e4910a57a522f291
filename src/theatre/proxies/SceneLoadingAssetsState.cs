/*
 * Enter checks the scene reference, starts the load and returns; the Completed callback later puts
 * the scene on the proxy or reports the failure. IsDone turns true on every one of these endings,
 * so success has to be read from SceneInstance, not from IsDone.
 */
using Tovel.Engine;
using Tovel.States;

namespace Tovel.Theatre;

/// <summary>Loads the proxy's scene additively with the proxy's priority; a failed load ends the state with a log line.</summary>
public sealed class SceneLoadingAssetsState : LoadingAssetsState
{
    private readonly SceneProxy _proxy;
    private AsyncOperation? _operation;

    public SceneLoadingAssetsState(string name, SceneProxy proxy, StateMachine? stateMachine) : base(name, stateMachine)
    {
        _proxy = proxy ?? throw new ArgumentNullException(nameof(proxy));
    }

    public int Priority { get; set; }

    public override void Enter()
    {
        IsDone = false;
        base.Enter();
        StartStepping();
        var key = AssetReference?.AssetGUID;
        if (AssetReference is null || !AssetReference.RuntimeKeyIsValid())
        {
            _proxy.ReportLoadFailed("it has no valid scene reference");
            IsDone = true;
            return;
        }
        // Entering again during a running load starts no second one: IsDone was reset above, and
        // the callback of the first load sets it.
        if (_operation is { IsDone: false }) return;
        _operation = SceneManager.LoadSceneAsync(key!, LoadSceneMode.Additive);
        _operation.Priority = Priority;
        _operation.Completed += operation =>
        {
            if (operation.Succeeded && _proxy.Owner.Engine.Scenes.GetSceneByName(key!) is { } scene) _proxy.SceneInstance = scene;
            else _proxy.ReportLoadFailed("loading the scene '" + key + "' failed: " + operation.Error);
            IsDone = true;
        };
    }
}
