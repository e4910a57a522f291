using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Touch;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>Plays a jingle as a child arrives in one of the listed slots and, when asked, stops it as the child leaves.</summary>
[DataName("JingleOnAnchor")]
public sealed class JingleOnAnchor : OwnAnchorHooks
{
    [SerializeField] private List<ParentAnchorComponent?> _anchorComponents = new();
    [SerializeField] private Jingle? _jingle;
    [SerializeField] private bool _stopJingleOnDetach;

    public List<ParentAnchorComponent?> AnchorComponents => _anchorComponents;

    public Jingle? Jingle { get => _jingle; set => _jingle = value; }

    public bool StopJingleOnDetach { get => _stopJingleOnDetach; set => _stopJingleOnDetach = value; }

    protected override IEnumerable<IAnchorReceiver?> WatchedAnchors => _anchorComponents;

    protected override void OnPropAnchored(IAnchorAttacher child) => _jingle?.Play(Engine);

    protected override void OnPropDetached(IAnchorAttacher child)
    {
        if (_stopJingleOnDetach) _jingle?.Stop(Engine);
    }
}
