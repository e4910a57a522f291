using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Passes "all props are loaded" on to the props nested inside this one, and again each time it is handed out by a
/// spawner (and, when asked, each time it is shown again), so nested props set themselves up like the room's own.
/// </summary>
[DataName("BroadcastPropsLoadedToChildren")]
public sealed class BroadcastPropsLoadedToChildren : Component, IPropsLoaded, ISpawnable
{
    [SerializeField] private List<Prop> _childrenProps = new();
    [SerializeField] private bool _attemptBroadcastOnEnabled;
    private bool _hasBroadcasted;
    private bool _arePropsLoaded;

    public List<Prop> ChildrenProps => _childrenProps;

    public bool AttemptBroadcastOnEnabled { get => _attemptBroadcastOnEnabled; set => _attemptBroadcastOnEnabled = value; }

    public void OnAllPropsLoaded()
    {
        _arePropsLoaded = true;
        Broadcast();
    }

    public void OnSpawn(IReturnItemHandle? returnHandle) => Broadcast();

    public void OnReturn()
    {
    }

    protected override void OnEnable()
    {
        if (_arePropsLoaded && _attemptBroadcastOnEnabled) Broadcast();
    }

    private void Broadcast()
    {
        if (_hasBroadcasted && !Owner.ActiveInHierarchy) return;
        _hasBroadcasted = true;
        foreach (var child in _childrenProps)
        {
            if (child is null || !EngineObject.IsAlive(child) || child.CollectionHandler is not { } handler) continue;
            foreach (var loaded in handler.GetCachedComponents<IPropsLoaded>()) loaded.OnAllPropsLoaded();
        }
    }
}
