using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Touch;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>Counts the children that arrive in its prop's slots: a true signal on each arrival, a false one when the last has left.</summary>
[DataName("BoolSignalOnAnchor")]
public sealed class BoolSignalOnAnchor : BoolSignalEventSender, IAnchor
{
    private int _anchoredItems;

    public int AnchoredItems => _anchoredItems;

    public void OnPreAnchored(List<Tag> anchoredChildTags)
    {
    }

    public void OnAnchored(List<Tag> anchoredChildTags)
    {
        _anchoredItems++;
        SendEvent(true);
    }

    public void OnAnchoredCancel(List<Tag> receiverTags)
    {
    }

    public void OnDetached(List<Tag> receiverTags)
    {
        if (_anchoredItems == 0) return;
        if (--_anchoredItems == 0) SendEvent(false);
    }
}
