using Tovel.Engine;
using Tovel.States;

namespace Tovel.Theatre;

/// <summary>
/// A proxy that loads a whole scene additively, shows and hides its root objects, and unloads it. It never saves; it
/// reads a file of its identity when one exists. Its priority goes to the scene load.
/// </summary>
[DataName("SceneProxy")]
public sealed class SceneProxy : ObjectProxy<ObjectProxyData>
{
    private SceneLoadingAssetsState? _loadingAssetsState;

    /// <summary>The loaded scene; none while not loaded.</summary>
    public Scene? SceneInstance { get; internal set; }

    public override bool IsLoaded => SceneInstance is { IsLoaded: true };

    public override void SaveData(string path) => ArgumentNullException.ThrowIfNull(path);

    internal override ObjectProxyData? BeginRoomSave() => null;

    protected override void SetPriority(int value)
    {
        base.SetPriority(value);
        if (_loadingAssetsState is not null) _loadingAssetsState.Priority = value;
    }

    protected override ActivatingState CreateActivatingState(string stateName) => new SceneRootsState(stateName, this, StateMachine, show: true);

    protected override DeactivatingState CreateDeactivatingState(string stateName) => new SceneHidingState(stateName, this, StateMachine);

    protected override LoadingAssetsState CreateLoadingAssetsState(string stateName) =>
        _loadingAssetsState = new SceneLoadingAssetsState(stateName, this, StateMachine) { Priority = 0 };

    protected override UnloadingAssetsState CreateUnloadingAssetsState(string stateName) => new SceneUnloadingAssetsState(stateName, this, StateMachine);

    /// <summary>Shows or hides every root object of the proxy's scene.</summary>
    internal static void SetRootsActive(SceneProxy proxy, List<SceneObject> roots, bool active)
    {
        roots.Clear();
        if (proxy.SceneInstance is not { IsLoaded: true } scene) return;
        scene.GetRootObjects(roots);
        foreach (var root in roots)
        {
            if (!root.IsDestroyed) root.SetActive(active);
        }
    }
}

/// <summary>Shows the scene's root objects.</summary>
public sealed class SceneRootsState : ActivatingState
{
    private readonly SceneProxy _proxy;
    private readonly List<SceneObject> _roots = new(1);
    private readonly bool _show;

    public SceneRootsState(string name, SceneProxy proxy, StateMachine? stateMachine, bool show) : base(name, stateMachine)
    {
        _proxy = proxy ?? throw new ArgumentNullException(nameof(proxy));
        _show = show;
    }

    public override void Enter()
    {
        SceneProxy.SetRootsActive(_proxy, _roots, _show);
        IsDone = true;
        StartStepping();
        base.Enter();
    }
}

/// <summary>Hides the scene's root objects.</summary>
public sealed class SceneHidingState : DeactivatingState
{
    private readonly SceneProxy _proxy;
    private readonly List<SceneObject> _roots = new(1);

    public SceneHidingState(string name, SceneProxy proxy, StateMachine? stateMachine) : base(name, stateMachine)
    {
        _proxy = proxy ?? throw new ArgumentNullException(nameof(proxy));
    }

    public override void Enter()
    {
        SceneProxy.SetRootsActive(_proxy, _roots, false);
        IsDone = true;
        StartStepping();
        base.Enter();
    }
}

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
        if (_proxy.SceneInstance is not { IsLoaded: true } scene)
        {
            _proxy.SceneInstance = null;
            IsDone = true;
            return;
        }
        _proxy.Owner.Engine.Scenes.UnloadSceneAsync(scene).Completed += operation =>
        {
            if (!operation.Succeeded) Log.Error($"Proxy '{_proxy.Name}': unloading its scene failed: {operation.Error}");
            _proxy.SceneInstance = null;
            IsDone = true;
        };
    }
}
