using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>A prop that leaves play once something that had fully arrived in it is taken out (a wrapper emptied).</summary>
[DataName("DespawnOnChildrenUnAnchor")]
public sealed class DespawnOnChildrenUnAnchor : Component, IAnchor
{
    public void OnPreAnchored(List<Tag> anchoredChildTags)
    {
    }

    public void OnAnchored(List<Tag> anchoredChildTags)
    {
    }

    public void OnAnchoredCancel(List<Tag> receiverTags)
    {
    }

    public void OnDetached(List<Tag> receiverTags) => GetComponent<Prop>()?.Despawn(unAnchor: false);
}
