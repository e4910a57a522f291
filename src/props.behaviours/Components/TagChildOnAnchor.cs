using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>A slot's prop that marks what sits in it: tags added to (and others taken from) the child while it is in, undone as it leaves.</summary>
[DataName("TagChildOnAnchor")]
public sealed class TagChildOnAnchor : OnAnchorReaction
{
    [SerializeField] private List<Tag> _addedTags = new();
    [SerializeField] private List<Tag> _removedTags = new();

    public List<Tag> AddedTags => _addedTags;

    public List<Tag> RemovedTags => _removedTags;

    protected override void OnPropPreAnchored(IAnchorAttacher prop)
    {
    }

    protected override void OnPropAnchored(IAnchorAttacher prop)
    {
        if (AnchorTags.Of(prop) is not { } tags) return;
        tags.Add(_addedTags);
        tags.Remove(_removedTags);
    }

    protected override void OnPropDetached(IAnchorAttacher prop)
    {
        if (AnchorTags.Of(prop) is not { } tags) return;
        tags.Remove(_addedTags);
        tags.Add(_removedTags);
    }
}

/// <summary>Where the anchor reactions find the tag components of the props they mark.</summary>
internal static class AnchorTags
{
    public static SceneObjectTags? Of(IAnchorAttacher prop) =>
        prop.GetCachedComponent<SceneObjectTags>() ?? prop.RootSceneObject?.GetComponent<SceneObjectTags>();

    public static SceneObjectTags? Of(IProp? prop) =>
        prop?.GetCachedComponent<SceneObjectTags>() ?? (prop as Component)?.GetComponent<SceneObjectTags>();

    /// <summary>True when any of the slot's tags, taken in order, is among <paramref name="wanted"/>; no tags match nothing.</summary>
    public static bool Match(List<Tag>? slotTags, List<Tag> wanted) => slotTags is not null && slotTags.Any(wanted.Contains);
}
