using Tovel.Engine;

namespace Tovel.Props;

/// <summary>An anchorable child prop.</summary>
public interface IAnchorAttacher
{
    /// <summary>The child's anchoring state; Attaching and FullyAnchored count as anchored. Nothing sets Detaching.</summary>
    enum Status
    {
        FullyDetached = 0,
        Attaching = 1,
        FullyAnchored = 2,
        Detaching = 3,
    }

    /// <summary>The slot that holds the prop, or none: read from the room's slots; set, it seats the prop there without a move or a notification.</summary>
    IAnchorReceiver? Parent { get; set; }

    /// <summary>Whether the anchor solver may anchor the prop.</summary>
    bool CanAnchor { get; set; }

    SceneObject? RootSceneObject { get; }

    Status Anchoring { get; }

    /// <summary>
    /// Asked by the room's slots once it is given to its slot (<see cref="Parent"/>): it goes under the slot's anchor,
    /// holds still and moves in by the snap point chosen by id. Once it sits there it posts its arrival to the room's
    /// slots, which tell the slot; it calls no one back.
    /// </summary>
    void StartAnchoring(bool snapToAnchor, string id, bool worldPositionStays);

    /// <summary>Told by the room's slots as it leaves its slot: it is put back and its physics may come back on.</summary>
    void OnAnchorDetached(bool isDragging, bool unAnchorAtCurrentPosition, bool enablePhysics);

    /// <summary>Told once its slot has let go of it: its moves into the slot stop, and it is set down unless dragged.</summary>
    void SettleOutOfSlot(bool isDragging)
    {
    }

    /// <summary>While it is in a slot, its own drag start takes it out before its other drag notifications run.</summary>
    void ListenForDragOut(bool listening)
    {
    }

    T? GetCachedComponent<T>() where T : class;

    List<T> GetCachedComponents<T>() where T : class;

    /// <summary>Whether the slot should show its hint while this prop is dragged.</summary>
    bool CanShowHintFor(IAnchorReceiver anchor);

    /// <summary>
    /// While the prop is still easing into its slot, where its root will stand once it is in; while it rides a slot that
    /// a behaviour moves about (a trampoline's jump), where it stands when the slot is at rest; otherwise none. A room
    /// saved mid-move saves this place, so the prop comes back in the slot rather than part-way there or in the air.
    /// </summary>
    System.Numerics.Vector3? PositionInSlot => null;

    /// <summary>
    /// While the prop is in a slot or easing into it, where that slot's anchor stands (at its rest, for a slot a behaviour
    /// moves about); otherwise none. A room saved then keeps it, so the prop finds its slot again when the room loads,
    /// even where it stands in the slot differently from how it stands on its own (a rider's hips as it sits).
    /// </summary>
    System.Numerics.Vector3? SlotAnchorPosition => null;

    /// <summary>Told as the room saves the prop's record, with where its slot's anchor stands (none when it is in no slot).</summary>
    void KeepSlotAnchorPosition(IPropData data)
    {
    }
}
