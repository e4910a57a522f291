/*
 * Turns the prop's own slot callbacks into bool signals under one id, testing arrival and leaving
 * separately against the signal condition and the slot's tags and keeping no state between them,
 * so a false can go out without an earlier true.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Touch;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>Sits on a prop that goes into slots: a true signal as it arrives in a slot with one of the tags, a false one as it leaves.</summary>
[DataName("BoolSignalOnAnchored")]
public sealed class BoolSignalOnAnchored : Component, IAnchorable
{
    [SerializeField] private string? _signalId;
    [SerializeField] private SignalCondition _signalCondition;
    [SerializeField] private List<Tag> _anchorTags = new();

    public string? SignalId { get => _signalId; set => _signalId = value; }

    public SignalCondition SignalCondition { get => _signalCondition; set => _signalCondition = value; }

    public List<Tag> AnchorTags => _anchorTags;

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    public void OnAnchored(IAnchorReceiver receiver)
    {
        // The pattern groups as (OnAnchored or Both) before the &&, so the tag test applies to
        // either condition.
        if (_signalCondition is SignalCondition.OnAnchored or SignalCondition.Both && Passes(receiver)) TypedSignalEvent<bool>.SendEvent(Engine.Services, _signalId, true, string.Empty);
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver)
    {
    }

    public void OnDetached(IAnchorReceiver receiver)
    {
        if (_signalCondition is SignalCondition.OnDetached or SignalCondition.Both && Passes(receiver)) TypedSignalEvent<bool>.SendEvent(Engine.Services, _signalId, false, string.Empty);
    }

    /// <summary>
    /// An empty tag list lets through any slot whose ActionTags is not null; a null receiver or
    /// null tags fail even then. While Enabled is false, neither signal goes out.
    /// </summary>
    private bool Passes(IAnchorReceiver? receiver) => Enabled && AnchorTagTests.SharesOrOpen(receiver?.ActionTags, _anchorTags);
}
