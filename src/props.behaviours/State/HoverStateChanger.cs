/*
 * Forwards hover events to the IStateChanger found in the prop's collection when its data loads;
 * before that, or when there is none, hovering does nothing. Starting depends on the prop's tags,
 * while ending is forwarded for any prop that is not null.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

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
            // The loop goes on after a match: a prop carrying two of the listed tags causes two
            // StartChangeState calls.
            if (tag is not null && tags.Contains(tag)) _stateChanger.StartChangeState(transmitter);
        }
    }

    public void OnHoveredEnded(IProp transmitter)
    {
        // Tags are not checked here, so a prop whose tags changed during the hover is still
        // cancelled.
        if (transmitter is not null) _stateChanger?.CancelStateChange(transmitter);
    }
}
