/*
 * Hands the listed slots to the OwnAnchorHooks base through WatchedAnchors and keeps one count
 * across all of them, changed in the two overridden callbacks, to decide when the false signal is
 * due.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Touch;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>Counts the children of the slots it lists: a true signal on each arrival, a false one when the last has left.</summary>
[DataName("BoolSignalOnSpecificAnchor")]
public sealed class BoolSignalOnListedAnchors : OwnAnchorHooks
{
    [SerializeField] private string? _signalId;
    [SerializeField] private bool _addSenderId;
    [SerializeField] private ParentAnchorComponent?[] _anchors = [];
    private int _anchoredItems;

    public string? SignalId { get => _signalId; set => _signalId = value; }

    public bool AddSenderId { get => _addSenderId; set => _addSenderId = value; }

    public ParentAnchorComponent?[] Anchors { get => _anchors; set => _anchors = value ?? []; }

    protected override IEnumerable<IAnchorReceiver?> WatchedAnchors => _anchors;

    protected override void OnPropAnchored(IAnchorAttacher child)
    {
        _anchoredItems++;
        Send(true);
    }

    protected override void OnPropDetached(IAnchorAttacher child)
    {
        // A leave with nothing counted is dropped, so the count can't go below zero and no stray
        // false is sent.
        if (_anchoredItems == 0) return;
        // With two children held, the first to leave takes 2 to 1 silently; the second takes 1 to
        // 0 and sends false.
        if (--_anchoredItems == 0) Send(false);
    }

    private void Send(bool value) =>
        TypedSignalEvent<bool>.SendEvent(Engine.Services, _signalId, value, _addSenderId ? SignalEvent.SenderIdOf(Owner) : string.Empty);
}
