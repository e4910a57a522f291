using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>Sits on a prop that goes into slots: its visual effect plays while it sits in a slot with one of the accepted tags.</summary>
[DataName("PlayVFXOnAnchoredComponent")]
public sealed class PlayVFXOnAnchoredComponent : PlayVFXOnCondition, IAnchorable
{
    [SerializeField] private List<Tag> _acceptedAnchorTags = new();

    public List<Tag> AcceptedAnchorTags => _acceptedAnchorTags;

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    public void OnAnchored(IAnchorReceiver receiver)
    {
        if (AnchorTagTests.Shares(receiver?.ActionTags, _acceptedAnchorTags)) ToggleVFX(true);
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver) => ToggleVFX(false);

    public void OnDetached(IAnchorReceiver receiver) => ToggleVFX(false);
}
