using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// The filler's rule (a juice carton): dropped on an empty container that takes its tag, it fills it and, when asked,
/// goes back to its spawner; a container dropped on it in a slot takes its place there, filled.
/// </summary>
[DataName("FillerCombination")]
public sealed class FillerCombination : CombinationBehaviour, ISpawnable, IPropComponent
{
    [SerializeField] private Tag? _fillerTag;
    [SerializeField] private bool _despawnOnFill = true;
    [SerializeField] private VisualEffectPlayer? _visualEffectPlayer;
    [SerializeField] private string _despawnVFX = "";

    private IReturnItemHandle? _returnHandle;

    public Tag? FillerTag { get => _fillerTag; set => _fillerTag = value; }

    public bool DespawnOnFill { get => _despawnOnFill; set => _despawnOnFill = value; }

    public VisualEffectPlayer? VisualEffectPlayer { get => _visualEffectPlayer; set => _visualEffectPlayer = value; }

    public string DespawnVfx { get => _despawnVFX; set => _despawnVFX = value ?? ""; }

    public CollectionHandler? CollectionHandler { private get; set; }

    public SceneObject? RootSceneObject { private get; set; }

    public void OnDataLoaded(IPropData data)
    {
    }

    /// <summary>
    /// The container's own rule decides: asked through the container's behaviour, this filler, being carried, would count
    /// as a prop still easing into place and be refused.
    /// </summary>
    public override bool CanBeCombinedWith(ICombinable other) =>
        base.CanBeCombinedWith(other) && OwnerCombinable is { } own
        && other.TryGetCombination<FillableCombination>(out var container) && container is not null && container.CanBeCombinedWith(own);

    public override bool Combine(ICombinable other)
    {
        other.OnCombinedWith(OwnerCombinable!);
        if (_despawnOnFill) Despawn(other);
        return true;
    }

    public override void OnCombinedWith(ICombinable draggedItem)
    {
        if (_despawnOnFill) Despawn(draggedItem);
    }

    public void OnSpawn(IReturnItemHandle? returnHandle) => _returnHandle = returnHandle;

    public void OnReturn()
    {
    }

    private void Despawn(ICombinable other)
    {
        if (_visualEffectPlayer is not null && _despawnVFX.Length > 0) _visualEffectPlayer.Play(_despawnVFX);
        var root = RootSceneObject ?? Owner;
        if (root.GetComponent<ChildAnchorComponent>() is { Parent: { } slot })
        {
            slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
            // The container takes the filler's place in the slot, filled.
            if (other.TryGetCombination<FillableCombination>(out var container) && container is not null
                && container.GetComponentInParent<Prop>() is { } prop && prop.GetCachedComponent<ChildAnchorComponent>() is { } child)
            {
                prop.Transform.Position = root.Transform.Position;
                RoomSlots.In(Engine).Place(child, slot, snap: true, worldPositionStays: true);
            }
        }
        if (_returnHandle is null || !_returnHandle.ReturnSelf(isSilentlyReturned: false)) SceneObject.Destroy(root);
    }
}
