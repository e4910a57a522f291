using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props;

/// <summary>
/// What sits where: the one relation from each slot to the child it holds, for every slot of the engine's room. A child
/// comes into a slot by <see cref="Place"/>, sits in it once it posts its <see cref="Arrived"/>, and leaves by
/// <see cref="Release"/>. Each change is raised on <see cref="Changed"/> (the room's saving hears it there), then to
/// the watchers of the side that hears of it first: the slot's for a placing, the child's for an arrival and a
/// leaving, then the other side's. A slot and a child watch their own changes from their first placing on, and tell
/// their own prop's behaviours; no side calls the other back. A slot or a child that is destroyed is forgotten without
/// any notification.
/// </summary>
public sealed class RoomSlots
{
    private readonly Dictionary<IAnchorReceiver, Held> _bySlot = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<IAnchorAttacher, Held> _byChild = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, List<Action<SlotChange>>> _watchers = new(ReferenceEqualityComparer.Instance);

    /// <summary>The model of that engine's room, made on first use.</summary>
    public static RoomSlots In(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.State<RoomSlots>();
    }

    /// <summary>Every change, in the order it happens.</summary>
    public event Action<SlotChange>? Changed;

    /// <summary>How many slots hold a child now.</summary>
    public int Count => _bySlot.Count;

    /// <summary>
    /// The drop: the slot lets go of the child it held (which hears it left), takes <paramref name="child"/>, raises
    /// <see cref="SlotChangeKind.Placed"/> and asks the child to start anchoring. A child that snaps (or the slot makes snap)
    /// has arrived before this returns. A child held by another slot is forgotten there first. A receiver of another
    /// kind than <see cref="ParentAnchorComponent"/> takes the child itself.
    /// </summary>
    public void Place(IAnchorAttacher? child, IAnchorReceiver slot, bool snap, bool worldPositionStays = true)
    {
        ArgumentNullException.ThrowIfNull(slot);
        if (child is null) return;
        if (slot is not ParentAnchorComponent parent)
        {
            slot.Anchor(child, snap, worldPositionStays);
            return;
        }
        if (ChildIn(parent) is { } held) Release(held, isDragging: false, atCurrentPosition: false, enablePhysics: true);
        if (_byChild.TryGetValue(child, out var before)) Drop(before);
        parent.PrepareToTake();
        var entry = new Held(parent, child);
        _bySlot[parent] = entry;
        _byChild[child] = entry;
        var tags = ParentAnchorComponent.ChildTags(child);
        var placed = new SlotChange(SlotChangeKind.Placed, child, parent, tags);
        Changed?.Invoke(placed);
        Raise(parent, placed);
        if (IsHolding(entry)) Raise(child, placed);
        child.StartAnchoring(parent.SnapsChild(tags, snap), parent.AnchorId, worldPositionStays);
        if (IsHolding(entry)) child.ListenForDragOut(true);
        parent.Took();
    }

    /// <summary>Posted by the child once it sits in its slot; a child no slot holds any more is ignored.</summary>
    public void Arrived(IAnchorAttacher child)
    {
        if (child is null || !_byChild.TryGetValue(child, out var entry) || entry.Leaving || entry.HasArrived || entry.Slot is not ParentAnchorComponent slot) return;
        entry.HasArrived = true;
        var arrived = new SlotChange(SlotChangeKind.Arrived, child, slot, ParentAnchorComponent.ChildTags(child));
        Changed?.Invoke(arrived);
        Raise(child, arrived);
        if (IsHolding(entry)) Raise(slot, arrived);
    }

    /// <summary>
    /// The child leaves its slot: it is put back (where it stands, or where it came from), the child's watchers hear of
    /// it while it still names the slot, then the slot's while the slot still names it. The slot is unavailable while
    /// it lets go. A child no slot holds, or one already leaving, is left alone.
    /// </summary>
    public void Release(IAnchorAttacher child, bool isDragging, bool atCurrentPosition, bool enablePhysics)
    {
        if (child is null || !_byChild.TryGetValue(child, out var entry) || entry.Leaving) return;
        if (entry.Slot is not ParentAnchorComponent slot)
        {
            Drop(entry);
            return;
        }
        slot.BeginRelease();
        var hadArrived = child.Anchoring == IAnchorAttacher.Status.FullyAnchored;
        child.OnAnchorDetached(isDragging, atCurrentPosition, enablePhysics);
        var left = new SlotChange(SlotChangeKind.Left, child, slot, ParentAnchorComponent.ChildTags(child), hadArrived);
        Changed?.Invoke(left);
        Raise(child, left);
        entry.Leaving = true;
        if (ReferenceEquals(_byChild.GetValueOrDefault(child), entry)) _byChild.Remove(child);
        child.ListenForDragOut(false);
        Raise(slot, left);
        child.SettleOutOfSlot(isDragging);
        slot.EndRelease();
        if (ReferenceEquals(_bySlot.GetValueOrDefault(slot), entry)) _bySlot.Remove(slot);
    }

