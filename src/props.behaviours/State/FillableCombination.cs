/*
 * Joins a container to fillers whichever of the two is dropped on the other. CanBeCombinedWith
 * requires an empty container whose table knows the filler's tag. Combine tells the filler and
 * then fills, while OnCombinedWith, called when the filler leads, only fills. OnDataLoaded hooks
 * the container so that a fill also takes its hints away.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>The container's rule: dropped on a filler it knows (or the filler dropped on it), it is filled with the filler's tag.</summary>
[DataName("FillableCombination")]
public sealed class FillableCombination : CombinationBehaviour, IPropComponent
{
    [SerializeField] private Fillable? _fillableComponent;
    /// <summary>
    /// The container subscribed to, remembered because FillableComponent can be set anew and the
    /// handler must come off the old one.
    /// </summary>
    private Fillable? _hooked;

    private ICombinationsService? Combinations => Engine.Services.Get<ICombinationsService>();

    public Fillable? FillableComponent { get => _fillableComponent; set => _fillableComponent = value; }

    public CollectionHandler? CollectionHandler { private get; set; }

    public SceneObject? RootSceneObject { private get; set; }

    public void OnDataLoaded(IPropData data)
    {
        // Unhooking first keeps a second load from subscribing twice.
        if (_hooked is not null) _hooked.PreFilled -= HideHints;
        _hooked = _fillableComponent;
        if (_hooked is not null) _hooked.PreFilled += HideHints;
    }

    public override bool CanBeCombinedWith(ICombinable other) =>
        base.CanBeCombinedWith(other) && _fillableComponent is { IsFilled: false } fillable
        && other.TryGetCombination<FillerCombination>(out var filler) && filler?.FillerTag is { } tag && fillable.FillableTag?.TryGet(tag, out _) == true;

    public override bool Combine(ICombinable other)
    {
        // Told first, a filler that despawns can hand its slot to this container before the fill.
        other.OnCombinedWith(OwnerCombinable!);
        FillFrom(other);
        return true;
    }

    public override void OnCombinedWith(ICombinable draggedItem) => FillFrom(draggedItem);

    private void FillFrom(ICombinable other)
    {
        if (_fillableComponent is not { } fillable || !other.TryGetCombination<FillerCombination>(out var filler) || filler?.FillerTag is not { } tag) return;
        // A tag the table does not know fills nothing.
        if (fillable.FillableTag?.TryGet(tag, out var record) == true && record?.Tag is { } fillTag) fillable.Fill(fillTag, false);
    }

    private void HideHints()
    {
        if (Combinations is not { } service || OwnerCombinable is not { } own) return;
        service.HideHints(own);
        service.HideHintOn(own, resetHintCounter: false);
    }

    protected override void OnDestroy()
    {
        if (_hooked is not null) _hooked.PreFilled -= HideHints;
        _hooked = null;
    }
}
