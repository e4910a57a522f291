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
