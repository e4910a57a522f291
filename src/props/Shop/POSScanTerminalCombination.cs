/*
 * Turns a good meeting the scanner into a signal that carries its price data, and tracks whether
 * the scanner is ready. The base class calls the entered and exited methods, and the flag they
 * share limits scanning to one good until an exit. Ready means that the till is enabled and the
 * layout is not cooling down; subclasses show it through SetScanEnabledVisuals.
 */
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Media;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>A scanner at the till: a good hovered over it (or, held in the hand, dragged over a good) is scanned once per entry.</summary>
[DataName("POSScanTerminalCombination")]
public class POSScanTerminalCombination : POSTerminalCombination, IPropsLoaded
{
    [SerializeField] private string _posSignalId = "POS_SCANNED_ITEM";
    [SerializeField] private string _posItemScannedSignalId = "POS_ON_ITEM_SCANNED";
    [SerializeField] private Tag? _posTag;

    /// <summary>
    /// Covers the whole scanner, not a single good: while it is set, a second good is ignored too.
    /// </summary>
    private bool _isScanningItem;
    private bool _isScanVisualEnabled;
    private POSEntriesLayout? _layout;
    private Action<SignalEvent>? _signalHandler;

    public Tag? PosTag { get => _posTag; set => _posTag = value; }

    public POSEntriesLayout? Layout => _layout;

    public bool IsScanVisualEnabled => _isScanVisualEnabled;

    /// <summary>
    /// Without a layout there is no cooldown, so the scanner can still scan.
    /// </summary>
    private bool IsCoolingDown => _layout is not null && !_layout.CanScanItem;

    public override bool CanBeCombinedWith(ICombinable other)
    {
        if (base.CanBeCombinedWith(other)) return true;
        // A scanner dragged over goods also accepts a target that has a price rule, even where its
        // own rule says no. Whether that price fits this scanner is checked at the scan.
        return UpdatePosOnDraggedOver && other is not null && other.TryGetCombination<POSPriceCombination>(out _);
    }

    public void OnAllPropsLoaded()
    {
        if (_posTag is not null) _layout = POSEntriesLayout.GetNearestLayout(_posTag, Owner.Scene);
        _signalHandler ??= OnSignal;
        // Removing the handler before adding it keeps a single subscription if loading is reported
        // again.
        Events.RemoveEventHandler(_signalHandler);
        Events.AddEventHandler(_signalHandler);
        RefreshScanVisual();
    }

    public override void Dispose()
    {
        base.Dispose();
        if (_signalHandler is not null) Events.RemoveEventHandler(_signalHandler);
    }

    protected override void UpdatePosOnCombinedEntered(ICombinable draggedItem)
    {
        if (_isScanningItem || IsCoolingDown || draggedItem is null || OwnerCombinable is not { } self) return;
        foreach (var price in draggedItem.GetCombinations<POSPriceCombination>())
        {
            // The good's price rule names the scanners it allows, so it is asked about this one.
            // The first match is sent and ends the search; with no match the flag stays clear and
            // nothing is sent.
            if (!price.CanBeCombinedWith(self)) continue;
            _isScanningItem = true;
            TypedSignalEvent<PropPriceDataBase>.SendEvent(Engine.Services, _posSignalId, price.PriceData, string.Empty);
            return;
        }
    }

    protected override void UpdatePosOnCombinedExited(ICombinable draggedItem) => _isScanningItem = false;

    protected override void OnEnabledStatusChanged() => RefreshScanVisual();

    protected virtual void SetScanEnabledVisuals(bool enabled)
    {
    }

    private void OnSignal(SignalEvent signal)
    {
        if (string.Equals(signal.SignalId, _posItemScannedSignalId, StringComparison.Ordinal)) RefreshScanVisual();
    }

    private void RefreshScanVisual()
    {
        var ready = IsEnabled && !IsCoolingDown;
        // Subclasses hear only of changes. The cooldown is read rather than watched, so this runs
        // after loading, after an enabled change and on the item scanned signal.
        if (ready == _isScanVisualEnabled) return;
        _isScanVisualEnabled = ready;
        SetScanEnabledVisuals(ready);
    }
}
