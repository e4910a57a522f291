using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// The tags of the prop a prop sits in: those of the slot's root prop, read from its tag component. A loose prop, one
/// without a child anchor, or one in a slot that belongs to no prop has none.
/// </summary>
internal static class ParentAnchorTags
{
    public static SceneObjectTags? Of(ChildAnchorComponent? child) =>
        child?.Parent?.RootProp?.GetCachedComponent<SceneObjectTags>();

    /// <summary>True when one of <paramref name="tags"/> is among the parent's; an empty list never matches.</summary>
    public static bool Match(List<Tag> tags, SceneObjectTags parent)
    {
        foreach (var tag in tags)
        {
            if (tag is not null && parent.Contains(tag)) return true;
        }
        return false;
    }
}
