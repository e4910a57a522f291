using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>Behaviours of a slot prop, told about the children of every slot of their prop, in slot order.</summary>
public interface IAnchor
{
    /// <summary>A child was given to a slot and is about to move.</summary>
    void OnPreAnchored(List<Tag> anchoredChildTags);

    /// <summary>The child has arrived.</summary>
    void OnAnchored(List<Tag> anchoredChildTags);

    /// <summary>Declared for slot behaviours; nothing sends it.</summary>
    void OnAnchoredCancel(List<Tag> receiverTags);

    /// <summary>A fully anchored child left; the list is the child's tag list.</summary>
    void OnDetached(List<Tag> receiverTags);
}
