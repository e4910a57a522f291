/*
 * Listens to the anchor and detach events of the listed slots and passes those that match the
 * chosen trigger to the spawner. Initialize hooks the slots and OnDestroy unhooks them, with
 * _hooked recording which ones were really subscribed. The spawner and the options are read at
 * each event, so changing them takes effect without hooking again.
 */
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Touch;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Props.Behaviours;

/// <summary>Makes a new prop when something is put into one of the slots listed, taken out of one, or either.</summary>
[DataName("AnchorSpawnTrigger")]
public sealed class AnchorSpawnTrigger : Component, IInitializable
{
    public enum Trigger
    {
        OnAnchored = 0,
        OnDetached = 1,
        Any = 2,
    }

    [SerializeField] private PropSpawner? _spawner;
    [SerializeField] private List<ParentAnchorComponent?> _anchorComponents = new();
    [SerializeField] private Trigger _trigger = Trigger.OnAnchored;
    [SerializeField] private bool _canReplaceItems;
    [SerializeField] private bool _replaceAllItemsOnTapped = true;

    /// <summary>
    /// Kept apart from _anchorComponents, which callers can change, so that OnDestroy unhooks
    /// exactly the slots that were hooked.
    /// </summary>
    private readonly List<ParentAnchorComponent> _hooked = new();

    public PropSpawner? Spawner { get => _spawner; set => _spawner = value; }

    public List<ParentAnchorComponent?> AnchorComponents => _anchorComponents;

    public Trigger SpawnOn { get => _trigger; set => _trigger = value; }

    public bool CanReplaceItems { get => _canReplaceItems; set => _canReplaceItems = value; }

    public bool ReplaceAllItemsOnTapped { get => _replaceAllItemsOnTapped; set => _replaceAllItemsOnTapped = value; }

    public void Initialize()
    {
        foreach (var slot in _anchorComponents)
        {
            // A slot listed twice, or a second Initialize, would otherwise subscribe again and
            // spawn twice for one event. Slots added later are hooked by calling Initialize again.
            if (slot is null || _hooked.Contains(slot)) continue;
            _hooked.Add(slot);
            slot.PropAnchored += OnPropAnchored;
            slot.PropDetached += OnPropDetached;
        }
    }

    private void OnPropAnchored(IAnchorAttacher child) => TrySpawn(Trigger.OnAnchored);

    private void OnPropDetached(IAnchorAttacher child) => TrySpawn(Trigger.OnDetached);

    private void TrySpawn(Trigger kind)
    {
        // Kind is OnAnchored or OnDetached, never Any: with _trigger at OnDetached, an anchoring
        // does nothing, while Any lets both through.
        if (_trigger == Trigger.Any || _trigger == kind) _spawner?.TrySpawn(_canReplaceItems, _replaceAllItemsOnTapped, false);
    }

    protected override void OnDestroy()
    {
        foreach (var slot in _hooked)
        {
            if (slot.IsDestroyed) continue;
            slot.PropAnchored -= OnPropAnchored;
            slot.PropDetached -= OnPropDetached;
        }
        _hooked.Clear();
    }
}
