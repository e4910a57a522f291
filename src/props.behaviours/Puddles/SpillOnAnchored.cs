/*
 * Starts and stops a Spill as the prop enters and leaves anchor slots. Only the start checks the
 * receiver's tags against _spillTags. Cancelling or detaching stops it whatever the tags, which
 * changes nothing if it was not spilling.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Services;
using Tovel.Tagging;

using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>Spills while the prop sits in a slot of a spilling kind (a bottle upturned in a dispenser).</summary>
[DataName("SpillOnAnchored")]
public sealed class SpillOnAnchored : Component, IAnchorable
{
    [SerializeField] private Spill? _spill;
    [SerializeField] private List<Tag> _spillTags = new();

    /// <summary>
    /// Looked up on first use and kept; while none is found, each read searches again.
    /// </summary>
    public Spill? Spill { get => _spill ??= GetComponent<Spill>(); set => _spill = value; }

    public List<Tag> SpillTags => _spillTags;

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    public void OnAnchored(IAnchorReceiver receiver)
    {
        if (SoundPicks.Shares(receiver.ActionTags, _spillTags)) Spill?.StartSpilling(spillDelay: false);
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver) => Spill?.StopSpilling();

    public void OnDetached(IAnchorReceiver receiver) => Spill?.StopSpilling();
}
