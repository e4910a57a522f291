/*
 * Gates a jingle on where the prop sits. An accepted arrival plays it and sets _canPlay, which
 * lets OnTapped replay it; detaching stops the jingle and clears the flag.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Touch;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>Sits on a prop that goes into slots: its jingle plays as it arrives in a slot with its tag, and again at each tap while it stays.</summary>
[DataName("PlayJingleOnTapAnchorable")]
public sealed class PlayJingleOnTapAnchorable : Component, IAnchorable, ITappable
{
    [SerializeField] private Tag? _anchorTag;
    [SerializeField] private List<Tag> _disableTags = new();
    [SerializeField] private Jingle? _jingle;
    private bool _canPlay;

    public Tag? AnchorTag { get => _anchorTag; set => _anchorTag = value; }

    public List<Tag> DisableTags => _disableTags;

    public Jingle? Jingle { get => _jingle; set => _jingle = value; }

    public bool CanPlay => _canPlay;

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    public void OnAnchored(IAnchorReceiver receiver)
    {
        // The slot must carry the anchor tag and none of the disable tags; with no anchor tag set,
        // no arrival is accepted. A refused arrival leaves _canPlay as it was.
        if (receiver?.ActionTags is not { } tags || _anchorTag is not { } tag || !tags.Contains(tag) || AnchorTagTests.Shares(tags, _disableTags)) return;
        _jingle?.Play(Engine);
        _canPlay = true;
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver)
    {
    }

    public void OnDetached(IAnchorReceiver receiver)
    {
        _jingle?.Stop(Engine);
        _canPlay = false;
    }

    public bool OnTapped(TouchEvent evt)
    {
        if (_canPlay) _jingle?.Play(Engine);
        // The result is false whether or not the jingle was played.
        return false;
    }

    /// <summary>
    /// Destruction may come while the prop still sits in a slot, so the jingle is stopped here as
    /// well as on detaching.
    /// </summary>
    protected override void OnDestroy() => _jingle?.Stop(Engine);
}