    /// <summary>The slot that holds the child, or none; a leaving child names none once it has heard it left.</summary>
    public IAnchorReceiver? SlotOf(IAnchorAttacher child) =>
        child is not null && _byChild.TryGetValue(child, out var entry) && !entry.Leaving ? entry.Slot : null;

    /// <summary>The child the slot holds, or none; a slot names a leaving child until it has heard it left.</summary>
    public IAnchorAttacher? ChildIn(IAnchorReceiver slot) => slot is not null && _bySlot.TryGetValue(slot, out var entry) ? entry.Child : null;

    /// <summary>Sets the relation without moving anyone or telling anyone: a child seated by its set-up, or none.</summary>
    public void Hold(IAnchorAttacher child, IAnchorReceiver? slot)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (_byChild.TryGetValue(child, out var before)) Drop(before);
        if (slot is null) return;
        if (_bySlot.TryGetValue(slot, out var taken)) Drop(taken);
        var entry = new Held(slot, child);
        _bySlot[slot] = entry;
        _byChild[child] = entry;
    }

    /// <summary>A tap on a held child goes to its slot, which spreads it to its own tappables when it is set to.</summary>
    public void Tapped(IAnchorAttacher child, TouchEvent touchEvent)
    {
        if (SlotOf(child) is ParentAnchorComponent slot) slot.ReceiveTap(touchEvent);
    }

    /// <summary>The slot's reactions hear every change of that slot through <paramref name="react"/> until disposed.</summary>
    public IDisposable Watch(ParentAnchorComponent slot, Action<SlotChange> react) => Subscribe(slot, react);

    /// <summary>The child's reactions hear every change of that child through <paramref name="react"/> until disposed.</summary>
    public IDisposable WatchChild(IAnchorAttacher child, Action<SlotChange> react) => Subscribe(child, react);

    /// <summary>A destroyed slot or child is forgotten: its relation and its watchers go, with no notification.</summary>
    public void Forget(IAnchorReceiver slot)
    {
        if (slot is null) return;
        if (_bySlot.TryGetValue(slot, out var entry)) Drop(entry);
        _watchers.Remove(slot);
    }

    /// <inheritdoc cref="Forget(IAnchorReceiver)"/>
    public void Forget(IAnchorAttacher child)
    {
        if (child is null) return;
        if (_byChild.TryGetValue(child, out var entry)) Drop(entry);
        _watchers.Remove(child);
    }

    private bool IsHolding(Held entry) => !entry.Leaving && ReferenceEquals(_byChild.GetValueOrDefault(entry.Child), entry);

    /// <summary>Takes the relation out without telling anyone; the child stops listening for a drag out of it.</summary>
    private void Drop(Held entry)
    {
        if (ReferenceEquals(_bySlot.GetValueOrDefault(entry.Slot), entry)) _bySlot.Remove(entry.Slot);
        if (ReferenceEquals(_byChild.GetValueOrDefault(entry.Child), entry)) _byChild.Remove(entry.Child);
        entry.Leaving = true;
        entry.Child.ListenForDragOut(false);
    }

    private IDisposable Subscribe(object key, Action<SlotChange> react)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(react);
        if (!_watchers.TryGetValue(key, out var list))
        {
            list = new List<Action<SlotChange>>();
            _watchers[key] = list;
        }
        list.Add(react);
        return new Subscription(() =>
        {
            if (_watchers.TryGetValue(key, out var current)) current.Remove(react);
        });
    }

    private void Raise(object key, SlotChange change)
    {
        if (!_watchers.TryGetValue(key, out var list)) return;
        foreach (var react in list.ToArray()) react(change);
    }

    private sealed class Held(IAnchorReceiver slot, IAnchorAttacher child)
    {
        public IAnchorReceiver Slot { get; } = slot;

        public IAnchorAttacher Child { get; } = child;

        public bool HasArrived { get; set; }

        public bool Leaving { get; set; }
    }

    private sealed class Subscription(Action dispose) : IDisposable
    {
        private Action? _dispose = dispose;

        public void Dispose()
        {
            _dispose?.Invoke();
            _dispose = null;
        }
    }
}
