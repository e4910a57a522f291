using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Characters;

/// <summary>A character in one of this prop's slots (one with any of the tags, or any when there are none) has its items hidden while there.</summary>
[DataName("HideDressUpItemsOnAnchor")]
public sealed class HideDressUpItemsOnAnchor : OnAnchorReaction
{
    [SerializeField] private List<Tagging.Tag> _childAnchorTags = new();

    public List<Tagging.Tag> ChildAnchorTags { get => _childAnchorTags; set => _childAnchorTags = value ?? new(); }

    protected override void OnPropPreAnchored(IAnchorAttacher prop)
    {
    }

    protected override void OnPropAnchored(IAnchorAttacher prop) => Show(prop, false);

    protected override void OnPropDetached(IAnchorAttacher prop) => Show(prop, true);

    private void Show(IAnchorAttacher prop, bool shown)
    {
        if (Owner.Engine.Services.Get<IDressUpService>() is not { } service || prop.GetCachedComponent<ICharacter>() is not { } character) return;
        if (_childAnchorTags.Count > 0 && !(prop.GetCachedComponent<Tagging.SceneObjectTags>() is { } tags && _childAnchorTags.Any(tags.Contains))) return;
        if (shown) service.ShowEquippedItems(character.ID);
        else service.HideEquippedItems(character.ID);
    }
}
