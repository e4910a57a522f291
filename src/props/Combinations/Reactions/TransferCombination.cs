using Tovel.Engine;

namespace Tovel.Props;

/// <summary>
/// Moves an anchored child between the dragged prop's slot and the first slot of the prop it is held over: a spoon
/// giving its scoop to a bowl, or a ladle taking soup from the pot.
/// </summary>
[DataName("TransferCombination")]
public sealed class TransferCombination : CombinationBehaviour
{
    [SerializeField] private ParentAnchorComponent? _container;
    [SerializeField] private TransferType _type;

    public ParentAnchorComponent? Container { get => _container; set => _container = value; }

    public TransferType Type { get => _type; set => _type = value; }

    public override bool CanBeCombinedWith(ICombinable other) =>
        base.CanBeCombinedWith(other) && _container is not null && _container.HasChildAnchor;

    public override void OnDragOver(ICombinable other)
    {
        if (_container is null || other is not Component { IsDestroyed: false } target) return;
        var slot = target.Owner.GetComponent<ParentAnchorComponent>();
        if (slot is null) return;
        switch (_type)
        {
            case TransferType.Give:
                Move(_container, slot);
                break;
            case TransferType.Take:
                Move(slot, _container);
                break;
            case TransferType.GiveOrTake:
                if (!Move(_container, slot)) Move(slot, _container);
                break;
        }
    }

    /// <summary>Moves the source's child into the destination when the destination may take it; reports whether it did.</summary>
    public static bool Move(ParentAnchorComponent source, ParentAnchorComponent destination)
    {
        var child = source.Child;
        if (child is null || !destination.IsAnchorValid(child, true)) return false;
        source.UnAnchor(isDragging: true, unAnchorAtCurrentPosition: false, enablePhysics: true);
        RoomSlots.In(destination.Engine).Place(child, destination, snap: false, worldPositionStays: true);
        return true;
    }
}
