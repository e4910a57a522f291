/*
 * Listens to one anchor and passes each anchoring on to a MischiefComponent as a fix, from
 * OnDataLoaded until OnDestroy.
 */
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Gameplay;

/// <summary>Puts its thing right when something goes into its slot: the train set back on its rails.</summary>
[DataName("MischiefFixOnAnchored")]
public sealed class MischiefFixOnAnchored : Component, IPropComponent
{
    [SerializeField] private MischiefComponent? _mischiefComponent;
    [SerializeField] private ParentAnchorComponent? _anchor;

    private ParentAnchorComponent? _subscribed;

    public MischiefComponent? MischiefComponent { get => _mischiefComponent; set => _mischiefComponent = value; }

    public ParentAnchorComponent? Anchor { get => _anchor; set => _anchor = value; }

    public CollectionHandler? CollectionHandler { set { } }

    public SceneObject? RootSceneObject { set { } }

    public void OnDataLoaded(IPropData data)
    {
        _mischiefComponent ??= GetComponent<MischiefComponent>();
        _anchor ??= GetComponent<ParentAnchorComponent>();
        // Loading again with the same anchor must not add a second handler.
        if (_anchor is null || ReferenceEquals(_anchor, _subscribed)) return;
        _subscribed = _anchor;
        _anchor.PropAnchored += OnAnchored;
    }

    private void OnAnchored(IAnchorAttacher child)
    {
        // FixMischief itself returns unless the state is Mischief, so anchoring into a thing
        // already put right changes nothing.
        if (_mischiefComponent is { IsFixedPermanently: false } mischief) mischief.FixMischief();
    }

    protected override void OnDestroy()
    {
        // Unsubscribes through the remembered slot, because the Anchor property may have been set
        // to another one since.
        if (_subscribed is { } slot) slot.PropAnchored -= OnAnchored;
        _subscribed = null;
    }
}
