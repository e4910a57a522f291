using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>A merge whose target may sit on a prop used up by the merge (one carrying a listed tag): the creation takes that prop's place.</summary>
[DataName("AnchoredMergeCombination")]
public sealed class AnchoredMergeCombination : MergeCombination
{
    [SerializeField] private List<Tag> _anchoredTagsToDestroy = new();

    public List<Tag> AnchoredTagsToDestroy => _anchoredTagsToDestroy;

    public override void OnSpawned(SceneObject item, IAnchorReceiver? parent)
    {
        if (parent?.RootProp is not Component owning || owning.GetComponent<SceneObjectTags>() is not { } tags) return;
        foreach (var tag in _anchoredTagsToDestroy)
        {
            if (tag is null || !tags.Contains(tag)) continue;
            var holder = owning.GetComponent<Prop>();
            var outer = holder?.GetCachedComponent<IAnchorAttacher>()?.Parent;
            outer?.UnAnchor(false, false, true);
            if (holder?.GetCachedComponent<IReturnItemHandle>() is { } handle)
            {
                item.Transform.Position = owning.Transform.Position;
                handle.ReturnSelf(false);
            }
            parent = outer;
            break;
        }
        if (parent is not null) base.OnSpawned(item, parent);
    }
}
