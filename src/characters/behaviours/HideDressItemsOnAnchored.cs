using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Characters;

/// <summary>
/// On a prop worn in a character's slot with any of the given tags (a sun hat on a kid's head): the wearer's own items
/// (the party hat under it) are hidden from the moment the prop starts moving in until it is taken off again.
/// </summary>
[DataName("HideDressItemsOnAnchored")]
public sealed class HideDressItemsOnAnchored : Component, IPropComponent, IAnchorable
{
    [SerializeField] private List<Tag> _anchorTags = new();

    private ChildAnchorComponent? _childAnchorComponent;
    private ICharacter? _character;

    public List<Tag> AnchorTags { get => _anchorTags; set => _anchorTags = value ?? new(); }

    /// <summary>The character whose items this prop hides now, or none.</summary>
    public ICharacter? Wearer => _character;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data) => _childAnchorComponent = CollectionHandler?.GetCachedComponent<ChildAnchorComponent>();

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
        if (receiver?.ActionTags is not { } tags || !tags.Any(_anchorTags.Contains)) return;
        // The slot the prop goes into is the one it was handed; its parent may not be set yet while it starts moving.
        var slot = _childAnchorComponent?.Parent ?? receiver;
        _character = HiddenBodyParts.OwnerOf(slot)?.GetCachedComponent<ICharacter>();
        if (_character is not null) Service()?.HideEquippedItems(_character.ID);
    }

    public void OnAnchored(IAnchorReceiver receiver)
    {
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver)
    {
    }

    public void OnDetached(IAnchorReceiver receiver)
    {
        if (_character is not null) Service()?.ShowEquippedItems(_character.ID);
        _character = null;
    }

    private IDressUpService? Service() => Owner.Engine.Services.Get<IDressUpService>();
}
