/*
 * Turns anchoring events into calls on the prop's IStateChanger. The base class gets the slots to
 * watch from WatchedAnchors, and the two hooks start or cancel a change for the prop concerned,
 * depending on the mode. OnDataLoaded finds the state changer, so CollectionHandler must be set
 * before it runs.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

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

    /// <summary>
    /// If none is found the field stays null and both hooks do nothing.
    /// </summary>
    public void OnDataLoaded(IPropData data) => _stateChanger = _collection?.GetCachedComponent<IStateChanger>();

    protected override void OnPropAnchored(IAnchorAttacher child)
    {
        if (_stateChangeBehaviour != StateChangeBehaviour.OnAnchor || _stateChanger is null || PropOf(child) is not { } prop) return;
        _stateChanger.StartChangeState(prop);
    }

    protected override void OnPropDetached(IAnchorAttacher child)
    {
        // In OnDetach mode leaving the slot is what starts the change. In any other mode leaving
        // cancels, so in OnAnchor mode a prop taken out early has the change begun on its way in
        // called off.
        if (_stateChanger is null || PropOf(child) is not { } prop) return;
        if (_stateChangeBehaviour == StateChangeBehaviour.OnDetach) _stateChanger.StartChangeState(prop);
        else _stateChanger.CancelStateChange(prop);
    }

    /// <summary>
    /// Null when the attached object has no Prop on its root, and the hooks then skip it.
    /// </summary>
    private static IProp? PropOf(IAnchorAttacher child) => child?.RootSceneObject?.GetComponent<Prop>();
}
