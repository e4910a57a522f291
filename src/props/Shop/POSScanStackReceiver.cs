/*
 * Scans goods that enter a trigger area and passes their price data to the nearest till layout.
 * Two inputs work together: the stacking calls record which goods rest on the surface, and the
 * trigger calls ScanItem. A resting good is remembered after its scan and skipped until UnStacked
 * forgets it.
 */
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// The scanning surface at the till: a good put down on it is scanned once until it is taken off, and a good that only
/// passes through it is scanned on every entry. It scans whatever the till's state, as a conveyor would.
/// </summary>
[DataName("POSScanStackReceiver")]
public sealed class POSScanStackReceiver : Component, IStackReceiver
{
    [SerializeField] private Tag? _posTag;
    [SerializeField] private ColliderPropTriggerListener? _scanTrigger;
    [SerializeField] private Tag? _scannerTag;

    private readonly List<Prop> _stackedProps = new();
    /// <summary>
    /// Holds only goods that were stacked when scanned; UnStacked removes them, which makes them
    /// ready for a new scan.
    /// </summary>
    private readonly HashSet<Prop> _scannedProps = new();
    private POSEntriesLayout? _posEntriesLayout;

    public Tag? PosTag { get => _posTag; set => _posTag = value; }

    public ColliderPropTriggerListener? ScanTrigger { get => _scanTrigger; set => _scanTrigger = value; }

    public Tag? ScannerTag { get => _scannerTag; set => _scannerTag = value; }

    protected override void Awake()
    {
        // The handler is attached only here, so the trigger has to be set before Awake runs.
        if (_scanTrigger is not null) _scanTrigger.OnTriggerEntered += ScanItem;
    }

    protected override void OnDestroy()
    {
        if (_scanTrigger is not null && !_scanTrigger.IsDestroyed) _scanTrigger.OnTriggerEntered -= ScanItem;
    }

    public void OnStacked(Prop prop)
    {
        if (prop is not null && !_stackedProps.Contains(prop)) _stackedProps.Add(prop);
    }

    public void UnStacked(Prop prop)
    {
        if (prop is null) return;
        _stackedProps.Remove(prop);
        _scannedProps.Remove(prop);
    }

    public void ScanItem(Prop prop)
    {
        if (prop is null || _scannedProps.Contains(prop)) return;
        // A good still being dragged is skipped without being remembered, so a later entry can
        // scan it.
        if (prop.GetCachedComponent<SceneObjectTags>() is { } tags && tags.Contains(PropTags.DraggedProp)) return;
        if (Layout() is not { } layout || _scannerTag is null) return;
        var combinable = prop.GetCachedComponent<ICombinable>();
        if (combinable is null) return;
        foreach (var price in combinable.GetCombinations<POSPriceCombination>())
        {
            if (!price.CanBeCombinedWith(_scannerTag) || price.PriceData is not { } data) continue;
            layout.ScanItem(data);
            // The check for an earlier scan comes before the loop, so a good with two matching
            // price rules has both scanned in one call, and a stacked one is then skipped on its
            // next entry.
            if (_stackedProps.Contains(prop)) _scannedProps.Add(prop);
        }
    }

    private POSEntriesLayout? Layout()
    {
        // The layout is looked up on first use and kept while it lives. A destroyed or missing one
        // is looked up again on the next call.
        if (_posEntriesLayout is not null && !_posEntriesLayout.IsDestroyed) return _posEntriesLayout;
        return _posEntriesLayout = _posTag is null ? null : POSEntriesLayout.GetNearestLayout(_posTag, Owner.Scene);
    }
}
