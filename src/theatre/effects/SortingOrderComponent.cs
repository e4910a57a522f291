/*
 * Derives the sorting group's order from world Z, once in Awake and then in each late update while
 * that is switched on.
 */
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>Sorts a 2D group by depth: nearer objects (smaller z) draw over farther ones.</summary>
[DataName("SortingOrderComponent")]
public sealed class SortingOrderComponent : Component
{
    [SerializeField] private SortingGroup? _sortingGroup;
    [SerializeField] private bool _setInLateUpdate = true;

    public SortingGroup? SortingGroup
    {
        get => _sortingGroup;
        set => _sortingGroup = value;
    }

    public bool SetInLateUpdate
    {
        get => _setInLateUpdate;
        set => _setInLateUpdate = value;
    }

    /// <summary>
    /// The cast drops the fraction: z 1.25 gives -12, and z 0.05 gives 0, so objects less than 0.1
    /// apart can share an order.
    /// </summary>
    public static int OrderFor(float z) => (int)(z * -10f);

    protected override void Awake() => SetSortingOrder();

    protected override void LateUpdate()
    {
        // When off, a later change of depth shows only after a call to SetSortingOrder.
        if (_setInLateUpdate) SetSortingOrder();
    }

    public void SetSortingOrder()
    {
        if (_sortingGroup is not null) _sortingGroup.SortingOrder = OrderFor(Transform.Position.Z);
    }
}
