/*
 * Calls OnGrounded on the groundable components of a prop arriving in a slot, and OnUngrounded on
 * those of a leaving one if _ungroundOnDetached is set. Both directions go through Triggers and
 * look the components up afresh, so no record is kept of what was grounded.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Touch;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>Grounds a child with one of the tags as it arrives in a slot of the prop, and, when asked, ungrounds it as it leaves.</summary>
[DataName("GroundOnAnchor")]
public sealed class GroundOnAnchor : OnAnchorReaction
{
    [SerializeField] private List<Tag> _triggeringTags = new();
    [SerializeField] private bool _ungroundOnDetached;

    public List<Tag> TriggeringTags => _triggeringTags;

    public bool UngroundOnDetached { get => _ungroundOnDetached; set => _ungroundOnDetached = value; }

    protected override void OnPropPreAnchored(IAnchorAttacher prop)
    {
    }

    protected override void OnPropAnchored(IAnchorAttacher prop)
    {
        if (!Triggers(prop)) return;
        foreach (var groundable in prop.GetCachedComponents<IAnchorGroundable>()) groundable.OnGrounded();
    }

    protected override void OnPropDetached(IAnchorAttacher prop)
    {
        if (!_ungroundOnDetached || !Triggers(prop)) return;
        foreach (var groundable in prop.GetCachedComponents<IAnchorGroundable>()) groundable.OnUngrounded();
    }

    /// <summary>
    /// An empty trigger list matches nothing, and neither does a prop for which no tags are found;
    /// null entries in the list are skipped.
    /// </summary>
    private bool Triggers(IAnchorAttacher prop) => AnchorTagTests.TagsOf(prop) is { } tags && _triggeringTags.Any(t => t is not null && tags.Contains(t));
}
