using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Passes the appliance's state change on to what rests in the prop's own slots (the bread on a tray in the oven).
/// It never reports a completion itself: its completion callback is stored but always read back as none.
/// </summary>
[DataName("PropagateAnchorStateChange")]
public sealed class PropagateAnchorStateChange : Component, IStateChangeReceiver
{
    [SerializeField] private List<ParentAnchorComponent?> _anchors = new();
    private Action<IStateChangeReceiver>? _stateChangeCompleted;

    public List<ParentAnchorComponent?> Anchors => _anchors;

    public Action<IStateChangeReceiver>? StateChangeCompleted { get => null; set => _stateChangeCompleted = value; }

    public void StartStateChange(Tag stateTag) => ForEachChild(r => r.StartStateChange(stateTag));

    public void ChangeState(Tag stateTag) => ForEachChild(r => r.ChangeState(stateTag));

    public void StopStateChange() => ForEachChild(r => r.StopStateChange());

    private void ForEachChild(Action<IStateChangeReceiver> call)
    {
        foreach (var slot in _anchors)
        {
            if (slot?.Child is not { } child) continue;
            foreach (var receiver in child.GetCachedComponents<IStateChangeReceiver>()) call(receiver);
        }
    }
}

public enum StateChangeBehaviour
{
    OnAnchor = 0,
    OnDetach = 1,
}

/// <summary>Tells the appliance's state changer of the props put into its slots (a toaster's rack), or taken out of them.</summary>
[DataName("AnchorStateChanger")]
public sealed class AnchorStateChanger : OwnAnchorHooks, IPropComponent
{
    [SerializeField] private List<ParentAnchorComponent?> _anchors = new();
    [SerializeField] private StateChangeBehaviour _stateChangeBehaviour;
    private IStateChanger? _stateChanger;
    private CollectionHandler? _collection;

    public List<ParentAnchorComponent?> Anchors => _anchors;

    public StateChangeBehaviour Mode { get => _stateChangeBehaviour; set => _stateChangeBehaviour = value; }

    public CollectionHandler? CollectionHandler { private get => _collection; set => _collection = value; }

    public SceneObject? RootSceneObject { private get; set; }

    protected override IEnumerable<IAnchorReceiver?> WatchedAnchors => _anchors;

    public void OnDataLoaded(IPropData data) => _stateChanger = _collection?.GetCachedComponent<IStateChanger>();

    protected override void OnPropAnchored(IAnchorAttacher child)
    {
        if (_stateChangeBehaviour != StateChangeBehaviour.OnAnchor || _stateChanger is null || PropOf(child) is not { } prop) return;
        _stateChanger.StartChangeState(prop);
    }

    protected override void OnPropDetached(IAnchorAttacher child)
    {
        if (_stateChanger is null || PropOf(child) is not { } prop) return;
        if (_stateChangeBehaviour == StateChangeBehaviour.OnDetach) _stateChanger.StartChangeState(prop);
        else _stateChanger.CancelStateChange(prop);
    }

    private static IProp? PropOf(IAnchorAttacher child) => child?.RootSceneObject?.GetComponent<Prop>();
}

/// <summary>Tells the appliance's state changer of a dragged prop held over it (a freezer's open door), once for each valid tag it carries.</summary>
[DataName("HoverStateChanger")]
public sealed class HoverStateChanger : Component, IHoverableReceiver, IPropComponent
{
    [SerializeField] private List<Tag> _validTags = new();
    [SerializeField] private Collider? _overrideCollider;
    private IStateChanger? _stateChanger;
    private CollectionHandler? _collection;

    public List<Tag> ValidTags => _validTags;

    public Collider? OverrideCollider { get => _overrideCollider; set => _overrideCollider = value; }

    public CollectionHandler? CollectionHandler { private get => _collection; set => _collection = value; }

    public SceneObject? RootSceneObject { private get; set; }

    public void OnDataLoaded(IPropData data) => _stateChanger = _collection?.GetCachedComponent<IStateChanger>();

    public void OnHoveredStarted(IProp transmitter)
    {
        if (transmitter is null || _stateChanger is null || transmitter.GetCachedComponent<SceneObjectTags>() is not { } tags) return;
        foreach (var tag in _validTags)
        {
            if (tag is not null && tags.Contains(tag)) _stateChanger.StartChangeState(transmitter);
        }
    }

    public void OnHoveredEnded(IProp transmitter)
    {
        if (transmitter is not null) _stateChanger?.CancelStateChange(transmitter);
    }
}
