using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props.TouchInput;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>The tag tests the anchor reactions make on a slot's action tags.</summary>
public static class AnchorTagTests
{
    /// <summary>The slot's tags share one with <paramref name="list"/>; an empty list never matches.</summary>
    public static bool Shares(List<Tag>? slotTags, IReadOnlyCollection<Tag> list) =>
        slotTags is not null && slotTags.Any(t => t is not null && list.Contains(t));

    /// <summary>The slot has tags, and <paramref name="list"/> is empty or shares one with them.</summary>
    public static bool SharesOrOpen(List<Tag>? slotTags, IReadOnlyCollection<Tag> list) =>
        slotTags is not null && (list.Count == 0 || Shares(slotTags, list));

    /// <summary>The child prop's own tags, or none.</summary>
    public static SceneObjectTags? TagsOf(IAnchorAttacher? child) => child?.GetCachedComponent<SceneObjectTags>();
}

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

public enum SignalCondition
{
    OnAnchored = 0,
    OnDetached = 1,
    Both = 2,
}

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
        if (_signalCondition is SignalCondition.OnAnchored or SignalCondition.Both && Passes(receiver)) TypedSignalEvent<bool>.SendEvent(_signalId, true, string.Empty);
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver)
    {
    }

    public void OnDetached(IAnchorReceiver receiver)
    {
        if (_signalCondition is SignalCondition.OnDetached or SignalCondition.Both && Passes(receiver)) TypedSignalEvent<bool>.SendEvent(_signalId, false, string.Empty);
    }

    private bool Passes(IAnchorReceiver? receiver) => Enabled && AnchorTagTests.SharesOrOpen(receiver?.ActionTags, _anchorTags);
}

/// <summary>The slots a behaviour hooks by itself when its prop is initialised, and lets go of when it is destroyed.</summary>
public abstract class OwnAnchorHooks : Component, IInitializable
{
    private readonly List<IAnchorReceiver> _hooked = new();

    /// <summary>The slots to hook; an empty entry is skipped and reported by the member that cares.</summary>
    protected abstract IEnumerable<IAnchorReceiver?> WatchedAnchors { get; }

    protected virtual bool HooksPreMovement => false;

    public void Initialize()
    {
        foreach (var anchor in WatchedAnchors)
        {
            if (anchor is null)
            {
                OnEmptyEntry();
                continue;
            }
            if (_hooked.Contains(anchor)) continue;
            _hooked.Add(anchor);
            if (HooksPreMovement) anchor.PropAnchoredPreMovement += OnPropPreAnchored;
            anchor.PropAnchored += OnPropAnchored;
            anchor.PropDetached += OnPropDetached;
        }
    }

    protected virtual void OnEmptyEntry()
    {
    }

    protected virtual void OnPropPreAnchored(IAnchorAttacher child)
    {
    }

    protected abstract void OnPropAnchored(IAnchorAttacher child);

    protected abstract void OnPropDetached(IAnchorAttacher child);

    protected override void OnDestroy()
    {
        foreach (var anchor in _hooked)
        {
            anchor.PropAnchoredPreMovement -= OnPropPreAnchored;
            anchor.PropAnchored -= OnPropAnchored;
            anchor.PropDetached -= OnPropDetached;
        }
        _hooked.Clear();
    }
}

/// <summary>Counts the children of the slots it lists: a true signal on each arrival, a false one when the last has left.</summary>
[DataName("BoolSignalOnSpecificAnchor")]
public sealed class BoolSignalOnSpecificAnchor : OwnAnchorHooks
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
        if (_anchoredItems == 0) return;
        if (--_anchoredItems == 0) Send(false);
    }

    private void Send(bool value) =>
        TypedSignalEvent<bool>.SendEvent(_signalId, value, _addSenderId ? SignalEvent.SenderIdOf(Owner) : string.Empty);
}
