/*
 * Ties payment and hint to the fill level of an inventory, found on the collection handler or else
 * on the wallet's own object. Loading subscribes to its quantity changes and destruction
 * unsubscribes.
 */
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>A wallet that pays with what it holds: an empty one is refused by the terminal and shows no hint until it is refilled.</summary>
[DataName("POSWalletCombination")]
public sealed class POSWalletCombination : POSPaymentCombination
{
    private ISpawnerInventory? _inventory;
    private bool _isHintShowing;

    public ISpawnerInventory? Inventory => _inventory;

    /// <summary>
    /// A wallet without an inventory does not count as empty, so it can still pay.
    /// </summary>
    private bool IsWalletEmpty => _inventory is { FillRatio: 0f };

    public override void OnDataLoaded(IPropData data)
    {
        base.OnDataLoaded(data);
        // Data may be loaded again with another inventory, so the old one is let go first.
        if (_inventory is not null) _inventory.QuantityChange -= OnQuantityChange;
        _inventory = CollectionHandler?.GetCachedComponent<ISpawnerInventory>() ?? GetComponent<ISpawnerInventory>();
        if (_inventory is null) return;
        _inventory.QuantityChange -= OnQuantityChange;
        _inventory.QuantityChange += OnQuantityChange;
    }

    public override bool CanBeCombinedWith(ICombinable target) => base.CanBeCombinedWith(target) && !IsWalletEmpty;

    public override void SetHintVisuals(bool visible)
    {
        // The request is stored even when the wallet is empty. If the hint is requested at fill 0,
        // nothing shows; a refill to 0.5 then shows it through OnQuantityChange.
        _isHintShowing = visible;
        if (!IsWalletEmpty) base.SetHintVisuals(visible);
    }

    private void OnQuantityChange(float fillRatio)
    {
        if (_isHintShowing) base.SetHintVisuals(fillRatio != 0f);
    }

    protected override void OnDestroy()
    {
        if (_inventory is not null) _inventory.QuantityChange -= OnQuantityChange;
        base.OnDestroy();
    }
}
